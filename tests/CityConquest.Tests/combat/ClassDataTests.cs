/*
 * Checks how a class gets its battle attributes from its star row, its passives and its knowledge.
 * A ClassFixture fills the tables that the shared ClassData instance reads, which is why most
 * tests build one without keeping it. GetBattleAttr works out the whole result, while
 * KnowledgeAttrlistResh and AddArrays are also tested alone. Rates and percentage bonuses are in
 * ten-thousandths, and the expected figures depend on where the code truncates and in which
 * precision it calculates.
 */
using CityConquest.Combat;

namespace CityConquest.Tests.Combat;

public class ClassDataTests
{
    private const int Attack = 4;
    private const int Defence = 8;
    private const int MaxHp = 1;

    /// <summary>
    /// The case of -9900 guards the precision: calculated in double it would give 10, not 9.
    /// </summary>
    [Theory]
    // Base 1000 and knowledge 200 with +15 % and +30: 30 + T(1200 × 1.15) = 1410.
    [InlineData(1000, 200, 1500, 30, 1, 1410)]
    // Single precision: 1000 × (1 − 0.99) comes out just under 10.
    [InlineData(1000, 0, -9900, 0, 1, 9)]
    [InlineData(1000, 0, 0, 0, 1, 1000)]
    // A flat-only attribute takes ParmM as its flat amount and ignores ParmN.
    [InlineData(1000, 0, 40, 999, 2, 1040)]
    // Any other use way adds nothing.
    [InlineData(1000, 200, 1500, 30, 3, 1200)]
    // Negative products truncate toward zero: −107 × 0.1 = −10.7 gives −10.
    [InlineData(-107, 0, -9000, 0, 1, -10)]
    public void AttributeIsFlatPlusTruncatedScaledBaseAndKnowledge(int baseValue, int knowledge, int parmM, int parmN, int useWay, int expected)
    {
        new ClassFixture()
            .Star(1, (Attack, baseValue))
            .KnowledgeLevel(1, (Attack, knowledge))
            .Knowledge(101, 1, 1)
            .Passive(11, Attack, parmM, parmN, useWay)
            .Class(1, 1, [11], 101);

        int[] attrs = ClassData.GetInstance().GetBattleAttr(1);

        Assert.Equal(50, attrs.Length);
        Assert.Equal(expected, attrs[Attack]);
    }

    /// <summary>
    /// The class has one star, so it takes passive 11 and leaves 12 out: attack is 100 + 7, and
    /// defence stays 0 despite its +50.
    /// </summary>
    [Fact]
    public void StarOneWithoutKnowledgeIsTheStarBasePlusTheFirstPassiveOnly()
    {
        new ClassFixture()
            .Star(1, (MaxHp, 20), (Attack, 100))
            .Passive(11, Attack, 0, 7)
            .Passive(12, Defence, 0, 50)
            .Class(1, 1, [11, 12]);

        int[] attrs = ClassData.GetInstance().GetBattleAttr(1);

        Assert.Equal(20, attrs[MaxHp]);
        Assert.Equal(107, attrs[Attack]);
        Assert.Equal(0, attrs[Defence]);
        Assert.All(ClassData.GetInstance().knowledgeattr, v => Assert.Equal(0f, v));
        Assert.Empty(ClassData.GetInstance().nowknowledge);
    }

    /// <summary>
    /// Zero and negative stars take no passive and leave the base of 100. Two stars take both: 100
    /// + 7 + 50 = 157.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(-1, 100)]
    [InlineData(2, 157)]
    public void ClassTakesAsManyPassivesAsItsStar(int star, int expected)
    {
        new ClassFixture()
            .Star(star, (Attack, 100))
            .Passive(11, Attack, 0, 7)
            .Passive(12, Attack, 0, 50)
            .Class(1, star, [11, 12]);

        Assert.Equal(expected, ClassData.GetInstance().GetBattleAttr(1)[Attack]);
    }

    /// <summary>
    /// The two passives add up to -12000, which is held at -10000, so the scaled part becomes 0 and
    /// the flat 5 + 5 remains. Without that limit the result would be -200 + 10 = -190.
    /// </summary>
    [Fact]
    public void PercentageBonusesBelowMinusTheWholeValueLeaveTheFlatBonusAlone()
    {
        new ClassFixture()
            .Star(2, (Attack, 1000))
            .Passive(11, Attack, -6000, 5)
            .Passive(12, Attack, -6000, 5)
            .Class(1, 2, [11, 12]);

        Assert.Equal(10, ClassData.GetInstance().GetBattleAttr(1)[Attack]);
        Assert.Equal(-10000, ClassData.GetInstance().passiveattrM[Attack]);
    }

    [Fact]
    public void EmptySlotsAreSkippedAndAKnowledgeInTwoSlotsCountsOnce()
    {
        new ClassFixture()
            .Star(1, (Attack, 100))
            .KnowledgeLevel(1, (Attack, 40))
            .Knowledge(101, 1, 1)
            .Passive(11, Attack, 0, 0)
            .Class(1, 1, [11], 0, 101, 0, 101);

        int[] attrs = ClassData.GetInstance().GetBattleAttr(1);

        Assert.Equal(140, attrs[Attack]);
        // The slot list keeps the repeated id, but the contributions are stored by id, so 40 is
        // added once: 140, not 180.
        Assert.Equal([101, 101], ClassData.GetInstance().nowknowledge);
        Assert.Equal([101], ClassData.GetInstance().knowledgelist.Keys);
    }

    [Fact]
    public void SuccessiveComputationsHandOutDistinctArrays()
    {
        new ClassFixture()
            .Star(1, (Attack, 100))
            .Passive(11, Attack, 0, 0)
            .Class(1, 1, [11]);

        int[] first = ClassData.GetInstance().GetBattleAttr(1);
        // Writing into the first result must reach neither the next computation nor its array, so
        // callers may change the array they receive.
        first[Attack] = -1;
        int[] second = ClassData.GetInstance().GetBattleAttr(1);

        Assert.NotSame(first, second);
        Assert.Equal(100, second[Attack]);
        Assert.Equal(-1, first[Attack]);
    }

    [Theory]
    // Level 500, own rate 80 %, star 120 %, rarity 100 %: T(1.2 × 400 × 1.0) = 480.
    [InlineData(500, 8000, 12000, 10000, 480)]
    // An attribute the knowledge's own map does not list keeps the full level value.
    [InlineData(500, null, 12000, 10000, 600)]
    [InlineData(333, 5000, 10000, 3000, 49)]
    [InlineData(-107, null, 10000, 1000, -10)]
    // Double precision: 0.9 × 100 × 0.7 comes out just under 63 (single precision would round up to 63).
    [InlineData(100, null, 9000, 7000, 62)]
    public void KnowledgeContributionScalesTheLevelValueByItsRatesInDoublePrecision(int levelValue, int? ownRate, int starRate, int rareRate, int expected)
    {
        ClassFixture fixture = new ClassFixture()
            .KnowledgeLevel(3, (MaxHp, levelValue))
            .KnowledgeStar(2, starRate)
            .RareRate(rareRate);
        (int, int)[] rates = ownRate is int rate ? [(MaxHp, rate)] : [];
        // A missing rate becomes an empty map, not a rate of zero, so the level value counts in
        // full: 500 × 1.2 = 600.
        fixture.Knowledge(101, 3, 2, rates);

        float[] contribution = ClassData.GetInstance().KnowledgeAttrlistResh(101);

        Assert.Equal(expected, contribution[MaxHp]);
        // The result is also stored under the knowledge id, as the same array and not a copy, so
        // changing it changes the stored contribution.
        Assert.Same(contribution, ClassData.GetInstance().knowledgelist[101]);
    }

    /// <summary>
    /// The own rate only scales what the level row holds: 200 % of a missing attack is still 0.
    /// Maximum HP has no own rate and keeps its 500.
    /// </summary>
    [Fact]
    public void KnowledgeLevelWithoutAnAttributeContributesNothingWhateverTheOwnRate()
    {
        new ClassFixture()
            .KnowledgeLevel(1, (MaxHp, 500))
            .Knowledge(101, 1, 1, (Attack, 20000));

        float[] contribution = ClassData.GetInstance().KnowledgeAttrlistResh(101);

        Assert.Equal(0f, contribution[Attack]);
        Assert.Equal(500f, contribution[MaxHp]);
    }

    /// <summary>
    /// The last pair matches in length but has no elements, so it gives an empty array like the
    /// others, without an exception.
    /// </summary>
    public static TheoryData<float[]?, float[]?> UnusableArrays => new()
    {
        { null, new float[3] },
        { new float[3], null },
        { new float[2], new float[3] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(UnusableArrays))]
    public void AddingMissingEmptyOrUnequalArraysGivesAnEmptyArray(float[]? first, float[]? second) =>
        Assert.Empty(ClassData.AddArrays(first, second));

    [Fact]
    public void AddingArraysGivesANewElementWiseSum()
    {
        float[] first = [1f, 2.5f];
        float[] sum = ClassData.AddArrays(first, [3f, -1f]);

        Assert.Equal([4f, 1.5f], sum);
        // The sum goes into a new array, so the inputs are not overwritten.
        Assert.NotSame(first, sum);
    }

    [Fact]
    public void ClassStarAboveItsPassiveListIsReportedNamingTheClass()
    {
        // The star row 3 exists, so the error comes from the passive list, which has one entry
        // where three stars need three.
        new ClassFixture()
            .Star(3, (Attack, 100))
            .Passive(11, Attack, 0, 0)
            .Class(7, 3, [11]);

        var error = Assert.Throws<InvalidDataException>(() => ClassData.GetInstance().GetBattleAttr(7));
        Assert.Contains("ClassRole row 7", error.Message, StringComparison.Ordinal);
    }
}
