using System.Globalization;

namespace CityConquest.Tables;

/// <summary>Collects data problems, with the small checks every table shares.</summary>
internal sealed class ProblemList
{
    public List<DataProblem> Items { get; } = [];

    public void Add(string table, int? row, string? field, string message) => Items.Add(new DataProblem(table, row, field, message));

    /// <summary>An authoring slip the game plays through: reported by the check, logged at start-up.</summary>
    public void Warn(string table, int? row, string? field, string message) =>
        Items.Add(new DataProblem(table, row, field, message) { IsWarning = true });

    /// <summary>A shipped resource file the game cannot use.</summary>
    public void Resource(string path, string message) => Items.Add(new DataProblem(path, null, null, message) { IsResource = true });

    /// <summary>True when id is a row of the target table; otherwise records the dangling reference.</summary>
    public bool Refers<T>(string table, int row, string field, string target, OrderedDictionary<int, T> rows, int id)
    {
        if (rows.ContainsKey(id))
        {
            return true;
        }

        Add(table, row, field, $"{id} is not a row of {target}");
        return false;
    }

    /// <summary>The array when present with at least minLength entries; an empty array (and a problem) otherwise.</summary>
    public int[] Array(string table, int row, string field, int[]? values, int minLength = 0)
    {
        if (values is null)
        {
            Add(table, row, field, "is missing");
            return [];
        }

        if (values.Length < minLength)
        {
            Add(table, row, field, $"has {values.Length} entries, needs at least {minLength}");
        }

        return values;
    }

    public void Text(string table, int row, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Add(table, row, field, "is empty");
        }
    }

    public void Range(string table, int row, string field, int value, int low, int high)
    {
        if (value < low || value > high)
        {
            Add(table, row, field, $"{value} is outside {low}..{high}");
        }
    }

    /// <summary>Two arrays that run parallel must be equally long.</summary>
    public void SameLength(string table, int row, string field, int[] values, string otherField, int[] other)
    {
        if (values.Length != other.Length)
        {
            Add(table, row, field, $"has {values.Length} entries but {otherField} has {other.Length}");
        }
    }

    /// <summary>Every key of an attribute map is a named attribute with a label row.</summary>
    public void AttributeMap(string table, int row, string field, Dictionary<int, int>? map, JsonRead tables)
    {
        foreach (int key in map?.Keys ?? Enumerable.Empty<int>())
        {
            Attribute(table, row, field, key, tables);
        }
    }

    public void Attribute(string table, int row, string field, int id, JsonRead tables)
    {
        if (!Attributes.IsNamed(id))
        {
            Add(table, row, field, $"attribute {id} is not a battle attribute (1..11, 13..31; arrays hold {Attributes.SlotCount} slots)");
        }
        else if (!tables.AttrMestb.ContainsKey(id))
        {
            Add(table, row, field, $"attribute {id} has no AttrMes row");
        }
    }

    public static string List(IEnumerable<int> ids) => "[" + string.Join(", ", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))) + "]";
}
