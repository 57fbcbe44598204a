/*
 * Lays out four developer buttons under the canvas and returns their panel, still active. Three
 * run a GameManage operation through Done, which then reports on the canvas; the fourth only opens
 * the ad test panel.
 */
using System.Numerics;
using CityConquest.Ads;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Scene;

/// <summary>The developer operations and the ad test panel, on a small panel the scene adds only in developer mode.</summary>
internal static class DevPanel
{
    public static GameObject Build(GameObject canvasObj, CanvasUi canvas, GameManage manage, AdTest adTest)
    {
        GameObject panel = UiBuild.Element("devinter", canvasObj, UiBuild.Top, new Vector2(0f, -160f), new Vector2(1000f, 110f), UiBuild.Top);
        // Steps of 320 between buttons 300 wide leave gaps of 20; the ad test button sits 100
        // lower, 10 clear of the row.
        UiBuild.Button("initdd", panel, UiBuild.Centre, new Vector2(-320f, 0f), new Vector2(300f, 90f), "开发：全知识点", SceneStyle.Developer, () => Done(canvas, manage.initdd), SceneStyle.SmallSize);
        UiBuild.Button("addall", panel, UiBuild.Centre, new Vector2(0f, 0f), new Vector2(300f, 90f), "开发：全学科", SceneStyle.Developer, () => Done(canvas, manage.addall), SceneStyle.SmallSize);
        UiBuild.Button("debug", panel, UiBuild.Centre, new Vector2(320f, 0f), new Vector2(300f, 90f), "开发：清空存档", SceneStyle.Developer, () => Done(canvas, manage.Debug), SceneStyle.SmallSize);
        UiBuild.Button("adtest", panel, UiBuild.Centre, new Vector2(0f, -100f), new Vector2(300f, 90f), "开发：广告测试", SceneStyle.Developer, () => adTest.gameObject.SetActive(true), SceneStyle.SmallSize);
        return panel;
    }

    private static void Done(CanvasUi canvas, Action operation)
    {
        // The message follows the operation, so one that throws is not reported as done.
        operation();
        canvas.ShowMes("开发操作已完成");
    }
}
