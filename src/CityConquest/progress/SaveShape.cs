namespace CityConquest.Progress;

/// <summary>
/// What a loaded record must hold beyond its JSON types: the key it is stored under and array
/// lengths the game indexes. Each check names the first problem, or gives null.
/// </summary>
internal static class SaveShape
{
    public const int TeamSlots = 8;
    public const int KnowledgeSlots = 4;

    public static string? CheckPlay(string key, PlaySave save) =>
        Length(nameof(PlaySave.EquipClass), save.EquipClass?.Length, TeamSlots)
        ?? Length(nameof(PlaySave.ClassLock), save.ClassLock?.Length, TeamSlots);

    public static string? CheckClass(int key, ClassSave save) =>
        SameId(key, save.Id) ?? Length(nameof(ClassSave.EquipKnowledge), save.EquipKnowledge?.Length, KnowledgeSlots);

    public static string? CheckKnowledge(int key, KnowledgeSave save) => SameId(key, save.Id);

    public static string? CheckItem(int key, ItemSave save) => SameId(key, save.Id);

    public static string? CheckShop(int key, ShopSave save) => SameId(key, save.Id);

    private static string? SameId(int key, int id) => key == id ? null : $"holds Id {id}";

    // An absent array keeps its default; a present one must have every slot.
    private static string? Length(string field, int? length, int expected) =>
        length is null || length == expected ? null : $"has {length} entries in {field}, not {expected}";
}
