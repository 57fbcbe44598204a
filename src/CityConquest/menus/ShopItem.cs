using System.Globalization;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>One shop position: the item on offer with its count, tint and price; a tap buys it.</summary>
public sealed class ShopItem : MenuTap
{
    public const int CostMoney1 = 1;
    public const int CostMoney2 = 2;
    public const int CostAdvert = 3;
    public const int CostFree = 4;
    public const string Money1Sprite = "Texture/money1";
    public const string Money2Sprite = "Texture/money2";
    public const string FreeText = "免费";

    public new UiText? name;

    public UiImage? icon;

    public UiText? numinter;

    public UiImage? costicon;

    public UiText? costnum;

    /// <summary>Shown for a position priced by an advert.</summary>
    public GameObject? adinter;

    /// <summary>Shown for every other position.</summary>
    public GameObject? noadinter;

    /// <summary>The sold overlay; it lets taps through to the entry.</summary>
    public GameObject? issellinter;

    /// <summary>Tinted by the item colour, like <see cref="bgcolor2"/>.</summary>
    public UiImage? bgcolor;

    public UiImage? bgcolor2;

    /// <summary>What a knowledge card waits for while the player lacks its class ("解锁数学后可用"); empty otherwise.</summary>
    public UiText? hint;

    /// <summary>The Shop table row on offer.</summary>
    public int shopid;

    /// <summary>The position in the shop, 0 to 11.</summary>
    public int positst;

    public ChangeShop? cssp;

    public bool isclick;

    public void InitShopItem(int post, int shopitemid, bool issell, ChangeShop changeShop)
    {
        shopid = shopitemid;
        positst = post;
        cssp = changeShop;
        issellinter?.SetActive(issell);

        JsonRead tables = JsonRead.GetInstance();
        ShopTb offer = ChangeShop.Offer(shopitemid);
        ItemTb item = tables.Itemtb.TryGetValue(offer.ItemId, out ItemTb? row)
            ? row
            : throw new InvalidOperationException($"The Item table has no row {offer.ItemId} for shop offer {shopitemid}.");
        string title = item.Name ?? "";
        string waits = "";
        if (item.Used == RewardItem.UsedForKnowledge)
        {
            string owner = RewardItem.OwningClassName(tables, item.Parm1);
            title += "(" + owner + ")";
            waits = MessageSave.GetClassSave(tables.KnowledgeRoletb[item.Parm1].ClassId) is null ? "解锁" + owner + "后可用" : "";
        }

        UiFill.Text(name, title);
        UiFill.Text(hint, waits);
        UiFill.Sprite(icon, item.Icon);
        UiFill.Text(numinter, "x" + offer.Num.ToString(CultureInfo.InvariantCulture));
        ItemColors.Tint(bgcolor, item.Color);
        ItemColors.Tint(bgcolor2, item.Color);
        ShowCost(offer);
    }

    /// <summary>Buys this position through the shop.</summary>
    public void ItemClick() => SceneField.Require(cssp, this, nameof(cssp)).BuyItem(positst, this);

    /// <summary>Marks the position as sold.</summary>
    public void IsSell() => issellinter?.SetActive(true);

    protected override void OnTap(GameObject hit)
    {
        if (hit == gameObject)
        {
            isclick = true;
            GameSound.Play("touch");
            ItemClick();
        }
    }

    private void ShowCost(ShopTb offer)
    {
        switch (offer.CostType)
        {
            case CostMoney1 or CostMoney2:
                adinter?.SetActive(false);
                noadinter?.SetActive(true);
                UiFill.Sprite(costicon, offer.CostType == CostMoney1 ? Money1Sprite : Money2Sprite);
                UiFill.Text(costnum, offer.CostNum.ToString(CultureInfo.InvariantCulture));
                break;
            case CostAdvert:
                adinter?.SetActive(true);
                noadinter?.SetActive(false);
                break;
            case CostFree:
                adinter?.SetActive(false);
                noadinter?.SetActive(true);
                costicon?.gameObject.SetActive(false);
                if (costnum is not null)
                {
                    costnum.text = FreeText;
                    System.Numerics.Vector3 at = costnum.transform.localPosition;
                    costnum.transform.localPosition = new System.Numerics.Vector3(0f, at.Y, 0f);
                }

                break;
        }
    }
}
