/*
 * Drives the endless spawner tick by tick and checks when, where and up to what number it adds
 * cities. Endless starts a stage with a wait of 5000, and SpawnTicks calls CreatEmenyJudge and
 * reports the ticks on which classlist grew. The spawner keeps its elapsed wait between calls, so
 * a test that calls SpawnTicks twice depends on what the first run left behind.
 */
using System.Numerics;
using CityConquest.Battle;

namespace CityConquest.Tests.Battle;

/// <summary>The endless spawner: a camp-2 city every ReshTime while fewer than MaxNum stand.</summary>
public sealed class ContinueBattleTests
{
    private const int Stage = 10001;

    private static BattleFixture Endless(int maxNum, params (int X, int Z, int Camp)[] cities)
    {
        var fixture = new BattleFixture();
        // Without given cities the stage holds a single player city, so the camp-2 count starts at
        // zero.
        fixture.Stage(Stage, 5000, maxNum, cities.Length > 0 ? cities : [(4, 13, 1)]);
        return fixture.Start(Stage, GameMode.Endless);
    }

    /// <summary>Runs the spawner's ticks and returns those on which a city appeared.</summary>
    private static List<int> SpawnTicks(BattleFixture fixture, int ticks)
    {
        var spawned = new List<int>();
        // Ticks are numbered from 1 within this call. One tick stands for 100 ms, so a wait of
        // 5000 runs out on tick 50.
        for (int tick = 1; tick <= ticks; tick++)
        {
            int before = fixture.Battle.classlist.Count;
            fixture.Spawner.CreatEmenyJudge();
            if (fixture.Battle.classlist.Count > before)
            {
                spawned.Add(tick);
            }
        }

        return spawned;
    }

    [Fact]
    public void ACityAppearsEveryFiveSecondsUntilMaxNumStand()
    {
        BattleFixture fixture = Endless(3);

        Assert.Equal([50, 100, 150], SpawnTicks(fixture, 400));

        Assert.Equal(3, fixture.Spawner.GetCamp2Num());
        BattleUseMes spawned = fixture.Battle.classlist.Values.Last();
        Vector3 at = spawned.transform.localPosition;
        Assert.Equal(Camps.FirstComputer, spawned.attrsp.camp);
        Assert.All(
            from dx in new[] { -1, 0, 1 } from dz in new[] { -1, 0, 1 } select new Vector3(at.X + dx, 0, at.Z + dz),
            cell => Assert.False(fixture.Ai.buffpoint.ContainsKey(cell)));
    }

    /// <summary>
    /// The city appears on tick 50 and the 250 ticks after it already cover the next wait of 50.
    /// The refill on tick 1 holds because the wait goes on running while the limit is reached.
    /// </summary>
    [Fact]
    public void ALossLongAfterTheLastSpawnIsRefilledOnTheNextTick()
    {
        BattleFixture fixture = Endless(1);
        Assert.Equal([50], SpawnTicks(fixture, 300));

        // What a capture does to an endless city: out of the registry, its cells reopened.
        BattleUseMes lost = fixture.Battle.classlist.Values.Single(c => c.attrsp.camp == Camps.FirstComputer);
        fixture.Battle.classlist.Remove(fixture.IdOf(lost));
        fixture.Ai.MidAddPoint(lost.transform.localPosition);
        fixture.Host.World.Destroy(lost.transform.gameObject);

        Assert.Equal([1], SpawnTicks(fixture, 60));
    }

    [Fact]
    public void AnAttemptWithoutAFreeCellUsesUpItsWait()
    {
        BattleFixture fixture = Endless(3);
        // The keys are copied because DelPoint takes cells out of buffpoint, and cells[0] is
        // needed again below.
        Vector3[] cells = [.. fixture.Ai.buffpoint.Keys];
        foreach (Vector3 cell in cells)
        {
            fixture.Ai.DelPoint(cell);
        }

        Assert.Empty(SpawnTicks(fixture, 50));
        fixture.Ai.buffpoint[cells[0]] = null;
        // The failed attempt on tick 50 started the wait anew. Had it kept its elapsed time, the
        // city would appear on tick 1 of this run.
        Assert.Equal([50], SpawnTicks(fixture, 50));
        Assert.Equal(cells[0], fixture.Battle.classlist.Values.Last().transform.localPosition);
    }

    [Fact]
    public void OtherComputerCampsDoNotCountTowardTheLimit()
    {
        BattleFixture fixture = Endless(1, (4, 13, 1), (1, 1, 3), (7, 1, 4));

        Assert.Equal(0, fixture.Spawner.GetCamp2Num());
        Assert.Equal([50], SpawnTicks(fixture, 100));
    }

    [Fact]
    public void TheControllerRunsTheSpawnerOnlyInEndlessStages()
    {
        BattleFixture endless = Endless(3);
        // Each frame lasts slightly over one 100 ms tick, so 50 frames make up the 50 ticks of the
        // wait.
        endless.Host.RunFrames(50, 0.101f);
        Assert.Equal(1, endless.Spawner.GetCamp2Num());

        var chapter = new BattleFixture();
        chapter.Stage(Stage, 5000, 3, (4, 13, 1), (4, 1, 2)).Start(Stage);
        chapter.Host.RunFrames(50, 0.101f);
        // An untouched actiontime shows that the spawner was not run at all, and the two cities
        // are those of the stage itself.
        Assert.Equal((0f, 2), (chapter.Spawner.actiontime, chapter.Battle.classlist.Count));
    }
}
