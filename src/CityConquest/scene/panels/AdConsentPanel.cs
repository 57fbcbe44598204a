using System.Numerics;
using CityConquest.Ads;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene.Panels;

/// <summary>What an advert control shows without the player's consent: why no video plays, and the way to the privacy notice.</summary>
public static class AdConsentPanel
{
    public const string OpenCaption = "查看隐私政策";
    public const string CancelCaption = "取消";

    /// <summary>Builds the prompt, hidden, under the canvas; opening the notice from it leaves the player where they were.</summary>
    public static GameObject Build(GameObject canvasObj, CanvasUi canvas, YinsiScript privacy)
    {
        GameObject panel = Overlays.Shade("adconsentinter", canvasObj);
        GameObject card = UiBuild.Card("card", panel, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(860f, 460f), SceneStyle.Card);
        UiBuild.Label("text", card, UiBuild.Top, new Vector2(0f, -130f), new Vector2(780f, 150f), AdData.ConsentNeededText, SceneStyle.HeadingSize, SceneStyle.Text, bold: true);
        UiBuild.Button("cancel", card, UiBuild.Bottom, new Vector2(-200f, 100f), new Vector2(320f, 110f), CancelCaption, SceneStyle.ServiceQuiet, () =>
        {
            canvas.close(panel);
        });
        UiBuild.Button("open", card, UiBuild.Bottom, new Vector2(200f, 100f), new Vector2(320f, 110f), OpenCaption, SceneStyle.Accent, () =>
        {
            canvas.close(panel);
            privacy.ShowForAdvert();
        });
        panel.SetActive(false);
        return panel;
    }
}
