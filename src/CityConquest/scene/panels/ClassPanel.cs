/*
 * Builds the class panel as two full-size pages stacked in one parent, of which one is visible at
 * a time. Build makes the pages first, fills them through BuildRoster and BuildKnowledge, and then
 * lays the tab buttons over them. A tab click goes through ShowPage, which swaps the pages and the
 * tab colours, and then asks that page's component to fill its entries. Nothing is filled during
 * building, and the panel is returned hidden, so opening it has to include a tab click or an
 * equivalent fill call.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.Panels.HeroPanelParts;
using static CityConquest.Scene.SceneStyle;
using static CityConquest.Scene.UiBuild;

namespace CityConquest.Scene.Panels;

/// <summary>The class panel's parts the canvas and the tests reach.</summary>
internal sealed record ClassPanelParts(GameObject Panel, UiButton ClassTab, UiButton KnowledgeTab, ChangeClass Classes, ChangeKnowledge Knowledge);

/// <summary>
/// The class panel: two tabs over one card, the class roster (eight team slots above the roster)
/// and the knowledge tab (class chooser, four slots, the chosen class's knowledge). The class
/// tab's button is the canvas's class button: its click fills the roster.
/// </summary>
internal static class ClassPanel
{
    /// <summary>
    /// Also the size of each page, so either page covers the panel completely.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 1500f);
    public static readonly Vector2 PanelOffset = new(0f, -10f);

    private static readonly Vector2 Spacing = new(20f, 24f);
    private static readonly Vector2 TabSize = new(300f, 100f);
    private static readonly Vector2 ListView = new(900f, 560f);
    private static readonly Vector2 RosterView = new(900f, 590f);

    public static ClassPanelParts Build(GameObject canvasObj, IResourceLoader resources)
    {
        // May be null when no such picture is loaded; the null is passed on to the knowledge
        // templates unchanged.
        Sprite? money1 = resources.LoadSprite("Texture/money1");
        GameObject panel = Element("classinter", canvasObj, Centre, PanelOffset, PanelSize);
        GameObject classPage = Page(panel, "classpage");
        GameObject knowledgePage = Page(panel, "knowpage");
        ChangeClass classes = BuildRoster(classPage);
        ChangeKnowledge knowledge = BuildKnowledge(knowledgePage, money1);

        // Each click handler uses both buttons, so both variables must exist before the first
        // handler is written. The handlers capture the variables, not their present values, and by
        // the time of a click both have been assigned.
        UiButton classTab = null!;
        UiButton knowledgeTab = null!;
        classTab = Button("classbt", panel, Top, new Vector2(-160f, -70f), TabSize, "学  科", Accent, () =>
        {
            // The page is made active before its component is told to fill it.
            ShowPage(classPage, knowledgePage, classTab, knowledgeTab);
            classes.InitLevelInter();
        }, HeadingSize);
        knowledgeTab = Button("knowbt", panel, Top, new Vector2(160f, -70f), TabSize, "知识点", Quiet, () =>
        {
            ShowPage(knowledgePage, classPage, knowledgeTab, classTab);
            knowledge.InitClass();
        }, HeadingSize);
        // Matches the colours the tabs were created with, accent for classes and quiet for
        // knowledge. To start on the other page, change the colours too.
        knowledgePage.SetActive(false);
        panel.SetActive(false);
        return new ClassPanelParts(panel, classTab, knowledgeTab, classes, knowledge);
    }

    /// <summary>
    /// Creates the component first, because the length of its slot array decides how many slots are
    /// built, and attaches it to the page last, when its references are set.
    /// </summary>
    private static ChangeClass BuildRoster(GameObject page)
    {
        var classes = new ChangeClass { classitem = HeroEntries.ClassEntry(HeroDetailPanels.ClassDetail()) };
        Label("slotstitle", page, Top, new Vector2(0f, -170f), new Vector2(840f, 56f), "出战学科", BodySize, Gold, bold: true);
        for (int i = 0; i < classes.showlistinter.Length; i++)
        {
            // Four columns centred on the page: the factors run from -1.5 to 1.5 entry steps. Slot
            // 5 is in column 1 of the second row, so x is -0.5 steps and y is one entry height
            // plus 24 below -355.
            float x = ((i % 4) - 1.5f) * (HeroEntries.EntrySize.X + Spacing.X);
            float y = -355f - ((i / 4) * (HeroEntries.EntrySize.Y + Spacing.Y));
            GameObject slot = Element("slot" + i, page, Top, new Vector2(x, y), HeroEntries.EntrySize);
            // The slot lets the pointer through, so a tap on it can reach the page's background.
            classes.showlistinter[i] = slot.AddComponent(new UiImage { color = Color.white, cornerRadius = EntryRadius, raycastTarget = false });
        }

        Label("rostertitle", page, Top, new Vector2(0f, -850f), new Vector2(840f, 56f), "学科库", BodySize, Gold, bold: true);
        SetMove roster = List(page, "uselist", new Vector2(0f, -435f), RosterView);
        classes.uselist = roster.gameObject;
        // Both fields lead to the same list: one holds its object, the other its scrolling
        // component. Replace them together.
        classes.moveinter = roster;
        page.AddComponent(classes);
        return classes;
    }

    /// <summary>
    /// Follows the same order as the roster: component, slots and lists, then attachment to the
    /// page. It has two scrolling lists, so two pairs of object and scroller references must stay
    /// matched.
    /// </summary>
    private static ChangeKnowledge BuildKnowledge(GameObject page, Sprite? money1)
    {
        var knowledge = new ChangeKnowledge
        {
            classitem2 = HeroEntries.ChooserEntry(),
            knowledgeiteminter = HeroEntries.KnowledgeEntry(HeroDetailPanels.KnowledgeDetail(money1), money1),
        };
        // The view is one entry high plus 20, twice the margin of 10, which leaves room for a
        // single row that scrolls sideways.
        SetMove chooser = ScrollGrid("chooselist", page, new Vector2(0f, 490f), new Vector2(900f, HeroEntries.ChooserSize.Y + 20f), HeroEntries.ChooserSize, Spacing, new Vector2(10f, 10f), horizontal: true);
        knowledge.chooselist = chooser.gameObject;
        knowledge.chossmove = chooser;

        Label("slotstitle", page, Top, new Vector2(0f, -420f), new Vector2(840f, 56f), "已装备知识点", BodySize, Gold, bold: true);
        for (int i = 0; i < knowledge.showlistinter.Length; i++)
        {
            // The 1.5 centres exactly four slots, at -1.5, -0.5, 0.5 and 1.5 steps; another slot
            // count would need another middle value.
            float x = (i - 1.5f) * (HeroEntries.EntrySize.X + Spacing.X);
            GameObject slot = Element("knowslot" + i, page, Top, new Vector2(x, -600f), HeroEntries.EntrySize);
            knowledge.showlistinter[i] = slot.AddComponent(new UiImage { color = CardInner, cornerRadius = EntryRadius, raycastTarget = false });
        }

        Label("listtitle", page, Top, new Vector2(0f, -790f), new Vector2(840f, 56f), "未装备知识点", BodySize, Gold, bold: true);
        SetMove list = List(page, "knowlist", new Vector2(0f, -380f), ListView);
        knowledge.uselist = list.gameObject;
        knowledge.usemove = list;
        page.AddComponent(knowledge);
        return knowledge;
    }

    /// <summary>A page of the card; its background is "clickrang", so a tap beside the entries closes an open overlay.</summary>
    private static GameObject Page(GameObject panel, string name)
    {
        // Card is written with its class because UiBuild, also imported statically, has a Card
        // member of its own.
        GameObject page = Plate(name, panel, Centre, Vector2.Zero, PanelSize, SceneStyle.Card);
        GameObject background = Stretch(PanelEntry.CloseBackgroundName, page);
        // Invisible, yet it catches the pointer. It is the page's first child, so slots and lists
        // added later lie over it and it receives the taps they leave.
        Fill(background, Color.clear, CardRadius, catchesPointer: true);
        return page;
    }

    /// <summary>A vertical list of entries, four to a row.</summary>
    private static SetMove List(GameObject page, string name, Vector2 offset, Vector2 view)
    {
        return ScrollGrid(name, page, offset, view, HeroEntries.EntrySize, Spacing, new Vector2(20f, 20f));
    }

    /// <summary>
    /// The arguments come in matching pairs: the button given as on must belong to the page given
    /// as show, or the wrong tab is highlighted.
    /// </summary>
    private static void ShowPage(GameObject show, GameObject hide, UiButton on, UiButton off)
    {
        show.SetActive(true);
        hide.SetActive(false);
        SceneField.On<UiImage>(on.gameObject).color = Accent;
        SceneField.On<UiImage>(off.gameObject).color = Quiet;
    }
}
