/*
 * Lays out the two attribute panels of the battle screen and wires them together; the texts start
 * empty, and the components attached here hold the references through which they can be filled.
 * Build makes the card first, then BuildFullPanel makes the larger panel as a later child of the
 * same canvas. The card's component receives the finished full panel, and the card's button calls
 * that component to open it. Row, Label and Element are the shared building steps, with Element
 * placing the boxes. Both panels are returned hidden, so a caller has to activate them.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The attribute card a tap on a city opens (the leader in the camp's colour, six rows and a
/// button to the full panel), and the full panel above it (the city's name, fifteen rows, four
/// skills, a close button; holding the pointer on it closes it too). Both are opaque.
/// </summary>
public static class BattleAttrPanel
{
    /// <summary>
    /// Serves both as the height of a row and as the step between rows, so neighbouring rows touch
    /// without overlapping.
    /// </summary>
    private const float RowHeight = 64f;

    /// <summary>Builds both panels under the canvas, hidden; returns the card's component, wired to the full panel.</summary>
    public static ShowBattleAttr Build(GameObject canvasObj)
    {
        // The holder stays centred, so the canvas only scales it; the card inside moves between the bottom and the top.
        GameObject holder = Element("downbattui", canvasObj, new Vector2(0.5f, 0.5f), Vector2.Zero, ShowBattleAttr.CardSize);
        GameObject card = Element("card", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, ShowBattleAttr.CardSize);
        // The image sits on the card and not on the holder, so the background travels with the
        // card when it moves.
        card.AddComponent(new UiImage { color = SceneStyle.Card, cornerRadius = SceneStyle.CardRadius });
        // Title, camp and button share one line: the title is centred at -230 and 460 wide, so it
        // ends at 0, where the camp text begins; that one ends at 160 and the button starts at
        // 190. Widening one means moving its neighbours.
        UiText title = Label("title", card, new Vector2(0.5f, 1f), new Vector2(-230f, -50f), new Vector2(460f, 70f), "", SceneStyle.CompactHeadingSize, SceneStyle.Text, TextAnchor.MiddleLeft, bold: true);
        UiText camp = Label("camp", card, new Vector2(0.5f, 1f), new Vector2(80f, -50f), new Vector2(160f, 70f), "", SceneStyle.CompactBodySize, SceneStyle.SoftText, TextAnchor.MiddleLeft);

        UiText status = Label("status", card, new Vector2(0.5f, 1f), new Vector2(0f, -103f), new Vector2(920f, 48f), "", SceneStyle.CompactLineSize, SceneStyle.Text, TextAnchor.MiddleLeft);

        GameObject button = Element("allattrbt", card, new Vector2(0.5f, 1f), new Vector2(330f, -50f), new Vector2(280f, 84f));
        button.AddComponent(new UiImage { color = SceneStyle.BrightAccent, cornerRadius = SceneStyle.EntryRadius });
        // Kept in a variable because its listener needs the card's component, which can only be
        // made once the rows and the full panel exist.
        UiButton press = button.AddComponent<UiButton>();
        Label("Text", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 84f), "全部属性", SceneStyle.CompactBodySize, SceneStyle.Text, TextAnchor.MiddleCenter, bold: true);

        // Two columns of three rows, read across.
        var rows = new UiattrMes[ShowBattleAttr.ShownAttributes.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            // The integer division i / 2 gives the row and i % 2 the column. Entry 5 lands in the
            // right column at x 240, two rows down, at y 10 - 2 * 64 = -118.
            rows[i] = Row("attr" + i, card, new Vector2((i % 2 == 0) ? -240f : 240f, 10f - (i / 2 * RowHeight)), 440f);
        }

        // Built after the card, so that it is drawn over it.
        UiShowAll all = BuildFullPanel(canvasObj);
        // The component lives on the holder, while its card field points at the inner box, the
        // part that is meant to move.
        ShowBattleAttr panel = holder.AddComponent(new ShowBattleAttr
        {
            UiattrMes = rows,
            allattrinter = all,
            card = card.GetComponent<RectTransform>(),
            title = title,
            camptext = camp,
            statustext = status,
            allattrbt = button,
        });
        press.onClick.AddListener(panel.ShowAllattr);
        holder.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the full panel top down: name and close button, attribute rows, skills, hint. The
    /// vertical figures are fixed, so a longer attribute list needs the skill block moved by hand.
    /// </summary>
    private static UiShowAll BuildFullPanel(GameObject canvasObj)
    {
        GameObject panel = Element("allattrinter", canvasObj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1560f));
        panel.AddComponent(new UiImage { color = SceneStyle.Card, cornerRadius = SceneStyle.CardRadius });
        UiText name = Label("name", panel, new Vector2(0.5f, 1f), new Vector2(-90f, -70f), new Vector2(700f, 80f), "", SceneStyle.CompactHeadingSize, SceneStyle.Gold, TextAnchor.MiddleLeft, bold: true);
        GameObject close = Element("closebt", panel, new Vector2(0.5f, 1f), new Vector2(360f, -70f), new Vector2(200f, 90f));
        close.AddComponent(new UiImage { color = SceneStyle.Quiet, cornerRadius = SceneStyle.EntryRadius });
        // Hides the full panel alone; the card keeps whatever state it had.
        close.AddComponent<UiButton>().onClick.AddListener(() => panel.SetActive(false));
        Label("Text", close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 90f), "关闭", SceneStyle.CompactBodySize, SceneStyle.Text, TextAnchor.MiddleCenter, bold: true);

        var rows = new UiattrMes[UiShowAll.ShownAttributes.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            // With fifteen entries the last, index 14, stands alone on the left at y 600 - 7 * 64
            // = 152, clear of the first skill name at -20. Two more rows would run into that name.
            rows[i] = Row("attr" + i, panel, new Vector2((i % 2 == 0) ? -235f : 235f, 600f - (i / 2 * RowHeight)), 440f);
        }

        // The two arrays run in parallel: the same index holds the name and the description of one
        // skill.
        var skillNames = new UiText?[4];
        var skillTexts = new UiText?[4];
        for (int i = 0; i < 4; i++)
        {
            // Skills are 150 apart, with the description 66 below its name. The fourth name is at
            // -20 - 3 * 150 = -470 and its description at -536, which stays above the hint near
            // the lower edge.
            float y = -20f - (i * 150f);
            skillNames[i] = Label("skillname" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(880f, 56f), "", SceneStyle.CompactBodySize, SceneStyle.Gold, TextAnchor.MiddleLeft, bold: true);
            skillTexts[i] = Label("skillmes" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y - 66f), new Vector2(880f, 80f), "", SceneStyle.CompactNoteSize, SceneStyle.SoftText, TextAnchor.UpperLeft);
        }

        Label("hint", panel, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 60f), "按住空白处或点「关闭」返回", SceneStyle.CompactNoteSize, SceneStyle.SoftText, TextAnchor.MiddleCenter);
        UiShowAll all = panel.AddComponent(new UiShowAll { name = name, UiattrMes = rows, skillnameinter = skillNames, skillmesinter = skillTexts });
        panel.SetActive(false);
        return all;
    }

    /// <summary>
    /// Splits the width 60 to 40 between name and number. At 440 the name box is 264 wide from the
    /// left edge and the number box 176 wide from the right edge, so they meet without overlapping.
    /// </summary>
    private static UiattrMes Row(string name, GameObject parent, Vector2 offset, float width)
    {
        GameObject row = Element(name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(width, RowHeight));
        UiText attrname = Label("attrname", row, new Vector2(0f, 0.5f), new Vector2(width * 0.3f, 0f), new Vector2(width * 0.6f, RowHeight), "", SceneStyle.CompactBodySize, SceneStyle.SoftText, TextAnchor.MiddleLeft);
        UiText attrnum = Label("attrnum", row, new Vector2(1f, 0.5f), new Vector2(-width * 0.2f, 0f), new Vector2(width * 0.4f, RowHeight), "", SceneStyle.CompactBodySize, SceneStyle.Text, TextAnchor.MiddleRight, bold: true);
        return row.AddComponent(new UiattrMes { attrname = attrname, attrnum = attrnum });
    }

    private static UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color colour, TextAnchor alignment, bool bold = false) =>
        Element(name, parent, anchor, offset, size).AddComponent(new UiText { text = text, fontSize = fontSize, color = colour, alignment = alignment, Bold = bold });

    /// <summary>
    /// Both anchors get the same point, so the box keeps the given size instead of stretching with
    /// its parent, and the offset is measured from that point of the parent. An anchor of (0.5, 1)
    /// therefore needs a negative y to lie inside.
    /// </summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = anchor;
        box.anchorMax = anchor;
        box.sizeDelta = size;
        box.anchoredPosition = offset;
        return obj;
    }
}
