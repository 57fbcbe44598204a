/*
 * Tests the hit records that SetEffect adds to a city's skillsp.hittime and that each battle pass
 * ages, applies and finally removes. Field gives a plain two-city map and WithBuffSkill adds a
 * skill whose entries hand out buffs. Some tests put a record in directly with SetEffect; others
 * go through TakeSkill or Send to see whether a record or buff arises at all. Results are read
 * from the garrison, the buff list and the records left over, so Ticks must run before a hit
 * shows.
 */
using CityConquest.Battle;
using CityConquest.Tests.Battle;

namespace CityConquest.Tests.Combat;

/// <summary>Hit records: due times, their ageing one tick per pass, figure shares, healing, buffs at departure and at the hit, and skills that fail under state 4.</summary>
public sealed class SkillEffectTests
{
    private const int Level = 3;
    private const int ThreeHits = 21;
    private const int DefenceSkill = 22;
    private const int Damage = 901;
    private const int BuffSkill = 23;

    // Buff rows 31..34 without an effect of their own, each given by its own effect row 931..934.
    private static readonly int[] BuffIds = [31, 32, 33, 34];

    /// <summary>A camp-2 city at (2, 3) with a defence skill in its slot and a camp-3 city at (2, 11).</summary>
    private static BattleFixture Field()
    {
        var fixture = new BattleFixture().Monster(201, [5], (1, 20)).Monster(202, [5], (1, 20));
        // The first number of each entry is its wait in milliseconds after the entry before it.
        // Skill type 2 marks the defence skill as the one that TakeSkill(2, …) looks for in the
        // city's slots.
        fixture.Skill(ThreeHits, 1, (0, 10000, 1, 1, Damage), (500, 10000, 1, 1, Damage), (300, 10000, 1, 1, Damage)).Effect(Damage, 1, 1)
            .Skill(DefenceSkill, 2, (0, 10000, 1, 1, Damage)).SlotSkills(201, DefenceSkill);
        return fixture.Level(Level, (2, 3, 2), (2, 11, 3)).Start(Level);
    }

    /// <summary>
    /// A column's attributes with nothing but the carried strength, in hundredths; the attack and
    /// bonus slots are zero, so the formulas pass the figure on unchanged.
    /// </summary>
    private static int[] Carrying(int hundredths)
    {
        var attr = new int[BattleStatic.AttrSlots];
        attr[(int)BaseEnum.Attr.AttrHp] = hundredths;
        return attr;
    }

    /// <summary>
    /// The garrison is the live AttrHp value in hundredths, which hits lower and reinforcements
    /// raise.
    /// </summary>
    private static int Garrison(BattleUseMes city) => city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];

    /// <summary>
    /// The table holds waits of 0, 500 and 300 while a record holds sums of 0, 500 and 800. Casting
    /// twice shows that the sums are not written back into the table row: summing in place again
    /// would give 0, 500 and 1300.
    /// </summary>
    [Fact]
    public void DueTimesAreRunningSumsAndTheSameSkillGivesTheSameTimesAgain()
    {
        BattleFixture fixture = Field();
        BattleUseMes caster = fixture.CityAt(2, 3);

        caster.skillsp.SetEffect(ThreeHits, null, 0, Carrying(0), 1, 2, 0);
        caster.skillsp.SetEffect(ThreeHits, null, 0, Carrying(0), 1, 2, 0);

        Assert.All(caster.skillsp.hittime, h => Assert.Equal([0, 500, 800], h.alltime));
        Assert.Equal([0, 500, 300], fixture.Tables.Skilltb[ThreeHits].EffectTime!);
    }

    [Fact]
    public void EntriesFallDueAsTheRecordAgesOneTickPerPass()
    {
        BattleFixture fixture = Field();
        BattleUseMes caster = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(2, 11);
        // Growth is switched off, otherwise the garrison would gain between hits and the losses
        // would not be pure hit shares.
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = 0;
        caster.skillsp.SetEffect(ThreeHits, target.transform.gameObject, 3, Carrying(100), 1, 2, ThreeHits);
        int start = Garrison(target);

        var losses = new List<int>();
        // A pass ages the record by 100 ms, so pass n sees it at (n − 1) × 100 ms. The three
        // shares take 99 of the 100 carried; the remainder is dropped.
        for (int pass = 1; pass <= 10; pass++)
        {
            fixture.Ticks(1);
            losses.Add(start - Garrison(target));
        }

        // Passes 1, 6 and 9 see the record at 0, 500 and 800 ms; each takes −100 / 3 toward zero.
        Assert.Equal([33, 33, 33, 33, 33, 66, 66, 66, 99, 99], losses);
        // The record goes once its last entry is spent.
        Assert.Empty(caster.skillsp.hittime);
    }

    [Fact]
    public void AFigureHitOnItsOwnCampHealsByTheReinforcementFormula()
    {
        BattleFixture fixture = Field();
        BattleUseMes caster = fixture.CityAt(2, 3);
        caster.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = 0;
        int start = Garrison(caster);

        // The receiver is the caster itself, so the share of 33 is added where an enemy city would
        // lose it.
        caster.skillsp.SetEffect(ThreeHits, caster.transform.gameObject, 3, Carrying(100), 1, 2, ThreeHits);
        fixture.Ticks(1);

        Assert.Equal(start + 33, Garrison(caster));
    }

    [Fact]
    public void AnEntryWhoseReceiverIsGoneIsSpent()
    {
        BattleFixture fixture = Field();
        BattleUseMes caster = fixture.CityAt(2, 3);
        var gone = new CityConquest.Platform.GameObject("gone");
        fixture.Host.World.Destroy(gone);
        // The empty frame completes the destruction, so the record below points at an object that
        // is really gone.
        fixture.Host.RunFrames(1, 0f);

        caster.skillsp.SetEffect(DefenceSkill, gone, 0, Carrying(0), 1, 2, 0);
        fixture.Ticks(1);

        // The due entry is used up even with nobody to receive it; otherwise the record would stay
        // in the list.
        Assert.Empty(caster.skillsp.hittime);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void EventSkillsFireOnlyForGeneralsAtHomeAndNeverUnderState4(bool skillsFail, bool generalHome, int records)
    {
        BattleFixture fixture = Field();
        BattleUseMes city = fixture.CityAt(2, 3);
        if (skillsFail)
        {
            city.buffsp.statelist[1] = BattleStates.SkillsFail;
        }

        // Slot 0 of solcanout tells whether the general holding the defence skill is at home.
        // Either a general who is out or the failing state is enough to prevent the record.
        city.solcanout[0] = generalHome;
        city.skillsp.TakeSkill(2, fixture.CityAt(2, 11).transform.gameObject, 0);

        Assert.Equal(records, city.skillsp.hittime.Count);
    }

    [Fact]
    public void UnderState4AnArrivingColumnsOwnSkillFailsButTheTargetStillAnswers()
    {
        var fixture = new BattleFixture().Monster(201, [5], (1, 20)).Monster(202, [5], (1, 20));
        // The defence skill waits 1000 ms, so its record is still in the target's list when the
        // test looks for it just after the arrival.
        fixture.Skill(ThreeHits, 1, (0, 10000, 1, 1, Damage)).Effect(Damage, 1, 1)
            .Skill(DefenceSkill, 2, (1000, 10000, 1, 1, Damage)).SlotSkills(201, ThreeHits).SlotSkills(202, DefenceSkill);
        fixture.Level(Level, (2, 3, 2), (2, 4, 3)).Start(Level);
        BattleUseMes sender = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(2, 4);
        // High speed and a neighbouring city bring the column in within a few ticks. The loop ends
        // when issmall turns true on the first bullet, and the limit of 20 keeps it from running
        // forever.
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrSpeed] = 1000;
        sender.buffsp.statelist[1] = BattleStates.SkillsFail;
        fixture.Send(sender, fixture.IdOf(target));

        for (int tick = 0; tick < 20 && !sender.skillsp.bullets[0].issmall; tick++)
        {
            fixture.Ticks(1);
        }

        // Records flagged issolide do not count here, as only the skill's own record must be
        // missing.
        Assert.DoesNotContain(sender.skillsp.hittime, h => h.skillid == ThreeHits && !h.issolide);
        Assert.Single(target.skillsp.hittime, h => h.skillid == DefenceSkill);
    }

    /// <summary>A skill with one buff entry per (node, target), entry i giving buff BuffIds[i]; its buffs last 10 s.</summary>
    private static BattleFixture WithBuffSkill(BattleFixture fixture, params (int Node, int Target)[] entries)
    {
        // Entry i refers to effect row 931 + i, which names buff BuffIds[i]. The buff a city ends
        // up with therefore tells which entry was applied. There are four ids, so a fifth entry
        // would fail on the index.
        fixture.Skill(BuffSkill, 1, [.. entries.Select((e, i) => (0, 10000, e.Node, e.Target, 931 + i))]);
        for (int i = 0; i < entries.Length; i++)
        {
            fixture.Buff(BuffIds[i], "无效" + i, type: 3).Effect(931 + i, 3, 0, BuffIds[i]);
            // The buff row must exist before its time is set. Ten seconds keep the buff alive
            // through the few ticks a test runs.
            fixture.Tables.Bufftb[BuffIds[i]].BuffTime = 10000;
        }

        return fixture;
    }

    /// <summary>
    /// Ids in list order, so the comparisons also check the order in which the buffs were given.
    /// </summary>
    private static int[] BuffsOn(BattleUseMes city) => [.. city.buffsp.bufflist.Select(b => b.buffid)];

    [Theory]
    [InlineData(false, new[] { 31, 32 })]
    [InlineData(true, new int[0])]
    public void AColumnLeavingGivesItsCityTheBuffsOfEntriesNotHitOnlyNorAimedAtTheTargetButNoneUnderState4(bool skillsFail, int[] buffs)
    {
        var fixture = new BattleFixture().Monster(201, [5], (1, 20)).Monster(202, [5], (1, 20));
        // Given at departure: node 0 to the caster, and node 2 (departure only) to "the target, or the sender at departure".
        // Not given: node 1 (hit only), and target 1 (the hit's target only).
        WithBuffSkill(fixture, (0, 2), (2, 0), (1, 2), (0, 1)).SlotSkills(201, BuffSkill);
        fixture.Level(Level, (2, 3, 2), (2, 11, 3)).Start(Level);
        BattleUseMes sender = fixture.CityAt(2, 3);
        if (skillsFail)
        {
            sender.buffsp.statelist[1] = BattleStates.SkillsFail;
        }

        // No tick follows, so what the sender has now can only come from the departure, and the
        // target must still have nothing.
        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));

        Assert.Equal(buffs, BuffsOn(sender));
        Assert.Empty(BuffsOn(fixture.CityAt(2, 11)));
    }

    /// <summary>
    /// SetEffect skips the departure, so the caster's buff 32 can only come from the hit itself,
    /// through the entry with node 1 and target 2. The figure share is 0, leaving the buffs as the
    /// only effect.
    /// </summary>
    [Fact]
    public void ASkillsHitGivesItsTargetTheBuffsAimedAtItAndItsCasterThoseAimedAtTheCaster()
    {
        BattleFixture fixture = WithBuffSkill(new BattleFixture().Monster(201, [5], (1, 20)).Monster(202, [5], (1, 20)), (1, 1), (1, 2), (2, 1));
        fixture.Level(Level, (2, 3, 2), (2, 11, 3)).Start(Level);
        BattleUseMes caster = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(2, 11);

        caster.skillsp.SetEffect(BuffSkill, target.transform.gameObject, 0, Carrying(0), 1, 2, 0);
        fixture.Ticks(1);

        // The third entry is a departure-only one: spent at the hit without effect.
        Assert.Equal([31], BuffsOn(target));
        Assert.Equal([32], BuffsOn(caster));
        Assert.Empty(caster.skillsp.hittime);
    }
}
