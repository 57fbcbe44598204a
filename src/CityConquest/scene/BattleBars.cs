using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The battle layout: title and kill count at the top, the pause control, the pause panel and the lower attribute area.</summary>
internal static class BattleBars
{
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
        var speed = controls.AddComponent(new BattleSpeedControl { map = map });
        UiButton speedButton = UiBuild.Button("speedbt", controls, UiBuild.Centre, new Vector2(-410f, -6f), new Vector2(116f, 104f), BattleSpeedControl.SpeedText(1), SceneStyle.Bar, speed.Cycle, SceneStyle.HeadingSize);
        speed.label = speedButton.gameObject.GetComponentInChildren<UiText>();
        UiBuild.Button("pausebt", controls, UiBuild.Centre, new Vector2(410f, -6f), new Vector2(116f, 104f), "II", SceneStyle.Bar, canvas.PauseGame, SceneStyle.HeadingSize);
        return controls;
    }

    /// <summary>The lower attribute card a tap on a city opens; a tap on it closes it.</summary>
    /// <summary>The pause panel over a dimmed field, with the resume button.</summary>
    public static GameObject BuildPausePanel(GameObject canvasObj, CanvasUi canvas)
    {
        GameObject shade = Overlays.Shade("gamesettinginter", canvasObj);
        GameObject card = UiBuild.Card("card", shade, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(760f, 520f), SceneStyle.Card);
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -100f), new Vector2(700f, 100f), "已暂停", SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        UiBuild.Label("hint", card, UiBuild.Centre, new Vector2(0f, 10f), new Vector2(700f, 70f), "战斗时间已停止", SceneStyle.BodySize, SceneStyle.SoftText);
        UiBuild.Button("gobt", card, UiBuild.Bottom, new Vector2(0f, 110f), new Vector2(420f, 120f), "继续战斗", SceneStyle.Accent, canvas.GoGame, SceneStyle.HeadingSize);
        shade.SetActive(false);
        return shade;
    }
}
