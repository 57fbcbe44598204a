using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene;

/// <summary>The shop, class and settings panels: their tabs open honest cards until those panels are built.</summary>
internal static class PlaceholderPanels
{
    public static GameObject BuildShop(GameObject canvasObj)
    {
        GameObject panel = Placeholder(canvasObj, "shopinter", "商店", "商店正在筹备中", "每日刷新的商品与抽卡将在后续版本开放。");
        panel.AddComponent<ChangeShop>();
        return panel;
    }

    public static GameObject BuildClass(GameObject canvasObj) =>
        Placeholder(canvasObj, "classinter", "学科", "学科与知识点正在整理中", "装备学科、升星与升级知识点将在后续版本开放。");

    public static GameObject BuildSetting(GameObject canvasObj)
    {
        GameObject panel = Placeholder(canvasObj, "settinginter", "设置", "设置正在准备中", "难度、音效与隐私说明将在后续版本开放。");
        panel.AddComponent<Setting>();
        return panel;
    }

    private static GameObject Placeholder(GameObject canvasObj, string name, string title, string line, string detail)
    {
        GameObject panel = UiBuild.Card(name, canvasObj, UiBuild.Centre, LevelPanels.PanelOffset, LevelPanels.PanelSize, SceneStyle.Card);
        UiBuild.Label("title", panel, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), title, SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        UiBuild.Label("line", panel, UiBuild.Centre, new Vector2(0f, 80f), new Vector2(860f, 90f), line, SceneStyle.HeadingSize, SceneStyle.Gold, bold: true);
        UiBuild.Label("detail", panel, UiBuild.Centre, new Vector2(0f, -40f), new Vector2(820f, 140f), detail, SceneStyle.BodySize, SceneStyle.SoftText);
        panel.SetActive(false);
        return panel;
    }
}
