/*
 * Checks how the loader turns JSON text into tables and the lists derived from them, and what it
 * reports when text is missing or malformed. Most tests set one or two tables on a TableFixture,
 * which supplies an empty object for the others. Failures arrive as a TableLoadException whose
 * problems name table, row and field as far as they are known. The last test uses the shipped
 * files instead, to show that tables belong to a host's world.
 */
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Startup;
using CityConquest.Tables;
using CityConquest.Tests.Platform;

namespace CityConquest.Tests.Tables;

public class JsonReadTests
{
    /// <summary>
    /// The boundary case is 9999 against 10000: the latter already counts as endless. Ids are given
    /// unsorted in the third row, so a loader that sorted them would fail.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", "1,2,3", "")]
    [InlineData("9999,10000,10001", "9999", "10000,10001")]
    [InlineData("3,10005,1,10001,2", "3,1,2", "10005,10001")]
    [InlineData("", "", "")]
    public void LevelListsSplitAtTenThousandInFileOrder(string fileIds, string ordinary, string endless)
    {
        // For "3,1" this yields "3":{"Id":3},"1":{"Id":1}; an empty list yields no rows and so an
        // empty object.
        string rows = string.Join(",", Ids(fileIds).Select(id => $"\"{id}\":{{\"Id\":{id}}}"));
        JsonRead tables = new TableFixture().With("Level", "{" + rows + "}").Load();

        // Both modes have an entry even when no level belongs to them, so a lookup by mode 1 or 2
        // finds a list, perhaps an empty one.
        Assert.Equal([1, 2], tables.ModeLevelList.Keys);
        Assert.Equal(Ids(ordinary), tables.ModeLevelList[1]);
        Assert.Equal(Ids(endless), tables.ModeLevelList[2]);
        Assert.Equal(Ids(fileIds), tables.Leveltb.Keys);
    }

    [Fact]
    public void ShopCategoriesKeepFileOrderAndEveryCategoryHasAList()
    {
        // Ids fall within each category (7 before 5, 2 before 1), so file order and sorted order
        // give different results.
        const string shop = """
            { "7": { "Id": 7, "PositType": 3 }, "2": { "Id": 2, "PositType": 1 },
              "5": { "Id": 5, "PositType": 3 }, "1": { "Id": 1, "PositType": 1 } }
            """;
        JsonRead tables = new TableFixture().With("Shop", shop).Load();

        Assert.Equal([1, 2, 3, 4], tables.ShopItemType.Keys);
        Assert.Equal([2, 1], tables.ShopItemType[1]);
        Assert.Empty(tables.ShopItemType[2]);
        Assert.Equal([7, 5], tables.ShopItemType[3]);
        Assert.Empty(tables.ShopItemType[4]);
    }

    /// <summary>
    /// 0 and 5 lie directly outside the range 1..4. 0 is also what a row gets when it leaves
    /// PositType out, because missing numbers stay at their default.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void ShopOfferOutsideTheFourCategoriesStopsLoadingNamingTheRow(int positType)
    {
        string shop = $$"""{ "1": { "Id": 1, "PositType": 2 }, "9": { "Id": 9, "PositType": {{positType}} } }""";
        var error = Assert.Throws<TableLoadException>(() => new TableFixture().With("Shop", shop).Load());

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(new DataProblem("Shop", 9, "PositType", $"{positType} is not a shop category (1..4)"), problem);
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownMembersAreIgnored()
    {
        const string skill = """{ "4": { "Id": 4, "Name": "快攻", "Unknown": [1, 2], "Extra": { "a": 1 } } }""";
        const string star = """{ "1": { "Id": 1, "Attr": { "2": 30, "31": -5 } } }""";
        JsonRead tables = new TableFixture().With("Skill", skill).With("ClassRoleStar", star).Load();

        SkillTb row = tables.Skilltb[4];
        Assert.Equal("快攻", row.Name);
        // Missing strings and arrays stay null and missing numbers stay 0, so code that reads a
        // row must expect null arrays.
        Assert.Null(row.Memo);
        Assert.Null(row.EffectTime);
        Assert.Equal(0, row.SkillTakeType);
        Assert.Equal(new Dictionary<int, int> { [2] = 30, [31] = -5 }, tables.ClassRoleStartb[1].Attr);
        Assert.Equal(0, tables.ClassRoleStartb[1].Exp);
    }

    [Fact]
    public void EveryResourceMissingLogsEighteenLinesThenStops()
    {
        var fixture = new TableFixture().WithoutAny();

        var error = Assert.Throws<TableLoadException>(fixture.Load);

        // Loading does not stop at the first missing resource: each table is logged and reported,
        // in the order of TableNames.
        Assert.Equal(JsonRead.TableNames.Select(name => "Failed to load JSON file: json/" + name), fixture.Log.ErrorLines);
        Assert.Equal(JsonRead.TableNames, error.Problems.Select(problem => problem.Table));
    }

    [Fact]
    public void OneMissingResourceIsLoggedAndNothingIsParsed()
    {
        // The Shop row has a category outside 1..4 and would be a second problem if it were
        // parsed. Finding a single problem proves that parsing never began.
        var fixture = new TableFixture().With("Buff", null).With("Shop", """{ "1": { "Id": 1, "PositType": 9 } }""");

        var error = Assert.Throws<TableLoadException>(fixture.Load);

        Assert.Equal(["Failed to load JSON file: json/Buff"], fixture.Log.ErrorLines);
        Assert.Equal(new DataProblem("Buff", null, null, "the resource json/Buff is missing"), Assert.Single(error.Problems));
    }

    [Theory]
    [InlineData("""{ "3": { "Id": "three" } }""", 3, "Id", "line 1")]
    [InlineData("{\n  \"1\": { \"Id\": 1 },\n  \"2\": { \"Id\": 2, \"EffectTime\": [0, 1.5] }\n}", 2, "EffectTime", "line 3")]
    [InlineData("""{ "abc": { "Id": 1 } }""", null, null, "$.abc")]
    [InlineData("{\n  \"1\": { \"Id\": 1, }\n", 1, null, "line 2")]
    [InlineData("""{ "1": { "Id": 1 }, "1": { "Id": 1 } }""", 1, null, "Duplicate")]
    [InlineData("""{ "5": null }""", 5, null, "null")]
    [InlineData("null", null, null, "null")]
    [InlineData("[1, 2]", null, null, "not an object of rows")]
    public void BadJsonNamesTheTableAndWhere(string text, int? row, string? field, string mentioned)
    {
        var error = Assert.Throws<TableLoadException>(() => new TableFixture().With("Skill", text).Load());

        DataProblem problem = Assert.Single(error.Problems);
        Assert.Equal("Skill", problem.Table);
        Assert.Equal(row, problem.Row);
        Assert.Equal(field, problem.Field);
        Assert.Contains(mentioned, problem.Message, StringComparison.Ordinal);
        Assert.Contains("Skill", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadingAgainReplacesTablesAndIndexes()
    {
        JsonRead tables = new TableFixture().With("Shop", """{ "1": { "Id": 1, "PositType": 2 } }""").Load();

        var second = new TableFixture().With("Shop", """{ "3": { "Id": 3, "PositType": 4 } }""");
        // Loads into the same object. Were the old lists kept, category 2 would still hold offer 1
        // from the first load.
        tables.LoadJson(second, second.Log);

        Assert.Equal([3], tables.Shoptb.Keys);
        Assert.Empty(tables.ShopItemType[2]);
        Assert.Equal([3], tables.ShopItemType[4]);
    }

    [Fact]
    public void EachWorldHoldsItsOwnTablesAndANewOneStartsEmpty()
    {
        HeadlessHost first = EngineTestWorld.NewHost();
        JsonRead firstTables = JsonRead.GetInstance();
        firstTables.LoadJson(FileResourceLoader.NextToProgram(), new MemoryLog());

        // Creating a host also changes which tables GetInstance returns. The first tables stay
        // reachable through their own world, as the checks below show.
        HeadlessHost second = EngineTestWorld.NewHost();

        Assert.NotSame(firstTables, JsonRead.GetInstance());
        Assert.Empty(JsonRead.GetInstance().Leveltb);
        Assert.Same(firstTables, GameContext.Of(first.World).Tables);
        Assert.Same(JsonRead.GetInstance(), GameContext.Of(second.World).Tables);
    }

    /// <summary>
    /// The empty string needs its own branch: Split would return one empty part, and int.Parse
    /// would throw on it.
    /// </summary>
    private static int[] Ids(string list) =>
        list.Length == 0 ? [] : [.. list.Split(',').Select(part => int.Parse(part, System.Globalization.CultureInfo.InvariantCulture))];
}
