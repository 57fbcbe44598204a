/*
 * Builds the hidden privacy overlay and returns its YinsiScript, which receives the player's
 * choice: the accept and decline buttons pass true and false to YinseSet. The notice lies in a
 * masked view, and the YinseMove on the card is given both the view and the text object.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene.Panels;

/// <summary>The privacy notice: a scrolled text with accept and decline buttons.</summary>
public static class PrivacyPanel
{
    public const string Title = "隐私政策";
    public const string AcceptCaption = "同意";
    public const string DeclineCaption = "不同意";

    /// <summary>
    /// Tells the player that the advert service starts only after accepting and that the rest of
    /// the game works without it, so any change to what YinseSet leads to must be matched here.
    /// </summary>
    public const string Notice =
        "欢迎来到本游戏！我们非常重视你的隐私。请在开始之前阅读以下说明。\n\n" +
        "一、我们保存的内容\n你的关卡进度、学科与知识点、道具数量、商店记录和难度设置只保存在本机的数据文件夹中，不会上传。\n\n" +
        "二、广告服务\n游戏中的激励视频由广告服务提供。只有在你点击“同意”之后，游戏才会启动广告服务；广告服务可能会处理设备信息和观看记录，用于展示广告和统计。\n\n" +
        "三、你的选择\n你可以点击“不同意”，游戏的其他内容照常可用，只是无法观看激励视频。你以后可以在设置中再次打开本说明并作出选择。\n\n" +
        "四、联系我们\n如对本说明有任何疑问，请通过游戏的发布页面与我们联系。";

    /// <summary>Builds the panel, hidden, under the canvas; the scene shows it at a later start while consent is missing.</summary>
    public static YinsiScript Build(GameObject canvasObj, CanvasUi canvas, MapScripts map)
    {
        GameObject panel = UiBuild.Stretch("yinsiinter", canvasObj);
        UiBuild.Backdrop(panel, SceneStyle.ServiceShade);
        YinsiScript privacy = panel.AddComponent(new YinsiScript { mapsp = map });
        GameObject card = PanelParts.Card("card", panel, new Vector2(940f, 1500f));
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), Title, SceneStyle.TitleSize, bold: true);

        GameObject view = UiBuild.Element("textview", card, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(820f, 1040f));
        view.AddComponent(new UiImage { color = SceneStyle.CardInner, cornerRadius = 20f });
        view.AddComponent<RectMask>();
        // The offset is half the height, which puts the top of the text at the top of the view, so
        // the two numbers have to change together. The view shows 1040 of the 1800 units, leaving
        // 760 to scroll.
        GameObject content = UiBuild.Element("text", view, UiBuild.Top, new Vector2(0f, -900f), new Vector2(780f, 1800f));
        content.AddComponent(new UiText { text = Notice, fontSize = SceneStyle.BodySize, color = SceneStyle.Text, alignment = TextAnchor.UpperLeft });
        card.AddComponent(new YinseMove { moverangeinter = view, uselist = content });

        UiBuild.Button("decline", card, UiBuild.Bottom, new Vector2(-220f, 100f), new Vector2(360f, 110f), DeclineCaption, SceneStyle.ServiceQuiet, () =>
        {
            privacy.YinseSet(false);
        });
        UiBuild.Button("accept", card, UiBuild.Bottom, new Vector2(220f, 100f), new Vector2(360f, 110f), AcceptCaption, SceneStyle.Accent, () =>
        {
            privacy.YinseSet(true);
        });
        panel.SetActive(false);
        return privacy;
    }
}
