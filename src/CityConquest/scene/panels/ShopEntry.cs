using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>
/// One shop position: a card that is itself the tap target (every part lets the pointer through),
/// with a tinted band and icon plate, the item picture and count, its name, and either the price
/// (currency icon and amount, or "免费") or the advert marker; a shade marks it sold.
/// </summary>
internal static class ShopEntry
{
    public static readonly Vector2 Cell = new(288f, 340f);

    private static readonly Vector2 PriceSize = new(220f, 56f);
    private const float TextSize = SceneStyle.BodySize;

    public static Template Template() => new("shopitem", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = Cell;
        root.AddComponent(new UiImage { color = SceneStyle.ShopEntry, cornerRadius = 24f });

        UiImage band = Tinted("bgcolor2", root, new Vector2(0f, -8f), new Vector2(Cell.X - 16f, 10f), SceneStyle.ShopBand, 5f);
        UiImage plate = Tinted("bgcolor", root, new Vector2(0f, -74f), new Vector2(120f, 120f), SceneStyle.ShopIconPlate, 22f);
        UiImage icon = UiBuild.Picture("icon", plate.gameObject, UiBuild.Centre, Vector2.Zero, new Vector2(104f, 104f), null);
        // The count sits beside the plate, on the card, so no picture lies under its digits.
        UiText count = UiBuild.Label("numinter", root, UiBuild.Top, new Vector2(103f, -104f), new Vector2(82f, 56f), "", TextSize, SceneStyle.Gold, bold: true, alignment: TextAnchor.MiddleLeft);
        UiText name = UiBuild.Label("name", root, UiBuild.Bottom, new Vector2(0f, 156f), new Vector2(Cell.X - 12f, 100f), "", TextSize, SceneStyle.Text, bold: true);
        UiText hint = UiBuild.Label("hint", root, UiBuild.Bottom, new Vector2(0f, 84f), new Vector2(Cell.X - 12f, 44f), "", SceneStyle.SmallSize, SceneStyle.SoftText, bold: true);

        GameObject price = UiBuild.Card("noadinter", root, UiBuild.Bottom, new Vector2(0f, 34f), PriceSize, SceneStyle.ShopPriceBack, 24f, catchesPointer: false);
        UiImage costIcon = UiBuild.Picture("costicon", price, UiBuild.Centre, new Vector2(-62f, 0f), new Vector2(40f, 40f), null);
        UiText costNum = UiBuild.Label("costnum", price, UiBuild.Centre, new Vector2(22f, 0f), new Vector2(150f, 56f), "", TextSize, SceneStyle.Gold, bold: true);

        GameObject advert = UiBuild.Card("adinter", root, UiBuild.Bottom, new Vector2(0f, 34f), PriceSize, SceneStyle.Advert, 24f, catchesPointer: false);
        UiBuild.Caption(advert, "看广告", SceneStyle.SmallSize);
        advert.SetActive(false);

        // Nearly opaque, so the sold offer's own texts do not show through under 已售出.
        GameObject sold = UiBuild.Card("issellinter", root, UiBuild.Centre, Vector2.Zero, Cell, SceneStyle.ShopSold, 24f, catchesPointer: false);
        UiBuild.Label("Text", sold, UiBuild.Centre, new Vector2(0f, 20f), new Vector2(Cell.X, 60f), "已售出", SceneStyle.HeadingSize, SceneStyle.SoftText, bold: true);
        sold.SetActive(false);

        root.AddComponent(new ShopItem
        {
            name = name,
            hint = hint,
            icon = icon,
            numinter = count,
            costicon = costIcon,
            costnum = costNum,
            adinter = advert,
            noadinter = price,
            issellinter = sold,
            bgcolor = plate,
            bgcolor2 = band,
        });
    });

    /// <summary>A plate that the item colour tints; it lets the pointer through.</summary>
    private static UiImage Tinted(string name, GameObject root, Vector2 offset, Vector2 size, Color colour, float radius) =>
        SceneField.On<UiImage>(UiBuild.Card(name, root, UiBuild.Top, offset, size, colour, radius, catchesPointer: false));
}
