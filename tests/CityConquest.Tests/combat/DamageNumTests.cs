/*
 * Checks the integer that DamageNum returns for one column meeting one city: formulas 1 and 2 are
 * the two kinds of damage, 3 is reinforcement. EnemyCity starts a battle, a test overwrites
 * attributes on the live city, and Column supplies the attacker's side. Slots left out of a column
 * are zero, so with no bonus and no gap between attack and defence a carried 1000 comes back as
 * 1000, and expected values can be read as thousandths of it.
 */
using CityConquest.Battle;
using CityConquest.Progress;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

/// <summary>The damage and reinforcement formula against a registered city, level 1 unless a case says otherwise.</summary>
public sealed class DamageNumTests
{
    private const int Level = 3;

    /// <summary>
    /// The battle has to be started before a test writes defences or resistances, because those go
    /// into the running city's battleattr, not into the tables.
    /// </summary>
    private static (BattleFixture Fixture, BattleUseMes Target) EnemyCity()
    {
        var fixture = new BattleFixture();
        fixture.Level(Level, (4, 7, 2)).Start(Level);
        return (fixture, fixture.CityAt(4, 7));
    }

    /// <summary>
    /// Builds an attacker's attribute array indexed by Attr number. The pairs are written after the
    /// carried figure, so a repeated attribute keeps its last value and an AttrHp pair would
    /// replace carried.
    /// </summary>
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

    /// <summary>
    /// At level 1 the carried 1000 is multiplied by 1 + 1.5 × d / (|d| + 50 + 120), where d is
    /// attack less defence. 50 against 100 gives 1 − 75 / 220, so 659; 1000 against 0 gives 1 +
    /// 1500 / 1170, so 2282. 0 against 1000 would fall below zero and is held at 0.3, so 300.
    /// </summary>
    [Theory]
    [InlineData(120, 100, 0, 1157)]
    [InlineData(50, 100, 0, 659)]
    [InlineData(1000, 0, 0, 2282)]
    [InlineData(0, 1000, 0, 300)]
    [InlineData(120, 100, 5000, 1083)]
    public void WorkedValuesHoldForBothFormulas(int attack, int defence, int ignore, int expected)
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        // Both defences get the same number, so the two formulas must agree on each row.
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrWenDef] = defence;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrLiDef] = defence;
        int id = fixture.IdOf(target);

        int wen = fixture.Battle.DamageNum(1, Column(1000, (BaseEnum.Attr.AttrWenAtk, attack), (BaseEnum.Attr.AttrWenDefIgnore, ignore)), id, 1);
        int li = fixture.Battle.DamageNum(2, Column(1000, (BaseEnum.Attr.AttrLiAtk, attack), (BaseEnum.Attr.AttrLiDefIgnore, ignore)), id, 1);

        Assert.Equal((expected, expected), (wen, li));
    }

    [Fact]
    public void EachFormulaPitsItsOwnAttackAgainstItsOwnDefence()
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrWenDef] = 100;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrLiDef] = 0;
        int[] column = Column(1000, (BaseEnum.Attr.AttrWenAtk, 120), (BaseEnum.Attr.AttrLiAtk, 1000));
        int id = fixture.IdOf(target);

        // 120 against 100 and 1000 against 0: the worked values 1157 and 2282.
        Assert.Equal((1157, 2282), (fixture.Battle.DamageNum(1, column, id, 1), fixture.Battle.DamageNum(2, column, id, 1)));
    }

    /// <summary>
    /// The two levels differ in each row, so reading the wrong side's level changes the result.
    /// Fractions are dropped, not rounded: 1 + 30 / 430 gives 1069.8 and is expected as 1069, and 1
    /// − 75 / 460 gives 836.96 and is expected as 836.
    /// </summary>
    [Theory]
    // 1.5 × 20 / (20 + 50 + 120 × 3): an attack that gets through takes the attacker's level.
    [InlineData(120, 100, 3, 1, 1069)]
    [InlineData(120, 100, 2, 3, 1096)]
    // −1.5 × 50 / (50 + 50 + 120 × 3): one that does not takes the defending city's level.
    [InlineData(50, 100, 1, 3, 836)]
    public void TheLevelInTheCurveIsTheAttackersWhenTheAttackGetsThroughElseTheDefenders(
        int attack, int defence, int attackerLevel, int defenderLevel, int expected)
    {
        var fixture = new BattleFixture();
        fixture.Level(Level, (4, 7, 1)).Start(Level);
        BattleUseMes target = fixture.CityAt(4, 7);
        // The level of this camp-1 city is set through the star of its saved class, so the save
        // must be changed before DamageNum is called.
        MessageSave.GetClassSave(target.attrsp.roleid)!.Star = defenderLevel;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrWenDef] = defence;

        int damage = fixture.Battle.DamageNum(1, Column(1000, (BaseEnum.Attr.AttrWenAtk, attack)), fixture.IdOf(target), attackerLevel);

        Assert.Equal(expected, damage);
    }

    /// <summary>
    /// The chance that counts is the attacker's less the target's resistance, so 12000 − 2000 is
    /// still certain and 3000 − 3000 is none. A crit with 5000 extra damage against 1000 resistance
    /// multiplies by 2 + 0.4, giving 2400.
    /// </summary>
    [Theory]
    [InlineData(10000, 0, 0, 0, 2000)]
    [InlineData(12000, 2000, 0, 0, 2000)]
    [InlineData(0, 0, 0, 0, 1000)]
    [InlineData(3000, 3000, 0, 0, 1000)]
    // A crit doubles, plus the attacker's crit damage less the target's resistance, in ten-thousandths.
    [InlineData(10000, 0, 5000, 1000, 2400)]
    [InlineData(10000, 0, 0, 5000, 1500)]
    public void CritChanceOfAFullTurnAlwaysCritsAndNoneNeverDoes(int chance, int resist, int critDamage, int critDamageResist, int expected)
    {
        (BattleFixture fixture, BattleUseMes target) = EnemyCity();
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpAtkCon] = resist;
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpDmgCon] = critDamageResist;
        int[] column = Column(1000, (BaseEnum.Attr.AttrSpAtk, chance), (BaseEnum.Attr.AttrSpDmg, critDamage));

        // The chance is rolled on each call; 200 equal results show that neither end of the range
        // leaves room for luck.
        int[] results = [.. Enumerable.Range(0, 200).Select(_ => fixture.Battle.DamageNum(1, column, fixture.IdOf(target), 1))];

        Assert.All(results, r => Assert.Equal(expected, r));
    }

    /// <summary>
    /// Both bonuses add up in ten-thousandths: 2500 on either side gives 1.25. A bonus of −20000
    /// would make the factor −1, so the floor of 0.2 applies and 200 arrives.
    /// </summary>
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
        // Here the sum is 3000 − 1000 + 0 − 50000, which would give a factor of −3.8 without the
        // floor.
        Assert.Equal(200, fixture.Battle.DamageNum(2, column, id, 1));
        // A formula number outside 1 to 3 yields 1, whatever the column carries.
        Assert.Equal(1, fixture.Battle.DamageNum(4, column, id, 1));
    }
}
