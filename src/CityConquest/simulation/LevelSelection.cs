using System.Globalization;

namespace CityConquest.Simulation;

/// <summary>
/// The levels a simulation plays, written as a single id ("7", "10001"), a range ("1-40") or a
/// comma list of both ("1-3,10001").
/// </summary>
public sealed record LevelSelection(IReadOnlyList<int> Levels)
{
    /// <summary>Reads the text; on failure the error names what is wrong.</summary>
    public static bool TryParse(string text, out LevelSelection selection, out string error)
    {
        selection = new LevelSelection([]);
        var levels = new List<int>();
        foreach (string part in text.Split(','))
        {
            string[] ends = part.Trim().Split('-');
            if (ends.Length is < 1 or > 2 || !ends.All(IsLevelId))
            {
                error = $"'{part.Trim()}' is not a level id or a range of them such as 1-40.";
                return false;
            }

            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (last < first)
            {
                error = $"The range {first}-{last} runs backwards.";
                return false;
            }

            levels.AddRange(Enumerable.Range(first, last - first + 1));
        }

        selection = new LevelSelection(levels);
        error = "";
        return true;
    }

    private static bool IsLevelId(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id >= 1;
}
