using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The shop panel: twelve positions rolled from the Shop table, a refresh with a daily free and
/// advert allowance, and card draws that turn currency 2 into reward rolls.
/// </summary>
public sealed class ChangeShop : Component
{
    public const int OneDrawCost = 100;
    public const int TenDrawCost = 950;
    public const int TenDraws = 10;

    /// <summary>The reward row one card draw rolls.</summary>
    public const int CardRewardId = 10001;

    public const string BuyFailedText = "购买失败";
    public const string RewardTitle = "获得奖励";
    public const string FreeRefreshText = "免费刷新";
    public const string AdRefreshText = "广告刷新";
    public const string RefreshUsedUpText = "今日用完";

    /// <summary>An offer or draw costing at least this share of what the player holds of its currency asks before it is bought.</summary>
    public const float DearShare = 0.5f;

    /// <summary>Caption of the refresh button.</summary>
    public UiText? reshtext;

    public UiButton? reshbt;

    public UiButton? onebutton;

    public UiButton? tenbutton;

    /// <summary>Content of the position list.</summary>
    public GameObject? uselist;

    public SetMove? moveinter;

    /// <summary>Template of one position, carrying a <see cref="ShopItem"/>.</summary>
    public Template? shopitem;

    /// <summary>Fills the panel when the canvas opens it.</summary>
    public void InitShop()
    {
        SetList();
        SetResh();
        ReshButtonTen();
    }

    /// <summary>Rebuilds the positions from the shop saves, in their stored order.</summary>
    public void SetList()
    {
        Transform content = SceneField.Require(uselist, this, nameof(uselist)).transform;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            Engine.Destroy(content.GetChild(i).gameObject);
        }

        Template entry = SceneField.Require(shopitem, this, nameof(shopitem));
        OrderedDictionary<int, ShopSave> saves = MessageSave.GetAllShopSave();

        // Each entry takes the position its save is stored under, so a purchase finds that same save.
        foreach ((int position, ShopSave save) in saves)
        {
            GameObject copy = Engine.Instantiate(entry, content);
            SceneField.On<ShopItem>(copy)
                .InitShopItem(position, save.ShopItemId, save.IsSell, this);
        }

        moveinter?.ResetMoveMes(saves.Count);
    }

    /// <summary>The refresh caption: free first, then advert, then used up for today.</summary>
    public void SetResh()
    {
        PlaySave save = PlayerData.RequirePlaySave();
        bool anyLeft = save.ShopFreeReshNum > 0 || save.ShopReshNum > 0;
        if (reshbt is not null)
        {
            reshbt.interactable = anyLeft;
        }

        UiFill.Text(reshtext, !anyLeft ? RefreshUsedUpText : save.ShopFreeReshNum > 0 ? FreeRefreshText : AdRefreshText);
    }

    /// <summary>Enables each draw button only while currency 2 covers it.</summary>
    public void ReshButtonTen()
    {
        int held = MessageSave.GetItemSave(PlayerData.Money2ItemId).Num;
        if (onebutton is not null)
        {
            onebutton.interactable = held >= OneDrawCost;
        }

        if (tenbutton is not null)
        {
            tenbutton.interactable = held >= TenDrawCost;
        }
    }

    /// <summary>
    /// Uses one refresh of today's allowance and rolls all twelve positions anew: a free refresh at
    /// once, an advert refresh once its video has been watched; with neither left, nothing.
    /// </summary>
    public void ReshShop()
    {
        PlaySave save = PlayerData.RequirePlaySave();
        if (save.ShopFreeReshNum > 0)
        {
            MessageSave.Together(Refresh);
        }
        else if (save.ShopReshNum > 0)
        {
            AdvertVideo.Watch(Refresh);
        }
    }

    // The allowance and the new positions in one save unit.
    private void Refresh()
    {
        PlayerData player = PlayerData.GetInstance();
        if (!player.Playerc.ReshShop())
        {
            return;
        }

        player.Shopc.SaveAll(PlayerData.DrawShopOffers());
        SetList();
        SetResh();
    }

    /// <summary>One card draw, or ten, paid with currency 2; the results are shown, then granted.</summary>
    public void GetCard(bool isten) => MessageSave.Together(() => DrawCards(isten, confirmed: false));

    /// <summary>Whether a price is dear enough to ask first: at least <see cref="DearShare"/> of what is held.</summary>
    public static bool IsDear(int cost, int held) => cost > 0 && cost >= held * DearShare;

    /// <summary>The question a dear purchase asks: what is bought, its price and what the player holds.</summary>
    public static string DearQuestion(string what, int cost, int currencyItemId, int held)
    {
        string currency = JsonRead.GetInstance().Itemtb.TryGetValue(currencyItemId, out ItemTb? item) ? item.Name ?? "" : "";
        return what + "\n花费 " + cost + " " + currency + "，你共有 " + held;
    }

    // The cards shown may unlock classes and knowledges, saved with the price and the cards.
    private void DrawCards(bool isten, bool confirmed)
    {
        int cost = isten ? TenDrawCost : OneDrawCost;
        CanvasUi canvas = GameData.GetInstance().GetCanvassp();
        int held = MessageSave.GetItemSave(PlayerData.Money2ItemId).Num;
        if (held < cost)
        {
            canvas.ShowMes(Refusals.Money2Short);
            return;
        }

        if (!confirmed && IsDear(cost, held))
        {
            canvas.Confirm(DearQuestion(isten ? "抽十次" : "抽一次", cost, PlayerData.Money2ItemId, held), () => MessageSave.Together(() => DrawCards(isten, confirmed: true)));
            return;
        }

        PlayerData player = PlayerData.GetInstance();
        List<int[]> items = player.GetItemList([.. Enumerable.Repeat(CardRewardId, isten ? TenDraws : 1)]);
        canvas.GetRewardSP().InitReward(items, false, RewardTitle);
        // Price and cards in one write: a crash between two writes would keep the price and lose the cards.
        player.ChangeItem([[PlayerData.Money2ItemId, -cost], .. items]);
        ReshButtonTen();
    }

    /// <summary>
    /// Buys a position: refused while sold or unaffordable; otherwise paid, shown, granted and marked
    /// sold. A position priced by an advert is paid by watching its video to the end.
    /// </summary>
    public void BuyItem(int shopitemst, ShopItem shopItem) => MessageSave.Together(() => Buy(shopitemst, shopItem, confirmed: false));

    private void Buy(int shopitemst, ShopItem shopItem, bool confirmed)
    {
        CanvasUi canvas = GameData.GetInstance().GetCanvassp();
        ShopSave? save = MessageSave.GetShopSave(shopitemst);
        if (save is null || save.IsSell)
        {
            canvas.ShowMes(save is null ? BuyFailedText : Refusals.Sold);
            return;
        }

        ShopTb row = Offer(save.ShopItemId);
        switch (row.CostType)
        {
            case ShopItem.CostMoney1 or ShopItem.CostMoney2:
                int currency = row.CostType == ShopItem.CostMoney1 ? PlayerData.Money1ItemId : PlayerData.Money2ItemId;
                int held = MessageSave.GetItemSave(currency).Num;
                if (held < row.CostNum)
                {
                    canvas.ShowMes(Refusals.CurrencyShort(currency));
                    return;
                }

                // Asked once; the answer runs the purchase again, which checks the offer and the price anew.
                if (!confirmed && IsDear(row.CostNum, held))
                {
                    string what = "购买 " + (shopItem.name?.text ?? "") + "×" + row.Num;
                    canvas.Confirm(DearQuestion(what, row.CostNum, currency, held), () => MessageSave.Together(() => Buy(shopitemst, shopItem, confirmed: true)));
                    return;
                }

                Deliver(shopitemst, shopItem, row, [[currency, -row.CostNum]]);
                break;
            case ShopItem.CostFree:
                Deliver(shopitemst, shopItem, row, []);
                break;
            case ShopItem.CostAdvert:
                // The position may have been refreshed away while the video was coming.
                AdvertVideo.Watch(() =>
                {
                    if (MessageSave.GetShopSave(shopitemst) is { IsSell: false } still && still.ShopItemId == save.ShopItemId)
                    {
                        Deliver(shopitemst, shopItem, row, []);
                    }
                });
                break;
            default:
                canvas.ShowMes(BuyFailedText);
                return;
        }
    }

    private void Deliver(int shopitemst, ShopItem shopItem, ShopTb row, List<int[]> price)
    {
        GameData.GetInstance().GetCanvassp().GetRewardSP().InitReward([[row.ItemId, row.Num]], false, RewardTitle);
        // Price and goods in one write, before the position is marked sold: a crash in between can
        // leave the offer on sale once more, never the price paid without the goods.
        PlayerData.GetInstance().ChangeItem([.. price, [row.ItemId, row.Num]]);
        PlayerData.GetInstance().Shopc.Sell(shopitemst);
        if (shopItem.Exists())
        {
            shopItem.IsSell();
        }

        ReshButtonTen();
    }

    /// <summary>The Shop table row of an offer; a save naming a missing row is reported by id.</summary>
    internal static ShopTb Offer(int shopitemid) =>
        JsonRead.GetInstance().Shoptb.TryGetValue(shopitemid, out ShopTb? row)
            ? row
            : throw new InvalidOperationException($"The Shop table has no row {shopitemid}, named by the shop save.");
}
