using System.Globalization;
using CityConquest.Platform;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Progress;

/// <summary>
/// The one place that changes the player's progress: the first-run save, the first shop, the daily
/// refresh, item grants and reward rolls, and the writers. Every write saves its file at once.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>Team-slot locks of a new save: slots 0..3 open, 4..7 locked.</summary>
    public static readonly IReadOnlyList<bool> FirstRunClassLock = [false, false, false, false, true, true, true, true];

    /// <summary>Endless stages open to a new save.</summary>
    public static readonly IReadOnlyList<int> FirstRunConLevels = [10001, 10002];

    /// <summary>Offers drawn for shop categories 1, 2, 3 and 4: twelve slots in all.</summary>
    public static readonly IReadOnlyList<int> ShopOffersPerCategory = [1, 1, 4, 6];

    public const int DailyFreeShopRefreshes = 1;
    public const int DailyAdShopRefreshes = 1;
    public const int DailyLevelRewards = 20;
    public const int DailyConRewards = 5;

    /// <summary>How <see cref="PlaySave.ShopDailyResh"/> writes the local date.</summary>
    public const string DailyReshPattern = "yyyy-MM-dd";

    public const int Money1ItemId = 1;
    public const int Money2ItemId = 2;

    /// <summary>The default leader of player cities without a hero, and its three knowledges.</summary>
    public const int DefaultClassId = 99;
    public static readonly IReadOnlyList<int> DefaultClassKnowledges = [90001, 90002, 90003];

    /// <summary>The first hero of a new save, in team slot 0, and its three knowledges.</summary>
    public const int FirstClassId = 1;
    public static readonly IReadOnlyList<int> FirstClassKnowledges = [1, 2, 3];

    internal PlayerData()
    {
    }

    public WritePlayer Playerc { get; } = new();

    public WriteClass Classc { get; } = new();

    public WriteKnowledge Knowledgec { get; } = new();

    public WriteShop Shopc { get; } = new();

    /// <summary>The current world's.</summary>
    public static PlayerData GetInstance() => GameContext.Current.Player;

    /// <summary>Builds and saves the progress of a new player.</summary>
    public void InitPlaySave()
    {
        MessageSave.SetPlaySave(FirstRunPlaySave());
        MessageSave.SaveTableData.SaveTablePlay();

        AddDefaultClass();

        Classc.AddClass(FirstClassId);
        Playerc.EquipClass(0, FirstClassId);
        EquipInOrder(FirstClassId, FirstClassKnowledges);

        Knowledgec.AddKnowledges([.. DefaultClassKnowledges, .. FirstClassKnowledges]);
    }

    private static PlaySave FirstRunPlaySave() => new()
    {
        Isfirst = false,
        MaxLevel = 1,
        DiffectNum = 1,
        EquipClass = new int[SaveShape.TeamSlots],
        ClassLock = [.. FirstRunClassLock],
        conlevelunlock = [.. FirstRunConLevels],
    };

    /// <summary>
    /// Brings the loaded saves back to what the tables hold and the game can read; see
    /// <see cref="SaveRepair"/>. Files are written only when something changed.
    /// </summary>
    public void RepairSaves() => SaveRepair.Run(this);

    /// <summary>Adds the default leader with its knowledges in order.</summary>
    internal void AddDefaultClass()
    {
        Classc.AddClass(DefaultClassId);
        EquipInOrder(DefaultClassId, DefaultClassKnowledges);
    }

    /// <summary>Draws the first shop of a new player.</summary>
    public void GameInitShop() => Shopc.SaveAll(DrawShopOffers());

    /// <summary>
    /// Twelve offer ids, drawn per category in order, each uniformly from its category and
    /// independently of the others, so an offer can repeat.
    /// </summary>
    public static List<int> DrawShopOffers()
    {
        List<int> offers = [];
        for (int category = 1; category <= ShopOffersPerCategory.Count; category++)
        {
            for (int draw = 0; draw < ShopOffersPerCategory[category - 1]; draw++)
            {
                offers.Add(DrawShopOffer(category));
            }
        }

        return offers;
    }

    /// <summary>One offer id drawn uniformly from the shop category.</summary>
    public static int DrawShopOffer(int category)
    {
        List<int> ids = JsonRead.GetInstance().ShopItemType.GetValueOrDefault(category) ?? [];
        return ids.Count > 0
            ? ids[Engine.Random.Range(0, ids.Count)]
            : throw new InvalidOperationException($"The shop cannot be drawn: category {category} has no offer in the Shop table.");
    }

    /// <summary>The category whose offers the shop position shows: positions follow <see cref="ShopOffersPerCategory"/> in order.</summary>
    public static int ShopCategoryOf(int position)
    {
        int end = 0;
        for (int category = 1; category <= ShopOffersPerCategory.Count; category++)
        {
            end += ShopOffersPerCategory[category - 1];
            if (position < end)
            {
                return category;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(position), position, $"The shop has {end} positions.");
    }

    /// <summary>
    /// Resets the daily counters when the last refresh was on an earlier local date than today.
    /// A date that cannot be read counts as earlier; a date in the future does not refresh.
    /// </summary>
    public void DailyReshMes()
    {
        PlaySave save = RequirePlaySave();
        DateTime today = Engine.Clock.Now.Date;
        if (DateTime.TryParseExact(save.ShopDailyResh, DailyReshPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last)
            && last.Date >= today)
        {
            return;
        }

        save.ShopFreeReshNum = DailyFreeShopRefreshes;
        save.ShopReshNum = DailyAdShopRefreshes;
        save.LevelRewardReshNum = DailyLevelRewards;
        save.ConRewardReshNum = DailyConRewards;
        save.ShopDailyResh = today.ToString(DailyReshPattern, CultureInfo.InvariantCulture);
        MessageSave.SaveTableData.SaveTablePlay();
    }

    /// <summary>Adds num (negative to spend) to one item and saves the item file.</summary>
    public void ChangeOneItem(int itemid, int num)
    {
        AddItem(itemid, num);
        MessageSave.SaveTableData.SaveTableItem();
    }

    /// <summary>Adds every entry of an item list and saves the item file once.</summary>
    public void ChangeItem(List<int[]> itemlist)
    {
        foreach (int[] entry in itemlist)
        {
            AddItem(entry[0], entry[1]);
        }

        MessageSave.SaveTableData.SaveTableItem();
    }

    /// <summary>Rolls the rewards into an item list without granting anything.</summary>
    public List<int[]> GetItemList(List<int> rewardlist) => RewardRoll.Roll(rewardlist);

    /// <summary>Rolls the rewards, grants them and returns what was granted.</summary>
    public List<int[]> ChangeRewardItem(List<int> rewardlist)
    {
        List<int[]> items = GetItemList(rewardlist);
        ChangeItem(items);
        return items;
    }

    /// <summary>A stored setting; one never stored reads 1 (for "voice": sound off, so a first start is silent).</summary>
    public int GetSetting(string name) => new Services.GameOptions(Engine.Settings).Number(name, 1);

    internal static PlaySave RequirePlaySave() =>
        MessageSave.GetPlaySave() ?? throw new InvalidOperationException("There is no player record yet; the first-run save creates it.");

    private void EquipInOrder(int classid, IReadOnlyList<int> knowledges)
    {
        for (int order = 0; order < knowledges.Count; order++)
        {
            Classc.EquipKnowledge(classid, order, knowledges[order]);
        }
    }

    // A change of either currency is announced (and shown) before the item file is written.
    private static void AddItem(int itemid, int num)
    {
        MessageSave.ChangeItemNum(itemid, num);
        if (itemid is Money1ItemId or Money2ItemId)
        {
            GameEvents.Current.ChangeCurrency();
        }
    }
}
