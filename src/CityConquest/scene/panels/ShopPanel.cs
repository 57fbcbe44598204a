using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.Panels.ShopWidgets;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The shop panel: a rounded dark card with its title and the refresh button, the twelve positions
/// in a clipped three-column grid that scrolls vertically, and the one and ten card-draw buttons.
/// </summary>
public static class ShopPanel
{
    public static readonly Vector2 PanelSize = new(960f, 1500f);
    public static readonly Vector2 PanelOffset = new(0f, -10f);

    private static readonly Vector2 ViewSize = new(920f, 1080f);
    private static readonly Vector2 Spacing = new(18f, 18f);
    private static readonly Vector2 DrawButtonSize = new(400f, 150f);

    /// <summary>Builds the hidden panel under the parent (the main canvas) and returns it; its <see cref="ChangeShop"/> sits on the panel itself.</summary>
    public static GameObject Build(GameObject parent)
    {
        GameObject panel = Element("shopinter", parent, Centre, PanelOffset, PanelSize);
        panel.AddComponent(new UiImage { color = Card, cornerRadius = CardRadius });
        var shop = new ChangeShop();
        Label("title", panel, Top, new Vector2(-120f, -80f), new Vector2(600f, 100f), "商店", TitleSize, Text, bold: true);

        shop.reshbt = Button("reshbt", panel, Top, new Vector2(330f, -80f), new Vector2(240f, 100f), Accent, shop.ReshShop);
        shop.reshtext = Label("Text", shop.reshbt.gameObject, Centre, Vector2.Zero, new Vector2(240f, 100f), "", BodySize, Color.white, bold: true);

        shop.uselist = Positions(panel, out SetMove scroller);
        shop.moveinter = scroller;
        shop.shopitem = ShopEntry.Template();

        shop.onebutton = DrawButton(panel, "onebutton", -215f, "抽一次", ChangeShop.OneDrawCost, () => shop.GetCard(false));
        shop.tenbutton = DrawButton(panel, "tenbutton", 215f, "抽十次", ChangeShop.TenDrawCost, () => shop.GetCard(true));

        panel.AddComponent(shop);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The clipped viewport (where a press starts a drag) and the content grid inside it; returns the content.</summary>
    private static GameObject Positions(GameObject panel, out SetMove scroller)
    {
        GameObject viewport = Element("uselistView", panel, Top, new Vector2(0f, -150f - (ViewSize.Y / 2f)), ViewSize);
        viewport.AddComponent(new UiImage { color = Color.clear });
        viewport.AddComponent<RectMask>();
        GameObject content = Element("uselist", viewport, Top, Vector2.Zero, ViewSize, Top);
        Vector2 cell = ShopEntry.Cell;
        float side = (ViewSize.X - (3f * cell.X) - (2f * Spacing.X)) / 2f;
        content.AddComponent(new GridLayoutGroup { cellSize = cell, spacing = Spacing, padding = new Vector4(side, side, 8f, 8f) });
        scroller = content.AddComponent(new SetMove { isxmove = false, moverangeinter = viewport, uselist = content });
        return content;
    }

    /// <summary>A draw button: its caption over the price in currency 2.</summary>
    private static UiButton DrawButton(GameObject panel, string name, float x, string caption, int cost, Action onClick)
    {
        UiButton button = Button(name, panel, Bottom, new Vector2(x, 135f), DrawButtonSize, Draw, onClick);
        GameObject obj = button.gameObject;
        Label("Text", obj, Centre, new Vector2(0f, 28f), new Vector2(DrawButtonSize.X, 64f), caption, HeadingSize, Color.white, bold: true);
        Picture("costicon", obj, Centre, new Vector2(-48f, -36f), new Vector2(44f, 44f), Engine.Resources.LoadSprite(ShopItem.Money2Sprite));
        Label("costnum", obj, Centre, new Vector2(22f, -36f), new Vector2(120f, 48f), cost.ToString(System.Globalization.CultureInfo.InvariantCulture), BodySize, Gold, bold: true);
        return button;
    }
}
