/*
 * Builds the key help page once, hidden, as a shaded overlay with one line for each entry of
 * Controls, and returns the overlay so that callers can show it. The close button only hides it,
 * so the same object serves every opening.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The key help page: every control of the game, over everything but a video; F1 opens and closes it anywhere.</summary>
public static class KeyHelpPanel
{
    public const string Title = "按键说明";

    /// <summary>Each control and what it does, in the order the page lists them.</summary>
    public static readonly IReadOnlyList<(string Key, string Action)> Controls =
    [
        ("鼠标左键", "点按按钮；从己方城池拖到目标城池，派出队伍"),
        ("Esc", "关闭最上层的面板；战斗中暂停或继续（不退出全屏）"),
        ("F1", "打开或关闭本页"),
        ("F11 或 Alt+Enter", "切换全屏与窗口"),
        ("← →", "调节选中的音量滑块"),
        ("F9", "保存截图"),
    ];

    public static GameObject Build(GameObject canvasObj)
    {
        GameObject overlay = UiBuild.Stretch("keyhelpinter", canvasObj);
        UiBuild.Backdrop(overlay, SceneStyle.ServiceShade);
        GameObject card = PanelParts.Card("card", overlay, new Vector2(980f, 1300f));
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), Title, SceneStyle.TitleSize, bold: true);
        for (int i = 0; i < Controls.Count; i++)
        {
            // Rows step down by 140, so the six controls end at -920. A seventh at -1060 would
            // still clear the close button, centred at -1190 on the 1300 high card; an eighth
            // would cover it.
            float y = -220f - (i * 140f);
            UiBuild.Label("key" + i, card, UiBuild.Top, new Vector2(-300f, y), new Vector2(300f, 110f), Controls[i].Key, SceneStyle.BodySize, SceneStyle.Gold, bold: true);
            UiBuild.Label("action" + i, card, UiBuild.Top, new Vector2(150f, y), new Vector2(600f, 110f), Controls[i].Action, SceneStyle.BodySize, alignment: TextAnchor.MiddleLeft);
        }

        UiBuild.Button("close", card, UiBuild.Bottom, new Vector2(0f, 110f), new Vector2(360f, 110f), OptionsPanel.CloseCaption, SceneStyle.ServiceQuiet, () => overlay.SetActive(false));
        overlay.SetActive(false);
        return overlay;
    }
}
