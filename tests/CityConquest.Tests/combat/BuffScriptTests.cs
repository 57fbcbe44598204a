/*
 * Checks how buffs are applied, merged, aged and taken back, and how states and floating texts
 * follow them. Most tests build a BuffCity, add buff rows to its table, call Add and then age the
 * buffs with Ticks, where one tick takes 100 ms off the buff time. A buff added without now waits
 * in bufflist until the next ageing pass applies it, so many tests run one tick before they look
 * at the result. Bonus returns the percentage part in ten-thousandths, the flat part and the
 * resulting attribute, which are checked together.
 */
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

public sealed class BuffScriptTests
{
    private const int Stacking = 11;
    private const int Garrison = 12;
    private const int Repeating = 13;
    private const int StateBuff = 14;

    /// <summary>
    /// The helper's calls pick the second entry of each list, 2000 and 50. One layer turns the base
    /// of 1000 into 1000 × 1.2 + 50 = 1250, two give 1500 and three 1750.
    /// </summary>
    private static BuffCity StackingAttack(int maxLayer = 3) =>
        new BuffCity().Buff(Stacking, BuffScript.AttributeBuff, BuffCity.Attack, [0, 2000], [0, 50], maxLayer: maxLayer);

    [Fact]
    public void LayersStackUpToMaxLayerRenewTheTimeAndAreTakenBackAtExpiry()
    {
        BuffCity city = StackingAttack();

        city.Add(Stacking);
        city.Ticks(1);
        Assert.Equal((2000, 50, 1250), city.Bonus(BuffCity.Attack));

        city.Add(Stacking);
        city.Add(Stacking);
        // No tick is needed here: once a buff has been applied, each merged layer moves the bonus
        // at once.
        Assert.Equal((6000, 150, 1750), city.Bonus(BuffCity.Attack));

        city.Ticks(5);
        // The fourth add finds the buff at its limit of three layers. The bonus stays the same,
        // but the time returns to 1000, so the buff lasts ten more ticks, not five.
        city.Add(Stacking);
        Buff buff = Assert.Single(city.Buffs.bufflist);
        Assert.Equal((3, 1000), (buff.layer, buff.bufftime));
        Assert.Equal((6000, 150, 1750), city.Bonus(BuffCity.Attack));

        city.Ticks(9);
        Assert.Single(city.Buffs.bufflist);
        city.Ticks(1);
        Assert.Empty(city.Buffs.bufflist);
        Assert.Equal((0, 0, 1000), city.Bonus(BuffCity.Attack));
    }

    [Theory]
    // Percentage and flat parts; a flat-only attribute takes parmM as its flat amount; any other way does nothing.
    [InlineData(1, 2000, 50, 1250)]
    [InlineData(2, 0, 2000, 3000)]
    [InlineData(0, 0, 0, 1000)]
    public void TheAttributesUseWayDecidesWhichBonusAnAttributeBuffMoves(int useWay, int m, int n, int effective)
    {
        // Replaces the way 1 that the BuffCity constructor set for this attribute.
        BuffCity city = StackingAttack().UseWay(BuffCity.Attack, useWay);

        city.Add(Stacking);
        city.Ticks(1);

        Assert.Equal((m, n, effective), city.Bonus(BuffCity.Attack));
    }

    /// <summary>
    /// With now set, an add does not merge even though the row allows three layers. The tick that
    /// follows must not apply either buff again, or the bonus would exceed 2 × 2000 and 2 × 50.
    /// </summary>
    [Fact]
    public void ImmediateApplicationTwiceGivesTwoBuffsEachAppliedOnce()
    {
        BuffCity city = StackingAttack();

        city.Add(Stacking, now: true);
        city.Add(Stacking, now: true);
        city.Ticks(1);

        Assert.Equal([0, 1], city.Buffs.bufflist.Select(b => b.unitid));
        Assert.All(city.Buffs.bufflist, b => Assert.Equal(1, b.layer));
        Assert.Equal((4000, 100, 1500), city.Bonus(BuffCity.Attack));
        city.Ticks(9);
        Assert.Equal((0, 0, 1000), city.Bonus(BuffCity.Attack));
    }

    /// <summary>
    /// The first application covers both layers in one go. If the merge itself also moved the
    /// bonus, the first tick would reach 6000 instead of 4000, and expiry would have to take back a
    /// different amount than the layers account for.
    /// </summary>
    [Fact]
    public void LayersMergedBeforeTheFirstApplicationAreAppliedOnceAndAllTakenBack()
    {
        BuffCity city = StackingAttack();

        // Two hits in one tick before the ageing pass: the second merges into a buff not yet applied.
        city.Add(Stacking);
        city.Add(Stacking);
        city.Ticks(1);
        Assert.Equal((4000, 100, 1500), city.Bonus(BuffCity.Attack));

        city.Ticks(9);
        Assert.Equal((0, 0, 1000), city.Bonus(BuffCity.Attack));
    }

    /// <summary>
    /// A buff on the garrison changes the current value directly: -5000 takes half of 1000 and
    /// leaves 500. It records nothing in buffattrM or buffattrN, so there is nothing to return at
    /// expiry.
    /// </summary>
    [Fact]
    public void TheGarrisonFormHalvesTheGarrisonOnceAndGivesNothingBack()
    {
        BuffCity city = new BuffCity().Buff(Garrison, BuffScript.AttributeBuff, BuffCity.Hp, [-5000], [0], maxLayer: 3, time: 500);
        city.Attr.battleattr[BuffCity.Hp] = 1000;

        city.Add(Garrison);
        city.Ticks(1);
        Assert.Equal(500, city.Attr.battleattr[BuffCity.Hp]);

        // Merging only adds a layer and renews the time.
        city.Add(Garrison);
        city.Ticks(2);
        Assert.Equal((2, 500), (city.Buffs.bufflist[0].layer, city.Attr.battleattr[BuffCity.Hp]));

        // The merge renewed the time to 500, which is five ticks: two have passed above and these
        // three end it.
        city.Ticks(3);
        Assert.Empty(city.Buffs.bufflist);
        Assert.Equal(500, city.Attr.battleattr[BuffCity.Hp]);
        Assert.Equal((0, 0), (city.Attr.buffattrM[BuffCity.Hp], city.Attr.buffattrN[BuffCity.Hp]));
    }

    [Fact]
    public void AGarrisonBuffAppliedAtOnceNeverGoesBelowZero()
    {
        // Half of 1000 less a flat 900 would be -400, so the result has to be held at zero.
        BuffCity city = new BuffCity().Buff(Garrison, BuffScript.AttributeBuff, BuffCity.Hp, [-5000], [-900]);
        city.Attr.battleattr[BuffCity.Hp] = 1000;

        city.Add(Garrison, now: true);
        Assert.Equal(0, city.Attr.battleattr[BuffCity.Hp]);
    }

    [Fact]
    public void ARepeatTriggerComesEveryFifthTickAndChangesNothing()
    {
        BuffCity city = new BuffCity().Buff(Repeating, BuffScript.AttributeBuff, BuffCity.Attack, [2000], [0], time: 2000, cd: 500);
        city.Add(Repeating);
        var counters = new List<int>();

        // Eleven ticks pass two full trigger periods and stay well inside the buff's life of 20
        // ticks. The counter rises by 100 per tick and goes back to 0 on reaching 500, while the
        // bonus keeps its first value instead of growing with each trigger.
        for (int tick = 0; tick < 11; tick++)
        {
            city.Ticks(1);
            counters.Add(city.Buffs.bufflist[0].addtime);
            Assert.Equal((2000, 0, 1200), city.Bonus(BuffCity.Attack));
        }

        Assert.Equal([100, 200, 300, 400, 0, 100, 200, 300, 400, 0, 100], counters);
    }

    /// <summary>
    /// A time of 100 runs out in the very pass that applies the buff. The bonus and the state must
    /// both be gone afterwards, which fails if removal skips what the same pass has just added.
    /// </summary>
    [Fact]
    public void ABuffOfOneTickIsAppliedAndRemovedInTheSameAgeingPass()
    {
        BuffCity city = new BuffCity()
            .Buff(Stacking, BuffScript.AttributeBuff, BuffCity.Attack, [2000], [0], time: 100)
            .State(StateBuff, BattleStates.CannotAct, time: 100);
        city.Add(Stacking);
        city.Add(StateBuff);

        city.Ticks(1);

        Assert.Empty(city.Buffs.bufflist);
        Assert.Empty(city.Buffs.statelist);
        Assert.Equal((0, 0, 1000), city.Bonus(BuffCity.Attack));
    }

    [Theory]
    [InlineData(BattleStates.CannotAct, "无法行动")]
    [InlineData(BattleStates.CannotSupport, "支援失败")]
    [InlineData(BattleStates.CannotSupply, "无法补给")]
    [InlineData(BattleStates.SkillsFail, "释放技能失败")]
    [InlineData(BattleStates.NoProduction, null)]
    public void AStateHoldsWhileItsBuffLastsAndShowsItsText(int state, string? text)
    {
        BuffCity city = new BuffCity().State(StateBuff, state, time: 300);
        city.Add(StateBuff);
        // Adding alone does not set the state; the first ageing pass does.
        Assert.False(city.Buffs.HaveState(state));

        city.Ticks(1);

        Assert.True(city.Buffs.HaveState(state));
        // A null text stands for a state that works silently, with the label left hidden.
        Assert.Equal(text is not null, city.Buffs.gettext);
        Assert.Equal(text is not null, city.Buffs.showstatetextinter!.activeSelf);
        if (text is not null)
        {
            Assert.Equal(text, city.Buffs.showstatetext!.text);
        }

        // The expression gives a different state number in the range 1 to 5: 1 leads to 2, and 5
        // wraps round to 1.
        Assert.False(city.Buffs.HaveState(state % 5 + 1));
        // With the tick above this makes three, the whole 300 of the buff.
        city.Ticks(2);
        Assert.False(city.Buffs.HaveState(state));
    }

    /// <summary>
    /// The buff sits in bufflist and ages as usual, but the pass that would enter its state treats
    /// it as already applied, so HaveState stays false.
    /// </summary>
    [Fact]
    public void AStateBuffAppliedAtOnceNeverPutsTheCityUnderItsState()
    {
        BuffCity city = new BuffCity().State(StateBuff, BattleStates.CannotAct);

        city.Add(StateBuff, now: true);
        city.Ticks(1);

        Assert.Single(city.Buffs.bufflist);
        Assert.False(city.Buffs.HaveState(BattleStates.CannotAct));
    }

    [Fact]
    public void StateFiveStopsProductionWithoutAnyText()
    {
        // BuffCity switches the battle controller off, so this test needs a full battle in which
        // frames drive both the buffs and production.
        BattleFixture fixture = new BattleFixture().Monster(201, [5], (1, 20), (3, 25));
        fixture.Level(3, (4, 7, 2)).Start(3);
        fixture.Tables.Bufftb[StateBuff] = new() { Id = StateBuff, BuffType = BuffScript.StateBuff, TypeParm1 = BattleStates.NoProduction, ParmM = [0], ParmN = [0], BuffTime = 1000 };
        BattleUseMes city = fixture.CityAt(4, 7);
        int start = city.attrsp.battleattr[BuffCity.Hp];

        city.buffsp.AddBuff(StateBuff, 0, 1, 0, false);
        // Five frames of 0.2 s make one second, the full time of the buff.
        fixture.Host.RunFrames(5, 0.2f);

        Assert.Equal(start, city.attrsp.battleattr[BuffCity.Hp]);
        Assert.False(city.buffsp.gettext);
    }

    [Fact]
    public void ATakenCityHasNoBuffsNoStatesAndNoBonusesAndKeepsCountingSerials()
    {
        BuffCity city = StackingAttack().State(StateBuff, BattleStates.CannotSupply);
        city.Add(Stacking);
        city.Add(StateBuff);
        city.Ticks(1);

        city.Buffs.DelectAllBuff();

        Assert.Empty(city.Buffs.bufflist);
        Assert.Empty(city.Buffs.statelist);
        Assert.All(city.Attr.buffattrM.Concat(city.Attr.buffattrN), v => Assert.Equal(0, v));
        city.Add(StateBuff);
        // The two buffs before the clearing had the serials 0 and 1. DelectAllBuff empties the
        // lists but does not restart the count.
        Assert.Equal(2, city.Buffs.bufflist[0].unitid);
    }

    [Fact]
    public void TheTextRisesOverTheCityFadesAndHidesAfterItsTime()
    {
        BuffCity city = new();
        BuffScript buffs = city.Buffs;
        float baseHeight = buffs.showstatetextinter!.transform.position.Y;

        buffs.WallMessage("目标正在被采集");
        city.Fixture.Host.RunFrames(3, 0.05f);
        // The label's local Z points upwards in the world, so both heights grow by the same
        // amount. It rises 3 units per second and fades over 0.3 s: after 0.15 s it is 0.45 higher
        // and half transparent.
        Assert.Equal(0.45f, buffs.showstatetextinter.transform.localPosition.Z, 3);
        Assert.Equal(baseHeight + 0.45f, buffs.showstatetextinter.transform.position.Y, 3);
        Assert.Equal(0.5f, buffs.showstatetext!.color.a, 3);

        // A new text takes over the label and continues the same rise.
        buffs.WallMessage("无法行动");
        city.Fixture.Host.RunFrames(2, 0.05f);
        Assert.Equal(("无法行动", 0.75f), (buffs.showstatetext.text, buffs.showstatetextinter.transform.localPosition.Z), new RoundedPair());

        // The sixth frame completes the 0.3 s counted from the first text. The second text did not
        // restart the time, and hiding resets height and colour for the next message.
        city.Fixture.Host.RunFrames(1, 0.05f);
        Assert.False(buffs.gettext);
        Assert.False(buffs.showstatetextinter.activeSelf);
        Assert.Equal(0f, buffs.showstatetextinter.transform.localPosition.Z);
        Assert.Equal(1f, buffs.showstatetext.color.a);
    }

    [Fact]
    public void BrokenBuffRowsAreNamed()
    {
        BuffCity city = new BuffCity().Buff(Stacking, BuffScript.AttributeBuff, BuffCity.Attack, [], [0]);

        // Both errors come from the add itself, before any ageing pass: one for a missing row, one
        // for an empty parameter list.
        Assert.Contains("Buff has no row 99", Assert.Throws<InvalidDataException>(() => city.Add(99)).Message);
        Assert.Contains("ParmM", Assert.Throws<InvalidDataException>(() => city.Add(Stacking)).Message);
    }

    private sealed class RoundedPair : IEqualityComparer<(string, float)>
    {
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) < 1e-3;

        /// <summary>
        /// Hashes the text alone, since two pairs that Equals accepts may hold slightly different
        /// numbers and must still share a hash code.
        /// </summary>
        public int GetHashCode((string, float) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }
}
