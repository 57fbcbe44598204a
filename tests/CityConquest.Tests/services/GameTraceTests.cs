/*
 * Runs the started scene with a trace writer attached and checks the lines that reach the trace
 * file. Both tests hand the writer to the world before Start, play through the scene, and read the
 * file only after the inner using block has closed the writer, so that buffered lines are on disk.
 * The expected order comes from line positions in one test and from the world's own play list in
 * the other.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tests.Scene;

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
        // IndexOf gives the first match, or -1 when there is none. The check that follows must
        // come before the slices further down, because they take both positions as valid indexes.
        int start = Array.IndexOf(lines, "battle-start level=1 mode=1");
        int end = Array.IndexOf(lines, "battle-end level=1 mode=1 result=win");
        Assert.True(start >= 0 && end > start, string.Join('\n', lines));
        Assert.Equal("panel-open name=Result", lines[end + 1]);
        Assert.Contains("save-write file=PlaySaveData.json", lines[..start]);
        Assert.Contains($"panel-open name={BaseEnum.MainInter.Level}", lines[end..]);
        // This last line belongs to the second Start, which reopens the privacy panel because
        // nothing in the run accepted it.
        Assert.Equal("panel-open name=Privacy", lines[^1]);
    }

    [Fact]
    public void Every_sound_effect_the_game_starts_is_traced_by_name_in_the_order_it_is_heard()
    {
        using var world = new SceneWorld();
        // A first start is silent, so the sound choice is written to the world's data folder
        // before Start reads it.
        new GameOptions(new FileKeyValueStore(new DataFolder(world.DataPath), new MemoryLog())).SoundOn = true;
        string file = Path.Combine(world.Root, "trace.txt");
        using (StreamWriter trace = GameTrace.Open(file))
        {
            world.Trace = trace;
            world.Start();
            // Level 1: the player (city 6) takes a neutral city (2), then the computer's (1).
            BattleScript battle = world.Scene.Map.battletr!.gameObject.GetComponent<BattleScript>()!;
            // One blow of 5000 is enough to take a city. The two captures account for the two
            // death clips, and the second one also brings the victory.
            battle.TakeHpChange(-5000, 2, 6, 0, 1);
            world.Host.RunFrames();
            battle.TakeHpChange(-5000, 1, 6, 0, 1);
            world.Host.RunFrames();
        }

        string[] traced = [.. File.ReadAllLines(file).Where(l => l.StartsWith("sound ", StringComparison.Ordinal))];
        Assert.Equal(["startSound", "death", "death", "victory"], world.PlayList.Names);
        Assert.Equal(world.PlayList.Names.Select(name => "sound name=" + name), traced);
    }
}
