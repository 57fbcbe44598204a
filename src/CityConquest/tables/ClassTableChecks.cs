/*
 * Checks the rows behind classes, star ranks, knowledge and passives, plus row 1 of the global
 * parameters, before a game starts over them. Run takes the loaded tables through five steps that
 * only read them and add what they find to one shared ProblemList, so a fault in one step does not
 * keep the next from running. Classes and Knowledge test the same links from opposite ends, and
 * ItemTableChecks reuses DefaultClass.
 */
namespace CityConquest.Tables;

/// <summary>Classes, stars, knowledge, passives and the global parameters.</summary>
internal static class ClassTableChecks
{
    public const int DefaultClass = 99;
    public const int RosterClassCount = 8;
    public const int KnowledgePerClass = 6;
    public static readonly IReadOnlyList<int> DefaultClassKnowledge = [90001, 90002, 90003];

    private const int StarPassives = 5;
    private const int MinKnowledgeLevels = 10;

    public static void Run(JsonRead t, ProblemList p)
    {
        Stars(t, p);
        Classes(t, p);
        Knowledge(t, p);
        Passives(t, p);
        SystemParameters(t, p);
    }

    private static void Stars(JsonRead t, ProblemList p)
    {
        // An empty table needs its own test: Consecutive and the loop below find nothing to report
        // when there are no rows.
        if (t.ClassRoleStartb.Count == 0)
        {
            p.Add("ClassRoleStar", null, null, "has no rows; classes start at star 1");
        }

        DataCheck.Consecutive("ClassRoleStar", t.ClassRoleStartb.Keys, p);
        foreach ((int id, ClassRoleStarTb star) in t.ClassRoleStartb)
        {
            // The row count stands for the top star, which works because Consecutive demands ids
            // 1..N. With 5 rows, stars 1 to 4 need a cost above 0 and star 5 may hold 0.
            if (id < t.ClassRoleStartb.Count && star.Exp <= 0)
            {
                p.Add("ClassRoleStar", id, "Exp", $"{star.Exp} shards to rise; must be above 0 below the top star");
            }

            BattleBounds.Speed("ClassRoleStar", id, star.Attr, p);
            p.AttributeMap("ClassRoleStar", id, "Attr", star.Attr, t);
        }
    }

    private static void Classes(JsonRead t, ProblemList p)
    {
        foreach (int required in Enumerable.Range(1, RosterClassCount).Append(DefaultClass))
        {
            if (!t.ClassRoletb.ContainsKey(required))
            {
                p.Add("ClassRole", required, null, "is missing; the game needs classes 1..8 and the default class 99");
            }
        }

        // Passive is checked against the larger of the two numbers: 3 star rows still give 5,
        // while 7 rows give 7.
        int topStar = Math.Max(StarPassives, t.ClassRoleStartb.Count);
        foreach ((int id, ClassRoleTb role) in t.ClassRoletb)
        {
            p.Text("ClassRole", id, "Name", role.Name);
            p.Text("ClassRole", id, "Icon", role.Icon);
            p.Refers("ClassRole", id, "Itemid", "Item", t.Itemtb, role.Itemid);
            foreach (int passive in p.Array("ClassRole", id, "Passive", role.Passive, topStar))
            {
                p.Refers("ClassRole", id, "Passive", "Passive", t.Passivetb, passive);
            }

            int[] knowledge = p.Array("ClassRole", id, "KnowList", role.KnowList, 1);
            foreach (int know in knowledge)
            {
                // Refers must come first: the row is indexed only once the reference is known to
                // exist, otherwise a missing id would throw here.
                if (p.Refers("ClassRole", id, "KnowList", "KnowledgeRole", t.KnowledgeRoletb, know) && t.KnowledgeRoletb[know].ClassId != id)
                {
                    p.Add("ClassRole", id, "KnowList", $"knowledge {know} belongs to class {t.KnowledgeRoletb[know].ClassId}");
                }
            }

            // SequenceEqual compares order as well as content, so the right ids in another order
            // are reported too. Classes without an expected list skip this test.
            int[] expected = ExpectedKnowledge(id);
            if (expected.Length > 0 && !knowledge.SequenceEqual(expected))
            {
                p.Add("ClassRole", id, "KnowList", $"{ProblemList.List(knowledge)} must be {ProblemList.List(expected)}");
            }
        }
    }

    /// <summary>
    /// Classes 1..8 own blocks of six ids, each block starting 100 after the last: class 1 gets
    /// 1..6, class 2 gets 101..106, class 8 gets 701..706. Any other class except 99 gets an empty
    /// array, which the caller takes as no fixed list.
    /// </summary>
    private static int[] ExpectedKnowledge(int classId) => classId switch
    {
        DefaultClass => [.. DefaultClassKnowledge],
        >= 1 and <= RosterClassCount => [.. Enumerable.Range((100 * (classId - 1)) + 1, KnowledgePerClass)],
        _ => [],
    };

    private static void Knowledge(JsonRead t, ProblemList p)
    {
        if (t.KnowledgeLeveltb.Count < MinKnowledgeLevels)
        {
            p.Add("KnowledgeLevel", null, null, $"has {t.KnowledgeLeveltb.Count} levels, needs at least {MinKnowledgeLevels}");
        }

        DataCheck.Consecutive("KnowledgeLevel", t.KnowledgeLeveltb.Keys, p);
        KnowledgeLevelTb? previous = null;
        foreach ((int id, KnowledgeLevelTb level) in t.KnowledgeLeveltb)
        {
            bool belowTop = id < t.KnowledgeLeveltb.Count;
            // A row gets one entry even when both costs are wrong, and Exp is then the field
            // named.
            if (belowTop && (level.Exp <= 0 || level.MoneyCost <= 0))
            {
                p.Add("KnowledgeLevel", id, level.Exp <= 0 ? "Exp" : "MoneyCost", "must be above 0 below the top level");
            }

            // The comparison is with the row before in table order. Equal costs pass; a drop is
            // only a warning, which start-up logs without refusing the tables.
            if (belowTop && previous is not null && (level.Exp < previous.Exp || level.MoneyCost < previous.MoneyCost))
            {
                p.Warn("KnowledgeLevel", id, level.Exp < previous.Exp ? "Exp" : "MoneyCost", "falls below the previous level's cost");
            }

            if (level.Attr is null || level.Attr.GetValueOrDefault(1) <= 0)
            {
                p.Add("KnowledgeLevel", id, "Attr", "needs attribute 1 above 0: the soldiers a general leads");
            }

            p.AttributeMap("KnowledgeLevel", id, "Attr", level.Attr, t);
            previous = level;
        }

        if (!t.KnowledgeStartb.ContainsKey(1))
        {
            p.Add("KnowledgeStar", 1, null, "is missing; knowledge starts at star 1");
        }

        foreach ((int id, KnowledgeStarTb star) in t.KnowledgeStartb)
        {
            if (star.AttrRate <= 0)
            {
                p.Add("KnowledgeStar", id, "AttrRate", $"{star.AttrRate} must be above 0");
            }
        }

        foreach (int required in DefaultClassKnowledge)
        {
            if (!t.KnowledgeRoletb.ContainsKey(required))
            {
                p.Add("KnowledgeRole", required, null, "is missing; the default class 99 uses it");
            }
        }

        foreach ((int id, KnowledgeRoleTb know) in t.KnowledgeRoletb)
        {
            p.Text("KnowledgeRole", id, "Name", know.Name);
            // Knowledge and its card must name each other: if knowledge 101 points to a card whose
            // Parm1 is 102, it is reported. Items whose Used is not 2 are not compared.
            if (p.Refers("KnowledgeRole", id, "ItemId", "Item", t.Itemtb, know.ItemId)
                && t.Itemtb[know.ItemId] is { Used: 2 } card && card.Parm1 != id)
            {
                p.Add("KnowledgeRole", id, "ItemId", $"the card item {know.ItemId} unlocks knowledge {card.Parm1}, not this one");
            }
            // Mirror of the test in Classes: there a listed knowledge must name the class, here
            // the class must list it. A null KnowList yields null, which is not true and so counts
            // as not listed.
            if (p.Refers("KnowledgeRole", id, "ClassId", "ClassRole", t.ClassRoletb, know.ClassId)
                && t.ClassRoletb[know.ClassId].KnowList?.Contains(id) != true)
            {
                p.Add("KnowledgeRole", id, "ClassId", $"class {know.ClassId} does not list this knowledge in its KnowList");
            }

            p.Refers("KnowledgeRole", id, "AtkSkill", "Skill", t.Skilltb, know.AtkSkill);
            p.Refers("KnowledgeRole", id, "Skill", "Skill", t.Skilltb, know.Skill);
            p.AttributeMap("KnowledgeRole", id, "Attr", know.Attr, t);
        }
    }

    private static void Passives(JsonRead t, ProblemList p)
    {
        foreach ((int id, PassiveTb passive) in t.Passivetb)
        {
            p.Text("Passive", id, "Memo", passive.Memo);
            p.Attribute("Passive", id, "Parm1", passive.Parm1, t);
            p.Array("Passive", id, "ParmM", passive.ParmM, 1);
            // ParmN is required only where the label of attribute Parm1 has UseWay 1; without a
            // label row this test is skipped.
            if (t.AttrMestb.TryGetValue(passive.Parm1, out AttrMesTb? attribute) && attribute.UseWay == 1)
            {
                p.Array("Passive", id, "ParmN", passive.ParmN, 1);
            }
        }
    }

    private static void SystemParameters(JsonRead t, ProblemList p)
    {
        // The checks after this read fields of the row, so its absence ends the method after one
        // entry.
        if (!t.SysParmtb.TryGetValue(1, out SysParmTb? parameters))
        {
            p.Add("SysParm", 1, null, "is missing; the game reads row 1");
            return;
        }

        p.Array("SysParm", 1, "KnowledgeRareRate", parameters.KnowledgeRareRate, 4);
        p.Text("SysParm", 1, "ClassUnlockIcon", parameters.ClassUnlockIcon);
        p.Text("SysParm", 1, "ClassLockIcon", parameters.ClassLockIcon);
    }
}
