/*
 * Builds the templates of the tappable entries in the class panel. ClassEntry and KnowledgeEntry
 * share a path: EntryFrame sizes the root and adds a lock overlay and a content object, the
 * factory fills that content, and Actions lays a hidden pair of buttons over it. ChooserEntry is
 * laid out on its own, with a highlight instead of lock, counts and buttons. The parts are stored
 * in the item component, which is attached last, after its fields are set.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.Panels.HeroPanelParts;
using static CityConquest.Scene.SceneStyle;
using static CityConquest.Scene.UiBuild;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The entry templates of the class panel: a class ("classitem"), a chooser class ("classitem2")
/// and a knowledge ("knowledgeitem"). The entry object itself takes the taps; its parts let the
/// pointer through, except the overlay's buttons.
/// </summary>
internal static class HeroEntries
{
    public static readonly Vector2 EntrySize = new(200f, 290f);
    public static readonly Vector2 ChooserSize = new(170f, 200f);
    /// <summary>
    /// Two of these fit the 150 high overlay: centred at 36 and -36, the 62 high buttons stay 10
    /// apart.
    /// </summary>
    private static readonly Vector2 ActionSize = new(176f, 62f);
    /// <summary>
    /// Length of the starlist arrays. StarGlyphs centres the row, so five glyphs stand at -2 to 2
    /// times the glyph size.
    /// </summary>
    private const int StarGlyphCount = 5;

    public static Template ClassEntry(Template detail) => new("classitem", root =>
    {
        var item = new ClassItem { classmesinter = detail };
        GameObject content = EntryFrame(root, item);
        item.icon = Picture("icon", content, Top, new Vector2(0f, -62f), new Vector2(100f, 100f));
        item.icon2 = Picture("icon2", content, new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(40f, 40f));
        item.starlist = StarGlyphs(content, new Vector2(0f, 11f), StarGlyphCount, SmallSize);
        item.name = Label("name", content, Bottom, new Vector2(0f, 110f), new Vector2(EntrySize.X - 10f, 44f), "", SmallSize, Text, bold: true);
        (item.nownuminter, item.maxnuminter) = FragmentCount(content);

        // Called after the icons, stars, name and counts, so that the overlay is the content's
        // last child and lies over them. The handlers are bound to this item before it is attached
        // to the root.
        item.clickinter = Actions(content, item.ShowClassMes, item.ChangeAction, out GameObject first, out GameObject second);
        // Actions creates the buttons without captions; each entry adds its own and keeps the text
        // objects, so the wording can change later.
        item.buttontext = Caption(first, ClassItem.ViewText, SmallSize);
        item.buttontext2 = Caption(second, ClassItem.EquipText, SmallSize);
        root.AddComponent(item);
    });

    public static Template ChooserEntry() => new("classitem2", root =>
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = ChooserSize;
        Fill(root, EntryFill, EntryRadius, catchesPointer: true);
        var item = new KnowClassItem();
        // Created before the icon, name and stars so that it lies behind them, and transparent to
        // the pointer so that taps still reach the root.
        GameObject highlight = Stretch("isclickinter", root);
        Fill(highlight, EntryHighlight, EntryRadius, catchesPointer: false);
        item.isclickinter = highlight;
        item.icon = Picture("icon", root, Top, new Vector2(0f, -62f), new Vector2(100f, 100f));
        item.name = Label("name", root, Bottom, new Vector2(0f, 62f), new Vector2(ChooserSize.X - 8f, 44f), "", SmallSize, Text, bold: true);
        item.starlist = StarGlyphs(root, new Vector2(0f, -74f), StarGlyphCount, SmallSize);
        root.AddComponent(item);
    });

    public static Template KnowledgeEntry(Template detail, Sprite? money1) => new("knowledgeitem", root =>
    {
        var item = new KnowledgeItem { classmesinter = detail };
        GameObject content = EntryFrame(root, item);
        item.icon = Picture("icon", content, Top, new Vector2(0f, -62f), new Vector2(100f, 100f));
        item.name = Label("name", content, Bottom, new Vector2(0f, 150f), new Vector2(EntrySize.X - 10f, 44f), "", SmallSize, Text, bold: true);
        item.leveltext = Label("level", content, Bottom, new Vector2(0f, 100f), new Vector2(EntrySize.X - 10f, 56f), "lv.1", BodySize, Gold, bold: true);
        (item.nownuminter, item.maxnuminter) = FragmentCount(content);

        item.clickinter = Actions(content, item.ShowKnowledgeMes, item.ChangeAction, out GameObject first, out GameObject second);
        item.uptext = Caption(first, KnowledgeItem.InfoText, SmallSize);
        // Shares the first button with the info caption: the cost group stretches over the button
        // and starts hidden, so a new entry shows InfoText. The item holds both references and can
        // swap one for the other.
        GameObject cost = Stretch("canupinter", first);
        Picture("money", cost, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(40f, 40f), money1);
        item.knowcost = Label("knowcost", cost, Centre, new Vector2(22f, 0f), new Vector2(120f, 50f), "0", SmallSize, Gold, bold: true);
        cost.SetActive(false);
        item.canupinter = cost;
        item.movetext = Caption(second, ClassItem.EquipText, SmallSize);
        root.AddComponent(item);
    });

    /// <summary>Fragments owned over fragments needed ("21/10") along the entry's foot, the slash kept clear of the digits.</summary>
    private static (UiText Owned, UiText Needed) FragmentCount(GameObject content)
    {
        // The parts touch without overlapping: the 16 wide slash ends at 8 on either side, and
        // each 84 wide number, centred 50 away, has its inner edge at 8 too. The alignments keep
        // the digits next to the slash whatever their count.
        UiText owned = Label("nownum", content, Bottom, new Vector2(-50f, 36f), new Vector2(84f, 56f), "0", BodySize, Gold, bold: true, alignment: TextAnchor.MiddleRight);
        Label("slash", content, Bottom, new Vector2(0f, 36f), new Vector2(16f, 56f), "/", BodySize, SoftText);
        UiText needed = Label("maxnum", content, Bottom, new Vector2(50f, 36f), new Vector2(84f, 56f), "0", BodySize, SoftText, bold: true, alignment: TextAnchor.MiddleLeft);
        return (owned, needed);
    }

    /// <summary>The entry object (the tap target), its lock overlay and its content; returns the content.</summary>
    private static GameObject EntryFrame(GameObject root, PanelEntry item)
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = EntrySize;
        Fill(root, EntryFill, EntryRadius, catchesPointer: true);

        // The lock overlay is a sibling of the content, not its child, so hiding the content does
        // not hide the lock.
        GameObject locked = Stretch("islockinter", root);
        Fill(locked, EntryLockShade, EntryRadius, catchesPointer: false);
        Label("lockmark", locked, Centre, new Vector2(0f, 30f), new Vector2(90f, 90f), "锁", HeadingSize, SoftText, bold: true);
        Label("locktext", locked, Centre, new Vector2(0f, -50f), new Vector2(EntrySize.X, 40f), "未获得", SmallSize, SoftText, bold: true);
        locked.SetActive(false);
        item.islockinter = locked;

        GameObject content = Stretch("all", root);
        item.all = content;
        return content;
    }

    /// <summary>The action overlay with its two buttons, hidden until the entry is tapped.</summary>
    private static GameObject Actions(GameObject content, Action firstAction, Action secondAction, out GameObject first, out GameObject second)
    {
        // A child of the content, so it disappears whenever the content is hidden. Centred 78
        // above the foot and 150 high, it covers the entry from 3 to 153, which includes the
        // fragment count.
        GameObject overlay = Plate("clickinter", content, Bottom, new Vector2(0f, 78f), new Vector2(EntrySize.X - 8f, 150f), EntryOverlay, EntryRadius);
        first = Button("actionbt1", overlay, Centre, new Vector2(0f, 36f), ActionSize, Accent, firstAction).gameObject;
        second = Button("actionbt2", overlay, Centre, new Vector2(0f, -36f), ActionSize, Second, secondAction).gameObject;
        overlay.SetActive(false);
        return overlay;
    }
}
