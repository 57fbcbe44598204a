/*
 * Builds the two bars of the menu and hands their changing parts back to MainCanvas: the currency
 * labels and the two forms of the endless tab. BuildBottom runs before the panels are built, so
 * its oversized backdrop is drawn beneath them. Each tab pairs a button that calls one of the
 * canvas's methods with a background image, which the shared TabStrip receives under the tab's
 * index.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The menu layout: the two currencies at the top, the five tabs at the bottom over the menu backdrop.</summary>
internal static class MenuBars
{
    public const float TopBarHeight = 150f;
    public const float TabBarHeight = 200f;
    /// <summary>
    /// Five tabs take 960 of the bar's 1000; each is drawn 12 narrower than its slot, which leaves
    /// the gaps.
    /// </summary>
    private const float TabWidth = 192f;

    /// <summary>The top bar with the currency labels; returns the bar.</summary>
    public static GameObject BuildTop(GameObject canvasObj, IResourceLoader resources, out UiText money1, out UiText money2)
    {
        GameObject bar = UiBuild.Element("upshowui", canvasObj, UiBuild.Top, Vector2.Zero, new Vector2(1000f, TopBarHeight), UiBuild.Top);
        money1 = Currency(bar, "money1", -250f, resources.LoadSprite("Texture/money1"));
        money2 = Currency(bar, "money2", 250f, resources.LoadSprite("Texture/money2"));
        return bar;
    }

    /// <summary>The bottom bar: backdrop behind every menu panel, and the tab strip.</summary>
    public static GameObject BuildBottom(GameObject canvasObj, CanvasUi canvas, out GameObject lockedEndless, out GameObject openEndless)
    {
        GameObject bar = UiBuild.Element("downshowui", canvasObj, UiBuild.Bottom, Vector2.Zero, new Vector2(1000f, TabBarHeight), UiBuild.Bottom);

        // Drawn first and far larger than any window, so the menu never shows an empty field.
        UiBuild.Card("menubackdrop", bar, UiBuild.Bottom, new Vector2(0f, 1500f), new Vector2(6000f, 6000f), SceneStyle.MenuBackdrop, 0f, catchesPointer: false);
        UiBuild.Card("tabbar", bar, UiBuild.Centre, Vector2.Zero, new Vector2(1000f, TabBarHeight), SceneStyle.Bar, SceneStyle.CardRadius, catchesPointer: false);

        // MainCanvas calls this before it puts any panel into modeinter, so the strip has to look
        // the panels up later, when it needs them. Entries should be set in that collection, not
        // in a new one.
        var tabs = new TabStrip { panels = canvas.modeinter };
        bar.AddComponent(tabs);
        Tab(bar, tabs, 0, "店", SceneStyle.ShopTab, "商店", canvas.OpenShopInter);
        Tab(bar, tabs, 1, "学", SceneStyle.ClassTab, "学科", canvas.OpenClassInter);
        Tab(bar, tabs, 2, "关", SceneStyle.LevelTab, "关卡", canvas.OpenLevelInter);
        openEndless = Tab(bar, tabs, 3, "∞", SceneStyle.EndlessTab, "无尽", canvas.OpenConInter).gameObject;
        openEndless.name = "unlockcon";
        // Shares slot 3 with the open endless tab, so just one of the two should be active at a
        // time; neither is hidden here. It gets no strip, because it opens no panel and would
        // otherwise register a second background under index 3.
        lockedEndless = Tab(bar, null, 3, "锁", SceneStyle.ClosedTab, "无尽", () => canvas.ShowMes("通关第20关后开放无尽模式")).gameObject;
        lockedEndless.name = "lockcon";
        Tab(bar, tabs, 4, "设", SceneStyle.ClosedTab, "设置", canvas.OpenSetting);
        return bar;
    }

    /// <summary>
    /// Within the 400 wide chip the icon covers 10 to 94 and the label 100 to 380, so the amount
    /// has 280 to fit in.
    /// </summary>
    private static UiText Currency(GameObject bar, string name, float x, Sprite? icon)
    {
        GameObject chip = UiBuild.Card(name + "chip", bar, UiBuild.Centre, new Vector2(x, 0f), new Vector2(400f, 96f), SceneStyle.Bar, 48f, catchesPointer: false);
        UiBuild.Picture(name + "icon", chip, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(84f, 84f), icon);
        return UiBuild.Label(name + "inter", chip, UiBuild.Centre, new Vector2(40f, 0f), new Vector2(280f, 80f), "0", SceneStyle.HeadingSize, SceneStyle.Gold, bold: true);
    }

    /// <summary>One tab: a coloured badge (dark enough for its white character) over its caption.</summary>
    private static UiButton Tab(GameObject bar, TabStrip? strip, int index, string glyph, Color colour, string caption, Action open)
    {
        // Index 2 stands in the middle: 0 gives -384, 2 gives 0 and 4 gives 384.
        float x = (index - 2) * TabWidth;
        GameObject tab = UiBuild.Element("tab" + index, bar, UiBuild.Centre, new Vector2(x, 0f), new Vector2(TabWidth - 12f, TabBarHeight - 20f));
        UiImage back = tab.AddComponent(new UiImage { color = Color.clear, cornerRadius = SceneStyle.ButtonRadius });
        UiButton button = tab.AddComponent<UiButton>();
        button.onClick.AddListener(open);
        GameObject badge = UiBuild.Card("icon", tab, UiBuild.Centre, new Vector2(0f, 26f), new Vector2(88f, 88f), colour, 24f, catchesPointer: false);
        UiBuild.Caption(badge, glyph, SceneStyle.LargeSize);
        UiBuild.Label("label", tab, UiBuild.Centre, new Vector2(0f, -56f), new Vector2(TabWidth, 50f), caption, SceneStyle.SmallSize, SceneStyle.Text, bold: true);
        strip?.Add(index, back);
        return button;
    }
}
