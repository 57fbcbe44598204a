/*
 * Starts battles from level rows and checks the cities, ids, camps and game state that result,
 * then the refusal of a second battle and the teardown by GameOver. Level and Monster fill the
 * tables first, Start builds the battle from them, and the tests read it through Battle, Map and
 * the shared GameData instance. Row changes therefore have to come before Start.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Startup;

namespace CityConquest.Tests.Battle;

/// <summary>Building a battle from a level row and tearing it down.</summary>
public sealed class LevelSetupTests
{
    private static BattleFixture TwoCityLevel(int id)
    {
        var fixture = new BattleFixture(1);
        fixture.Level(id, (2, 3, 1), (5, 9, 2));
        return fixture;
    }

    [Fact]
    public void CitiesStandAtTheirPositionsWithRisingUnitIdsAndTheMeanCapacity()
    {
        // Monster 201 leads camp 2, so its capacity of 40 is the one figure that differs from the
        // 20 of the other two cities.
        BattleFixture fixture = new BattleFixture(1).Monster(201, [5], (1, 40));
        fixture.Level(4, (2, 3, 1), (5, 9, 2), (7, 13, 7)).Start(4);
        BattleScript battle = fixture.Battle;

        Vector3[] positions = [.. battle.classlist.Values.Select(c => c.transform.localPosition)];
        Assert.Equal([new(2, 0, -3), new(5, 0, -9), new(7, 0, -13)], positions);
        Assert.Equal([1, 2, 3], battle.classlist.Keys);
        // The ids 1 to 3 are taken, so this is the next one to hand out.
        Assert.Equal(4, battle.battleunitid);
        // Camp 7 of the level row ends up as camp 5, the neutral one.
        Assert.Equal([1, 2, 5], battle.classlist.Values.Select(c => c.attrsp.camp));
        // Integer division drops the fraction: 80 / 3 gives 26.
        Assert.Equal((20 + 40 + 20) / 3, battle.basesolidenum);
        Assert.True(fixture.Map.bgcube!.activeSelf);
        GameData state = GameData.GetInstance();
        Assert.Equal((4, GameMode.Chapter, 0, true, false), (state.nowlevel, state.gamemode, state.gamekill, state.gameisstart, state.gameisstop));
    }

    [Theory]
    [InlineData(2, 1.5f)]
    [InlineData(3, 0.8f)]
    [InlineData(4, 1.2f)]
    [InlineData(5, 1f)]
    public void ComputerCitiesTakeTheirCampScaleAndOthersStayUnscaled(int camp, float scale)
    {
        var fixture = new BattleFixture();
        fixture.Level(4, (4, 7, camp));
        // Percentages for camps 2, 3 and 4 in that order: 80 gives camp 3 a scale of 0.8. Camp 5
        // has no entry and stays at 1. The height is not scaled for any of them.
        fixture.Tables.Leveltb[4].CampScale = [150, 80, 120];
        fixture.Start(4);

        Assert.Equal(new Vector3(scale, 1, scale), fixture.CityAt(4, 7).transform.localScale);
    }

    [Theory]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 2, 2 })]
    [InlineData(4, new[] { 3, 3, 3 })]
    [InlineData(5, new[] { 4 })]
    public void EachComputerCampIsLedByItsOwnMonsterOfTheLevelAndNeutralCitiesByTheFourth(int camp, int[] slots)
    {
        // Each monster has its own skill list, so the slots of the city tell which monster leads
        // it. Neutral cities take 205; there is no 204 here.
        BattleFixture fixture = new BattleFixture().Monster(201, [1], (1, 20)).Monster(202, [2, 2], (1, 20)).Monster(203, [3, 3, 3], (1, 20)).Monster(205, [4], (1, 20));
        fixture.Level(4, (4, 7, camp)).Start(4);

        Assert.Equal(slots, fixture.CityAt(4, 7).skillsolidenum);
    }

    [Fact]
    public void ComputerCitiesGetOneSlotPerMonsterSkillAndShowThatManyMarkers()
    {
        BattleFixture fixture = new BattleFixture().Monster(202, [3, 4, 7], (1, 20));
        fixture.Level(4, (4, 7, 3)).Start(4);
        BattleUseMes city = fixture.CityAt(4, 7);

        Assert.Equal([3, 4, 7], city.skillsolidenum);
        // The city has four markers in all, so three skills leave the last one hidden.
        Assert.Equal([true, true, true, false], city.attrsp.knowledgeshow.Select(m => m.activeSelf));
    }

    [Fact]
    public void ASecondBattleIsRefusedWhileOneExists()
    {
        BattleFixture fixture = TwoCityLevel(4).Level(5, (4, 7, 2));
        fixture.Start(4);
        var running = fixture.Map.battletr;

        // Level 5 has a valid row, so the refusal can only come from the battle already on the
        // map. The checks below show that it leaves the map, the cities and nowlevel as they were
        // and reports itself in the error log.
        fixture.Map.initMap(5, GameMode.Chapter);
        fixture.Host.RunFrames(1);

        Assert.Same(running, fixture.Map.battletr);
        Assert.Equal(1, fixture.Map.transform.childCount);
        Assert.Equal(2, fixture.Battle.classlist.Count);
        Assert.Equal(4, GameData.GetInstance().nowlevel);
        Assert.Contains(fixture.Log.ErrorLines, e => e.Contains("level 5 was not started", StringComparison.Ordinal));
    }

    [Fact]
    public void GameOverLeavesTheMapWithoutChildrenAndANewBattleCanStart()
    {
        BattleFixture fixture = TwoCityLevel(4);
        fixture.Start(4);

        fixture.Map.GameOver(iswin: true);
        fixture.Host.RunFrames(1);

        Assert.Equal(0, fixture.Map.transform.childCount);
        Assert.False(GameData.GetInstance().gameisstart);

        fixture.Start(4);
        Assert.Equal(1, fixture.Map.transform.childCount);
        // Ids begin at 1 again; continuing the old count would give 3 and 4.
        Assert.Equal([1, 2], fixture.Battle.classlist.Keys);
    }

    [Fact]
    public void AnEndlessCityJoinsCampTwoAndClosesItsCells()
    {
        BattleFixture fixture = TwoCityLevel(10001);
        // The endless start uses a ContinueBattletb row under the same id as the level row.
        fixture.Tables.ContinueBattletb[10001] = new CityConquest.Tables.ContinueBattleTb { Id = 10001 };
        fixture.Start(10001, gamemode: GameMode.Endless);
        int open = fixture.Ai.buffpoint.Count;

        fixture.Map.MidCreatCube(new Vector3(4, 3, -13), fixture.Battle, fixture.Ai);

        BattleUseMes city = fixture.CityAt(4, 13);
        Assert.Equal((2, 3), (city.attrsp.camp, fixture.IdOf(city)));
        // The square reaches x 3 to 5 and z 12 to 14, but the grid ends at 13. Two rows of three
        // cells remain, and the city at (5, 9) closes none of them, so exactly 6 are lost.
        Assert.Equal(open - 6, fixture.Ai.buffpoint.Count);
    }
}
