using System.Globalization;
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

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
        GameObject panel = UiBuild.Card("shopinter", parent, UiBuild.Centre, PanelOffset, PanelSize, SceneStyle.Card);
        var shop = new ChangeShop();
        UiBuild.Label("title", panel, UiBuild.Top, new Vector2(-120f, -80f), new Vector2(600f, 100f), "商店", SceneStyle.TitleSize, SceneStyle.Text, bold: true);

        shop.reshbt = UiBuild.Button("reshbt", panel, UiBuild.Top, new Vector2(330f, -80f), new Vector2(240f, 100f), "", SceneStyle.Accent, shop.ReshShop, SceneStyle.CompactBodySize);
        shop.reshtext = SceneField.On<UiText>(SceneField.Child(shop.reshbt.gameObject, "Text"));
        shop.reshbt.onRefusedClick.AddListener(() => Refusals.Tell(ChangeShop.RefreshUsedUpText));

        shop.moveinter = UiBuild.ScrollGrid("uselist", panel, new Vector2(0f, (PanelSize.Y / 2f) - 150f - (ViewSize.Y / 2f)), ViewSize, ShopEntry.Cell, Spacing, new Vector2(8f, 8f));
        shop.uselist = shop.moveinter.gameObject;
        shop.shopitem = ShopEntry.Template();

        shop.onebutton = DrawButton(panel, "onebutton", -215f, "抽一次", ChangeShop.OneDrawCost, () => shop.GetCard(false));
        shop.tenbutton = DrawButton(panel, "tenbutton", 215f, "抽十次", ChangeShop.TenDrawCost, () => shop.GetCard(true));

        panel.AddComponent(shop);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A draw button: its caption over the price in currency 2.</summary>
    private static UiButton DrawButton(GameObject panel, string name, float x, string caption, int cost, Action onClick)
    {
        UiButton button = UiBuild.Button(name, panel, UiBuild.Bottom, new Vector2(x, 135f), DrawButtonSize, caption, SceneStyle.ShopDraw, onClick, SceneStyle.HeadingSize);
        button.onRefusedClick.AddListener(() => Refusals.Tell(Refusals.Money2Short));
        GameObject obj = button.gameObject;
        SceneField.On<UiText>(SceneField.Child(obj, "Text")).rectTransform.anchoredPosition = new Vector2(0f, 28f);
        UiBuild.Picture("costicon", obj, UiBuild.Centre, new Vector2(-48f, -36f), new Vector2(44f, 44f), Engine.Resources.LoadSprite(ShopItem.Money2Sprite));
        UiBuild.Label("costnum", obj, UiBuild.Centre, new Vector2(22f, -36f), new Vector2(120f, 56f), cost.ToString(CultureInfo.InvariantCulture), SceneStyle.BodySize, SceneStyle.Gold, bold: true);
        return button;
    }
}
