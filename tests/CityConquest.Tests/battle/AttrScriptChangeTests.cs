/*
 * Checks how a city's attribute arrays respond to buffs, garrison changes, display refreshes and
 * the selection switch. Most tests write the arrays of a fresh CityFixture directly, call one or
 * two AttrScript methods and read the arrays back. nowroleattr is the base, buffattrM and
 * buffattrN collect the percentage and flat bonuses, and battleattr is the effective value. Rates
 * are in ten-thousandths (5000 is 50 %) and the garrison is in hundredths of a soldier.
 */
using System.Numerics;
using CityConquest.Battle;

namespace CityConquest.Tests.Battle;

public class AttrScriptChangeTests
{
    /// <summary>
    /// Both constants index the attribute arrays; the Hp slot of battleattr holds the current
    /// garrison.
    /// </summary>
    private const int Attack = 4;
    private const int Hp = 2;

    /// <summary>
    /// The height depends on the garrison relative to basesolidenum: 10 soldiers against 100 give
    /// height 1, the same 10 against 1 give height 4. The label ignores basesolidenum.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, "10", 1)]
    // Truncation toward zero: −50 hundredths shows 0.
    [InlineData(-50, 100, "0", 1)]
    [InlineData(2499, 100, "24", 1)]
    [InlineData(5000, 100, "50", 2)]
    [InlineData(7500, 100, "75", 3)]
    [InlineData(10000, 100, "100", 4)]
    [InlineData(90000, 100, "900", 4)]
    [InlineData(1000, 1, "10", 4)]
    // Before the battle's mean capacity is known it is 0: an empty city stays low, any other tall.
    [InlineData(0, 0, "0", 1)]
    [InlineData(100, 0, "1", 4)]
    public void GarrisonShowsInWholeSoldiersAndSetsTheTowerHeight(int hp, int basesolidenum, string label, int height)
    {
        var fixture = new CityFixture();
        fixture.Attr.battleattr[Hp] = hp;

        fixture.Attr.ReshHp(basesolidenum);

        Assert.Equal(label, fixture.Attr.nowhp.text);
        Assert.Equal(new Vector3(0.6f, height, 0.6f), fixture.Attr.city.transform.localScale);
    }

    [Theory]
    [InlineData(0, new[] { 1500 }, 1500, 1150)]
    [InlineData(0, new[] { 1000, 500 }, 1500, 1150)]
    [InlineData(30, new[] { 1500 }, 1500, 1180)]
    // Minus three times the whole value stops at −100 %: only the flat bonus is left.
    [InlineData(30, new[] { -30000 }, -10000, 30)]
    [InlineData(0, new[] { -30000, 5000 }, -5000, 500)]
    // Single precision: 1000 × (1 − 0.99) comes out just under 10.
    [InlineData(0, new[] { -9900 }, -9900, 9)]
    public void PercentageChangeRecomputesTheAttributeFromItsBase(int flat, int[] changes, int percentage, int effective)
    {
        var fixture = new CityFixture();
        AttrScript attr = fixture.Attr;
        attr.nowroleattr[Attack] = 1000;
        attr.battleattr[Attack] = 1000;
        // The flat bonus goes in before the percentages, so each recompute has to add it again
        // from buffattrN: 1000 × 1.15 + 30 = 1180. The floor of −10000 applies after each change,
        // not to the final sum: −30000 then 5000 ends at −5000.
        attr.BattleParmNChange(flat, Attack);

        foreach (int change in changes)
        {
            attr.BattleParmMChange(change, Attack);
        }

        Assert.Equal(percentage, attr.buffattrM[Attack]);
        Assert.Equal(effective, attr.battleattr[Attack]);
    }

    [Fact]
    public void ZeroChangesLeaveEverythingAlone()
    {
        var fixture = new CityFixture();
        AttrScript attr = fixture.Attr;
        attr.nowroleattr[Attack] = 1000;
        // 777 differs from the base on purpose: a zero change that still recomputed would turn it
        // into 1000.
        attr.battleattr[Attack] = 777;

        attr.BattleParmMChange(0, Attack);
        attr.BattleParmNChange(0, Attack);

        Assert.Equal(777, attr.battleattr[Attack]);
        Assert.Equal((0, 0), (attr.buffattrM[Attack], attr.buffattrN[Attack]));
    }

    [Fact]
    public void FlatChangeAddsToTheBonusAndTheEffectiveValue()
    {
        var fixture = new CityFixture();
        AttrScript attr = fixture.Attr;
        attr.battleattr[Attack] = 100;

        attr.BattleParmNChange(25, Attack);
        attr.BattleParmNChange(-40, Attack);

        Assert.Equal(-15, attr.buffattrN[Attack]);
        Assert.Equal(85, attr.battleattr[Attack]);
    }

    /// <summary>
    /// The rate scales the current garrison before the flat part is added: 1000 × 0.5 + 250 = 750.
    /// Fractions are dropped, so 333 × 1.3333 = 443.99 gives 443.
    /// </summary>
    [Theory]
    // Minus twice the whole garrison empties it, never below 0.
    [InlineData(1000, -20000, 0, 0)]
    [InlineData(1000, 5000, 0, 1500)]
    [InlineData(1000, 0, -1500, 0)]
    [InlineData(1000, -5000, 250, 750)]
    [InlineData(333, 3333, 0, 443)]
    // No upper cap here.
    [InlineData(1000, 10000, 100000, 102000)]
    public void GarrisonChangeScalesThenAddsAndStopsAtZero(int hp, int changeM, int changeN, int expected)
    {
        var fixture = new CityFixture();
        fixture.Attr.battleattr[Hp] = hp;
        // This marker text shows that ChangeNowHp alters only the number; the label waits for a
        // call such as ReshHp.
        fixture.Attr.nowhp.text = "shown";

        fixture.Attr.ChangeNowHp(changeM, changeN);

        Assert.Equal(expected, fixture.Attr.battleattr[Hp]);
        Assert.Equal("shown", fixture.Attr.nowhp.text);
    }

    [Fact]
    public void ClearingBuffBonusesLeavesTheEffectiveValues()
    {
        var fixture = new CityFixture();
        AttrScript attr = fixture.Attr;
        attr.nowroleattr[Attack] = 1000;
        attr.BattleParmMChange(2000, Attack);
        attr.BattleParmNChange(5, Attack);

        // The effective value was built as 1000 × 1.2 + 5 = 1205. Clearing empties both bonus
        // arrays without recomputing, so 1205 remains.
        attr.DelectAllBuffAttr();

        Assert.All(attr.buffattrM, v => Assert.Equal(0, v));
        Assert.All(attr.buffattrN, v => Assert.Equal(0, v));
        Assert.Equal(1205, attr.battleattr[Attack]);
    }

    [Fact]
    public void SelectionHighlightFollowsTheSwitch()
    {
        var fixture = new CityFixture();

        fixture.Attr.ChangeSelect(true);
        Assert.True(fixture.Attr.isselect.activeSelf);
        fixture.Attr.ChangeSelect(false);
        Assert.False(fixture.Attr.isselect.activeSelf);
    }

    [Fact]
    public void AddingArraysGivesANewElementWiseSum()
    {
        int[] first = [1, -2, 3];
        int[] sum = AttrScript.AddArrays(first, [10, 20, 30]);

        Assert.Equal([11, 18, 33], sum);
        Assert.NotSame(first, sum);
    }

    [Fact]
    public void AddingBadArraysFailsWithItsMessage()
    {
        Assert.Contains("输入数组不能为null", Assert.Throws<ArgumentNullException>(() => AttrScript.AddArrays(null!, [1])).Message, StringComparison.Ordinal);
        // Assert.Throws wants the exact type, so a length mismatch must raise ArgumentException
        // itself, not a subclass.
        Assert.Contains("两个数组长度必须相同", Assert.Throws<ArgumentException>(() => AttrScript.AddArrays([1], [1, 2])).Message, StringComparison.Ordinal);
        // The addition is checked: int.MaxValue + 1 throws instead of wrapping to a negative
        // value.
        Assert.Throws<OverflowException>(() => AttrScript.AddArrays([int.MaxValue], [1]));
    }
}
