using System.Text.Json;
using System.Text.Json.Serialization;

namespace CityConquest.Progress;

// The five save records. Field order is the order of members in the save files. Members this
// version does not know (written by a newer one) are kept in NewerMembers and written back after
// the known ones, so playing an older copy never drops them.

/// <summary>The player's general record, stored under "save1": levels, team, daily counters, settings.</summary>
public sealed class PlaySave
{
    public bool Isfirst;

    /// <summary>Highest unlocked ordinary level.</summary>
    public int MaxLevel = 1;

    /// <summary>Class id in each of the 8 team slots, 0 for an empty slot.</summary>
    public int[]? EquipClass;

    /// <summary>Per team slot, true while the slot is locked.</summary>
    public bool[]? ClassLock;

    /// <summary>Advert shop refreshes left today.</summary>
    public int ShopReshNum;

    /// <summary>Free shop refreshes left today.</summary>
    public int ShopFreeReshNum;

    /// <summary>Local date of the last daily refresh, "yyyy-MM-dd"; null before the first one.</summary>
    public string? ShopDailyResh;

    /// <summary>Difficulty 1, 2 or 3.</summary>
    public int DiffectNum = 1;

    /// <summary>Level-win rewards left today.</summary>
    public int LevelRewardReshNum;

    /// <summary>Endless-battle rewards left today.</summary>
    public int ConRewardReshNum;

    /// <summary>Endless stage ids the player has unlocked.</summary>
    public List<int>? conlevelunlock;

    /// <summary>The player has accepted the privacy notice.</summary>
    public bool canadyinsi;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? NewerMembers;
}

/// <summary>An owned class.</summary>
public sealed class ClassSave
{
    public int Id;

    /// <summary>Star level, from 1 to the number of star rows.</summary>
    public int Star;

    public int Exp;

    /// <summary>Knowledge id in each of the 4 knowledge slots, 0 for empty.</summary>
    public int[]? EquipKnowledge;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? NewerMembers;
}

/// <summary>An owned knowledge.</summary>
public sealed class KnowledgeSave
{
    public int Id;

    /// <summary>Level, from 1 to the number of knowledge level rows.</summary>
    public int Level;

    /// <summary>Selects the knowledge star row; written 1.</summary>
    public int Star;

    public List<int>? WashList;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? NewerMembers;
}

/// <summary>The count of one item the player has or had; items 1 and 2 are the currencies.</summary>
public sealed class ItemSave
{
    public int Id;

    public int Num;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? NewerMembers;
}

/// <summary>One offer on display in the shop, slots 0..11.</summary>
public sealed class ShopSave
{
    /// <summary>Slot number, equal to the key.</summary>
    public int Id;

    public int ShopItemId;

    public bool IsSell;

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? NewerMembers;
}
