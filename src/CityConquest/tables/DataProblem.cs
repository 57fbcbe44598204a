namespace CityConquest.Tables;

/// <summary>One fault in the design tables: the table, the row (when one is at fault), the field, and what is wrong.</summary>
public sealed record DataProblem(string Table, int? Row, string? Field, string Message)
{
    public override string ToString()
    {
        string where = "table " + Table;
        if (Row is int row)
        {
            where += ", row " + row.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Field is not null)
        {
            where += ", field " + Field;
        }

        return where + ": " + Message;
    }
}
