using CityConquest.Battle;
using CityConquest.Services;
using CityConquest.Tests.Scene;
using Xunit;

namespace CityConquest.Tests.Services;

public sealed class GameTraceTests
{
    [Fact]
    public void A_first_run_and_a_later_start_trace_their_battles_panels_and_saves_in_order()
    {
        using var world = new SceneWorld();
        string file = Path.Combine(world.Root, "trace.txt");
        using (StreamWriter trace = GameTrace.Open(file))
        {
            world.Trace = trace;
            world.Start();
            world.Scene.Map.GameOver(iswin: true);
            world.Host.RunFrames();
            world.Start();
        }

        string[] lines = File.ReadAllLines(file);
        int start = Array.IndexOf(lines, "battle-start level=1 mode=1");
        int end = Array.IndexOf(lines, "battle-end level=1 mode=1 result=win");
        Assert.True(start >= 0 && end > start, string.Join('\n', lines));
        Assert.Equal("panel-open name=Result", lines[end + 1]);
        Assert.Contains("save-write file=PlaySaveData.json", lines[..start]);
        Assert.Contains($"panel-open name={BaseEnum.MainInter.Level}", lines[end..]);
        Assert.Equal("panel-open name=Privacy", lines[^1]);
    }
}
