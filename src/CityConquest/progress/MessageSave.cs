using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Progress;

/// <summary>
/// The player's whole progress in five in-memory maps (the current world's <see cref="SaveState"/>),
/// loaded from and saved to five files in the data folder. Getters return the live records; whoever changes one saves its file afterwards, and an action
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

    private static SaveState State => GameContext.Current.Saves;

    /// <summary>
    /// Finishes a change cut short by a crash, then loads the five save files; a missing file leaves
    /// its map as it is, a damaged one is kept aside.
    /// </summary>
    public static void LoadAllData()
    {
        SaveState state = State;
        SaveFiles.ForgetBlocked();
        SaveFiles.RemoveLeftovers();
        SaveJournal.Replay();
        state.Play = SaveFiles.Load<string, PlaySave>(PlaySaveFileName, SaveShape.CheckPlay) ?? state.Play;
        state.Classes = SaveFiles.Load<int, ClassSave>(ClassSaveFileName, SaveShape.CheckClass) ?? state.Classes;
        state.Knowledges = SaveFiles.Load<int, KnowledgeSave>(KnowledgeSaveFileName, SaveShape.CheckKnowledge) ?? state.Knowledges;
        state.Items = SaveFiles.Load<int, ItemSave>(ItemSaveFileName, SaveShape.CheckItem) ?? state.Items;
        state.Shop = SaveFiles.Load<int, ShopSave>(ShopSaveFileName, SaveShape.CheckShop) ?? state.Shop;
    }

    /// <summary>The player record; null before the first-run save.</summary>
    public static PlaySave? GetPlaySave() => State.Play.GetValueOrDefault(PlaySaveKey);

    public static void SetPlaySave(PlaySave? data)
    {
        if (data is not null)
        {
            State.Play[PlaySaveKey] = data;
        }
    }

    /// <summary>The item's entry, added with a count of 0 when the player never had it.</summary>
    public static ItemSave GetItemSave(int itemid)
    {
        OrderedDictionary<int, ItemSave> items = State.Items;
        if (!items.TryGetValue(itemid, out ItemSave? item))
        {
            item = new ItemSave { Id = itemid };
            items.Add(itemid, item);
        }

        return item;
    }

    public static OrderedDictionary<int, ItemSave> GetAllItemSave() => State.Items;

    /// <summary>Adds num (negative to spend) to the item's count; a count stops at the ends of its type instead of wrapping.</summary>
    public static void ChangeItemNum(int itemid, int num)
    {
        ItemSave item = GetItemSave(itemid);
        item.Num = (int)Math.Clamp((long)item.Num + num, int.MinValue, int.MaxValue);
    }

    public static ClassSave? GetClassSave(int classId) => State.Classes.GetValueOrDefault(classId);

    public static OrderedDictionary<int, ClassSave> GetAllClass() => State.Classes;

    public static void SetClassSave(ClassSave data) => State.Classes[data.Id] = data;

    public static KnowledgeSave? GetKnowledgeSave(int knowledgeId) => State.Knowledges.GetValueOrDefault(knowledgeId);

    public static OrderedDictionary<int, KnowledgeSave> GetAllKnowledgeSave() => State.Knowledges;

    public static void SetKnowledgeSave(KnowledgeSave data) => State.Knowledges[data.Id] = data;

    public static OrderedDictionary<int, ShopSave> GetAllShopSave() => State.Shop;

    public static ShopSave? GetShopSave(int shopst) => State.Shop.GetValueOrDefault(shopst);

    public static void SetShopSave(ShopSave data) => State.Shop[data.Id] = data;

    /// <summary>Forgets the shop offers in memory; the file keeps them until the next shop save.</summary>
    public static void DelectShop() => State.Shop = [];

    /// <summary>Any map but the play map holds an entry.</summary>
    public static bool HoldsProgressBesidesPlay()
    {
        SaveState state = State;
        return state.Classes.Count > 0 || state.Knowledges.Count > 0 || state.Items.Count > 0 || state.Shop.Count > 0;
    }

    /// <summary>Empties all five maps in memory.</summary>
    public static void ClearAllData()
    {
        SaveState state = State;
        state.Play = [];
        state.Classes = [];
        state.Knowledges = [];
        state.Items = [];
        state.Shop = [];
    }

    /// <summary>The full path of a save file, creating the data folder when it is missing.</summary>
    public static string GetPlatformSavePath(string fileName)
    {
        string folder = Engine.DataFolder.Path;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }
}
