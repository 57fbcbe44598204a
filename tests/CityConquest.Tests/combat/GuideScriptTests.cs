/*
 * Follows the tutorial hand through its loop by running frames of chosen length and comparing its
 * world position, canvas position, tilt and visibility. LevelOne builds the map, the fixture's
 * Guide runs the hand, and CanvasPointOf turns a world point into the place where the hand should
 * be drawn. The other tests cover what ends the hand: a press on an own city, a level other than
 * 1, or the end of the battle.
 */
using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

/// <summary>The tutorial hand of level 1: its loop of press, drag, rest and pause, and its end.</summary>
public sealed class GuideScriptTests
{
    /// <summary>
    /// Added to a city's position to give the point where the hand starts or rests.
    /// </summary>
    private static readonly Vector3 Offset = new(0.5f, 2f, -0.5f);

    /// <summary>Level 1 with six cities; the fifth and sixth (unit ids 5 and 6) are the player's and an enemy's.</summary>
    private static BattleFixture LevelOne(int level = 1)
    {
        var fixture = new BattleFixture();
        // The order of the cities matters: the hand goes from the sixth entry to the fifth, so
        // moving either changes the path.
        fixture.Level(level, (1, 1, 2), (4, 1, 3), (7, 1, 4), (1, 13, 5), (2, 7, 1), (6, 7, 2));
        return fixture.Start(level);
    }

    /// <summary>
    /// Screen points count from a corner while the hand's position counts from the middle of the
    /// canvas, hence half the screen size is taken off.
    /// </summary>
    private static Vector2 CanvasPointOf(BattleFixture fixture, Vector3 world) =>
        fixture.Host.ScreenPointOf(world) - new Vector2(fixture.Host.World.Screen.width / 2f, fixture.Host.World.Screen.height / 2f);

    private static Vector2 HandAt(GameObject hand) => new(hand.transform.position.X, hand.transform.position.Y);

    [Fact]
    public void TheHandGlidesFromTheSixthCityToTheFifthAndRestsThere()
    {
        BattleFixture fixture = LevelOne();
        GuideScript guide = fixture.Guide;
        GameObject hand = guide.hand!;
        Vector3 from = fixture.CityAt(6, 7).transform.position + Offset;
        Vector3 to = fixture.CityAt(2, 7).transform.position + Offset;

        Assert.Equal([from, to], guide.movepos);
        Assert.Equal(Vector3.Distance(from, to) / GuideScript.DragSeconds, guide.speed);
        Assert.True(hand.activeSelf);
        AssertNear(CanvasPointOf(fixture, from), HandAt(hand));

        fixture.Host.RunFrames(1, 0.2f);
        Assert.Equal(20f, hand.transform.localEulerAngles.Z, 3);

        // Half-way through the drag the hand is half-way along the path: it glides, it does not jump.
        fixture.Host.RunFrames(2, 0.1f);
        // The frames so far add up to 0.4 s, which covers the press; eight more of a sixteenth
        // each make half the drag. The range of 0.4 to 0.6 allows for the drag not starting
        // exactly on a frame.
        fixture.Host.RunFrames(8, GuideScript.DragSeconds / 16f);
        float along = Vector3.Distance(from, guide.handpos) / Vector3.Distance(from, to);
        Assert.InRange(along, 0.4f, 0.6f);

        fixture.Host.RunFrames(10, 0.1f);
        // Exact equality holds because the hand stops on the target and does not run past it.
        Assert.Equal(to, guide.handpos);
        AssertNear(CanvasPointOf(fixture, to), HandAt(hand));
        Assert.Equal(GuideScript.PressAngle, hand.transform.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// The clock is set to 2.5 s, so the steps lead to 2.8, 2.9 and 3.0. At the first two the hand
    /// is hidden but still on the target; at 3.0 the loop starts over with clock, position and tilt
    /// reset.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, true)]
    public void TheHandHidesBeforeTheLoopEndsAndReturnsUnrotatedToTheStart(float step, bool restarts)
    {
        BattleFixture fixture = LevelOne();
        GuideScript guide = fixture.Guide;
        GameObject hand = guide.hand!;
        // Through the whole drag, to the hand's rest on the target.
        fixture.Host.RunFrames(24, 0.1f);
        guide.addtime = 2.5f;

        fixture.Host.RunFrames(1, step);

        Assert.Equal(restarts, hand.activeSelf);
        if (restarts)
        {
            Assert.Equal(0f, guide.addtime);
            Assert.Equal(guide.movepos[0], guide.handpos);
            Assert.Equal(Vector3.Zero, hand.transform.localEulerAngles);
            AssertNear(CanvasPointOf(fixture, guide.movepos[0]), HandAt(hand));
        }
        else
        {
            Assert.Equal(guide.movepos[1], guide.handpos);
        }
    }

    [Fact]
    public void OnlyAPressOnAnOwnCityEndsTheTutorial()
    {
        BattleFixture fixture = LevelOne();
        GuideScript guide = fixture.Guide;
        GameObject hand = guide.hand!;

        // An enemy city, a city of a further camp and a point away from the cities: none of these
        // presses may end the tutorial.
        foreach (Vector2 press in new[] { fixture.ScreenOf(fixture.CityAt(6, 7)), fixture.ScreenOf(fixture.CityAt(1, 13)), fixture.Host.ScreenPointOf(new Vector3(4, 0, -10)) })
        {
            fixture.Host.Tap(press);
            Assert.True(guide.enabled);
            Assert.True(hand.Exists());
        }

        fixture.Host.Tap(fixture.ScreenOf(fixture.CityAt(2, 7)));

        Assert.False(guide.enabled);
        Assert.False(hand.Exists());
    }

    [Fact]
    public void OtherLevelsHaveNoHandAndTheHandGoesWithTheBattle()
    {
        BattleFixture other = LevelOne(level: 2);
        Assert.Null(other.Guide.hand);
        Assert.DoesNotContain(other.Canvas.transform.Children, c => c.gameObject.name == "guidehand");

        BattleFixture first = LevelOne();
        GameObject hand = first.Guide.hand!;
        first.Map.GameOver(false);
        // A frame of zero length lets the removal take effect without moving the clock.
        first.Host.RunFrames(1, 0f);
        Assert.False(hand.Exists());
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Two decimals are enough here, as the points come from a projection in floating point.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
