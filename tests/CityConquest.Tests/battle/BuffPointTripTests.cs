/*
 * Sends columns to a field buff point and follows them tick by tick through walking, converging,
 * collecting and the way home. Field builds the tables and the cities, Point registers a free
 * point under the battle's next unit id, and Send aims a column at that id with isbuffpoint set.
 * The sender's skillsp holds the state the tests read: bullets has the column itself, and the
 * bulletMids entry at the same index has its leg to the point.
 */
using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Battle;

/// <summary>Columns sent to a field buff point: claiming it, gathering, collecting and the trip home.</summary>
public sealed class BuffPointTripTests
{
    private const int Level = 3;
    private const int SupplySkill = 31;
    private const int Buff = 7;

    private static BattleFixture Field(params (int X, int Z, int Camp)[] cities)
    {
        var fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, 10)).Monster(202, [5], (1, 20), (3, 10));
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, 901)).Effect(901, 1, 1).Skill(SupplySkill, 7).SlotSkills(201, SupplySkill);
        fixture.Tables.Bufftb[Buff] = new BuffTb { Id = Buff, Memo = "补给", TakeRare = 1, TakeTime = 300, BuffTime = 3000, BuffType = 1, TypeParm1 = (int)BaseEnum.Attr.AttrHpAdd, ParmM = [0], ParmN = [100], OneLayer = 1, MaxLayer = 1 };
        fixture.Tables.AttrMestb[(int)BaseEnum.Attr.AttrHpAdd] = new AttrMesTb { Id = (int)BaseEnum.Attr.AttrHpAdd, Name = "产兵", UseWay = 2, ShowWay = 1 };
        fixture.Level(Level, cities).Start(Level);

        // Only the columns these tests send may move: the computer camps sit still.
        fixture.Battle.btai = null;
        foreach (BattleUseMes city in fixture.Battle.classlist.Values)
        {
            // One shared speed makes arrival depend on distance alone, which the two-column test
            // relies on.
            city.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpeed] = 1000;
        }

        return fixture;
    }

    /// <summary>A free point registered under the next unit id, as the point creation registers one.</summary>
    private static BattleBuff Point(BattleFixture fixture, int x, int z)
    {
        BattleScript battle = fixture.Battle;
        var obj = new GameObject("buffcube(Clone)", fixture.Map.battletr);
        obj.transform.localPosition = new Vector3(x, 0, -z);
        var bar = new GameObject("bar", obj.transform);
        // The component takes the id before the next line increments it, so unitid and the key in
        // buffpointlist agree and the next unit gets a fresh number.
        BattleBuff point = obj.AddComponent(new BattleBuff { unitid = battle.battleunitid, nowbuffid = Buff, taketimeshow = bar });
        battle.buffpointlist[battle.battleunitid++] = obj;
        return point;
    }

    [Fact]
    public void OfTwoColumnsReachingOnePointTheFirstClaimsItAndTheOtherTurnsHomeEmpty()
    {
        BattleFixture fixture = Field((2, 3, 2), (6, 3, 2), (4, 12, 3));
        BattleUseMes first = fixture.CityAt(2, 3);
        BattleUseMes second = fixture.CityAt(6, 3);
        // The point lies midway between the two cities, so the columns are due together and the
        // claim has to settle a tie.
        BattleBuff point = Point(fixture, 4, 3);
        fixture.Send(first, point.unitid, isbuffpoint: true);
        fixture.Send(second, point.unitid, isbuffpoint: true);

        // Stops on the tick the point leaves Walking, so the claim is seen before any collecting
        // starts.
        for (int tick = 0; tick < 40 && point.buttletype == ColumnStage.Walking; tick++)
        {
            fixture.Ticks(1);
        }

        Assert.Equal((ColumnStage.Converging, false), (first.skillsp.bulletMids[0].buttletype, first.skillsp.bulletMids[0].isempty));
        Assert.Same(first.skillsp.bullets[0], point.bullet);
        // The losing leg reads like a new BulletMid, empty and walking, while the column itself
        // stays in play.
        Assert.Equal((ColumnStage.Walking, true), (second.skillsp.bulletMids[0].buttletype, second.skillsp.bulletMids[0].isempty));
    }

    [Fact]
    public void ACollectedPointIsRemovedAndTheColumnMarchesHomeToReinforce()
    {
        BattleFixture fixture = Field((2, 3, 2), (4, 12, 3));
        BattleUseMes home = fixture.CityAt(2, 3);
        BattleBuff point = Point(fixture, 2, 5);
        fixture.Send(home, point.unitid, isbuffpoint: true);

        // The leg turns empty when collecting ends, not when the column is home, so bullets still
        // holds it below.
        RunUntil(fixture, () => home.skillsp.bulletMids[0].isempty);

        Assert.False(point.gameObject.Exists());
        Assert.False(fixture.Battle.buffpointlist.ContainsKey(point.unitid));
        Assert.True(point.taketimeshow!.transform.localScale.X >= 1f);
        Assert.Contains(home.skillsp.hittime, h => h.skillid == SupplySkill);
        ButtleScript column = home.skillsp.bullets[0].posit!.GetComponent<ButtleScript>()!;
        Assert.All(column.solidelist, f => Assert.True(f.activeSelf));
    }

    [Fact]
    public void AColumnWhoseHomeFellWhileCollectingFiresNoSupplySkillAndAttacksOnArrival()
    {
        BattleFixture fixture = Field((2, 3, 2), (4, 12, 3), (6, 12, 1));
        BattleUseMes home = fixture.CityAt(2, 3);
        BattleBuff point = Point(fixture, 2, 5);
        fixture.Send(home, point.unitid, isbuffpoint: true);
        // The city has to fall during collecting, before the supply skill would have fired.
        RunUntil(fixture, () => home.skillsp.bulletMids[0].buttletype == ColumnStage.Collecting);

        fixture.Battle.TakeHpChange(-5000, fixture.IdOf(home), 0, 0, 3);
        // The city is looked up again after the capture, while home is kept because its skillsp
        // still carries the column.
        BattleUseMes taken = fixture.CityAt(2, 3);
        // With growth off, a lower garrison later on can't be hidden by new soldiers.
        taken.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = 0;
        RunUntil(fixture, () => home.skillsp.bulletMids[0].isempty);
        Assert.DoesNotContain(home.skillsp.hittime, h => h.skillid == SupplySkill);
        Assert.False(point.gameObject.Exists());

        int before = taken.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];
        RunUntil(fixture, () => home.skillsp.bullets.Count == 0);
        // The last figure's hit reaches the garrison one tick after the column has left the list.
        fixture.Ticks(1);
        Assert.True(taken.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] < before);
    }

    private static void RunUntil(BattleFixture fixture, Func<bool> done)
    {
        // The condition is tested before each tick, and the cap of 300 turns a stalled column into
        // a failed assertion instead of an endless loop.
        for (int tick = 0; tick < 300 && !done(); tick++)
        {
            fixture.Ticks(1);
        }

        Assert.True(done(), "the column never got there");
    }
}
