using CityConquest.Battle;
using CityConquest.Platform.Headless;
using CityConquest.Services;
using CityConquest.Simulation;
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
        GameTrace.WriteTo(file);
        try
        {
            world.Start();
            world.Scene.Map.GameOver(iswin: true);
            world.Host.RunFrames();
            world.Start();
        }
        finally
        {
            GameTrace.Stop();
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

    [Fact]
    public void Every_sound_effect_the_game_starts_is_traced_by_name_in_the_order_it_is_heard()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var heard = new PlayList();
        string file = Path.Combine(saves.Root, "trace.txt");
        GameTrace.WriteTo(file);
        try
        {
            SimulatedBattle.Start(saves.NewCopy(), 1, seed: 1, difficulty: 1, heard).Play(maxSeconds: 600);
        }
        finally
        {
            GameTrace.Stop();
        }

        string[] traced = [.. File.ReadAllLines(file).Where(l => l.StartsWith("sound ", StringComparison.Ordinal))];
        Assert.Contains("death", heard.Names);
        Assert.Equal(heard.Names.Select(name => "sound name=" + name), traced);
    }
}
