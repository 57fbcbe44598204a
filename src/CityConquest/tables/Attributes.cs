namespace CityConquest.Tables;

/// <summary>The battle attribute ids the tables may name.</summary>
internal static class Attributes
{
    /// <summary>Slots of a battle attribute array; every attribute id lies below it.</summary>
    public const int SlotCount = 50;

    /// <summary>Ids with a meaning in battle: 1..31 without 12.</summary>
    public static readonly IReadOnlyList<int> Named = [.. Enumerable.Range(1, 31).Where(id => id != 12)];

    public static bool IsNamed(int id) => id is >= 1 and <= 31 and not 12;
}
