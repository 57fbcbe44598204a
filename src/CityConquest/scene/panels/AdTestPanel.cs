using System.Numerics;
using CityConquest.Ads;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The ad test panel of developer mode: play a rewarded video, the diagnostic operations, and a close control.</summary>
public static class AdTestPanel
{
    public const string MessageTemplatePath = "Prefabs/ui/adoutmes";

    public const float MessageSeconds = 2f;

    /// <summary>Builds the panel, hidden, under the canvas; the ad component is the one <see cref="AdVideoPanel"/> made.</summary>
    public static AdTest Build(GameObject canvasObj, AdUpdata updater)
    {
        GameObject panel = PanelParts.Card("adtest", canvasObj, new Vector2(900f, 1180f));
        AdTest test = panel.AddComponent(new AdTest { outputgo = MessageTemplate() });
        adclose close = panel.AddComponent<adclose>();
        UiBuild.Label("title", panel, UiBuild.Top, new Vector2(0f, -80f), new Vector2(700f, 100f), "广告测试", SceneStyle.TitleSize, bold: true);

        (string Caption, Action Run)[] rows =
        [
            ("播放激励视频", test.Adtest),
            ("加载视频", updater.loadVideo),
            ("是否就绪", updater.isReady),
            ("自动视频就绪", updater.autoReadyForPlacementID),
            ("停止自动加载", updater.removeAutoLoadAdPlacementID),
            ("播放自动视频", updater.showAutoAd),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            Color fill = i == 0 ? SceneStyle.Accent : SceneStyle.ServiceQuiet;
            UiBuild.Button("row" + i, panel, UiBuild.Top, new Vector2(0f, -230f - (i * 130f)), new Vector2(640f, 104f), rows[i].Caption, fill, rows[i].Run);
        }

        UiBuild.Button("adclose", panel, UiBuild.Bottom, new Vector2(0f, 90f), new Vector2(320f, 96f), "关闭", SceneStyle.ServiceQuiet, close.Close);
        panel.SetActive(false);
        return test;
    }

    // A floating message that fades out of the scene by itself.
    private static Template MessageTemplate() => new("adoutmes", root =>
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = new Vector2(600f, 90f);
        root.AddComponent(new UiImage { color = SceneStyle.Card, cornerRadius = 24f, raycastTarget = false });
        UiBuild.Stretch("Text", root).AddComponent(new UiText { fontSize = SceneStyle.SmallSize, color = SceneStyle.Gold, Bold = true });
        Engine.Destroy(root, MessageSeconds);
    });
}
