/*
 * Plays the levels through SimulatedBattle on fresh copies of a first-run save and collects broken
 * rules, leftover field objects and logged errors in one list, so a failure shows them together. A
 * second test damages a running battle on purpose to prove that BattleInvariants would notice.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Tests.Simulation;

/// <summary>
/// Every shipped level and endless stage played by the simulation for two seeds with short caps,
/// the battle's rules checked after every tick and the scene's objects counted after the end.
/// </summary>
public sealed class SoakTests
{
    /// <summary>
    /// Caps are in seconds of battle time, as passed to Play.
    /// </summary>
    private const int ChapterSeconds = 120;

    private const int EndlessSeconds = 60;

    private static readonly int[] Seeds = [3, 4];

    [Fact]
    public void Every_level_plays_with_its_rules_intact_and_leaves_the_scene_as_it_found_it()
    {
        var problems = new List<string>();
        int ended = 0;
        int battles = 0;
        using FirstRunSave saves = FirstRunSave.Create();
        foreach (int level in ShippedLevels())
        {
            foreach (int seed in Seeds)
            {
                string folder = saves.NewCopy();
                SimulatedBattle run = SimulatedBattle.Start(folder, level, seed, difficulty: 2);
                BattleSummary summary = run.Play(run.IsEndless ? EndlessSeconds : ChapterSeconds, tick =>
                {
                    // The list is shared by all battles, so once it holds 20 problems the tick
                    // checks stop for the rest of the run. One tick may still push it past 20.
                    if (problems.Count < 20)
                    {
                        problems.AddRange(BattleInvariants.Broken(tick));
                    }
                });
                battles++;
                // Objects are counted only for a battle that reached its end; one cut off by its
                // cap is not expected to have cleared the field.
                if (summary.Winner != BattleSummary.TimedOut)
                {
                    ended++;
                    int after = run.LiveFieldObjects();
                    if (after != run.FieldObjectsBefore)
                    {
                        problems.Add($"level {level} seed {seed}: {run.FieldObjectsBefore} field objects before the battle, {after} after its end");
                    }
                }

                problems.AddRange(((MemoryLog)run.Host.World.Services.Log).ErrorLines.Select(e => $"level {level} seed {seed} logged: {e}"));
                FirstRunSave.Discard(folder);
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Without this, the object count could be skipped for nearly all battles and the test
        // would still pass.
        Assert.True(ended >= battles / 2, $"only {ended} of {battles} battles ended within their caps");
    }

    [Fact]
    public void The_checks_catch_a_general_lost_and_a_garrison_below_zero()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        SimulatedBattle run = SimulatedBattle.Start(saves.NewCopy(), 3, seed: 1, difficulty: 1);
        run.Host.RunFrames(2, SimulatedBattle.FrameSeconds);
        // The battle must be clean before the damage, so that the problems found below come from
        // it.
        Assert.Empty(BattleInvariants.Broken(run));

        BattleUseMes city = run.Battle.classlist.Values.First();
        // Two separate faults in one city: slot 0 is marked as not free with no general to account
        // for it, and the garrison is set to -1.
        city.solcanout[0] = false;
        city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = -1;

        string[] broken = [.. BattleInvariants.Broken(run)];
        Assert.Contains(broken, p => p.Contains("slot 0", StringComparison.Ordinal));
        Assert.Contains(broken, p => p.Contains("negative garrison", StringComparison.Ordinal));
    }

    private static List<int> ShippedLevels()
    {
        // Reads the ids from the table itself, so a newly added level is played without a change
        // here.
        var tables = new JsonRead();
        tables.LoadJson(FileResourceLoader.NextToProgram(), new MemoryLog());
        return [.. tables.Leveltb.Keys];
    }
}
