namespace CityConquest.Tables;

/// <summary>
/// One fault in the design data: the table (or the shipped resource file), the row (when one is at
/// fault), the field, and what is wrong. A warning is an authoring slip the game plays through; every
/// other problem keeps the game from starting.
/// </summary>
public sealed record DataProblem(string Table, int? Row, string? Field, string Message)
{
    /// <summary>True for an authoring slip: the check reports it, start-up only logs it.</summary>
    public bool IsWarning { get; init; }

    /// <summary>True when <see cref="Table"/> names a resource file (a picture, the font) rather than a table.</summary>
    public bool IsResource { get; init; }

    public override string ToString()
    {
        string where = (IsResource ? "resource " : "table ") + Table;
        if (Row is int row)
        {
            where += ", row " + row.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Field is not null)
        {
            where += ", field " + Field;
        }

        return (IsWarning ? "warning: " : "") + where + ": " + Message;
    }
}
