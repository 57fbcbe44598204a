using System.Globalization;

namespace CityConquest.Simulation;

/// <summary>
/// The levels a simulation plays, written as a single id ("7", "10001"), a range ("1-40") or a
/// comma list of both ("1-3,10001"). Ranges are kept as their ends, so that a huge one costs
/// nothing until it has been checked against the tables.
/// </summary>
public sealed record LevelSelection(IReadOnlyList<LevelSelection.Span> Spans)
{
    /// <summary>The ids first to last, both included.</summary>
    public readonly record struct Span(int First, int Last)
    {
        public override string ToString() => First == Last
            ? First.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");
    }

    /// <summary>Every level in the order written, a range from its first to its last.</summary>
    public IEnumerable<int> Levels => Spans.SelectMany(s => Enumerable.Range(s.First, s.Last - s.First + 1));

    /// <summary>How many levels that is, counted without walking them.</summary>
    public long Count => Spans.Sum(s => (long)s.Last - s.First + 1);

    /// <summary>Single levels, in order.</summary>
    public static LevelSelection Of(params int[] levels) => new([.. levels.Select(l => new Span(l, l))]);

    /// <summary>Reads the text; on failure the error names what is wrong.</summary>
    public static bool TryParse(string text, out LevelSelection selection, out string error)
    {
        selection = new LevelSelection([]);
        var spans = new List<Span>();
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

            spans.Add(new Span(first, last));
        }

        selection = new LevelSelection(spans);
        error = "";
        return true;
    }

    private static bool IsLevelId(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id >= 1;
}
