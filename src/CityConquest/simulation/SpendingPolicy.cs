using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// A careful player's spending between battles, done through the panels of the running game as
/// their buttons do it, so every change goes through the game's own checks and progress
/// operations. One step at a time, always the first that applies, until none does:
/// <list type="number">
/// <item>equip an owned class into a free open team slot, the highest star first;</item>
/// <item>star up any class whose fragments suffice;</item>
/// <item>for each equipped class in slot order: equip owned knowledge into a free slot (highest
/// level first, then the later topic), then level up the equipped knowledge of the lowest level
/// whose cards and 学分 suffice;</item>
/// <item>buy a shop position that is free, a textbook of a class not owned, fragments of an
/// equipped class below the top star, or cards of a knowledge of an equipped class below the top
/// level, when its price is held (adverts are never watched, so advert positions are left);</item>
/// <item>draw ten cards while 小红花 covers 950 and, while the shop shows a wanted textbook, its price too.</item>
/// </list>
/// When none applies and today's free shop refresh is left, the shop is refreshed and the steps go on.
/// </summary>
public sealed class SpendingPolicy
{
    /// <summary>More steps than any purse pays for after one battle: a step that changes nothing would repeat for ever.</summary>
    public const int MostSteps = 2000;

    private readonly HeadlessHost host;

    private readonly CanvasUi canvas;

    public SpendingPolicy(HeadlessHost host, GameScene scene)
    {
        this.host = host;
        canvas = scene.Canvas;
    }

    /// <summary>What was done, in order.</summary>
    public List<SpendingStep> Steps { get; } = [];

    /// <summary>Spends until nothing more is worth doing, then returns to the level list.</summary>
    public void Spend()
    {
        do
        {
            while (Classes() || Knowledge() || Shop() || Draw())
            {
            }
        }
        while (RefreshShop());

        canvas.OpenLevelInter();
        host.RunFrames();
    }

    private bool Classes()
    {
        ChangeClass panel = Panel<ChangeClass>();
        canvas.OpenClassInter();
        host.RunFrames();
        List<ClassItem> slots = [.. panel.showlistinter.SelectMany(s => Live<ClassItem>(s?.gameObject))];
        List<ClassItem> roster = [.. Live<ClassItem>(panel.uselist).Where(e => e.all?.activeSelf == true)];
        if (HasFreeTeamSlot() && roster.OrderByDescending(e => HeroRecords.ClassSave(e.nowcalss).Star).FirstOrDefault() is { } best)
        {
            return Done(SpendingStep.Action.EquipClass, best.nowcalss, best.EquipClass);
        }

        return slots.Concat(roster).FirstOrDefault(e => !e.ismaxstar && e.nownum >= e.maxnum) is { } ready
            && Done(SpendingStep.Action.StarUp, ready.nowcalss, ready.StarUp);
    }

    private bool Knowledge()
    {
        ChangeKnowledge panel = Panel<ChangeKnowledge>();
        canvas.OpenClassInter();
        panel.InitClass();
        host.RunFrames();
        foreach (int classid in EquippedClasses())
        {
            panel.InitKnowledge(classid);
            host.RunFrames();
            int[] known = HeroRecords.Role(classid).KnowList ?? [];
            bool freeSlot = HeroRecords.EquipKnowledge(HeroRecords.ClassSave(classid)).Contains(0);
            KnowledgeItem? best = Live<KnowledgeItem>(panel.uselist)
                .Where(e => e.all?.activeSelf == true)
                .OrderByDescending(e => HeroRecords.KnowledgeSave(e.nowknowledgeid).Level)
                .ThenByDescending(e => Array.IndexOf(known, e.nowknowledgeid))
                .FirstOrDefault();
            if (freeSlot && best is not null)
            {
                return Done(SpendingStep.Action.EquipKnowledge, best.nowknowledgeid, best.EquipKnowledge);
            }

            int money = HeroRecords.Count(PlayerData.Money1ItemId);
            KnowledgeItem? ready = panel.showlistinter.SelectMany(s => Live<KnowledgeItem>(s?.gameObject))
                .Where(e => !e.ismaxlevel && e.nownum >= e.maxnum && money >= HeroRecords.Level(Level(e)).MoneyCost)
                .OrderBy(Level)
                .FirstOrDefault();
            if (ready is not null)
            {
                return Done(SpendingStep.Action.LevelUp, ready.nowknowledgeid, ready.LevelUp);
            }
        }

        return false;
    }

    private bool Shop()
    {
        ChangeShop shop = OpenShop();
        return Live<ShopItem>(shop.uselist).FirstOrDefault(e => Wanted(e) && Affordable(e)) is { } offer
            && Done(SpendingStep.Action.Buy, offer.positst, offer.ItemClick);
    }

    private bool Draw()
    {
        ChangeShop shop = OpenShop();
        bool textbookOnSale = Live<ShopItem>(shop.uselist).Any(e => Wanted(e) && IsTextbook(e));
        int reserve = textbookOnSale ? TextbookPrice(shop) : 0;
        return HeroRecords.Count(PlayerData.Money2ItemId) >= ChangeShop.TenDrawCost + reserve
            && Done(SpendingStep.Action.DrawTen, 0, () => shop.GetCard(true));
    }

    private bool RefreshShop()
    {
        // The advert refresh plays a video first; the policy watches none.
        if (PlayerData.RequirePlaySave().ShopFreeReshNum <= 0)
        {
            return false;
        }

        ChangeShop shop = OpenShop();
        return Done(SpendingStep.Action.RefreshShop, 0, shop.ReshShop);
    }

    private ChangeShop OpenShop()
    {
        canvas.OpenShopInter();
        host.RunFrames();
        return Panel<ChangeShop>();
    }

    private bool Done(SpendingStep.Action what, int id, Action press)
    {
        if (Steps.Count >= MostSteps)
        {
            throw new InvalidOperationException($"The spending policy took {MostSteps} steps after one battle; the last were {string.Join(", ", Steps.TakeLast(5))}.");
        }

        press();
        host.RunFrames();
        // A dear purchase asks first; the policy has chosen it, so it answers 确定.
        if (canvas.confirminter is { activeSelf: true })
        {
            canvas.ConfirmYes();
            host.RunFrames();
        }

        Steps.Add(new SpendingStep(what, id));
        return true;
    }

    private static bool Wanted(ShopItem entry)
    {
        if (MessageSave.GetShopSave(entry.positst) is not { IsSell: false })
        {
            return false;
        }

        ShopTb offer = ChangeShop.Offer(entry.shopid);
        if (offer.CostType == ShopItem.CostFree)
        {
            return true;
        }

        if (offer.CostType is not (ShopItem.CostMoney1 or ShopItem.CostMoney2)
            || !HeroRecords.Tables.Itemtb.TryGetValue(offer.ItemId, out ItemTb? item))
        {
            return false;
        }

        int[] team = EquippedClasses();
        return item.Used switch
        {
            RewardItem.UsedForClass => MessageSave.GetClassSave(item.Parm1) is null,
            RewardItem.UsedForKnowledge => HeroRecords.Tables.KnowledgeRoletb.TryGetValue(item.Parm1, out KnowledgeRoleTb? know)
                && team.Contains(know.ClassId)
                && (MessageSave.GetKnowledgeSave(item.Parm1)?.Level ?? 0) < HeroRecords.TopLevel,
            _ => team.FirstOrDefault(c => HeroRecords.Role(c).Itemid == offer.ItemId) is var owner and > 0
                && HeroRecords.ClassSave(owner).Star < HeroRecords.TopStar,
        };
    }

    private static bool Affordable(ShopItem entry)
    {
        ShopTb offer = ChangeShop.Offer(entry.shopid);
        return offer.CostType switch
        {
            ShopItem.CostFree => true,
            ShopItem.CostMoney1 => HeroRecords.Count(PlayerData.Money1ItemId) >= offer.CostNum,
            ShopItem.CostMoney2 => HeroRecords.Count(PlayerData.Money2ItemId) >= offer.CostNum,
            _ => false,
        };
    }

    private static bool IsTextbook(ShopItem entry) =>
        HeroRecords.Tables.Itemtb.TryGetValue(ChangeShop.Offer(entry.shopid).ItemId, out ItemTb? item) && item.Used == RewardItem.UsedForClass;

    private static int TextbookPrice(ChangeShop shop) =>
        Live<ShopItem>(shop.uselist).Where(e => Wanted(e) && IsTextbook(e)).Min(e => ChangeShop.Offer(e.shopid).CostNum);

    private static int Level(KnowledgeItem entry) => HeroRecords.KnowledgeSave(entry.nowknowledgeid).Level;

    private static int[] EquippedClasses() => [.. HeroRecords.EquipClass(PlayerData.RequirePlaySave()).Where(id => id > 0)];

    private static bool HasFreeTeamSlot()
    {
        PlaySave save = PlayerData.RequirePlaySave();
        int[] equipped = HeroRecords.EquipClass(save);
        bool[] locks = HeroRecords.ClassLock(save);
        return Enumerable.Range(0, HeroRecords.TeamSlots).Any(i => equipped[i] == 0 && !locks[i]);
    }

    private T Panel<T>()
        where T : class =>
        canvas.gameObject.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} panel.");

    /// <summary>The entries under a container that are not on their way out, in order.</summary>
    private static IEnumerable<T> Live<T>(GameObject? container)
        where T : class =>
        container is null
            ? []
            : container.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<T>()).OfType<T>();
}
