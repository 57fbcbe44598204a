/*
 * Builds the main canvas in code, so that menu tests can open panels and tap entries without a
 * scene file. The constructor does all the wiring: it creates the pieces with MenuScene, hands
 * them to the fields of the menu components and connects list callbacks to the choosers. It stores
 * itself in the GameData singleton, so tests set up their world before they create it. Panels
 * start hidden, and a test opens one through Ui and runs a frame before it reads or taps the
 * contents.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;
using CityConquest.Scene.Panels;
using CityConquest.Services;
using CityConquest.Startup;

namespace CityConquest.Tests.Menus;

/// <summary>
/// The main canvas as the scene wires it, in small: bars of both layouts, the five menu panels
/// (shop, level chooser and endless list real, the others shells), the message box, the reward,
/// result and defeat panels, and the pause panel. It is stored as the game's canvas.
/// </summary>
internal sealed class MenuCanvas
{
    /// <summary>
    /// The map goes to the canvas, the level chooser and the endless list alike. Without one, menus
    /// can be opened and read, but a test that starts a battle has to pass it.
    /// </summary>
    public MenuCanvas(MapScripts? map = null)
    {
        GameObject canvas = MenuScene.Canvas();
        Ui = canvas.AddComponent<CanvasUi>();
        GameData.GetInstance().SetCanvassp(Ui);
        Transform root = canvas.transform;
        Ui.mapsp = map;

        Ui.upshowui = Bar("upshowui", root, top: true);
        Ui.money1inter = MenuScene.Label("money1", Ui.upshowui.transform);
        Ui.money2inter = MenuScene.Label("money2", Ui.upshowui.transform);
        Ui.lockcon = MenuScene.Box("lockcon", Ui.upshowui.transform, new Vector2(80f, 80f));
        Ui.unlockcon = MenuScene.Box("unlockcon", Ui.upshowui.transform, new Vector2(80f, 80f));
        Ui.downshowui = Bar("downshowui", root, top: false);
        Ui.upbattui = Bar("upbattui", root, top: true);
        Ui.leveltext = MenuScene.Label("leveltext", Ui.upbattui.transform);
        Ui.killnum = MenuScene.Label("killnum", Ui.upbattui.transform);
        Ui.downbattui = Bar("downbattui", root, top: false);
        Ui.gamesetinter = MenuScene.Box("gamesetinter", root, new Vector2(80f, 80f), new Vector2(400f, 800f));

        GameObject shop = ShopPanel.Build(canvas);
        GameObject classes = Panel("class", root);
        Ui.classbt = MenuScene.Box("classbt", classes.transform, new Vector2(100f, 60f)).AddComponent<UiButton>();
        GameObject levels = Panel("level", root);
        Chooser = levels.AddComponent<ChooseLevel>();
        Chooser.mapsp = map;
        Chooser.zhanginter = MenuScene.Box("zhanginter", levels.transform, new Vector2(900f, 300f), new Vector2(0f, 200f));
        Chooser.zhanglistsp = MenuScene.List("zhanglist", Chooser.zhanginter.transform, MenuScene.ListEntry("zhangitem"));
        // The two lists form a chain: a tapped chapter entry is passed to InitLittleLevelInter,
        // which fills lvlistsp, and a tapped level entry is passed to StartLevel. Tests that only
        // want the tapped id remove these listeners first.
        Chooser.zhanglistsp.onCallWithString.AddListener(Chooser.InitLittleLevelInter);
        Chooser.levelinter = MenuScene.Box("levelinter", levels.transform, new Vector2(900f, 300f), new Vector2(0f, -200f));
        Chooser.lvlistsp = MenuScene.List("lvlist", Chooser.levelinter.transform, MenuScene.ListEntry());
        Chooser.lvlistsp.onCallWithString.AddListener(Chooser.StartLevel);
        GameObject stages = Panel("con", root);
        Stages = stages.AddComponent<ChooseConue>();
        Stages.mapsp = map;
        Stages.lvlistsp = MenuScene.List("conlist", stages.transform, MenuScene.ListEntry("conitem"));
        Stages.lvlistsp.onCallWithString.AddListener(Stages.StartLevel);
        GameObject settings = Panel("setting", root);
        settings.AddComponent<Setting>();
        // The array is ordered as shop, classes, levels, stages, settings. Code that picks a panel
        // by its index depends on this order, so add or move panels with care.
        Ui.modeinter = [shop, classes, levels, stages, settings];

        Ui.RewardInter = MenuScene.RewardPanel("reward", root).gameObject;
        // The panel is built active and hidden here, so it stays out of sight and out of the
        // pointer's way until something shows it.
        Ui.RewardInter.SetActive(false);
        Ui.wininter = MenuScene.RewardPanel("wininter", root).gameObject;
        Ui.wininter.SetActive(false);
        Ui.loseinter = MenuScene.Box("loseinter", root, new Vector2(500f, 500f));
        Ui.loseinter.SetActive(false);
        Ui.gamesettinginter = MenuScene.Box("gamesettinginter", root, new Vector2(500f, 500f));
        Ui.gamesettinginter.SetActive(false);
        // The box and its question label are built together, and the label comes back through the
        // out parameter so that the canvas can set its text.
        Ui.confirminter = Overlays.BuildConfirmBox(canvas, Ui, out UiText question);
        Ui.confirmtext = question;
        Ui.mesoneob = MenuScene.Box("mesoneob", root, new Vector2(600f, 200f));
        // CloseMine lets a tap on the message box hide it.
        Ui.mesoneob.AddComponent<CloseMine>();
        Ui.showmestext = MenuScene.Label("showmestext", Ui.mesoneob.transform);
        Ui.mesoneob.SetActive(false);
    }

    public CanvasUi Ui { get; }

    public ChooseLevel Chooser { get; }

    public ChooseConue Stages { get; }

    /// <summary>
    /// The reward component of the win panel, looked up on each access. The constructor always
    /// creates that panel, so the lookup finds it even while the panel is hidden.
    /// </summary>
    public GetReward Result => Ui.wininter!.GetComponent<GetReward>()!;

    /// <summary>The shown entries of a list, in order.</summary>
    public static List<UiOneSelect> Entries(UiList list) =>
        [.. list.transform.Children.Where(c => !c.gameObject.DestroyPending).Select(c => c.gameObject.GetComponent<UiOneSelect>()!)];

    /// <summary>
    /// The panel starts inactive, so children added afterwards stay hidden with it until the panel
    /// itself is shown.
    /// </summary>
    private static GameObject Panel(string name, Transform root)
    {
        GameObject panel = MenuScene.Box(name, root, new Vector2(1000f, 1400f));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Bar(string name, Transform root, bool top)
    {
        // The bar's image ignores the pointer, so empty parts of the bar do not swallow taps meant
        // for what lies behind.
        GameObject bar = MenuScene.Box(name, root, new Vector2(1000f, 150f), raycast: false);
        RectTransform rect = bar.GetComponent<RectTransform>()!;
        // Anchor and pivot share one point, the middle of the parent's top or bottom edge. With
        // top set, an offset of -20 puts the bar's upper edge 20 units below the parent's; a lower
        // bar mirrors this with +20. Equal minimum and maximum anchors keep the size at 1000 by
        // 150 instead of stretching it.
        Vector2 anchor = new(0.5f, top ? 1f : 0f);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = new Vector2(0f, top ? -20f : 20f);
        return bar;
    }
}
