using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Small builders for interface elements, so that every panel is made of the same parts.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>An element whose pivot sits at an anchor point of its parent, moved by the offset.</summary>
    public static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = anchor;
        box.anchorMax = anchor;
        box.pivot = pivot ?? Centre;
        box.sizeDelta = size;
        box.anchoredPosition = offset;
        return obj;
    }

    /// <summary>An element covering its parent's whole rectangle.</summary>
    public static GameObject Stretch(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = Vector2.Zero;
        box.anchorMax = Vector2.One;
        box.sizeDelta = Vector2.Zero;
        box.anchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// A plain fill far larger than any window, drawn behind its parent's other children: canvas
    /// elements are scaled to the screen, so only this reliably covers and blocks the whole window.
    /// </summary>
    public static UiImage Backdrop(GameObject parent, Color colour)
    {
        GameObject obj = Element("backdrop", parent, Centre, Vector2.Zero, new Vector2(6000f, 6000f));
        obj.transform.SetAsFirstSibling();
        return obj.AddComponent(new UiImage { color = colour });
    }

    /// <summary>A rounded plain card.</summary>
    public static GameObject Card(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float radius = SceneStyle.CardRadius, bool catchesPointer = true)
    {
        GameObject card = Element(name, parent, anchor, offset, size);
        card.AddComponent(new UiImage { color = colour, cornerRadius = radius, raycastTarget = catchesPointer });
        return card;
    }

    public static UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color? colour = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        return obj.AddComponent(new UiText { text = text, fontSize = fontSize, color = colour ?? SceneStyle.Text, Bold = bold, alignment = alignment });
    }

    /// <summary>A label filling its parent, named "Text" as button captions are.</summary>
    public static UiText Caption(GameObject parent, string text, float fontSize, Color? colour = null)
    {
        GameObject obj = Stretch("Text", parent);
        return obj.AddComponent(new UiText { text = text, fontSize = fontSize, color = colour ?? Color.white, Bold = true });
    }

    public static UiImage Picture(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite = null, bool catchesPointer = false)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        return obj.AddComponent(new UiImage { sprite = sprite, preserveAspect = true, raycastTarget = catchesPointer });
    }

    /// <summary>A solid button with a caption; the click runs the given action.</summary>
    public static UiButton Button(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color fill, Action onClick, float fontSize = SceneStyle.BodySize)
    {
        UiButton button = Button(name, parent, anchor, offset, size, fill, onClick);
        Caption(button.gameObject, caption, fontSize);
        return button;
    }

    /// <summary>A solid button without a caption, for callers that fill it themselves.</summary>
    public static UiButton Button(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill, Action onClick)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        Fill(obj, fill, SceneStyle.ButtonRadius, catchesPointer: true);
        UiButton button = obj.AddComponent<UiButton>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Gives an element a plain rounded fill.</summary>
    public static UiImage Fill(GameObject obj, Color colour, float radius, bool catchesPointer) =>
        obj.AddComponent(new UiImage { color = colour, cornerRadius = radius, raycastTarget = catchesPointer });

    /// <summary>
    /// The one scrolled grid of the interface: a clipped viewport, which starts a drag, holding the
    /// grid of entries and its scroller, which keeps it within the range its entries need. Across
    /// the scrolling the lines of cells are centred in the view; along it the grid keeps the given
    /// space before the first cell and after the last. Returns the scroller; its object holds the entries.
    /// </summary>
    public static SetMove ScrollGrid(string name, GameObject parent, Vector2 offset, Vector2 viewSize, Vector2 cell, Vector2 spacing, Vector2 ends, bool horizontal = false, bool centreShortRow = false)
    {
        GameObject viewport = Element(name + "View", parent, Centre, offset, viewSize);
        viewport.AddComponent(new UiImage { color = Color.clear });
        viewport.AddComponent<RectMask>();
        GameObject content = Element(name, viewport, Top, Vector2.Zero, viewSize, Top);
        float side = horizontal ? CentredSide(viewSize.Y, cell.Y, spacing.Y) : CentredSide(viewSize.X, cell.X, spacing.X);
        content.AddComponent(new GridLayoutGroup
        {
            cellSize = cell,
            spacing = spacing,
            padding = horizontal ? new Vector4(ends.X, ends.Y, side, side) : new Vector4(side, side, ends.X, ends.Y),
            startAxis = horizontal ? GridAxis.Vertical : GridAxis.Horizontal,
            centreShortRow = centreShortRow,
        });
        return content.AddComponent(new SetMove { isxmove = horizontal, moverangeinter = viewport, uselist = content });
    }

    // The space on either side of the lines of cells that fit across a length.
    private static float CentredSide(float length, float cell, float spacing)
    {
        float lines = MathF.Floor((length + spacing) / (cell + spacing));
        return (length - (lines * cell) - ((lines - 1f) * spacing)) / 2f;
    }
}
