using CityConquest.Battle;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

/// <summary>The damage and reinforcement formula against a registered level-1 city.</summary>
public sealed class DamageNumTests
{
    private const int Level = 3;

    private static (BattleFixture Fixture, BattleUseMes Target) EnemyCity()
    {
        var fixture = new BattleFixture();
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        return (fixture, fixture.CityAt(4, 7));
    }

    private static int[] Column(int carried, params (BaseEnum.Attr Attr, int Value)[] values)
    {
        var attr = new int[BattleStatic.AttrSlots];
        attr[(int)BaseEnum.Attr.AttrHp] = carried;
        foreach ((BaseEnum.Attr a, int v) in values)
        {
            attr[(int)a] = v;
        }

        return attr;
    }

    [Theory]
    [InlineData(120, 100, 0, 1157)]
    [InlineData(50, 100, 0, 659)]
    [InlineData(1000, 0, 0, 2282)]
    [InlineData(0, 1000, 0, 300)]
    [InlineData(120, 100, 5000, 1083)]
    public void WorkedValuesHoldForBothFormulas(int attack, int defence, int ignore, int expected)
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrWenDef] = defence;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrLiDef] = defence;
        int id = fixture.IdOf(target);

        int wen = fixture.Battle.DamageNum(1, Column(1000, (BaseEnum.Attr.AttrWenAtk, attack), (BaseEnum.Attr.AttrWenDefIgnore, ignore)), id, 1);
        int li = fixture.Battle.DamageNum(2, Column(1000, (BaseEnum.Attr.AttrLiAtk, attack), (BaseEnum.Attr.AttrLiDefIgnore, ignore)), id, 1);

        Assert.Equal((expected, expected), (wen, li));
    }

    [Theory]
    [InlineData(10000, 0, 2000)]
    [InlineData(12000, 2000, 2000)]
    [InlineData(0, 0, 1000)]
    [InlineData(3000, 3000, 1000)]
    public void CritChanceOfAFullTurnAlwaysCritsAndNoneNeverDoes(int chance, int resist, int expected)
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpAtkCon] = resist;
        int[] column = Column(1000, (BaseEnum.Attr.AttrSpAtk, chance));

        int[] results = [.. Enumerable.Range(0, 200).Select(_ => fixture.Battle.DamageNum(1, column, fixture.IdOf(target), 1))];

        Assert.All(results, r => Assert.Equal(expected, r));
    }

    [Theory]
    [InlineData(0, 0, 1000)]
    [InlineData(2500, 0, 1250)]
    [InlineData(0, 2500, 1250)]
    [InlineData(-20000, 0, 200)]
    public void ReinforcementScalesBySenderAndReceiverBonusesNeverBelowAFifth(int treat, int treatCon, int expected)
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrTreatCon] = treatCon;

        int healed = fixture.Battle.DamageNum(3, Column(1000, (BaseEnum.Attr.AttrTreat, treat)), fixture.IdOf(target), 1);

        Assert.Equal(expected, healed);
    }

    [Fact]
    public void DamageBonusesAndUnknownFormulas()
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        int id = fixture.IdOf(target);
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrDecDmg] = 1000;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrLiDecDmg] = 50000;
        int[] column = Column(1000, (BaseEnum.Attr.AttrAddDmg, 3000), (BaseEnum.Attr.AttrWenAddDmg, 1000));

        // 1 + (3000 − 1000 + 1000 − 0) / 10000 for formula 1; formula 2 is floored at a fifth.
        Assert.Equal(1300, fixture.Battle.DamageNum(1, column, id, 1));
        Assert.Equal(200, fixture.Battle.DamageNum(2, column, id, 1));
        Assert.Equal(1, fixture.Battle.DamageNum(4, column, id, 1));
    }
}
