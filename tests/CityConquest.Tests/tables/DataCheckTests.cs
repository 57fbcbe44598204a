/*
 * Runs the table checker over small in-memory tables that start out consistent, and pins the exact
 * text of what it reports. Two dictionaries hold named edits: damage that must be reported as a
 * problem, and slips that must be reported only as warnings. A theory row carries an edit's name
 * and the expected line; the test builds new tables, applies the edit by name and checks them. The
 * name is the only link between the two, so rename both together. The remaining tests go through
 * TableFixture to cover loading, pictures, and the command's output and exit code.
 */
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

public class DataCheckTests
{
    /// <summary>
    /// Each edit changes the given tables in place and is looked up by its key, so an entry without
    /// a matching InlineData row is never run. Edits need not be minimal, because the test that
    /// uses them accepts further problems beside the expected one.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonRead>> Damages = new()
    {
        ["row id differs"] = t => t.Skilltb[2].Id = 3,
        ["dangling skill"] = t => t.Monstertb[1].AtkSkill = [77],
        ["parallel monster arrays"] = t => t.Monstertb[1].SolideNum = [10, 10],
        ["parallel effect arrays"] = t => t.Skilltb[1].EffectRate = [],
        ["missing effect array"] = t => t.Skilltb[1].EffectNode = null,
        ["chance above certainty"] = t => t.Skilltb[2].EffectRate = [10001],
        ["trigger outside 1..7"] = t => t.Skilltb[2].TakeParm = 8,
        ["attribute 50"] = t => t.Monstertb[1].Attr![50] = 1,
        ["attribute 12"] = t => t.Bufftb[1].TypeParm1 = 12,
        ["state 6"] = t => { t.Bufftb[1].BuffType = 4; t.Bufftb[1].TypeParm1 = 6; },
        ["rarity tier 4"] = t => t.Bufftb[1].TakeRare = 4,
        ["three monsters"] = t => t.Leveltb[7].Monster = [1, 1, 1],
        ["camp heart of three"] = t => t.Leveltb[7].CampHeart = [1, 1, 1],
        ["buff rate length"] = t => t.Leveltb[7].BuffRate = [1, 2],
        ["gap in levels"] = t => { t.Leveltb.Remove(20); t.SpecModeTb(); },
        ["tutorial city five"] = t => t.Leveltb[1].Camp = [2, 2, 5, 5, 1, 1],
        ["tutorial too small"] = t => { LevelTb l = t.Leveltb[1]; l.Posx = [1, 3]; l.Posz = [1, 1]; l.Camp = [2, 1]; },
        ["city off the grid"] = t => t.Leveltb[3].Posx![0] = 8,
        ["endless without stage row"] = t => t.ContinueBattletb.Remove(10002),
        ["stage row without level"] = t => t.ContinueBattletb.Add(10009, new ContinueBattleTb { Id = 10009, Name = "x", ReshTime = 1, MaxNum = 1, MinReward = 1 }),
        ["spawn every 0 ms"] = t => t.ContinueBattletb[10001].ReshTime = 0,
        ["class knowledge ids"] = t => t.ClassRoletb[3].KnowList = [201, 202, 203, 204, 205, 207],
        ["four passives"] = t => t.ClassRoletb[5].Passive = [1, 1, 1, 1],
        ["class 8 missing"] = t => t.ClassRoletb.Remove(8),
        ["default knowledge missing"] = t => t.KnowledgeRoletb.Remove(90002),
        ["three rarity rates"] = t => t.SysParmtb[1].KnowledgeRareRate = [1, 2, 3],
        ["nested reward loop"] = t => { t.Rewardtb[10001].ItemId = [10001]; },
        ["reward item missing"] = t => t.Rewardtb[1].ItemId = [404],
        ["empty shop category"] = t => { t.Shoptb.Remove(2); t.SpecTb(); },
        ["passive without flat part"] = t => t.Passivetb[1].ParmN = [],
        ["card draw missing"] = t => t.Rewardtb.Remove(10001),
        ["label missing"] = t => t.AttrMestb.Remove(31),
        ["card of another knowledge"] = t => t.KnowledgeRoletb[2].ItemId = 5,
        ["class unlock for 99"] = t => t.Itemtb[4].Parm1 = 99,
        ["effect never due"] = t => t.Skilltb[1].EffectTime = [int.MaxValue],
        ["delays that overflow"] = t =>
        {
            // All five arrays get two entries, so the equal-length rule for effect arrays stays
            // satisfied and only the delays are wrong. The delays add up: 2147483647 + 2147483647
            // = 4294967294, the figure in the expected text. Summed in a 32-bit int this would
            // wrap to -2 and slip under the 60000 ms limit.
            SkillTb s = t.Skilltb[2];
            (s.EffectTime, s.EffectRate, s.EffectNode, s.EffectTarget, s.EffectId) = ([int.MaxValue, int.MaxValue], [1, 1], [0, 0], [2, 2], [2, 2]);
        },
        ["columns that never move"] = t => t.Monstertb[1].Attr![7] = 0,
        ["classes that never move"] = t => t.ClassRoleStartb[3].Attr!.Remove(7),
        ["field point held for ever"] = t => t.Bufftb[1].TakeTime = int.MaxValue,
        ["stage that never spawns"] = t => t.ContinueBattletb[10002].ReshTime = int.MaxValue,
        ["endless monster keys"] = t =>
        {
            // The new monster has only attribute keys 1 and 4, and the list below puts it second,
            // among the first three whose keys must agree. Placed fourth it would not trigger this
            // rule.
            t.Monstertb.Add(2, new MonsterTb { Id = 2, Name = "考试", AtkSkill = [1], Skill = [2], SolideNum = [5], Attr = new() { [1] = 9, [4] = 3 } });
            t.Leveltb[10001].Monster = [1, 2, 1, 1];
        },
    };

    /// <summary>
    /// Stricter than the damage edits: the test compares the complete problem list, so an edit here
    /// must cause exactly one warning and nothing else.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonRead>> PlayableSlips = new()
    {
        ["falling level cost"] = t => t.KnowledgeLeveltb[6].MoneyCost = 1,
        ["reward of nothing"] = t => t.Rewardtb[1].Num = [0],
        ["one chapter"] = t =>
        {
            // Removing 21 to 40 leaves levels 1 to 20 without a gap, so the rule that rows run
            // 1..N stays quiet and only the count of 20 against the planned 40 is reported.
            for (int level = 21; level <= 40; level++)
            {
                t.Leveltb.Remove(level);
            }

            // Runs once after the removals, as in the "gap in levels" edit, so that it works on
            // the twenty levels that remain.
            t.SpecModeTb();
        },
        ["attribute shown nowhere"] = t => t.AttrMestb[7].ShowWay = 0,
        ["field points every tick"] = t => t.Leveltb[3].BuffTime = 0,
    };

    /// <summary>
    /// The baseline for the other tests: the list must be empty of warnings too, since both kinds
    /// come back from the same call. If the consistent tables gained a problem of their own, the
    /// tests that compare complete lists would fail as well.
    /// </summary>
    [Fact]
    public void ConsistentTablesHaveNoProblem()
    {
        Assert.Empty(DataCheck.Check(ConsistentTables.Build()));
    }

    /// <summary>
    /// The row named in a message is where the checker notices the fault, which may not be the row
    /// that was edited. Removing level 20, for example, is reported at row 21, the first row found
    /// where 20 was expected; removing stage row 10002 is reported at the level that refers to it.
    /// </summary>
    [Theory]
    [InlineData("row id differs", "table Skill, row 2, field Id: 3 differs from the row's member name 2")]
    [InlineData("dangling skill", "table Monster, row 1, field AtkSkill: 77 is not a row of Skill")]
    [InlineData("parallel monster arrays", "table Monster, row 1, field SolideNum: has 2 entries but AtkSkill has 1")]
    [InlineData("parallel effect arrays", "table Skill, row 1, field EffectRate: has 0 entries but EffectId has 1")]
    [InlineData("missing effect array", "table Skill, row 1, field EffectNode: is missing")]
    [InlineData("chance above certainty", "table Skill, row 2, field EffectRate: chances must lie in 0..10000")]
    [InlineData("trigger outside 1..7", "table Skill, row 2, field TakeParm: 8 is outside 1..7")]
    [InlineData("attribute 50", "table Monster, row 1, field Attr: attribute 50 is not a battle attribute (1..11, 13..31; arrays hold 50 slots)")]
    [InlineData("attribute 12", "table Buff, row 1, field TypeParm1: attribute 12 is not a battle attribute (1..11, 13..31; arrays hold 50 slots)")]
    [InlineData("state 6", "table Buff, row 1, field TypeParm1: 6 is outside 1..5")]
    [InlineData("rarity tier 4", "table Buff, row 1, field TakeRare: 4 is outside 1..3")]
    [InlineData("three monsters", "table Level, row 7, field Monster: has 3 entries, needs at least 4")]
    [InlineData("camp heart of three", "table Level, row 7, field CampHeart: has 3 entries, needs at least 4")]
    [InlineData("buff rate length", "table Level, row 7, field BuffRate: has 2 entries but BuffList has 1")]
    [InlineData("gap in levels", "table Level, row 21, field Id: rows must run 1..N without gaps; expected 20 here")]
    [InlineData("tutorial city five", "table Level, row 1, field Camp: the fifth city is the player's; the tutorial points at it as a target")]
    [InlineData("tutorial too small", "table Level, row 1, field Camp: has 2 cities; the tutorial needs at least 6")]
    [InlineData("city off the grid", "table Level, row 3, field Posx: city 0 at (8, 1) lies off the 7 x 13 grid")]
    [InlineData("endless without stage row", "table Level, row 10002, field Id: 10002 is not a row of ContinueBattle")]
    [InlineData("stage row without level", "table ContinueBattle, row 10009, field Id: 10009 is not a row of Level")]
    [InlineData("spawn every 0 ms", "table ContinueBattle, row 10001, field ReshTime: 0 must be above 0")]
    [InlineData("class knowledge ids", "table ClassRole, row 3, field KnowList: [201, 202, 203, 204, 205, 207] must be [201, 202, 203, 204, 205, 206]")]
    [InlineData("four passives", "table ClassRole, row 5, field Passive: has 4 entries, needs at least 5")]
    [InlineData("class 8 missing", "table ClassRole, row 8: is missing; the game needs classes 1..8 and the default class 99")]
    [InlineData("default knowledge missing", "table KnowledgeRole, row 90002: is missing; the default class 99 uses it")]
    [InlineData("three rarity rates", "table SysParm, row 1, field KnowledgeRareRate: has 3 entries, needs at least 4")]
    [InlineData("nested reward loop", "table Reward, row 10001, field ItemId: nested rewards run into a loop and would roll forever")]
    [InlineData("reward item missing", "table Reward, row 1, field ItemId: 404 is not a row of Item")]
    [InlineData("empty shop category", "table Shop, field PositType: category 2 has no offer; the shop draws from every category")]
    [InlineData("passive without flat part", "table Passive, row 1, field ParmN: has 0 entries, needs at least 1")]
    [InlineData("card draw missing", "table Reward, row 10001: is missing; the shop's card draw rolls it")]
    [InlineData("label missing", "table AttrMes, row 31: is missing; every battle attribute needs its label")]
    [InlineData("card of another knowledge", "table KnowledgeRole, row 2, field ItemId: the card item 5 unlocks knowledge 1, not this one")]
    [InlineData("class unlock for 99", "table Item, row 4, field Parm1: unlocks the default class 99, which the roster never lists")]
    [InlineData("endless monster keys", "table Level, row 10001, field Monster: the first three monsters of an endless stage must have the same attribute keys")]
    [InlineData("effect never due", "table Skill, row 1, field EffectTime: effects fall due up to 2147483647 ms after the hit, above 60000 ms; no battle could wait for them")]
    [InlineData("delays that overflow", "table Skill, row 2, field EffectTime: effects fall due up to 4294967294 ms after the hit, above 60000 ms; no battle could wait for them")]
    [InlineData("columns that never move", "table Monster, row 1, field Attr: needs attribute 7 (column speed) above 0, or its columns never arrive")]
    [InlineData("classes that never move", "table ClassRoleStar, row 3, field Attr: needs attribute 7 (column speed) above 0, or its columns never arrive")]
    [InlineData("field point held for ever", "table Buff, row 1, field TakeTime: 2147483647 ms is above 60000 ms; a column would hold the field point for the rest of the battle")]
    [InlineData("stage that never spawns", "table ContinueBattle, row 10002, field ReshTime: 2147483647 ms is above 60000 ms; the endless stage would stop sending enemies")]
    public void DamagedTablesGiveAPreciseProblem(string damage, string expected)
    {
        // Built anew for each case, because the edit changes the tables in place and must not leak
        // into the next one.
        JsonRead tables = ConsistentTables.Build();
        // A name with no entry throws KeyNotFoundException here, so a mistyped InlineData name
        // fails instead of passing unnoticed.
        Damages[damage](tables);

        // Looks for one list element equal to the whole expected string, not for a substring.
        // Other problems may stand beside it, since one edit can break several rules.
        Assert.Contains(expected, DataCheck.Check(tables).Select(problem => problem.ToString()));
    }

    // Each is a slip the game plays through: the design's own examples and edge cases use several.
    [Theory]
    [InlineData("falling level cost", "warning: table KnowledgeLevel, row 6, field MoneyCost: falls below the previous level's cost")]
    [InlineData("reward of nothing", "warning: table Reward, row 1, field Num: an entry drops 0 of its item")]
    [InlineData("one chapter", "warning: table Level: has 20 ordinary levels; the design plans at least 40 (two chapters)")]
    [InlineData("attribute shown nowhere", "warning: table AttrMes, row 7, field ShowWay: 0 is outside 1..3; panels print nothing for it")]
    [InlineData("field points every tick", "warning: table Level, row 3, field BuffTime: a field point every 0 ms keeps the computer camps collecting instead of attacking; below 3000 ms their battles need not end")]
    public void PlayableSlipsAreWarningsOnly(string slip, string expected)
    {
        JsonRead tables = ConsistentTables.Build();
        PlayableSlips[slip](tables);

        IReadOnlyList<DataProblem> problems = DataCheck.Check(tables);

        // Equality with a one-element list proves both that nothing else was reported and, through
        // the "warning: " prefix, that the slip did not count as a full problem.
        Assert.Equal([expected], problems.Select(problem => problem.ToString()));
    }

    /// <summary>
    /// Warnings are printed but do not fail the command, so a script that relies on the exit code
    /// still accepts tables the game can play.
    /// </summary>
    [Fact]
    public void CommandWithOnlyWarningsPrintsThemAndExitsZero()
    {
        JsonRead tables = ConsistentTables.Build();
        PlayableSlips["reward of nothing"](tables);
        // StringWriter would otherwise end lines with the platform's own newline, and the expected
        // text with "\n" would not match on Windows.
        var output = new StringWriter { NewLine = "\n" };

        // TableFixture.From serialises the edited tables to JSON and the command loads them back,
        // so this run covers parsing as well as checking.
        int exit = DataCheckCommand.Run(output, TableFixture.From(tables));

        Assert.Equal(0, exit);
        // With a warning present the closing line says the tables "can be played"; the word
        // "consistent" is kept for a run without any.
        Assert.Equal(
            "warning: table Reward, row 1, field Num: an entry drops 0 of its item\n" +
            "The 18 design tables can be played: no problems found, 1 warning(s).\n",
            output.ToString());
    }

    [Fact]
    public void LoadFailuresAreReportedAsProblems()
    {
        // Skill holds a number where a row object belongs, yet only the missing Buff is reported:
        // with a resource missing, loading ends before any text is parsed. The empty tables of
        // this fixture add no problems either, so the consistency rules are not applied after a
        // failed load.
        IReadOnlyList<DataProblem> problems = DataCheck.LoadAndCheck(new TableFixture().With("Buff", null).With("Skill", "{ \"1\": 5 }"));

        Assert.Equal(["table Buff: the resource json/Buff is missing"], problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void MissingPicturesAreNamed()
    {
        // The fixture answers every other picture path with a sprite, so the refused one is the
        // only picture that can be reported. Pictures need a loader, which is why this test calls
        // LoadAndCheck and not Check.
        TableFixture fixture = TableFixture.From(ConsistentTables.Build()).WithoutPicture("Texture/class4");

        Assert.Equal(["table ClassRole, row 4, field Icon: the picture Texture/class4 is missing"], DataCheck.LoadAndCheck(fixture).Select(problem => problem.ToString()));
    }

    [Fact]
    public void CommandPrintsEveryProblemAndExitsOne()
    {
        JsonRead tables = ConsistentTables.Build();
        // The monster is damaged before the skill, but the expected output lists Skill first: the
        // order comes from the checker, not from the order of the edits.
        tables.Monstertb[1].AtkSkill = [77];
        tables.Skilltb[1].Name = null;
        var output = new StringWriter { NewLine = "\n" };

        int exit = DataCheckCommand.Run(output, TableFixture.From(tables));

        // One or more real problems give exit code 1, in contrast to the run that has only
        // warnings.
        Assert.Equal(1, exit);
        // Each problem takes a line of its own and the count comes last, here 2 for the two edits
        // above.
        Assert.Equal(
            "table Skill, row 1, field Name: is empty\n" +
            "table Monster, row 1, field AtkSkill: 77 is not a row of Skill\n" +
            "2 problem(s) found in the design tables.\n",
            output.ToString());
    }

    [Fact]
    public void CommandOnConsistentTablesPrintsOneLineAndExitsZero()
    {
        var output = new StringWriter { NewLine = "\n" };

        // Same path as the runs above, with unedited tables: nothing is printed before the closing
        // line, and no warning count is added to it.
        int exit = DataCheckCommand.Run(output, TableFixture.From(ConsistentTables.Build()));

        Assert.Equal(0, exit);
        Assert.Equal("The 18 design tables are consistent: no problems found.\n", output.ToString());
    }
}
