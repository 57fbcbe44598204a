/*
 * Records battles in two ways, by simulation and by pointer drags in a real scene, and runs each
 * recording again through ReplayedBattle. Verify returns null when the re-run agrees and the
 * divergence when it does not, while the tape counts the checkpoints it compared. The tests check
 * that count as well, since a null result alone would not show that the comparison reached the
 * end. One test changes the monster tables before the battle to show that a difference is found.
 * Both recording helpers empty the folder they share, so that each can expect a single file there.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Replay;
using CityConquest.Scene;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Tests.Replay;

/// <summary>Battles recorded as they play and re-run from the recording: every checkpoint's hash and the result must come out the same.</summary>
public sealed class ReplayVerifyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cityconquest-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private CityConquest.Replay.Replay Simulated(int level, int seed)
    {
        var request = new SimulationRequest { Levels = LevelSelection.Of(level), Seed = seed, MaxSeconds = 120, ReplaysFolder = folder };
        BattleSimulation.Run(request, _ => { });
        string file = Assert.Single(new ReplayLibrary(folder, new MemoryLog(), kept: null).Files());
        CityConquest.Replay.Replay replay = CityConquest.Replay.Replay.Parse(File.ReadAllText(file));
        // The replay is already parsed into memory, so its file can go; the next call would
        // otherwise find two.
        File.Delete(file);
        return replay;
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(10002, 3)]
    public void ASimulatedBattleVerifiesAtEveryCheckpoint(int level, int seed)
    {
        CityConquest.Replay.Replay replay = Simulated(level, seed);
        // A recording without orders would agree without testing that orders are given again at
        // their ticks.
        Assert.NotEmpty(replay.orders);

        using ReplayedBattle again = ReplayedBattle.Start(replay);
        Assert.Null(again.Verify());
        Assert.Equal(replay.ticks / CityConquest.Replay.Replay.CheckpointTicks, again.Tape.Checked);
    }

    /// <summary>Level 2 played by the pointer at 60 frames a second: a drag from an own city to the nearest other city every few seconds.</summary>
    private CityConquest.Replay.Replay PlayedWithDrags(int speed)
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var host = new HeadlessHost(HeadlessHost.TestServices(saves.NewCopy(), seed: 11));
        GameScene scene = GameScene.Build(host.World);
        scene.Map.replays = new ReplayLibrary(folder, new MemoryLog(), kept: null);
        // A later start shows the privacy notice, which keeps presses off the field until it is answered.
        host.RunFrames();
        host.Tap(host.World.Find("accept") ?? throw new InvalidOperationException("The privacy notice did not open."));
        scene.Map.initMap(2, GameMode.Chapter);
        BattleScript battle = scene.Map.battletr!.gameObject.GetComponent<BattleScript>()!;
        battle.SetSpeed(speed);
        // Gives up to eight drags 2.5 seconds apart, and stops sooner if the battle ends by
        // itself.
        for (int round = 0; round < 8 && scene.Map.HasBattle; round++)
        {
            host.RunSeconds(2.5f);
            // Only a city with canout set is used as the sender. If the player has none, the round
            // passes without a drag.
            BattleUseMes? own = battle.classlist.Values.FirstOrDefault(c => c.attrsp.camp == Camps.Player && c.canout);
            BattleUseMes? other = own is null ? null : battle.classlist.Values.Where(c => c.attrsp.camp != Camps.Player)
                .MinBy(c => System.Numerics.Vector3.Distance(c.transform.position, own.transform.position));
            if (own is not null && other is not null)
            {
                host.Drag(host.ScreenPointOf(own.transform.position), host.ScreenPointOf(other.transform.position));
            }
        }

        host.RunSeconds(3f);
        // SaveReplay may give null, for which the file already in the folder is read instead;
        // Single then insists there is exactly one.
        CityConquest.Replay.Replay replay = scene.Map.SaveReplay(CityConquest.Replay.Replay.TimedOut)
            ?? CityConquest.Replay.Replay.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(folder))));
        foreach (string file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        return replay;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ABattlePlayedWithDragsVerifiesAndPlaysTheSameAtThreeTimesTheSpeed(int playedAt)
    {
        CityConquest.Replay.Replay replay = PlayedWithDrags(playedAt);
        // Some of the eight rounds may give no order, so this makes sure that enough were recorded
        // for the comparison to mean something.
        Assert.True(replay.orders.Count >= 3, $"only {replay.orders.Count} orders were given");

        using (ReplayedBattle again = ReplayedBattle.Start(replay))
        {
            Assert.Null(again.Verify());
            Assert.Equal(replay.ticks / CityConquest.Replay.Replay.CheckpointTicks, again.Tape.Checked);
        }

        // The same orders at the same ticks, run at 3x in frames of 1/60 s: every checkpoint the same.
        using ReplayedBattle fast = ReplayedBattle.Start(replay);
        fast.Battle.SetSpeed(3);
        // Leaves at the first divergence as well as at the end, so a mismatch fails the assertion
        // below at once.
        while (!fast.AtEnd && fast.Tape.Divergence is null)
        {
            fast.Host.RunFrames(1);
        }

        Assert.Null(fast.Tape.Divergence);
        Assert.Equal(replay.ticks / CityConquest.Replay.Replay.CheckpointTicks, fast.Tape.Checked);
    }

    [Fact]
    public void AReplayWhoseTablesChangedStopsAtTheFirstDifferingTick()
    {
        CityConquest.Replay.Replay replay = Simulated(3, 7);
        using ReplayedBattle again = ReplayedBattle.Start(replay, beforeBattle: () =>
        {
            // Done after the tables are loaded and before the battle is built from them. Each
            // number goes up by one, so [3, 5] would become [4, 6], and a missing list becomes an
            // empty one.
            foreach (MonsterTb monster in JsonRead.GetInstance().Monstertb.Values)
            {
                monster.SolideNum = [.. (monster.SolideNum ?? []).Select(n => n + 1)];
            }
        });

        ReplayDivergence divergence = Assert.IsType<ReplayDivergence>(again.Verify());
        // The battle must stand on the tick that is reported, not some ticks beyond it.
        Assert.Equal(divergence.Tick, again.Battle.tickcount);
        // Hashes are compared at checkpoints, so the tick must be a multiple of their spacing.
        // Being below the last tick shows that the run was cut short.
        Assert.True(divergence.Tick % CityConquest.Replay.Replay.CheckpointTicks == 0 && divergence.Tick < replay.ticks, divergence.ToString());
        Assert.Contains("recorded hash", divergence.Detail);
    }
}
