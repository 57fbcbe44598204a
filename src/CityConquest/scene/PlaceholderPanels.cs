/*
 * Builds the settings card under the canvas from fixed texts and returns it inactive, so it stays
 * hidden until something activates it.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene;

/// <summary>The settings panel: its tab opens an honest card until that panel is built.</summary>
internal static class PlaceholderPanels
{
    public static GameObject BuildSetting(GameObject canvasObj)
    {
        GameObject panel = Placeholder(canvasObj, "settinginter", "设置", "设置正在准备中", "难度、音效与隐私说明将在后续版本开放。");
        // Placeholder has already switched the panel off, so this component joins an inactive
        // object.
        panel.AddComponent<Setting>();
        return panel;
    }

    private static GameObject Placeholder(GameObject canvasObj, string name, string title, string line, string detail)
    {
        GameObject panel = UiBuild.Card(name, canvasObj, UiBuild.Centre, LevelPanels.PanelOffset, LevelPanels.PanelSize, SceneStyle.Card);
        UiBuild.Label("title", panel, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), title, SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        UiBuild.Label("line", panel, UiBuild.Centre, new Vector2(0f, 80f), new Vector2(860f, 90f), line, SceneStyle.HeadingSize, SceneStyle.Gold, bold: true);
        // Centred at -40 and 140 tall, this box spans -110 to 30, 5 units clear of the line above,
        // whose lower edge is 80 - 45 = 35.
        UiBuild.Label("detail", panel, UiBuild.Centre, new Vector2(0f, -40f), new Vector2(820f, 140f), detail, SceneStyle.BodySize, SceneStyle.SoftText);
        panel.SetActive(false);
        return panel;
    }
}
