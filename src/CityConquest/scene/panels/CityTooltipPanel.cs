using System.Numerics;
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>The hover card of a city: a small dark card that takes no pointer input, so the field beneath still does.</summary>
public static class CityTooltipPanel
{
    public static CityTooltip Build(GameObject canvasObj, MapScripts map)
    {
        var centre = new Vector2(0.5f, 0.5f);
        GameObject holder = Element("citytip", canvasObj, centre, Vector2.Zero, Vector2.Zero, centre);
        Vector2 size = CityTooltip.CardSize;
        GameObject card = Element("card", holder, centre, Vector2.Zero, size, Vector2.Zero);
        card.AddComponent(new UiImage { color = SceneStyle.HoverCard, cornerRadius = SceneStyle.EntryRadius, raycastTarget = false });
        // Lines from the top, so that the card can end below the last one in use.
        var topLeft = new Vector2(0f, 1f);
        UiText Line(string name, float y, float fontSize, Color colour, bool bold = false) =>
            Element(name, card, topLeft, new Vector2(24f, y), new Vector2(size.X - 48f, 54f), topLeft)
                .AddComponent(new UiText { fontSize = fontSize, color = colour, alignment = TextAnchor.MiddleLeft, Bold = bold });

        var tip = new CityTooltip
        {
            mapsp = map,
            card = card.GetComponent<RectTransform>(),
            leader = Line("leader", -12f, SceneStyle.CompactLeaderSize, SceneStyle.Text, bold: true),
            garrison = Line("garrison", -66f, SceneStyle.CompactLineSize, SceneStyle.Text),
            production = Line("production", -120f, SceneStyle.CompactLineSize, SceneStyle.Text),
            states = Line("states", -174f, SceneStyle.CompactSmallSize, SceneStyle.Warning),
        };
        tip.camp = Element("camp", card, topLeft, new Vector2(size.X - 144f, -12f), new Vector2(120f, 54f), topLeft)
            .AddComponent(new UiText { fontSize = SceneStyle.CompactSmallSize, color = SceneStyle.SoftText, alignment = TextAnchor.MiddleRight });
        holder.AddComponent(tip);
        card.SetActive(false);
        return tip;
    }

    // An element whose pivot (a point of its own rectangle) sits at the anchor point of its parent, moved by the offset.
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = anchor;
        box.anchorMax = anchor;
        box.pivot = pivot;
        box.sizeDelta = size;
        box.anchoredPosition = offset;
        return obj;
    }
}
