using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.Panels.ShopWidgets;

namespace CityConquest.Scene.Panels;

/// <summary>
/// One shop position: a card that is itself the tap target (every part lets the pointer through),
/// with a tinted band and icon plate, the item picture and count, its name, and either the price
/// (currency icon and amount, or "免费") or the advert marker; a shade marks it sold.
/// </summary>
internal static class ShopEntry
{
    public static readonly Vector2 Cell = new(288f, 252f);

    public static Template Template() => new("shopitem", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = Cell;
        root.AddComponent(new UiImage { color = EntryFill, cornerRadius = 24f });

        UiImage band = Plate("bgcolor2", root, Top, new Vector2(0f, -8f), new Vector2(Cell.X - 16f, 10f), Band, 5f);
        UiImage plate = Plate("bgcolor", root, Top, new Vector2(0f, -86f), new Vector2(132f, 132f), IconPlate, 22f);
        UiImage icon = Picture("icon", plate.gameObject, Centre, Vector2.Zero, new Vector2(116f, 116f));
        UiText count = Label("numinter", plate.gameObject, new Vector2(1f, 0f), new Vector2(-4f, 18f), new Vector2(140f, 44f), "", 34f, Gold, bold: true);
        count.alignment = TextAnchor.MiddleRight;
        count.Outline = true;
        UiText name = Label("name", root, Bottom, new Vector2(0f, 84f), new Vector2(Cell.X - 12f, 44f), "", 30f, Text, bold: true);

        GameObject price = Element("noadinter", root, Bottom, new Vector2(0f, 34f), new Vector2(220f, 48f));
        Plate("back", price, Centre, Vector2.Zero, new Vector2(220f, 48f), new Color(0f, 0f, 0f, 0.28f), 24f);
        UiImage costIcon = Picture("costicon", price, Centre, new Vector2(-62f, 0f), new Vector2(40f, 40f));
        UiText costNum = Label("costnum", price, Centre, new Vector2(22f, 0f), new Vector2(150f, 44f), "", SmallSize, Gold, bold: true);

        GameObject advert = Plate("adinter", root, Bottom, new Vector2(0f, 34f), new Vector2(220f, 48f), Advert, 24f).gameObject;
        Label("Text", advert, Centre, Vector2.Zero, new Vector2(220f, 44f), "看广告", SmallSize, Text, bold: true);
        advert.SetActive(false);

        GameObject sold = Plate("issellinter", root, Centre, Vector2.Zero, Cell, SoldShade, 24f).gameObject;
        Label("Text", sold, Centre, new Vector2(0f, 20f), new Vector2(Cell.X, 60f), "已售出", HeadingSize, SoftText, bold: true);
        sold.SetActive(false);

        root.AddComponent(new ShopItem
        {
            name = name,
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
}
