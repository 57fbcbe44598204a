/*
 * Builds two panels that MainCanvas files under the canvas's modes: one for picking a chapter, a
 * level or a replay, the other for picking an endless stage. Card gives each view its titled
 * frame, List puts a scrolling grid of template-made entries in it, and the list's string event
 * leads on to a chooser or the replay view. Those components are created first, wired to their
 * lists and buttons, and only then added to their objects. Both panels are returned hidden.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The level chooser (chapters, then the levels of one) and the endless-stage chooser, with their list entries.</summary>
internal static class LevelPanels
{
    /// <summary>
    /// The panels, their cards and, less the margins, the list views all take their size from this.
    /// The cell sizes below are fixed numbers, so they must still fit after a change here.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 1500f);
    public static readonly Vector2 PanelOffset = new(0f, -10f);

    // Each entry stacks its picture, a row for the lock caption, and its name, so a locked entry
    // says why beside its picture rather than over it.
    private static readonly Vector2 ChapterCell = new(420f, 380f);
    /// <summary>
    /// In a view 900 wide, four of these with gaps of 22 take 850, while a fifth would need 1068.
    /// Two chapter cells with their gap of 40 take 880, and the stage and replay cells, at 860,
    /// leave room for one per row.
    /// </summary>
    private static readonly Vector2 LevelCell = new(196f, 260f);
    private static readonly Vector2 StageCell = new(860f, 200f);
    private static readonly Vector2 ReplayCell = new(860f, 120f);

    public static GameObject BuildLevelChoice(GameObject canvasObj, MapScripts map)
    {
        GameObject panel = UiBuild.Element("levelchoose", canvasObj, UiBuild.Centre, PanelOffset, PanelSize);
        // Made before it is a component, because the back button and the list handlers bind to
        // this very instance; the same object must be the one added to the panel below.
        var chooser = new ChooseLevel { mapsp = map };

        GameObject chapters = Card(panel, "zhanginter", "选择章节");
        chooser.zhanglistsp = List(chapters, "zhanglist", ChapterCell, new Vector2(40f, 40f), ChapterTemplate());

        GameObject levels = Card(panel, "levelinter", "选择关卡");
        chooser.lvlistsp = List(levels, "lvlist", LevelCell, new Vector2(22f, 30f), LevelTemplate());
        UiBuild.Button("backbt", levels, UiBuild.Top, new Vector2(-340f, -80f), new Vector2(200f, 96f), "返回", SceneStyle.Quiet, chooser.ReturnZhang, SceneStyle.BodySize);
        // Of the three cards only the chapters stay active, so the panel first opens on them.
        levels.SetActive(false);

        // Built before the replay button, which needs recent.Open as its handler, and after the
        // other two cards, so that it draws over them.
        RecentReplays recent = BuildRecentReplays(panel, map);
        UiBuild.Button("replaysbt", chapters, UiBuild.Top, new Vector2(340f, -80f), new Vector2(200f, 96f), "回放", SceneStyle.Accent, recent.Open, SceneStyle.BodySize);

        chooser.zhanginter = chapters;
        chooser.replayinter = recent.gameObject;
        chooser.levelinter = levels;
        chooser.zhanglistsp.onCallWithString.AddListener(chooser.InitLittleLevelInter);
        chooser.lvlistsp.onCallWithString.AddListener(chooser.StartLevel);
        panel.AddComponent(chooser);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The recent replays, over the chapters: one row each, or 暂无回放.</summary>
    private static RecentReplays BuildRecentReplays(GameObject panel, MapScripts map)
    {
        GameObject card = Card(panel, "replayinter", "最近回放");
        var recent = new RecentReplays { mapsp = map, listsp = List(card, "replaylist", ReplayCell, new Vector2(0f, 20f), ReplayTemplate()) };
        recent.empty = UiBuild.Label("replayempty", card, UiBuild.Centre, Vector2.Zero, new Vector2(600f, 80f), RecentReplays.EmptyText, SceneStyle.HeadingSize, SceneStyle.SoftText).gameObject;
        UiBuild.Button("backbt", card, UiBuild.Top, new Vector2(-340f, -80f), new Vector2(200f, 96f), "返回", SceneStyle.Quiet, recent.Close, SceneStyle.BodySize);
        recent.listsp.onCallWithString.AddListener(recent.Play);
        // Added once its list, its empty notice and its handlers are set, and before the return,
        // since the caller reads recent.gameObject.
        card.AddComponent(recent);
        card.SetActive(false);
        return recent;
    }

    public static GameObject BuildStageChoice(GameObject canvasObj, MapScripts map)
    {
        GameObject panel = UiBuild.Element("conchoose", canvasObj, UiBuild.Centre, PanelOffset, PanelSize);
        GameObject card = Card(panel, "coninter", "无尽挑战");
        var chooser = new ChooseConue { mapsp = map, lvlistsp = List(card, "conlist", StageCell, new Vector2(0f, 30f), StageTemplate()) };
        chooser.lvlistsp.onCallWithString.AddListener(chooser.StartLevel);
        panel.AddComponent(chooser);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Card(GameObject panel, string name, string title)
    {
        GameObject card = UiBuild.Card(name, panel, UiBuild.Centre, Vector2.Zero, PanelSize, SceneStyle.Card);
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), title, SceneStyle.TitleSize, SceneStyle.Text, bold: true);
        return card;
    }

    /// <summary>A scrolled list below the card's title: the list's own object holds the entries and scrolls.</summary>
    private static UiList List(GameObject card, string name, Vector2 cell, Vector2 spacing, Template entry)
    {
        // 960 by 1500 less the margins gives 900 by 1280; the shift of 80 downwards in the next
        // step keeps the grid clear of the title.
        var view = new Vector2(PanelSize.X - 60f, PanelSize.Y - 220f);
        SetMove scroller = UiBuild.ScrollGrid(name, card, new Vector2(0f, -80f), view, cell, spacing, new Vector2(10f, 10f));
        return scroller.gameObject.AddComponent(new UiList { oneitem = entry, moveinter = scroller });
    }

    private static Template ChapterTemplate() => new("chapteritem", root =>
    {
        UiImage icon = Entry(root, ChapterCell, SceneStyle.EntryFill);
        icon.rectTransform.sizeDelta = new Vector2(ChapterCell.X - 30f, 230f);
        icon.rectTransform.anchoredPosition = new Vector2(0f, 60f);
        UiText name = UiBuild.Label("name", root, UiBuild.Bottom, new Vector2(0f, 45f), new Vector2(ChapterCell.X, 60f), "", SceneStyle.HeadingSize, SceneStyle.Text, bold: true);
        // Counted from the entry's bottom edge, the picture ends at 190 + 60 - 115 = 135 and the
        // name reaches up to 75, so the caption, 44 high and centred at 105, fits between them at
        // 83 to 127.
        root.AddComponent(new UiOneSelect { name = name, icon = icon, unlock = Lock(root, icon, "完成上一章开放", 105f) });
    });

    private static Template LevelTemplate() => new("levelitem", root =>
    {
        UiImage icon = Entry(root, LevelCell, SceneStyle.EntryFill);
        icon.rectTransform.sizeDelta = new Vector2(LevelCell.X - 24f, 118f);
        icon.rectTransform.anchoredPosition = new Vector2(0f, 56f);
        UiText name = UiBuild.Label("name", root, UiBuild.Bottom, new Vector2(0f, 42f), new Vector2(LevelCell.X, 56f), "", SceneStyle.BodySize, SceneStyle.Text, bold: true);
        root.AddComponent(new UiOneSelect { name = name, icon = icon, unlock = Lock(root, icon, "未解锁", 102f) });
    });

    private static Template StageTemplate() => new("conitem", root =>
    {
        UiImage icon = Entry(root, StageCell, SceneStyle.StageFill);
        icon.color = SceneStyle.StageIcon;
        icon.cornerRadius = 24f;
        // Entry centres the icon; with both anchors on the middle of the left edge, its position
        // counts from there and the picture spans 35 to 185. Equal anchors also keep sizeDelta its
        // full size.
        icon.rectTransform.anchorMin = icon.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        icon.rectTransform.sizeDelta = new Vector2(150f, 150f);
        icon.rectTransform.anchoredPosition = new Vector2(110f, 0f);
        UiBuild.Caption(icon.gameObject, "∞", SceneStyle.GlyphSize, SceneStyle.StageGlyph);
        UiText name = UiBuild.Label("name", root, new Vector2(0f, 0.5f), new Vector2(400f, 28f), new Vector2(380f, 80f), "", SceneStyle.HeadingSize, SceneStyle.Text, bold: true, alignment: TextAnchor.MiddleLeft);

        // An advert-locked stage shades its picture and says so under its name, beside the unlock button.
        GameObject advert = UiBuild.Stretch("Adunlock", root);
        // Repeats the icon's anchor, place and size by hand, because Lock works only for a centred
        // picture; change the two together.
        UiBuild.Card("shade", advert, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f), SceneStyle.LockShade, 24f, catchesPointer: false);
        UiBuild.Label("Text", advert, new Vector2(0f, 0.5f), new Vector2(400f, -44f), new Vector2(380f, 60f), "观看广告解锁", SceneStyle.BodySize, SceneStyle.SoftText, bold: true, alignment: TextAnchor.MiddleLeft);
        // Created before the button, whose handler is this instance's AdUnlock. The button covers
        // 590 to 830 of the entry's 860 and the texts end at 590, so widening either makes them
        // overlap.
        var select = new UiOneSelect { name = name, icon = icon, Adunlock = advert };
        UiBuild.Button("adbt", advert, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 110f), "解锁", SceneStyle.Advert, select.AdUnlock, SceneStyle.BodySize);
        root.AddComponent(select);
    });

    private static Template ReplayTemplate() => new("replayitem", root =>
    {
        // Set up without Entry, which would add a picture that a replay row does not have, so the
        // tag that lets the list take the press has to be set here as well.
        root.tag = UiList.EntryTag;
        root.AddComponent<RectTransform>().sizeDelta = ReplayCell;
        root.AddComponent(new UiImage { color = SceneStyle.EntryFill, cornerRadius = 26f });
        UiText line = UiBuild.Label("name", root, UiBuild.Centre, Vector2.Zero, new Vector2(ReplayCell.X - 60f, 80f), "", SceneStyle.BodySize, SceneStyle.Text, bold: true, alignment: TextAnchor.MiddleLeft);
        root.AddComponent(new UiOneSelect { name = line });
    });

    /// <summary>The entry object itself is the tap target, tagged so the list takes the press; its parts let the pointer through.</summary>
    private static UiImage Entry(GameObject root, Vector2 size, Color fill)
    {
        root.tag = UiList.EntryTag;
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = size;
        root.AddComponent(new UiImage { color = fill, cornerRadius = 26f });
        GameObject picture = UiBuild.Element("icon", root, UiBuild.Centre, Vector2.Zero, size);
        return picture.AddComponent(new UiImage { preserveAspect = true, raycastTarget = false, color = Color.white });
    }

    /// <summary>A locked entry: its picture shaded, and the reason in the caption row under the picture.</summary>
    private static GameObject Lock(GameObject root, UiImage picture, string text, float captionHeight)
    {
        GameObject locked = UiBuild.Stretch("unlock", root);
        // The place and size are read once, not followed: the caller must lay the picture out
        // before calling, or the shade misses it. The shade is anchored to the entry's centre, so
        // the picture must be too.
        RectTransform over = picture.rectTransform;
        UiBuild.Card("shade", locked, UiBuild.Centre, over.anchoredPosition, over.sizeDelta, SceneStyle.LockShade, 20f, catchesPointer: false);
        UiBuild.Label("Text", locked, UiBuild.Bottom, new Vector2(0f, captionHeight), new Vector2(over.sizeDelta.X, 44f), text, SceneStyle.SmallSize, SceneStyle.SoftText, bold: true);
        return locked;
    }
}
