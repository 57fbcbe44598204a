using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Simulation;

namespace CityConquest.Scene;

/// <summary>The two reward panels (battle result and shared) with their reward cells and the new-class popup.</summary>
internal static class RewardPanels
{
    // The grid gives each cell this rectangle and GetReward.CellScale then shrinks it in place, which
    // already leaves a gap around every cell. The canvas halves it again on a small window, so the name's
    // font keeps its glyphs readable there; two rows fill the list's height, and the longest names
    // ("人口与城市卡(地理)") take two lines inside the cell.
    private static readonly Vector2 Cell = new(204f, 280f);
    private static readonly Vector2 Spacing = Vector2.Zero;
    private const int CellsPerRow = 4;
    // GetReward.CellScale shrinks the cell, so these come out as body text at the reference window.
    private const int KnowledgeRows = 6;
    // The result panel shows up to four buttons (确定, 下一关, 回放, 三倍奖励) side by side on the 900-wide card.
    private static readonly Vector2 ButtonSize = new(200f, 120f);
    private const float ButtonStep = 215f;

    /// <summary>A reward panel: the dimmed backdrop is the panel's own object, so a tap beside the card closes it.</summary>
    public static GameObject Build(string name, GameObject canvasObj, CanvasUi canvas, bool withAdvert)
    {
        GameObject panel = Overlays.Shade(name, canvasObj);
        GameObject card = UiBuild.Card("card", panel, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(900f, 1040f), SceneStyle.Card, catchesPointer: false);
        UiText title = UiBuild.Label("titletext", card, UiBuild.Top, new Vector2(0f, -80f), new Vector2(840f, 100f), "", SceneStyle.TitleSize, SceneStyle.Gold, bold: true);
        SetMove scroller = UiBuild.ScrollGrid("uselist", card, new Vector2(0f, 30f), new Vector2((CellsPerRow * Cell.X) + ((CellsPerRow - 1) * Spacing.X) + 40f, 560f), Cell, Spacing, new Vector2(10f, 0f), centreShortRow: true);
        GameObject content = scroller.gameObject;

        GameObject more = UiBuild.Element("clickrange", card, UiBuild.Centre, new Vector2(0f, -280f), new Vector2(800f, 50f));
        more.AddComponent(new UiText { text = "上下拖动查看全部奖励", fontSize = SceneStyle.BodySize, color = SceneStyle.SoftText });
        more.SetActive(false);

        var reward = new GetReward { titletext = title, uselist = content, moveinter = scroller, itemmes = CellTemplate(), clickrange = more };
        // The buttons share a row that keeps whichever are shown centred on the card.
        GameObject row = UiBuild.Element("buttons", card, UiBuild.Bottom, new Vector2(0f, 100f), new Vector2(860f, 120f));
        row.AddComponent(new CentredRow { Step = ButtonStep });
        UiBuild.Button("okbt", row, UiBuild.Centre, Vector2.Zero, ButtonSize, "确定", SceneStyle.Accent, () => canvas.close(panel), SceneStyle.HeadingSize);
        if (withAdvert)
        {
            reward.adbtinter = UiBuild.Button("adbt", row, UiBuild.Centre, Vector2.Zero, ButtonSize, "三倍奖励", SceneStyle.Advert, () => reward.AdaddReward(), SceneStyle.HeadingSize).gameObject;
        }

        panel.AddComponent(reward);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The battle result panel: the reward panel with the battle's figures under its title and 下一关 between its buttons.</summary>
    public static GameObject BuildResult(GameObject canvasObj, CanvasUi canvas)
    {
        GameObject panel = Build("wininter", canvasObj, canvas, withAdvert: true);
        GameObject card = SceneField.Child(panel, "card");
        GameObject buttons = SceneField.Child(card, "buttons");
        canvas.winfigures = UiBuild.Label("figures", card, UiBuild.Top, new Vector2(0f, -170f), new Vector2(860f, 64f), "", SceneStyle.BodySize, SceneStyle.Text);
        GameObject next = UiBuild.Button("nextbt", buttons, UiBuild.Centre, Vector2.Zero, ButtonSize, "下一关", SceneStyle.Good, canvas.NextLevel, SceneStyle.HeadingSize).gameObject;
        next.transform.SetSiblingIndex(1);
        next.SetActive(false);
        canvas.nextlevelbt = next;

        // 回放 watches the battle just recorded; shown only when its replay was written.
        var watch = canvasObj.AddComponent(new ReplayWatch { canvas = canvas });
        GameObject replay = UiBuild.Button("replaybt", buttons, UiBuild.Centre, Vector2.Zero, ButtonSize, "回放", SceneStyle.Accent, () => WatchLast(panel, canvas, watch), SceneStyle.HeadingSize).gameObject;
        replay.transform.SetSiblingIndex(2);
        replay.SetActive(false);
        canvas.replaybt = replay;
        return panel;
    }

    private static void WatchLast(GameObject panel, CanvasUi canvas, ReplayWatch watch)
    {
        if (canvas.mapsp?.lastreplay is not { } file)
        {
            return;
        }

        canvas.close(panel);
        watch.Watch(file);
    }

    /// <summary>One reward: tinted background, icon, name and count; it carries the new-class popup it copies onto the canvas.</summary>
    private static Template CellTemplate() => new("rewarditem", root =>
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = Cell;
        UiImage bg = root.AddComponent(new UiImage { color = SceneStyle.RewardCell, cornerRadius = 24f, raycastTarget = false });
        UiImage icon = UiBuild.Picture("icon", root, UiBuild.Top, new Vector2(0f, -40f), new Vector2(70f, 70f), null);
        UiText name = UiBuild.Label("name", root, UiBuild.Bottom, new Vector2(0f, 135f), new Vector2(Cell.X - 4f, 140f), "", SceneStyle.LargeSize, SceneStyle.Text, bold: true);
        UiText count = UiBuild.Label("numinter", root, UiBuild.Bottom, new Vector2(0f, 32f), new Vector2(Cell.X - 4f, 60f), "", SceneStyle.LargeSize, SceneStyle.Gold, bold: true);

        GameObject popup = root.World.Instantiate(PopupTemplate(), root.transform);
        popup.name = "newclassinter";
        PopupRows rows = SceneField.On<PopupRows>(popup);
        root.AddComponent(new RewardItem
        {
            name = name,
            icon = icon,
            numinter = count,
            bgcolor = bg,
            newclassinter = popup,
            classname = rows.ClassName,
            classicon = rows.ClassIcon,
            skillname = rows.SkillNames,
            skillmes = rows.SkillTexts,
            skilllock = rows.SkillLocks,
        });
    });

    /// <summary>The new-class popup: the class, and each of its knowledge with its skill and whether it is owned.</summary>
    private static Template PopupTemplate() => new("newclass", root =>
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = new Vector2(6000f, 6000f);
        root.AddComponent(new UiImage { color = SceneStyle.Dim });
        root.AddComponent<CanvasScaleFollower>();
        GameObject card = UiBuild.Card("card", root, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(920f, 1440f), SceneStyle.Card, catchesPointer: false);
        UiBuild.Label("heading", card, UiBuild.Top, new Vector2(0f, -70f), new Vector2(860f, 80f), "获得新学科", SceneStyle.HeadingSize, SceneStyle.Gold, bold: true);
        UiImage classIcon = UiBuild.Picture("classicon", card, UiBuild.Top, new Vector2(-300f, -200f), new Vector2(150f, 150f), null);
        UiText className = UiBuild.Label("classname", card, UiBuild.Top, new Vector2(80f, -200f), new Vector2(560f, 90f), "", SceneStyle.TitleSize, SceneStyle.Text, bold: true, alignment: TextAnchor.MiddleLeft);
        var names = new UiText[KnowledgeRows];
        var texts = new UiText[KnowledgeRows];
        var locks = new UiText[KnowledgeRows];
        for (int i = 0; i < KnowledgeRows; i++)
        {
            float y = -300f - (i * 180f);
            names[i] = UiBuild.Label("skillname" + i, card, UiBuild.Top, new Vector2(-250f, y), new Vector2(340f, 56f), "", SceneStyle.BodySize, SceneStyle.Text, bold: true, alignment: TextAnchor.MiddleLeft);
            locks[i] = UiBuild.Label("skilllock" + i, card, UiBuild.Top, new Vector2(330f, y), new Vector2(180f, 56f), "", SceneStyle.SmallSize, SceneStyle.SoftText, bold: true);
            texts[i] = UiBuild.Label("skillmes" + i, card, UiBuild.Top, new Vector2(0f, y - 80f), new Vector2(840f, 104f), "", SceneStyle.BodySize, SceneStyle.SoftText, alignment: TextAnchor.UpperLeft);
        }

        UiBuild.Label("hint", card, UiBuild.Bottom, new Vector2(0f, 40f), new Vector2(860f, 50f), "点击任意处关闭", SceneStyle.SmallSize, SceneStyle.SoftText);
        root.AddComponent(new PopupRows { ClassName = className, ClassIcon = classIcon, SkillNames = names, SkillTexts = texts, SkillLocks = locks });
    });

    /// <summary>Hands the popup's labels to the reward cell that owns it.</summary>
    private sealed class PopupRows : Component
    {
        public UiText ClassName { get; init; } = null!;

        public UiImage ClassIcon { get; init; } = null!;

        public UiText[] SkillNames { get; init; } = [];

        public UiText[] SkillTexts { get; init; } = [];

        public UiText[] SkillLocks { get; init; } = [];
    }
}
