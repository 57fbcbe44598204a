using CityConquest.Platform;

namespace CityConquest.Progress;

/// <summary>
/// The player's whole progress in five in-memory maps, loaded from and saved to five files in the
/// data folder. Getters return the live records; whoever changes one saves its file afterwards, and an action
/// changing several files does so inside <see cref="Together"/>.
/// </summary>
public static partial class MessageSave
{
    public const string PlaySaveFileName = "PlaySaveData.json";
    public const string ClassSaveFileName = "ClassSaveData.json";
    public const string KnowledgeSaveFileName = "KnowledgeSaveData.json";
    public const string ItemSaveFileName = "ItemSaveData.json";
    public const string ShopSaveFileName = "ShopSaveData.json";

    /// <summary>The one key of the play map.</summary>
    public const string PlaySaveKey = "save1";

    private static OrderedDictionary<string, PlaySave> _playSaveDict = [];
    private static OrderedDictionary<int, ClassSave> _classSaveDict = [];
    private static OrderedDictionary<int, KnowledgeSave> _knowledgeSaveDict = [];
    private static OrderedDictionary<int, ItemSave> _itemSaveDict = [];
    private static OrderedDictionary<int, ShopSave> shopSaveDict = [];

    /// <summary>
    /// Finishes a change cut short by a crash, then loads the five save files; a missing file leaves
    /// its map as it is, a damaged one is kept aside.
    /// </summary>
    public static void LoadAllData()
    {
        SaveFiles.ForgetBlocked();
        SaveFiles.RemoveLeftovers();
        SaveJournal.Replay();
        _playSaveDict = SaveFiles.Load<string, PlaySave>(PlaySaveFileName, SaveShape.CheckPlay) ?? _playSaveDict;
        _classSaveDict = SaveFiles.Load<int, ClassSave>(ClassSaveFileName, SaveShape.CheckClass) ?? _classSaveDict;
        _knowledgeSaveDict = SaveFiles.Load<int, KnowledgeSave>(KnowledgeSaveFileName, SaveShape.CheckKnowledge) ?? _knowledgeSaveDict;
        _itemSaveDict = SaveFiles.Load<int, ItemSave>(ItemSaveFileName, SaveShape.CheckItem) ?? _itemSaveDict;
        shopSaveDict = SaveFiles.Load<int, ShopSave>(ShopSaveFileName, SaveShape.CheckShop) ?? shopSaveDict;
    }

    /// <summary>The player record; null before the first-run save.</summary>
    public static PlaySave? GetPlaySave() => _playSaveDict.GetValueOrDefault(PlaySaveKey);

    public static void SetPlaySave(PlaySave? data)
    {
        if (data is not null)
        {
            _playSaveDict[PlaySaveKey] = data;
        }
    }

    /// <summary>The item's entry, added with a count of 0 when the player never had it.</summary>
    public static ItemSave GetItemSave(int itemid)
    {
        if (!_itemSaveDict.TryGetValue(itemid, out ItemSave? item))
        {
            item = new ItemSave { Id = itemid };
            _itemSaveDict.Add(itemid, item);
        }

        return item;
    }

    public static OrderedDictionary<int, ItemSave> GetAllItemSave() => _itemSaveDict;

    /// <summary>Adds num (negative to spend) to the item's count; a count stops at the ends of its type instead of wrapping.</summary>
    public static void ChangeItemNum(int itemid, int num)
    {
        ItemSave item = GetItemSave(itemid);
        item.Num = (int)Math.Clamp((long)item.Num + num, int.MinValue, int.MaxValue);
    }

    public static ClassSave? GetClassSave(int classId) => _classSaveDict.GetValueOrDefault(classId);

    public static OrderedDictionary<int, ClassSave> GetAllClass() => _classSaveDict;

    public static void SetClassSave(ClassSave data) => _classSaveDict[data.Id] = data;

    public static KnowledgeSave? GetKnowledgeSave(int knowledgeId) => _knowledgeSaveDict.GetValueOrDefault(knowledgeId);

    public static OrderedDictionary<int, KnowledgeSave> GetAllKnowledgeSave() => _knowledgeSaveDict;

    public static void SetKnowledgeSave(KnowledgeSave data) => _knowledgeSaveDict[data.Id] = data;

    public static OrderedDictionary<int, ShopSave> GetAllShopSave() => shopSaveDict;

    public static ShopSave? GetShopSave(int shopst) => shopSaveDict.GetValueOrDefault(shopst);

    public static void SetShopSave(ShopSave data) => shopSaveDict[data.Id] = data;

    /// <summary>Forgets the shop offers in memory; the file keeps them until the next shop save.</summary>
    public static void DelectShop() => shopSaveDict = [];

    /// <summary>Any map but the play map holds an entry.</summary>
    public static bool HoldsProgressBesidesPlay() =>
        _classSaveDict.Count > 0 || _knowledgeSaveDict.Count > 0 || _itemSaveDict.Count > 0 || shopSaveDict.Count > 0;

    /// <summary>Empties all five maps in memory.</summary>
    public static void ClearAllData()
    {
        _playSaveDict = [];
        _classSaveDict = [];
        _knowledgeSaveDict = [];
        _itemSaveDict = [];
        shopSaveDict = [];
    }

    /// <summary>The full path of a save file, creating the data folder when it is missing.</summary>
    public static string GetPlatformSavePath(string fileName)
    {
        string folder = Engine.DataFolder.Path;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }
}
