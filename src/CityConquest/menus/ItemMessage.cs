/*
 * Fills an item panel from the Item table and toggles its detail part under a held pointer.
 * InitSelect takes the id and count from the RewardMes and the rest from the table row. Update
 * polls the pointer on its own and reads none of the filled values.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>The detail panel of one item; its detail part shows while the pointer holds the panel.</summary>
public sealed class ItemMessage : Component
{
    public new UiText? name;

    public UiText? mes;

    public UiImage? icon;

    public UiText? num;

    public UiImage? rareicon;

    /// <summary>Rarity pictures indexed by <c>ItemTb.Rare</c>.</summary>
    public Sprite?[] raresprite = [];

    public int itemid;

    public UiImage? bgcolor;

    /// <summary>Shown while the pointer holds the panel.</summary>
    public GameObject? itemmesinter;

    public void InitSelect(RewardMes itemMessage)
    {
        itemid = itemMessage.itemid;
        // A missing row throws before any widget changes, though itemid is already set.
        ItemTb item = JsonRead.GetInstance().Itemtb.TryGetValue(itemid, out ItemTb? row)
            ? row
            : throw new InvalidOperationException($"The Item table has no row {itemid} for the item panel.");
        UiFill.Text(name, item.Name ?? "");
        UiFill.Text(mes, item.Mes ?? "");
        UiFill.Sprite(icon, item.Icon);
        UiFill.Text(num, itemMessage.itemnum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ItemColors.Tint(bgcolor, item.Color);
        if (rareicon is null)
        {
            return;
        }

        // With 3 sprites, rarities 0 to 2 pass; 3 is logged and the old picture stays.
        if (item.Rare >= 0 && item.Rare < raresprite.Length)
        {
            rareicon.sprite = raresprite[item.Rare];
        }
        else
        {
            Engine.Log.Error($"ItemMessage: item {itemid} has rarity {item.Rare}, which has no picture among the {raresprite.Length} rarity sprites.");
        }
    }

    protected internal override void Update()
    {
        PointerInput pointer = Engine.Pointer;
        // Needs an element under the held pointer: this exact object shows the part, another hides
        // it, and a release leaves it unchanged.
        if (pointer.Held && ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position) is { } under)
        {
            itemmesinter?.SetActive(under == gameObject);
        }
    }
}
