/*
 * Drives the battle controller through the headless host as a player would, with timed frames,
 * presses, moves and releases. Each test registers leaders and a level first, then calls Start,
 * which builds the map and runs one zero-length frame so that the components start without time
 * passing. An order shows in the sending city: a slot in solcanout turns false and canout drops
 * until a later frame finds a ready slot. Garrison and production are in hundredths of a soldier.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Startup;

namespace CityConquest.Tests.Battle;

/// <summary>The controller's clock, production, gestures and orders on the fixture scene.</summary>
public sealed class BattleControllerTests
{
    private const int Level = 3;

    /// <summary>Two player cities on row 3, an enemy city far below, each led by a two-slot general.</summary>
    private static BattleFixture TwoOwnCitiesAndAnEnemy()
    {
        // Two knowledge entries per class give each player city two slots, so a test can tell
        // which slot left and still have one in reserve. The cities are given as (x, z row, camp).
        var fixture = new BattleFixture(1, 2).Class(1, 101, 102).Class(2, 201, 202);
        fixture.Level(Level, (2, 3, 1), (5, 3, 1), (4, 11, 2));
        return fixture.Start(Level);
    }

    private static int Garrison(BattleUseMes city) => city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];

    [Fact]
    public void TicksRunOncePerFrameOnlyWhenMoreThanOneTickIsPending()
    {
        BattleFixture fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, 25));
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        BattleScript battle = fixture.Battle;
        BattleUseMes city = fixture.CityAt(4, 7);
        int start = Garrison(city);

        // A tick takes 100 ms. 250 ms pending leaves 150 after one tick; the next frame brings 400
        // and leaves 300. The surplus is carried over, not caught up, while gametime counts all
        // 500 ms.
        fixture.Host.RunFrames(1, 0.25f);
        Assert.Equal((150f, 2), (battle.nowtime, Garrison(city) - start));
        fixture.Host.RunFrames(1, 0.25f);
        Assert.Equal((300f, 4), (battle.nowtime, Garrison(city) - start));
        Assert.Equal(500f, battle.gametime);

        BattleFixture exact = new BattleFixture().Monster(201, [5], (1, 20), (3, 25));
        exact.Level(Level, (4, 7, 2)).Start(Level);
        BattleUseMes other = exact.CityAt(4, 7);
        int before = Garrison(other);
        // Exactly 100 ms pending is not enough: the comparison is strict, so nothing is produced
        // and the time stays pending.
        exact.Host.RunFrames(1, 0.1f);
        Assert.Equal((100f, 0), (exact.Battle.nowtime, Garrison(other) - before));
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(25, 2)]
    public void ProductionPerTickIsATenthOfThePerSecondRateInWholeHundredths(int perSecond, int perTick)
    {
        BattleFixture fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, perSecond));
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        BattleUseMes city = fixture.CityAt(4, 7);
        int start = Garrison(city);

        // Each 0.2 s frame leaves more than one tick pending, so three frames run exactly three
        // ticks. Integer division makes 9 per second produce 0 per tick, and the lost fraction is
        // not saved up.
        fixture.Host.RunFrames(3, 0.2f);

        Assert.Equal(3 * perTick, Garrison(city) - start);
    }

    [Fact]
    public void ProductionStopsAtTheCapacity()
    {
        BattleFixture fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, 25));
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        BattleUseMes city = fixture.CityAt(4, 7);
        // One hundredth below the capacity of 20 soldiers, so a tick of 2 would overshoot to 2001
        // if it were not cut off.
        city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 1999;

        fixture.Host.RunFrames(2, 0.2f);

        Assert.Equal(2000, Garrison(city));
        Assert.Equal("20", city.attrsp.nowhp.text);
    }

    [Fact]
    public void ADragFromTwoOwnCitiesSendsOneColumnFromEachFromItsLowestReadySlot()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes first = fixture.CityAt(2, 3);
        BattleUseMes second = fixture.CityAt(5, 3);
        BattleUseMes enemy = fixture.CityAt(4, 11);
        // With slot 0 busy, the first city has to send slot 1, while the second sends its slot 0.
        // The enemy is only the target and keeps both slots.
        first.solcanout[0] = false;
        fixture.Host.RunFrames(1, 0.2f);

        fixture.Drag(first, second, enemy);

        Assert.Equal([false, false], first.solcanout);
        Assert.Equal([false, true], second.solcanout);
        Assert.False(first.canout);
        Assert.False(second.canout);
        Assert.Equal([true, true], enemy.solcanout);
        Assert.Empty(fixture.Battle.nowouttarget);
        Assert.False(first.skillsp.isClick || second.skillsp.isClick);
    }

    [Fact]
    public void ReleasingOnThePressedCitySendsNothingAndOpensNoPanel()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes city = fixture.CityAt(2, 3);
        Vector2 press = fixture.ScreenOf(city);

        // The drag leaves the city and comes back, ending 5 pixels from the press: too far for a
        // tap, yet still on the same city, so it gives no order either.
        fixture.Host.Drag(press, press + new Vector2(0, -300), press + new Vector2(0, 5));

        Assert.Equal([true, true], city.solcanout);
        Assert.True(city.canout);
        Assert.False(fixture.AttrPanel.gameObject.activeSelf);
    }

    /// <summary>
    /// The distance is the sum of both axes, not the straight line: 0.5 + 0.49 = 0.99 opens the
    /// panel, but 0.5 + 0.5 = 1 does not, although its diagonal is only about 0.71.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.49f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1f, 0f, false)]
    public void ATapOpensTheAttributePanelOnlyStrictlyWithinOnePixel(float dx, float dy, bool opens)
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes enemy = fixture.CityAt(4, 11);
        Vector2 press = fixture.ScreenOf(enemy);

        fixture.Host.Press(press);
        fixture.Host.Release(press + new Vector2(dx, dy));

        Assert.Equal(opens, fixture.AttrPanel.gameObject.activeSelf);
    }

    [Fact]
    public void AThirdPlayerCityIsLedByTheFallbackClass()
    {
        var fixture = new BattleFixture(1, 2);
        fixture.Level(Level, (2, 3, 1), (4, 3, 1), (6, 3, 1)).Start(Level);

        // Only classes 1 and 2 are equipped and the fixture fills the other equip slots with 0, so
        // the third city finds no class of its own. The leaders are expected in the level's city
        // order.
        int[] leaders = [.. fixture.Battle.classlist.Values.Select(c => c.attrsp.roleid)];

        Assert.Equal([1, 2, BattleScript.FallbackClassId], leaders);
    }

    [Fact]
    public void PauseStopsTheClockAndTheInput()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes city = fixture.CityAt(2, 3);
        // The pause is set after Start, so the battle is fully built and only the pause can hold
        // back the clock, production and the press.
        GameData.GetInstance().gameisstop = true;
        int garrison = Garrison(city);

        fixture.Host.RunFrames(3, 0.25f);
        fixture.Host.Press(fixture.ScreenOf(city));

        Assert.Equal((0f, 0f), (fixture.Battle.nowtime, fixture.Battle.gametime));
        Assert.Equal(garrison, Garrison(city));
        Assert.Empty(fixture.Battle.nowouttarget);
        Assert.False(city.skillsp.isClick);
    }

    [Fact]
    public void ACityUnderTheCannotActStateCannotBeSelected()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes city = fixture.CityAt(2, 3);
        // The state is written straight into the list, so no buff has to be cast. Both slots still
        // being ready shows that the drag never picked the city up.
        city.buffsp.statelist[1] = BattleStates.CannotAct;

        fixture.Drag(city, fixture.CityAt(4, 11));

        Assert.Equal([true, true], city.solcanout);
    }

    [Theory]
    [InlineData(5, 3, false)]
    [InlineData(4, 11, true)]
    public void ACityThatCannotSupportStillAttacksButDoesNotReinforce(int targetX, int targetZ, bool sends)
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes city = fixture.CityAt(2, 3);
        // The restriction depends on the target's owner: the drag to the own city at (5, 3) sends
        // nothing, the one to the enemy at (4, 11) uses slot 0.
        city.buffsp.statelist[1] = BattleStates.CannotSupport;

        fixture.Drag(city, fixture.CityAt(targetX, targetZ));

        Assert.Equal(!sends, city.solcanout[0]);
    }

    [Fact]
    public void ACityWithEveryGeneralAwayCanBeOrderedAgainOnceOneReturns()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes city = fixture.CityAt(2, 3);
        BattleUseMes enemy = fixture.CityAt(4, 11);
        fixture.Drag(city, enemy);
        // The first order cleared canout. This frame sets it again because slot 1 is still ready;
        // without the frame the second drag would send nothing.
        fixture.Host.RunFrames(1, 0.2f);
        fixture.Drag(city, enemy);
        Assert.Equal([false, false], city.solcanout);
        fixture.Host.RunFrames(1, 0.2f);

        fixture.Drag(city, enemy);
        Assert.Empty(fixture.Battle.nowouttarget);
        Assert.False(city.canout);

        // Marks a general as returned without waiting for a column. The slot alone is not enough:
        // the next frame must restore canout before the city can be ordered again.
        city.solcanout[1] = true;
        fixture.Host.RunFrames(1, 0.2f);
        fixture.Drag(city, enemy);
        Assert.Equal([false, false], city.solcanout);
    }

    [Fact]
    public void TheArrowFollowsTheDragAndGoesWithTheGesture()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        Vector2 press = fixture.ScreenOf(fixture.CityAt(2, 3));

        fixture.Host.Press(press);
        fixture.Host.Move(press + new Vector2(0, 300));

        var arrow = Assert.Single(fixture.ArrowContainer.transform.Children).gameObject;
        Assert.True(arrow.activeSelf);
        Assert.Equal(90f, arrow.transform.localEulerAngles.Z, 3);
        // The fill is the drag length over 2000 less 0.01, so 300 pixels give 0.14.
        Assert.Equal((300f / 2000f) - 0.01f, arrow.GetComponent<CityConquest.Platform.UiImage>()!.fillAmount, 3);

        fixture.Host.Move(press + new Vector2(0, 90));
        // At 90 pixels the arrow is only hidden and stays in the container; it is gone once the
        // gesture has been released and a frame has run.
        Assert.False(arrow.activeSelf);

        fixture.Host.Release(press + new Vector2(0, 90));
        fixture.Host.RunFrames(1);
        Assert.Empty(fixture.ArrowContainer.transform.Children);
    }

    [Fact]
    public void ADragHeldWhileTheBattleEndsLeavesNoArrowOnTheFieldAfterIt()
    {
        BattleFixture fixture = TwoOwnCitiesAndAnEnemy();
        BattleUseMes player = fixture.CityAt(2, 3);
        BattleUseMes enemy = fixture.CityAt(4, 11);
        Vector2 press = fixture.ScreenOf(player);
        fixture.Host.Press(press);
        fixture.Host.Move(press + new Vector2(0, 300));
        Assert.Single(fixture.ArrowContainer.transform.Children);
        // A hit due on the next tick takes the only computer city: the battle ends under the held drag.
        var attr = new int[BattleStatic.AttrSlots];
        // Sized from the enemy's current garrison with a wide margin (1000 gives 15000), so that a
        // single hit takes the city.
        attr[(int)BaseEnum.Attr.AttrHp] = (10 * Garrison(enemy)) + 5000;
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, 901)).Effect(901, 1, 1);
        player.skillsp.SetEffect(BattleFixture.AttackSkill, enemy.transform.gameObject, 1, attr, 1, 1, BattleFixture.AttackSkill);

        // The press is never released, so the end of the battle itself has to remove the arrow.
        fixture.Ticks(2);

        Assert.False(fixture.Map.HasBattle);
        Assert.Empty(fixture.ArrowContainer.transform.Children);
    }

    /// <summary>
    /// Angles are compared as plain numbers, so the form matters: straight down is 270, not −90,
    /// while down-left is −135, not 225.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(-1f, 1f, 135f)]
    [InlineData(-1f, -1f, -135f)]
    public void TheArrowPointsAlongTheDrag(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, BattleScript.ArrowAngle(dx, dy), 3);
}
