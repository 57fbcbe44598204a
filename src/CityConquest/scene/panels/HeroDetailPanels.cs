/*
 * Builds the two detail panels that open over the main canvas, one for a class and one for a
 * knowledge. Each factory returns a named template whose lambda makes a new controller (ClassMesUi
 * or KnowledgeMesUi), lays out the shared card through Header, AttrRows and Fragments, and stores
 * the created texts in the controller's fields. Values start out empty or zero here; filling them
 * is left to the controller. It is attached to the root last, once its references and button
 * handlers are in place.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.Panels.HeroPanelParts;
using static CityConquest.Scene.SceneStyle;
using static CityConquest.Scene.UiBuild;

namespace CityConquest.Scene.Panels;

/// <summary>The class and knowledge detail panels, built as templates that the entries copy onto the main canvas.</summary>
internal static class HeroDetailPanels
{
    private static readonly Vector2 CardSize = new(920f, 1400f);
    /// <summary>
    /// Step between attribute rows; the labels are 56 high, so 8 units stay free between them.
    /// </summary>
    private const float RowHeight = 64f;

    public static Template ClassDetail() => new("classmesinter", root =>
    {
        var panel = new ClassMesUi();
        // DetailRoot dresses the root as the dimming shade and hands the same object back, so the
        // card becomes its child; the out arguments write straight into the controller's fields.
        GameObject card = Header(DetailRoot(root), out panel.nameinter, out panel.iconinter);
        AttrRows(card, ClassMesUi.ShownAttrs.Count, panel.attrname, panel.attrnum);

        // At 790 below the card's top this leaves room for seven attribute rows: the seventh lands
        // at -724, while an eighth would land at -788, on this title.
        Label("passivetitle", card, Top, new Vector2(0f, -790f), new Vector2(840f, 56f), "星级被动", BodySize, Gold, bold: true);
        for (int i = 0; i < ClassMesUi.StarRows; i++)
        {
            // Rows 62 high step by 66. A fifth row sits at -1114; a sixth would reach -1180 and
            // run into the fragment line, which is at -1200 on the 1400 high card.
            float y = -850f - (i * 66f);
            GameObject row = Plate("starrow" + i, card, Top, new Vector2(0f, y), new Vector2(840f, 62f), EntryRow, 18f);
            GameObject pips = Element("starlist" + i, row, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 40f));
            // Row i gets i + 1 pips, so row 0 shows one and row 2 shows three, at x 20, 56 and 92.
            // The 200 wide strip holds five; a sixth would be centred on its right edge.
            for (int p = 0; p <= i; p++)
            {
                Plate("pip" + p, pips, new Vector2(0f, 0.5f), new Vector2(20f + (p * 36f), 0f), new Vector2(28f, 28f), Color.white, 14f);
            }

            panel.starlist[i] = pips;
            panel.starmes[i] = Label("starmes" + i, row, Centre, new Vector2(110f, 0f), new Vector2(600f, 56f), "", BodySize, ClassMesUi.UnreachedText, bold: true, alignment: TextAnchor.MiddleLeft);
        }

        (panel.nownuminter, panel.maxnuminter) = Fragments(card, "碎片");
        panel.starupbt = Button("starupbt", card, Bottom, new Vector2(180f, 100f), new Vector2(320f, 110f), "升  星", Accent, panel.Starup, HeadingSize);
        // Starup runs for refused clicks as well as accepted ones, so being called is no proof
        // that the upgrade can go ahead.
        panel.starupbt.onRefusedClick.AddListener(panel.Starup);
        root.AddComponent(panel);
    });

    public static Template KnowledgeDetail(Sprite? money1) => new("knowmesinter", root =>
    {
        var panel = new KnowledgeMesUi();
        GameObject card = Header(DetailRoot(root), out panel.nameinter, out panel.iconinter);
        panel.levelinter = Label("levelinter", card, Top, new Vector2(120f, -250f), new Vector2(240f, 50f), "", BodySize, Gold, bold: true, alignment: TextAnchor.MiddleLeft);
        AttrRows(card, KnowledgeMesUi.ShownAttrs.Count, panel.attrname, panel.attrnum);

        // Sits 30 higher than the passive title of the class card, so one attribute row fewer
        // fits: the sixth is at -660, and a seventh at -724 would overlap this line.
        panel.skilltypetext = Label("skilltypetext", card, Top, new Vector2(0f, -760f), new Vector2(840f, 56f), "", BodySize, Gold, bold: true, alignment: TextAnchor.MiddleLeft);
        GameObject skill = Plate("skill", card, Top, new Vector2(0f, -900f), new Vector2(840f, 200f), CardInner, 18f);
        panel.skilltext = Label("skilltext", skill, Centre, Vector2.Zero, new Vector2(800f, 180f), "", BodySize, Text, alignment: TextAnchor.UpperLeft);

        (panel.nownuminter, panel.maxnuminter) = Fragments(card, "碎片");
        GameObject cost = Element("cost", card, Bottom, new Vector2(-250f, 100f), new Vector2(260f, 80f));
        Picture("money", cost, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 64f), money1);
        panel.knowcosttext = Label("knowcosttext", cost, Centre, new Vector2(40f, 0f), new Vector2(170f, 70f), "0", HeadingSize, Gold, bold: true, alignment: TextAnchor.MiddleLeft);
        panel.levelupbt = Button("levelupbt", card, Bottom, new Vector2(180f, 100f), new Vector2(320f, 110f), "升  级", Accent, panel.Starup, HeadingSize);
        panel.levelupbt.onRefusedClick.AddListener(panel.Starup);
        panel.needtext = Label("needtext", card, Bottom, new Vector2(0f, 270f), new Vector2(840f, 56f), "", BodySize, Text, bold: true);
        root.AddComponent(panel);
    });

    /// <summary>The card with the close control, the icon and the name; returns the card.</summary>
    private static GameObject Header(GameObject root, out UiText? name, out UiImage? icon)
    {
        GameObject card = Plate("card", root, Centre, new Vector2(0f, 20f), CardSize, SceneStyle.Card, CardRadius, catchesPointer: true);
        CloseControl(card);
        icon = Picture("iconinter", card, Top, new Vector2(-300f, -170f), new Vector2(180f, 180f));
        name = Label("nameinter", card, Top, new Vector2(120f, -150f), new Vector2(520f, 90f), "", TitleSize, Text, bold: true, alignment: TextAnchor.MiddleLeft);
        return card;
    }

    /// <summary>
    /// Writes into the caller's arrays, row i to index i, so both must hold at least count
    /// elements.
    /// </summary>
    private static void AttrRows(GameObject card, int count, UiText?[] names, UiText?[] values)
    {
        for (int i = 0; i < count; i++)
        {
            float y = -340f - (i * RowHeight);
            names[i] = Label("attrname" + i, card, Top, new Vector2(-180f, y), new Vector2(380f, 56f), "", BodySize, SoftText, alignment: TextAnchor.MiddleLeft);
            values[i] = Label("attrnum" + i, card, Top, new Vector2(220f, y), new Vector2(300f, 56f), "", BodySize, Text, bold: true, alignment: TextAnchor.MiddleRight);
        }
    }

    /// <summary>Fragments owned and needed, above the bottom buttons.</summary>
    private static (UiText Owned, UiText Needed) Fragments(GameObject card, string caption)
    {
        Label("fragcaption", card, Bottom, new Vector2(-300f, 200f), new Vector2(160f, 56f), caption, SmallSize, SoftText);
        UiText owned = Label("nownuminter", card, Bottom, new Vector2(-150f, 200f), new Vector2(140f, 56f), "0", BodySize, Gold, bold: true, alignment: TextAnchor.MiddleRight);
        Label("fragslash", card, Bottom, new Vector2(-60f, 200f), new Vector2(40f, 56f), "/", BodySize, SoftText);
        UiText needed = Label("maxnuminter", card, Bottom, new Vector2(40f, 200f), new Vector2(160f, 56f), "0", BodySize, Text, bold: true, alignment: TextAnchor.MiddleLeft);
        return (owned, needed);
    }
}
