namespace CityConquest.Battle;

/// <summary>Row look-ups that name the table and the id when the data lacks a row the rules need.</summary>
internal static class TableLookup
{
    public static T Row<T>(OrderedDictionary<int, T> table, int id, string tableName) =>
        table.TryGetValue(id, out T? row) ? row : throw new InvalidDataException($"Table {tableName} has no row {id}.");
}
