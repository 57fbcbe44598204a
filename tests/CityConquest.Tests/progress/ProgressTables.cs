using CityConquest.Tables;
using CityConquest.Tests.Tables;

namespace CityConquest.Tests.Progress;

/// <summary>Small design tables for the progress operations, loaded into the table singleton.</summary>
internal static class ProgressTables
{
    public const string FiveStars = """
        { "1": { "Id": 1, "Exp": 10 }, "2": { "Id": 2, "Exp": 20 }, "3": { "Id": 3, "Exp": 30 },
          "4": { "Id": 4, "Exp": 40 }, "5": { "Id": 5 } }
        """;

    /// <summary>One offer in categories 1 and 2, two in category 3, three in category 4.</summary>
    public const string Shop = """
        { "11": { "Id": 11, "PositType": 1 }, "21": { "Id": 21, "PositType": 2 },
          "31": { "Id": 31, "PositType": 3 }, "41": { "Id": 41, "PositType": 4 }, "32": { "Id": 32, "PositType": 3 },
          "42": { "Id": 42, "PositType": 4 }, "43": { "Id": 43, "PositType": 4 } }
        """;

    /// <summary>One offer per category, so the first shop is the same for every seed.</summary>
    public const string OneOfferPerCategory = """
        { "11": { "Id": 11, "PositType": 1 }, "21": { "Id": 21, "PositType": 2 },
          "31": { "Id": 31, "PositType": 3 }, "41": { "Id": 41, "PositType": 4 } }
        """;

    public static void Load(string shop = Shop, string rewards = "{}", string stars = FiveStars)
    {
        var fixture = new TableFixture().With("ClassRoleStar", stars).With("Shop", shop).With("Reward", rewards);
        JsonRead.GetInstance().LoadJson(fixture, fixture.Log);
    }
}
