using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>
/// Checks the design tables for everything the game takes for granted: row ids, references
/// between tables, array lengths, value ranges and the rows the game asks for by number.
/// </summary>
public static class DataCheck
{
    /// <summary>
    /// Loads the tables from the resources and checks them with the shipped font; a load failure is
    /// reported as its problems. The start-up check leaves the font out: the window falls back to its
    /// built-in Latin font without it.
    /// </summary>
    public static IReadOnlyList<DataProblem> LoadAndCheck(IResourceLoader resources)
    {
        var tables = new JsonRead();
        try
        {
            tables.LoadJson(resources, new MemoryLog());
        }
        catch (TableLoadException error)
        {
            return error.Problems;
        }

        var problems = new ProblemList();
        problems.Items.AddRange(Check(tables, resources));
        FontChecks.Run(resources, problems);
        return problems.Items;
    }

    /// <summary>Every problem and warning of loaded tables; with resources, every picture the game names is also checked.</summary>
    public static IReadOnlyList<DataProblem> Check(JsonRead tables, IResourceLoader? resources = null)
    {
        var problems = new ProblemList();
        CheckIds(tables, problems);
        ClassTableChecks.Run(tables, problems);
        ItemTableChecks.Run(tables, problems);
        SkillTableChecks.Run(tables, problems);
        LevelTableChecks.Run(tables, problems);
        if (resources is not null)
        {
            PictureChecks.Run(tables, resources, problems);
        }

        return problems.Items;
    }

    private static void CheckIds(JsonRead t, ProblemList problems)
    {
        Ids("ClassRole", t.ClassRoletb, row => row.Id, problems);
        Ids("ClassRoleStar", t.ClassRoleStartb, row => row.Id, problems);
        Ids("Item", t.Itemtb, row => row.Id, problems);
        Ids("SysParm", t.SysParmtb, row => row.Id, problems);
        Ids("KnowledgeLevel", t.KnowledgeLeveltb, row => row.Id, problems);
        Ids("KnowledgeRole", t.KnowledgeRoletb, row => row.Id, problems);
        Ids("KnowledgeStar", t.KnowledgeStartb, row => row.Id, problems);
        Ids("KnowledgeWash", t.KnowledgeWashtb, row => row.Id, problems);
        Ids("Passive", t.Passivetb, row => row.Id, problems);
        Ids("Skill", t.Skilltb, row => row.Id, problems);
        Ids("SkillEffect", t.SkillEffecttb, row => row.Id, problems);
        Ids("Buff", t.Bufftb, row => row.Id, problems);
        Ids("Level", t.Leveltb, row => row.Id, problems);
        Ids("Monster", t.Monstertb, row => row.Id, problems);
        Ids("Reward", t.Rewardtb, row => row.Id, problems);
        Ids("AttrMes", t.AttrMestb, row => row.Id, problems);
        Ids("Shop", t.Shoptb, row => row.Id, problems);
        Ids("ContinueBattle", t.ContinueBattletb, row => row.Id, problems);
    }

    // Several readers look a row up by key and then use its Id.
    private static void Ids<T>(string table, OrderedDictionary<int, T> rows, Func<T, int> id, ProblemList problems)
    {
        foreach ((int key, T row) in rows)
        {
            if (id(row) != key)
            {
                problems.Add(table, key, "Id", $"{id(row)} differs from the row's member name {key}");
            }
        }
    }

    /// <summary>Rows keyed 1..N without gaps, where the row count doubles as the highest value.</summary>
    internal static void Consecutive(string table, IEnumerable<int> ids, ProblemList problems)
    {
        int expected = 1;
        foreach (int id in ids.Order())
        {
            if (id != expected)
            {
                problems.Add(table, id, "Id", $"rows must run 1..N without gaps; expected {expected} here");
                return;
            }

            expected++;
        }
    }
}
