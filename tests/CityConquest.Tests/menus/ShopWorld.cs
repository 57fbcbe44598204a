using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Tests.Menus;

/// <summary>
/// A new player's shop on the menu canvas, as the game's panel builder makes it, opened through
/// the canvas. Unless the shipped tables are asked for, each category holds one offer:
/// 1 free item 1 ×300, 2 the knowledge item 5 for 30 of currency 2, 3 item 3 ×5 for 400 of
/// currency 1 (tinted), 4 item 2 ×50 for an advert; a card draw gives one of item 3 or item 5.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld(bool shipped = false, int money2 = 0, Action<JsonRead>? moreTables = null)
    {
        World = new MenuWorld(shipped ? null : tables =>
        {
            FixtureOffers(tables);
            moreTables?.Invoke(tables);
        });
        if (shipped)
        {
            JsonRead.GetInstance().LoadJson(FileResourceLoader.NextToProgram(), World.Log);
        }

        PlayerData.GetInstance().GameInitShop();
        Canvas = new MenuCanvas();
        Panel = Canvas.Ui.modeinter[0]!.GetComponent<ChangeShop>()!;
        if (money2 > 0)
        {
            PlayerData.GetInstance().ChangeOneItem(PlayerData.Money2ItemId, money2);
        }

        World.Settle();
        Canvas.Ui.OpenShopInter();
        World.Settle();
    }

    public MenuWorld World { get; }

    public MenuCanvas Canvas { get; }

    public ChangeShop Panel { get; }

    /// <summary>The message box's text while it shows, else null.</summary>
    public string? Message => Canvas.Ui.mesoneob!.activeSelf ? Canvas.Ui.showmestext!.text : null;

    /// <summary>The shown positions, in list order.</summary>
    public List<ShopItem> Entries() =>
        [.. Panel.uselist!.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<ShopItem>()!)];

    /// <summary>Answers 确定 to the question a dear purchase asks.</summary>
    public void Confirm() => Tap(Canvas.Ui.confirminter!.transform.Find("card")!.Find("yes")!.gameObject);

    /// <summary>A tap on the widget's centre, then a frame for what it destroyed and laid out.</summary>
    public void Tap(GameObject widget)
    {
        World.Host.Tap(widget);
        World.Settle();
    }

    public void Dispose() => World.Dispose();

    private static void FixtureOffers(JsonRead tables)
    {
        tables.Shoptb.Clear();
        Offer(tables, 1, 1, 300, ShopItem.CostFree, 0);
        Offer(tables, 2, 5, 1, ShopItem.CostMoney2, 30);
        Offer(tables, 3, 3, 5, ShopItem.CostMoney1, 400);
        Offer(tables, 4, 2, 50, ShopItem.CostAdvert, 0);
        tables.Itemtb[3].Color = 1;
        tables.Rewardtb[ChangeShop.CardRewardId] = new RewardTb { Id = ChangeShop.CardRewardId, TakeWay = 2, Rate = [1, 1], ItemId = [3, 5], Num = [1, 1] };
    }

    /// <summary>An offer whose id is also its category.</summary>
    private static void Offer(JsonRead tables, int id, int item, int count, int costType, int cost) =>
        tables.Shoptb.Add(id, new ShopTb { Id = id, PositType = id, ItemId = item, Num = count, CostType = costType, CostNum = cost });
}
