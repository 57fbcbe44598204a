/*
 * Checks that battle speed multiplies world steps per frame rather than stretching a step. The
 * tests set a speed on a started battle, run host frames of a chosen length, and compare ticks,
 * steps and battle time with the interface clock.
 */
using CityConquest.Battle;

namespace CityConquest.Tests.Battle;

/// <summary>Battle speed: N× runs battle time N times as fast, each tick in a world step of its own, the interface at real time.</summary>
public sealed class BattleSpeedTests
{
    private const int Level = 1;

    private static BattleFixture Started()
    {
        BattleFixture fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, 25));
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        return fixture;
    }

    /// <summary>
    /// At 0.25 s a frame, speed 3 gives three steps with one tick each and 750 ms of battle time.
    /// At 0.05 s the same three steps cover only 150 ms, which is enough for one tick.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.25f)]
    [InlineData(2, 2, 0.25f)]
    [InlineData(3, 3, 0.25f)]
    [InlineData(3, 1, 0.05f)]
    public void AFrameRunsUpToSpeedTicksEachInAStepOfItsOwn(int speed, int ticks, float frame)
    {
        BattleFixture fixture = Started();
        BattleScript battle = fixture.Battle;
        battle.SetSpeed(speed);
        long stepsBefore = fixture.Host.World.FrameCount;
        float interfaceBefore = fixture.Host.World.Time.time;

        fixture.Host.RunFrames(1, frame);

        Assert.Equal(ticks, battle.tickcount);
        Assert.Equal(speed, fixture.Host.World.FrameCount - stepsBefore);
        Assert.Equal(frame * 1000f * speed, battle.gametime, 2);
        // The interface's clock sees the frame's real length, whatever the speed.
        Assert.Equal(frame, fixture.Host.World.Time.time - interfaceBefore, 4);
    }

    [Fact]
    public void EveryBattleStartsAtOneAndTheControlCyclesThroughThreeSpeeds()
    {
        BattleFixture fixture = Started();
        BattleScript battle = fixture.Battle;
        Assert.Equal(1, battle.speed);
        int[] seen = [.. Enumerable.Range(0, 4).Select(_ => { battle.SetSpeed(battle.NextPlayerSpeed()); return battle.speed; })];
        Assert.Equal([2, 3, 1, 2], seen);

        // The cycle above leaves the speed at 2, so the 1 read from the next battle shows a real
        // reset.
        fixture.Map.GameOver(true);
        fixture.Host.RunFrames(1);
        Assert.Equal(1, fixture.Host.World.StepsPerFrame);
        fixture.Start(Level);
        Assert.Equal(1, fixture.Battle.speed);
    }
}
