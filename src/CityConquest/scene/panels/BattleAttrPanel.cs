using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The attribute card a tap on a city opens (six rows and a button to the full panel; a tap on
/// the card closes it), and the full panel (the city's name, fifteen rows, four skills; holding
/// the pointer on it closes it).
/// </summary>
public static class BattleAttrPanel
{
    private static readonly Color Card = new(0.11f, 0.14f, 0.20f, 0.92f);
    private static readonly Color Accent = Color.FromHex("#2F7DF6");
    private static readonly Color Text = Color.FromHex("#F2F5F9");
    private static readonly Color SoftText = Color.FromHex("#AEB9C8");
    private static readonly Color Gold = Color.FromHex("#F5C542");

    private const float RowHeight = 64f;
    private const float BodySize = 36f;
    private const float HeadingSize = 48f;

    /// <summary>Builds both panels under the canvas, hidden; returns the card's component, wired to the full panel.</summary>
    public static ShowBattleAttr Build(GameObject canvasObj)
    {
        UiShowAll all = BuildFullPanel(canvasObj);
        GameObject card = Element("downbattui", canvasObj, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(1000f, 400f));
        card.AddComponent(new UiImage { color = Card, cornerRadius = 36f });
        card.AddComponent<CloseMine>();
        Label("Text", card, new Vector2(0.5f, 1f), new Vector2(-180f, -56f), new Vector2(560f, 70f), "城市属性", HeadingSize, Text, TextAnchor.MiddleLeft, bold: true);

        GameObject button = Element("allattrbt", card, new Vector2(0.5f, 1f), new Vector2(310f, -56f), new Vector2(300f, 84f));
        button.AddComponent(new UiImage { color = Accent, cornerRadius = 24f });
        UiButton press = button.AddComponent<UiButton>();
        Label("Text", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 84f), "全部属性", BodySize, Text, TextAnchor.MiddleCenter, bold: true);

        // Two columns of three rows, read across.
        var rows = new UiattrMes[ShowBattleAttr.ShownAttributes.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Row("attr" + i, card, new Vector2((i % 2 == 0) ? -240f : 240f, 80f - (i / 2 * (RowHeight + 20f))), 440f);
        }

        ShowBattleAttr panel = card.AddComponent(new ShowBattleAttr { UiattrMes = rows, allattrinter = all });
        press.onClick.AddListener(panel.ShowAllattr);
        card.SetActive(false);
        return panel;
    }

    private static UiShowAll BuildFullPanel(GameObject canvasObj)
    {
        GameObject panel = Element("allattrinter", canvasObj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1560f));
        panel.AddComponent(new UiImage { color = Card, cornerRadius = 36f });
        UiText name = Label("name", panel, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f), "", HeadingSize, Gold, TextAnchor.MiddleCenter, bold: true);

        var rows = new UiattrMes[UiShowAll.ShownAttributes.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Row("attr" + i, panel, new Vector2((i % 2 == 0) ? -235f : 235f, 600f - (i / 2 * RowHeight)), 440f);
        }

        var skillNames = new UiText?[4];
        var skillTexts = new UiText?[4];
        for (int i = 0; i < 4; i++)
        {
            float y = -20f - (i * 150f);
            skillNames[i] = Label("skillname" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(880f, 56f), "", BodySize, Gold, TextAnchor.MiddleLeft, bold: true);
            skillTexts[i] = Label("skillmes" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, y - 66f), new Vector2(880f, 80f), "", 30f, SoftText, TextAnchor.UpperLeft);
        }

        Label("hint", panel, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 60f), "按住此处关闭", 30f, SoftText, TextAnchor.MiddleCenter);
        UiShowAll all = panel.AddComponent(new UiShowAll { name = name, UiattrMes = rows, skillnameinter = skillNames, skillmesinter = skillTexts });
        panel.SetActive(false);
        return all;
    }

    private static UiattrMes Row(string name, GameObject parent, Vector2 offset, float width)
    {
        GameObject row = Element(name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(width, RowHeight));
        UiText attrname = Label("attrname", row, new Vector2(0f, 0.5f), new Vector2(width * 0.3f, 0f), new Vector2(width * 0.6f, RowHeight), "", BodySize, SoftText, TextAnchor.MiddleLeft);
        UiText attrnum = Label("attrnum", row, new Vector2(1f, 0.5f), new Vector2(-width * 0.2f, 0f), new Vector2(width * 0.4f, RowHeight), "", BodySize, Text, TextAnchor.MiddleRight, bold: true);
        return row.AddComponent(new UiattrMes { attrname = attrname, attrnum = attrnum });
    }

    private static UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color colour, TextAnchor alignment, bool bold = false) =>
        Element(name, parent, anchor, offset, size).AddComponent(new UiText { text = text, fontSize = fontSize, color = colour, alignment = alignment, Bold = bold });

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
