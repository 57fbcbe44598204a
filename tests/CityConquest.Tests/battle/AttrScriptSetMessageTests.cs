/*
 * Checks how SetMessage gives a city its owner, leader, base attributes, garrison, name and
 * colour. Player cities draw on a class and its saved star, computer and neutral cities on a
 * monster. Chapter computer cities then grow with the city's scale, endless ones with battle time.
 * Tests first fill the fixture's tables and set any scale, then call SetMessage, because the base
 * attributes are worked out during that call. The arguments are the monster list, camp, random
 * draw, class id, garrison and the start flag.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Progress;
using CityConquest.Tests.Combat;

namespace CityConquest.Tests.Battle;

public class AttrScriptSetMessageTests
{
    /// <summary>
    /// These constants index the attribute arrays. MaxHp counts whole soldiers while the garrison
    /// in slot 2 counts hundredths, so a capacity of 20 corresponds to a garrison of 2000.
    /// </summary>
    private const int MaxHp = 1;
    private const int HpAdd = 3;
    private const int Attack = 4;
    private const int Speed = 7;
    private const int Crit = 13;
    private const int KnowHp = 31;

    [Fact]
    public void PlayerCityAtLevelStartTakesItsClassAndStartsHalfFull()
    {
        ClassFixture classes = new ClassFixture()
            .Star(2, (MaxHp, 20), (Attack, 100))
            .Passive(11, Attack, 0, 5)
            .Passive(12, Attack, 0, 5)
            .Class(3, 2, [11, 12]);
        var fixture = new CityFixture(classes);

        // With isstart set, the garrison argument of 0 is not used: the city gets half its
        // capacity, 20 × 100 / 2 = 1000, shown as 10. Attack is the star's 100 plus 5 from each of
        // the two passives.
        fixture.Attr.SetMessage(CityFixture.Monsters, 1, 0, 3, 0, isstart: true);

        AttrScript attr = fixture.Attr;
        Assert.Same(fixture.Battle, attr.btsp);
        Assert.False(attr.isfirst);
        Assert.Equal((1, 3), (attr.camp, attr.roleid));
        Assert.Equal("数学3", attr.nameinter.text);
        Assert.Equal("数学3", attr.nowname);
        Assert.Equal(110, attr.battleattr[Attack]);
        Assert.Equal(1000, attr.battleattr[2]);
        Assert.Equal("10", attr.nowhp.text);
        Assert.Equal(CityFixture.CampColours[0], attr.citymesh.material.color);
        Assert.Equal(2, attr.GetLevel());
    }

    [Fact]
    public void EffectiveAttributesAreACopyOfTheBaseWithTheGivenGarrison()
    {
        var fixture = new CityFixture().Monster(202, (MaxHp, 30), (Speed, 1500));

        fixture.Attr.SetMessage(CityFixture.Monsters, 3, 0, 0, 4321, isstart: false);

        AttrScript attr = fixture.Attr;
        // Were the two arrays one object, battle changes to the effective values would also alter
        // the base from which percentages are recomputed.
        Assert.NotSame(attr.nowroleattr, attr.battleattr);
        Assert.Equal(1500, attr.battleattr[Speed]);
        // Without isstart the given garrison is stored as it is, even though 4321 exceeds the
        // capacity of 30 soldiers (3000).
        Assert.Equal(4321, attr.battleattr[2]);
        Assert.Equal("43", attr.nowhp.text);
        Assert.Equal(1, attr.GetLevel());
    }

    /// <summary>
    /// The colour index is the stored camp minus Camps.Player, so level camp 7 must become 5 first;
    /// it then picks colour 4 and monster 205. Half of a capacity of 10 soldiers is a garrison of
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 201)]
    [InlineData(4, 4, 203)]
    [InlineData(5, 5, 205)]
    // A level may give any camp from 5 up; the city stores it as neutral.
    [InlineData(7, 5, 205)]
    public void ComputerAndNeutralCitiesTakeTheirCampsMonsterAndColour(int levelCamp, int camp, int monster)
    {
        var fixture = new CityFixture().Monster(201, (MaxHp, 10)).Monster(203, (MaxHp, 10)).Monster(205, (MaxHp, 10));

        fixture.Attr.SetMessage(CityFixture.Monsters, levelCamp, 0, 0, 0, isstart: true);

        Assert.Equal((camp, monster), (fixture.Attr.camp, fixture.Attr.roleid));
        Assert.Equal("怪" + monster, fixture.Attr.nowname);
        Assert.Equal(CityFixture.CampColours[camp - Camps.Player], fixture.Attr.citymesh.material.color);
        Assert.Equal(500, fixture.Attr.battleattr[2]);
    }

    [Fact]
    public void NeutralCityKeepsItsMonsterValuesUnscaledWhateverItsSize()
    {
        var fixture = new CityFixture().Monster(205, (MaxHp, 10), (Attack, 77));
        // The same scale of 1.5 would double the capacity of a chapter computer city.
        fixture.City.transform.localScale = new Vector3(1.5f, 1f, 1.5f);

        fixture.Attr.SetMessage(CityFixture.Monsters, 5, 0, 0, 0, isstart: false);

        Assert.Equal(10, fixture.Attr.battleattr[MaxHp]);
        Assert.Equal(77, fixture.Attr.battleattr[Attack]);
    }

    /// <summary>
    /// s counts steps of 10 % away from full scale. Each step adds 20 % to capacity, 15 % to
    /// production and led soldiers and 8 % to attack; the critical value stays. At 0.5, s is −5,
    /// which takes capacity down to exactly 0 and attack to 60.
    /// </summary>
    [Theory]
    // Camp scale 100 %: the monster's values unchanged.
    [InlineData(1.0f, 100, 100, 100, 100, 100)]
    // 150 % gives s = 5: capacity doubled, production and led soldiers +75 %, attack and defence +40 %.
    [InlineData(1.5f, 200, 175, 175, 140, 100)]
    [InlineData(0.5f, 0, 25, 25, 60, 100)]
    public void ChapterComputerCityGrowsWithItsCampScale(float scale, int maxHp, int hpAdd, int knowHp, int attack, int crit)
    {
        var fixture = new CityFixture().Monster(201, (MaxHp, 100), (HpAdd, 100), (KnowHp, 100), (Attack, 100), (Crit, 100));
        fixture.City.transform.localScale = new Vector3(scale, 1f, scale);

        fixture.Attr.SetMessage(CityFixture.Monsters, 2, 0, 0, 0, isstart: false);

        int[] attrs = fixture.Attr.nowroleattr;
        Assert.Equal([maxHp, hpAdd, knowHp, attack, crit], [attrs[MaxHp], attrs[HpAdd], attrs[KnowHp], attrs[Attack], attrs[Crit]]);
    }

    /// <summary>
    /// Attack grows by the summed steps in ten-thousandths: at 59999 ms 5 × 100 + 1 × 200 = 700
    /// gives 107, and one millisecond later 6 × 100 + 2 × 200 = 1000 gives 110. Crit is 500 × 3 per
    /// whole minute, so 1500 at one minute and 3000 at two. Speed does not grow.
    /// </summary>
    [Theory]
    // The critical family is a pure multiplier of Rise4 per whole minute: 0 in the first minute.
    [InlineData(0f, 0, 100)]
    [InlineData(59999f, 0, 107)]
    [InlineData(60000f, 1500, 110)]
    [InlineData(125000f, 3000, 130)]
    public void EndlessComputerCityGrowsWithBattleTime(float gametime, int crit, int attack)
    {
        // Growth counts whole 10 s, 30 s and 120 s steps: at 125 s 12 × 100 + 4 × 200 + 1 × 1000, so +30 %.
        var fixture = new CityFixture()
            .Monster(201, (Crit, 1), (Attack, 1), (Speed, 1))
            .Monster(203, (Crit, 500), (Attack, 100), (Speed, 900), (MaxHp, 40))
            .Endless(10001, gametime, rise1: 100, rise2: 200, rise3: 1000, rise4: 3);

        // Draw 2 selects monster 203 although the camp's own monster is 201. The values of 1 in
        // 201 serve only as keys; none of them reaches the result.
        fixture.Attr.SetMessage(CityFixture.Monsters, 2, 2, 0, 0, isstart: false);

        AttrScript attr = fixture.Attr;
        Assert.Equal(203, attr.roleid);
        Assert.Equal("怪203", attr.nowname);
        Assert.Equal(crit, attr.nowroleattr[Crit]);
        Assert.Equal(attack, attr.nowroleattr[Attack]);
        Assert.Equal(900, attr.nowroleattr[Speed]);

        // The keys come from the camp's own monster, so a key only the drawn monster has stays unset.
        Assert.Equal(0, attr.nowroleattr[MaxHp]);
    }

    [Fact]
    public void EndlessMonsterLackingAKeyOfTheCampsMonsterIsReportedNamingBoth()
    {
        var fixture = new CityFixture()
            .Monster(201, (Crit, 1), (Attack, 1))
            .Monster(202, (Crit, 500))
            .Endless(10002, 0f);

        // Draw 1 selects monster 202, which has no attack value for the key that monster 201
        // supplies.
        var error = Assert.Throws<InvalidDataException>(() => fixture.Attr.SetMessage(CityFixture.Monsters, 2, 1, 0, 0, isstart: false));
        Assert.Contains("monster 202 lacks attribute 4, which monster 201 has", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CapturedCityKeepsBaseValuesTheNewMonsterDoesNotName()
    {
        var fixture = new CityFixture().Monster(201, (MaxHp, 10), (Attack, 60)).Monster(205, (MaxHp, 30));
        fixture.Attr.SetMessage(CityFixture.Monsters, 2, 0, 0, 0, isstart: true);

        // The second call writes only the keys monster 205 has. Attack is not among them, so the
        // 60 from monster 201 survives the change of owner.
        fixture.Attr.SetMessage(CityFixture.Monsters, 5, 0, 0, 250, isstart: false);

        Assert.Equal(30, fixture.Attr.battleattr[MaxHp]);
        Assert.Equal(60, fixture.Attr.battleattr[Attack]);
        Assert.Equal(250, fixture.Attr.battleattr[2]);
        Assert.Equal(CityFixture.CampColours[4], fixture.Attr.citymesh.material.color);
    }

    [Fact]
    public void LevelOfAPlayerCityFollowsTheSavedStar()
    {
        var fixture = new CityFixture(new ClassFixture().Star(1, (MaxHp, 10)).Passive(11, Attack, 0, 0).Class(3, 1, [11]));
        fixture.Attr.SetMessage(CityFixture.Monsters, 1, 0, 3, 0, isstart: true);

        // No second SetMessage follows, so GetLevel has to read the star from the save when it is
        // called.
        MessageSave.GetClassSave(3)!.Star = 4;

        Assert.Equal(4, fixture.Attr.GetLevel());
    }

    /// <summary>
    /// The rows are a camp of 0, a draw above and a draw below the accepted range, and a list of
    /// three monsters instead of four. The checks must come before the first write: camp, leader
    /// and isfirst still hold the fixture's starting values afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(2, 3, 4)]
    [InlineData(2, -1, 4)]
    [InlineData(2, 0, 3)]
    public void ImpossibleArgumentsAreRefusedBeforeTheCityChanges(int cp, int randnum, int monsters)
    {
        var fixture = new CityFixture();

        Assert.ThrowsAny<ArgumentException>(() => fixture.Attr.SetMessage(new int[monsters], cp, randnum, 0, 0, isstart: true));
        Assert.Equal((1, 1001), (fixture.Attr.camp, fixture.Attr.roleid));
        Assert.True(fixture.Attr.isfirst);
    }
}
