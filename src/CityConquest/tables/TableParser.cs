/*
 * Reads one table's JSON text into rows in file order, or throws a TableLoadException that says
 * where the text is wrong. Parse lets the reader accept nulls and then refuses them itself, so
 * callers receive only rows that are not null. For a reader error, Describe builds the
 * DataProblem, taking the row id and field from the error's JSON path.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CityConquest.Platform;

namespace CityConquest.Tables;

/// <summary>Turns one table's JSON text into its rows, keyed by id in file order.</summary>
internal static partial class TableParser
{
    // A row listed twice would silently replace the first; refuse it instead.
    private static readonly JsonSerializerOptions Options = GameJson.Closed(new(GameJson.Options) { AllowDuplicateProperties = false });

    public static OrderedDictionary<int, T> Parse<T>(string table, string text)
        where T : class
    {
        OrderedDictionary<int, T?>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<OrderedDictionary<int, T?>>(text, Options);
        }
        catch (JsonException error)
        {
            throw new TableLoadException(Describe(table, error), error);
        }

        if (rows is null)
        {
            throw new TableLoadException(new DataProblem(table, null, null, "the table is null, not an object of rows"));
        }

        var result = new OrderedDictionary<int, T>(rows.Count);
        foreach ((int id, T? row) in rows)
        {
            // The first null row ends the load, with its id in the problem.
            result.Add(id, row ?? throw new TableLoadException(new DataProblem(table, id, null, "the row is null, not an object")));
        }

        return result;
    }

    private static DataProblem Describe(string table, JsonException error)
    {
        string where = error.Path is null ? "" : " at " + error.Path;
        // JsonException counts lines and bytes from 0, so 1 is added to match what an editor
        // shows.
        if (error.LineNumber is long line)
        {
            where += $" (line {line + 1}, position {error.BytePositionInLine + 1})";
        }

        // The path $.12.Posx[3] gives row 12 and field Posx; $.12 gives the row alone, and $ gives
        // neither.
        Match row = error.Path is null ? Match.Empty : RowInPath().Match(error.Path);
        int? rowId = row.Success ? int.Parse(row.Groups["row"].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        string? field = row.Success && row.Groups["field"].Success ? row.Groups["field"].Value : null;
        string what = error.Path == "$" ? "the table is not an object of rows keyed by id" : FirstSentence(error.Message);
        return new DataProblem(table, rowId, field, "invalid JSON" + where + ": " + what);
    }

    // The reader's message repeats the path and position we already give; keep its first sentence.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(" Path:", StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    /// <summary>
    /// The pattern has no end anchor, so whatever follows the field, such as an array index, is
    /// ignored.
    /// </summary>
    [GeneratedRegex(@"^\$(?:\.(?<row>-?\d+)|\['(?<row>-?\d+)'\])(?:\.(?<field>\w+)|\['(?<field>\w+)'\])?")]
    private static partial Regex RowInPath();
}
