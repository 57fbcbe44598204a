/*
 * Builds the battle's screen controls as objects under a canvas object and binds their buttons to
 * methods of CanvasUi and BattleSpeedControl. The builders are static and keep nothing themselves:
 * each returns the root it made, and parts whose content changes later go out as out parameters or
 * into fields of the CanvasUi. That CanvasUi must therefore exist before the controls and the
 * pause panel are built. The pause panel and the input guard come back inactive, so they stay
 * hidden until other code activates them.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The battle layout: title and kill count at the top, the pause control, the pause panel and the lower attribute area.</summary>
internal static class BattleBars
{
    /// <summary>
    /// The title starts empty and the kill count at zero; both labels are handed to the caller,
    /// since nothing here updates them.
    /// </summary>
    public static GameObject BuildTop(GameObject canvasObj, out UiText title, out UiText kills)
    {
        GameObject bar = UiBuild.Element("upbattui", canvasObj, UiBuild.Top, Vector2.Zero, new Vector2(1000f, 150f), UiBuild.Top);
        GameObject plate = UiBuild.Card("titleplate", bar, UiBuild.Centre, new Vector2(0f, -6f), new Vector2(520f, 104f), SceneStyle.Bar, 52f, catchesPointer: false);
        title = UiBuild.Label("leveltext", plate, UiBuild.Centre, Vector2.Zero, new Vector2(500f, 90f), "", SceneStyle.HeadingSize, SceneStyle.Text, bold: true);
        kills = UiBuild.Label("killnum", bar, UiBuild.Centre, new Vector2(0f, -100f), new Vector2(400f, 60f), "击杀：0", SceneStyle.BodySize, SceneStyle.Gold, bold: true);
        return bar;
    }

    /// <summary>Battle-only controls: the speed button at the top left, the pause button at the top right.</summary>
    public static GameObject BuildControls(GameObject canvasObj, CanvasUi canvas, Battle.MapScripts map)
    {
        GameObject controls = UiBuild.Element("gamesetinter", canvasObj, UiBuild.Top, Vector2.Zero, new Vector2(1000f, 150f), UiBuild.Top);
        // Added before the button because the button's click is bound to this instance's Cycle.
        var speed = controls.AddComponent(new BattleSpeedControl { map = map });
        UiButton speedButton = UiBuild.Button("speedbt", controls, UiBuild.Centre, new Vector2(-410f, -6f), new Vector2(116f, 104f), BattleSpeedControl.SpeedText(1), SceneStyle.Bar, speed.Cycle, SceneStyle.HeadingSize);
        // The control rewrites this label from the battle's speed on its updates; left null, the
        // button would keep showing its first "1×" after the speed changed.
        speed.label = speedButton.gameObject.GetComponentInChildren<UiText>();
        // Mirrors the speed button at 410 from the centre: 116 wide, it begins at 352, clear of
        // the 520-wide title plate, which ends at 260.
        UiBuild.Button("pausebt", controls, UiBuild.Centre, new Vector2(410f, -6f), new Vector2(116f, 104f), "II", SceneStyle.Bar, canvas.PauseGame, SceneStyle.HeadingSize);
        return controls;
    }

    /// <summary>
    /// The pause panel over a dimmed field: the card with its four choices, and the question a
    /// choice that ends the battle asks in its place.
    /// </summary>
    public static GameObject BuildPausePanel(GameObject canvasObj, CanvasUi canvas)
    {
        GameObject shade = Overlays.Shade("gamesettinginter", canvasObj);
        GameObject card = UiBuild.Card("pausecard", shade, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(760f, 900f), SceneStyle.Card);
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -90f), new Vector2(700f, 100f), "已暂停", SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        UiBuild.Label("hint", card, UiBuild.Top, new Vector2(0f, -170f), new Vector2(700f, 60f), "战斗时间已停止", SceneStyle.SmallSize, SceneStyle.SoftText);
        (string Name, string Caption, Color Fill, Action Click)[] choices =
        [
            ("gobt", "继续战斗", SceneStyle.Accent, canvas.GoGame),
            ("restartbt", "重新开始", SceneStyle.Quiet, canvas.AskRestart),
            ("settingbt", "设置", SceneStyle.Quiet, canvas.OpenPauseSetting),
            ("leavebt", "退出战斗", SceneStyle.DangerFill, canvas.AskLeave),
        ];
        for (int i = 0; i < choices.Length; i++)
        {
            // Rows lie 150 apart, at -300, -450, -600 and -750, leaving 30 between buttons 120
            // high. A fifth choice would fall at -900, the card's full height, so the card would
            // have to grow.
            UiBuild.Button(choices[i].Name, card, UiBuild.Top, new Vector2(0f, -300f - (i * 150f)), new Vector2(460f, 120f), choices[i].Caption, choices[i].Fill, choices[i].Click, SceneStyle.HeadingSize);
        }

        canvas.pausecard = card;
        // The question hangs under the shade beside the card, not inside it, so the card can be
        // hidden while the question shows.
        canvas.pausequestion = BuildQuestion(shade, canvas);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A clear cover over the whole window that lifts itself after a moment.</summary>
    public static GameObject BuildInputGuard(GameObject canvasObj)
    {
        GameObject guard = UiBuild.Element("inputguard", canvasObj, UiBuild.Centre, Vector2.Zero, new Vector2(6000f, 6000f));
        // Fully transparent, yet still an image, so it can take presses without being seen.
        guard.AddComponent(new UiImage { color = Color.clear });
        guard.AddComponent<InputGuard>();
        guard.SetActive(false);
        return guard;
    }

    /// <summary>
    /// One card serves both restarting and leaving: its texts start empty and are reached through
    /// the canvas. The confirm button passes no argument, so the canvas itself must know which
    /// choice is pending.
    /// </summary>
    private static GameObject BuildQuestion(GameObject shade, CanvasUi canvas)
    {
        GameObject card = UiBuild.Card("pausequestion", shade, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(800f, 520f), SceneStyle.Card);
        canvas.pausequestiontext = UiBuild.Label("question", card, UiBuild.Top, new Vector2(0f, -100f), new Vector2(740f, 100f), "", SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        canvas.pausequestionhint = UiBuild.Label("hint", card, UiBuild.Top, new Vector2(0f, -210f), new Vector2(740f, 70f), "", SceneStyle.BodySize, SceneStyle.SoftText);
        UiBuild.Button("okbt", card, UiBuild.Bottom, new Vector2(-180f, 100f), new Vector2(320f, 120f), "确定", SceneStyle.DangerFill, canvas.Confirm, SceneStyle.HeadingSize);
        UiBuild.Button("cancelbt", card, UiBuild.Bottom, new Vector2(180f, 100f), new Vector2(320f, 120f), "取消", SceneStyle.Quiet, canvas.CancelConfirm, SceneStyle.HeadingSize);
        // Hidden on its own, so activating the shade brings up the four choices without the
        // question.
        card.SetActive(false);
        return card;
    }
}
