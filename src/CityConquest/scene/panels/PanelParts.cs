using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The parts the service panels are made of, in the game's card look: dark rounded cards, solid buttons, light type.</summary>
internal static class PanelParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Color CardFill = new(0.11f, 0.14f, 0.20f, 0.92f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.94f);
    public static readonly Color Inner = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Accent = Color.FromHex("#2F7DF6");
    public static readonly Color Quiet = Color.FromHex("#5B6678");
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color Text = Color.FromHex("#F2F5F9");
    public static readonly Color SoftText = Color.FromHex("#AEB9C8");

    public const float TitleSize = 64f;
    public const float HeadingSize = 52f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;

    public static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(name, parent.transform);
        RectTransform box = obj.AddComponent<RectTransform>();
        box.anchorMin = anchor;
        box.anchorMax = anchor;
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

    public static GameObject Card(string name, GameObject parent, Vector2 size, Color? colour = null)
    {
        GameObject card = Element(name, parent, Centre, Vector2.Zero, size);
        card.AddComponent(new UiImage { color = colour ?? CardFill, cornerRadius = 36f });
        return card;
    }

    public static UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color? colour = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        return obj.AddComponent(new UiText { text = text, fontSize = fontSize, color = colour ?? Text, Bold = bold, alignment = alignment });
    }

    /// <summary>A solid button with a caption named "Text"; the click runs the action.</summary>
    public static UiButton Button(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color fill, Action onClick)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        obj.AddComponent(new UiImage { color = fill, cornerRadius = 26f });
        UiButton button = obj.AddComponent<UiButton>();
        button.onClick.AddListener(onClick);
        Stretch("Text", obj).AddComponent(new UiText { text = caption, fontSize = BodySize, color = Color.white, Bold = true });
        return button;
    }
}
