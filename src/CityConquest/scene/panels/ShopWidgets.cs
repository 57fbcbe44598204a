using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>The shop's colours, type sizes and element builders, so the panel and its entries share one look.</summary>
internal static class ShopWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Color Card = new(0.11f, 0.14f, 0.20f, 0.92f);
    public static readonly Color EntryFill = Color.FromHex("#2C3850");
    public static readonly Color IconPlate = Color.FromHex("#46536E");
    public static readonly Color Band = Color.FromHex("#5A6A88");
    public static readonly Color SoldShade = new(0.05f, 0.07f, 0.10f, 0.72f);
    public static readonly Color Accent = Color.FromHex("#2F7DF6");
    public static readonly Color Advert = Color.FromHex("#D9822B");
    public static readonly Color Draw = Color.FromHex("#8E4EC6");
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color Text = Color.FromHex("#F2F5F9");
    public static readonly Color SoftText = Color.FromHex("#AEB9C8");

    // Canvas units: the canvas scale brings them to about half a pixel each in a 540 x 960 window.
    public const float TitleSize = 64f;
    public const float HeadingSize = 48f;
    public const float BodySize = 36f;
    public const float SmallSize = 30f;
    public const float CardRadius = 36f;
    public const float ButtonRadius = 26f;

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

    /// <summary>A rounded plain card; only cards that catch the pointer can be tapped.</summary>
    public static UiImage Plate(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float radius, bool catchesPointer = false) =>
        Element(name, parent, anchor, offset, size).AddComponent(new UiImage { color = colour, cornerRadius = radius, raycastTarget = catchesPointer });

    public static UiText Label(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color colour, bool bold = false) =>
        Element(name, parent, anchor, offset, size).AddComponent(new UiText { text = text, fontSize = fontSize, color = colour, Bold = bold });

    public static UiImage Picture(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite = null) =>
        Element(name, parent, anchor, offset, size).AddComponent(new UiImage { sprite = sprite, preserveAspect = true, raycastTarget = false });

    /// <summary>A solid button; its parts let the pointer through to it.</summary>
    public static UiButton Button(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill, Action onClick)
    {
        GameObject obj = Element(name, parent, anchor, offset, size);
        obj.AddComponent(new UiImage { color = fill, cornerRadius = ButtonRadius });
        UiButton button = obj.AddComponent<UiButton>();
        button.onClick.AddListener(onClick);
        return button;
    }
}
