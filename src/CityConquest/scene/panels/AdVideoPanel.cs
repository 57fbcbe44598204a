using System.Numerics;
using CityConquest.Ads;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The ad component and the full-window overlay the desktop ad stand-in plays its video on.</summary>
public static class AdVideoPanel
{
    public const string Title = "激励视频";
    public const string CloseCaption = "关闭";

    /// <summary>The ad component, on its own always-active object.</summary>
    public static AdUpdata BuildUpdater(GameObject parent) => new GameObject("AdUpdata", parent.transform).AddComponent<AdUpdata>();

    /// <summary>The overlay, hidden; build it last under the canvas so that it covers every panel.</summary>
    public static AdVideoScreen BuildOverlay(GameObject canvasObj)
    {
        GameObject overlay = UiBuild.Stretch("advideo", canvasObj);
        UiBuild.Backdrop(overlay, SceneStyle.ServiceShade);
        AdVideoScreen screen = overlay.AddComponent<AdVideoScreen>();
        UiBuild.Label("title", overlay, UiBuild.Top, new Vector2(0f, -200f), new Vector2(900f, 100f), Title, SceneStyle.TitleSize, bold: true);
        PanelParts.Card("picture", overlay, new Vector2(900f, 520f), SceneStyle.CardInner);
        screen.countdowntext = UiBuild.Label("countdown", overlay, UiBuild.Centre, new Vector2(0f, -360f), new Vector2(900f, 90f), "", SceneStyle.HeadingSize, SceneStyle.Gold, bold: true);
        UiBuild.Button("close", overlay, UiBuild.Top, new Vector2(380f, -90f), new Vector2(220f, 96f), CloseCaption, SceneStyle.ServiceQuiet, screen.Close);
        overlay.SetActive(false);
        return screen;
    }
}
