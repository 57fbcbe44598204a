namespace CityConquest.Tables;

/// <summary>
/// Values a battle's end waits on. A battle ends at a capture, so the hits of columns must land,
/// columns must move, a general collecting a field point must come home and an endless stage must
/// keep sending enemies; a table value that puts any of these off for ever makes every battle endless.
/// </summary>
internal static class BattleBounds
{
    /// <summary>The longest wait the tables may ask for, in ms: far above every shipped value (0.5 s to 9 s).</summary>
    public const int LongestWait = 60_000;

    /// <summary>Field points more often than this keep the computer camps collecting instead of attacking.</summary>
    public const int BusiestFieldPoints = 3_000;

    public const int ColumnSpeed = 7;

    /// <summary>Column speed comes from the leader's base attributes; without it no column moves.</summary>
    public static void Speed(string table, int row, Dictionary<int, int>? attributes, ProblemList p)
    {
        if (attributes is null || attributes.GetValueOrDefault(ColumnSpeed) <= 0)
        {
            p.Add(table, row, "Attr", $"needs attribute {ColumnSpeed} (column speed) above 0, or its columns never arrive");
        }
    }

    /// <summary>A wait in ms that must end within the longest wait.</summary>
    public static void Wait(string table, int row, string field, int value, string consequence, ProblemList p)
    {
        if (value > LongestWait)
        {
            p.Add(table, row, field, $"{value} ms is above {LongestWait} ms; {consequence}");
        }
    }
}
