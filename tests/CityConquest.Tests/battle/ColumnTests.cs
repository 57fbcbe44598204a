/*
 * Follows a column from the garrison it takes along, through march and reveal, to the figures that
 * deliver its strength one by one. TwoCamps builds a camp 2 sender and a camp 3 target with their
 * skills, and Send puts the column into the sender's skillsp.bullets. ColumnOf reads the first
 * entry there, so tests fetch the column before its last figure delivers and the entry goes.
 * Garrisons count in hundredths of a soldier: a slot of 20 soldiers is 2000.
 */
using System.Globalization;
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Tests.Battle;

/// <summary>Sending a column, its march and reveal, its arrival with the skills it fires, and the figures walking in.</summary>
public sealed class ColumnTests
{
    private const int Level = 3;
    private const int ColumnSkill = 11;
    private const int DefenceSkill = 12;
    private const int HitEffectRow = 901;
    private const int BuffEffectRow = 902;

    /// <summary>A camp-2 city at (2, 3) with one slot of the given soldiers, and a camp-3 city at (2, row).</summary>
    private static BattleFixture TwoCamps(int soldiers = 20, int targetRow = 11, int columnSkill = 0)
    {
        var fixture = new BattleFixture().Monster(201, [soldiers], (1, 20), (3, 10)).Monster(202, [5, 5], (1, 20), (3, 10));
        // The defence skill sits on both of the target's slots, so a test can keep one general
        // away and count who answers.
        fixture.Skill(BattleFixture.AttackSkill, 1, (0, 10000, 1, 1, HitEffectRow)).Effect(HitEffectRow, 1, 1)
            .Skill(ColumnSkill, 1).Skill(DefenceSkill, 2, (1000, 10000, 1, 1, BuffEffectRow)).Effect(BuffEffectRow, 3, 0, 1)
            .SlotSkills(201, columnSkill).SlotSkills(202, DefenceSkill, DefenceSkill);
        fixture.Level(Level, (2, 3, 2), (2, targetRow, 3)).Start(Level);
        // A speed of 1000 is a tenth of a unit per tick, the step that the march test measures.
        fixture.CityAt(2, 3).attrsp.battleattr[(int)BaseEnum.Attr.AttrSpeed] = 1000;
        return fixture;
    }

    private static int Garrison(BattleUseMes city) => city.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp];

    private static ButtleScript ColumnOf(BattleUseMes city) => city.skillsp.bullets[0].posit!.GetComponent<ButtleScript>()!;

    /// <summary>
    /// KnowHp counts in ten-thousandths: 2500 turns the slot's 2000 into 2500, and 5000 asks for
    /// exactly the 3000 present. At -9000 the scale would give 200, but 400 is sent, because the
    /// factor stops at a fifth.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 1000)]
    [InlineData(2500, 2500, 500)]
    [InlineData(5000, 3000, 0)]
    [InlineData(-9000, 400, 2600)]
    public void TheGarrisonSentIsTheSlotScaledByKnowHpAtMostTheGarrison(int knowHp, int sent, int kept)
    {
        BattleFixture fixture = TwoCamps(soldiers: 20);
        BattleUseMes sender = fixture.CityAt(2, 3);
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 3000;
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrKnowHp] = knowHp;

        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));

        Assert.Equal((sent, kept), (sender.skillsp.bullets[0].attr[(int)BaseEnum.Attr.AttrHp], Garrison(sender)));
        Assert.Equal((kept / 100).ToString(CultureInfo.InvariantCulture), sender.attrsp.nowhp.text);
    }

    /// <summary>
    /// With a mean capacity of 100, each full 200 carried adds a figure to the first: 150 gives 1,
    /// 1000 gives 1 + 5 = 6, and 3000 would give 16 but is cut to 15.
    /// </summary>
    [Theory]
    [InlineData(150, 1)]
    [InlineData(1000, 6)]
    [InlineData(2800, 15)]
    [InlineData(3000, 15)]
    public void FiguresAreOnePlusOnePerTwoMeanCapacitiesCarriedAtMostFifteen(int carried, int figures)
    {
        BattleFixture fixture = TwoCamps(soldiers: 30);
        BattleUseMes sender = fixture.CityAt(2, 3);
        fixture.Battle.basesolidenum = 100;
        // The slot could take 3000, so the garrison alone decides how much is carried.
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = carried;

        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));

        ButtleScript column = ColumnOf(sender);
        Assert.Equal(figures, column.maxnum);
        Assert.Equal(figures, column.transform.Children.Count(c => c.gameObject.name == "solide(Clone)"));
    }

    [Fact]
    public void TheWedgeHoldsRowsOfOneTwoThree()
    {
        BattleFixture fixture = TwoCamps(soldiers: 30);
        BattleUseMes sender = fixture.CityAt(2, 3);
        fixture.Battle.basesolidenum = 100;
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 1000;

        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));

        // A load of 1000 makes six figures, which fill three rows exactly. Rows lie 0.3 apart
        // behind the leader, and figures in a row stand 0.2 apart, centred on x = 0.
        Vector3[] expected =
        [
            new(0f, 0.4f, -0.4f), new(-0.1f, 0.4f, -0.7f), new(0.1f, 0.4f, -0.7f),
            new(-0.2f, 0.4f, -1f), new(0f, 0.4f, -1f), new(0.2f, 0.4f, -1f),
        ];
        Assert.Equal(expected.Length, ColumnOf(sender).solidelocalvec.Count);
        Assert.All(expected.Zip(ColumnOf(sender).solidelocalvec), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-5f, $"{p.First} vs {p.Second}"));
    }

    [Fact]
    public void AColumnOfSpeed1000AdvancesATenthPerTickAndRevealsRowsOfOneTwoThree()
    {
        BattleFixture fixture = TwoCamps(soldiers: 30, columnSkill: ColumnSkill);
        BattleUseMes sender = fixture.CityAt(2, 3);
        fixture.Battle.basesolidenum = 100;
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 1000;
        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));
        ButtleScript column = ColumnOf(sender);
        GameObject label = column.textMesh!.gameObject;
        Assert.False(label.activeSelf);

        var shown = new List<int>();
        var travelled = new List<float>();
        // The fourth frame checks that the reveal stops once all six figures are out.
        for (int frame = 0; frame < 4; frame++)
        {
            // Half a second of frame time reveals one row at speed 1000; each frame runs one tick.
            fixture.Host.RunFrames(1, 0.5f);
            shown.Add(column.solidelist.Count(f => f.activeSelf));
            travelled.Add(Vector3.Distance(column.transform.position, sender.transform.position));
        }

        // Running totals of the rows: 1, then 1 + 2, then 3 + 3.
        Assert.Equal([1, 3, 6, 6], shown);
        Assert.All(travelled.Select((d, i) => d - (0.1f * (i + 1))), e => Assert.True(MathF.Abs(e) < 1e-4f, $"off by {e}"));
        Assert.True(label.activeSelf);
        Assert.Equal("技" + ColumnSkill, column.textMesh.text);
    }

    [Fact]
    public void TheSlotIsReadyWhenTheLastFigureHasDeliveredAndEachFigureDealsItsShare()
    {
        BattleFixture fixture = TwoCamps(soldiers: 30, targetRow: 5, columnSkill: ColumnSkill);
        BattleUseMes sender = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(2, 5);
        fixture.Battle.basesolidenum = 100;
        sender.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp] = 500;
        fixture.Send(sender, fixture.IdOf(target));
        ButtleScript column = ColumnOf(sender);
        Assert.Equal(3, column.maxnum);
        // Growth is switched off so that the exact loss can be compared at the end.
        target.attrsp.battleattr[(int)BaseEnum.Attr.AttrHpAdd] = 0;
        int before = Garrison(target);

        var outWhileFiguresRemain = new List<bool>();
        // The sender drops the column from bullets after the last delivery, which ends the loop;
        // 200 ticks is only a guard.
        for (int tick = 0; tick < 200 && sender.skillsp.bullets.Count > 0; tick++)
        {
            fixture.Ticks(1);
            // issmall marks the phase after arrival, when the figures walk in one at a time and
            // the label is hidden.
            if (column.gameObject.Exists() && column.bullet!.issmall && column.solidelist.Count > 0)
            {
                outWhileFiguresRemain.Add(!sender.solcanout[0]);
                Assert.False(column.textMesh!.gameObject.activeSelf);
            }
        }

        // Without this check the next one would pass on an empty list.
        Assert.NotEmpty(outWhileFiguresRemain);
        Assert.All(outWhileFiguresRemain, Assert.True);
        Assert.True(sender.solcanout[0]);
        Assert.False(column.gameObject.Exists());
        // The last figure's hit is still pending when the column goes, and this tick applies it.
        fixture.Ticks(1);

        // Three figures of 500 hundredths at even strength: 166 each.
        Assert.Equal(before - (3 * 166), Garrison(target));
        Assert.Equal(Color.white, sender.attrsp.knowledgeshow[0].GetComponent<MeshRenderer>()!.material.color);
    }

    [Fact]
    public void TheGeneralMarkerGoesDarkWhileItsColumnIsOut()
    {
        BattleFixture fixture = TwoCamps();
        BattleUseMes sender = fixture.CityAt(2, 3);
        fixture.Send(sender, fixture.IdOf(fixture.CityAt(2, 11)));

        fixture.Ticks(1);

        // Black stands for a general who is away; the marker is white again once the slot is
        // ready.
        Assert.Equal(Color.black, sender.attrsp.knowledgeshow[0].GetComponent<MeshRenderer>()!.material.color);
    }

    /// <summary>
    /// The target's second general is away in all cases, so at most one record can appear. A column
    /// without a skill wakes nobody, and a skill column gets an answer only if the first general is
    /// home.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(ColumnSkill, true, 1)]
    [InlineData(ColumnSkill, false, 0)]
    public void OnlyASkillColumnWakesTheTargetsDefenceAndOnlyGeneralsAtHomeAnswer(int columnSkill, bool defenderHome, int defenceRecords)
    {
        BattleFixture fixture = TwoCamps(targetRow: 4, columnSkill: columnSkill);
        BattleUseMes sender = fixture.CityAt(2, 3);
        BattleUseMes target = fixture.CityAt(2, 4);
        target.solcanout[0] = defenderHome;
        target.solcanout[1] = false;
        fixture.Send(sender, fixture.IdOf(target));

        // Waits for arrival, the moment at which both sides' skills are recorded.
        for (int tick = 0; tick < 20 && !sender.skillsp.bullets[0].issmall; tick++)
        {
            fixture.Ticks(1);
        }

        Assert.True(sender.skillsp.bullets[0].issmall);
        Assert.Equal(defenceRecords, target.skillsp.hittime.Count(h => h.skillid == DefenceSkill));
        // The column's own skill fires even when no defender answers.
        Assert.Equal(columnSkill == 0 ? 0 : 1, sender.skillsp.hittime.Count(h => h.skillid == ColumnSkill));
    }

    /// <summary>
    /// The base time of 3000 is scaled by 1 - takeSpeed / 10000, so -5000 gives 4500. At 10000 the
    /// result would be zero, but it stops at a fifth, 600.
    /// </summary>
    [Theory]
    [InlineData(10000, 600)]
    [InlineData(20000, 600)]
    [InlineData(0, 3000)]
    [InlineData(-5000, 4500)]
    public void CollectionTimeShrinksWithTakeSpeedToAFifthAtMost(int takeSpeed, float expected)
    {
        var fixture = new BattleFixture();
        // CollectionTime is static and finds row 7 through the shared tables, so the fixture has
        // to exist before the call.
        fixture.Tables.Bufftb[7] = new BuffTb { Id = 7, TakeTime = 3000 };

        Assert.Equal(expected, ButtleScript.CollectionTime(takeSpeed, 7), 3);
    }
}
