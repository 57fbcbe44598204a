using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The tutorial hand: a pointing-hand picture in the canvas, its fingertip on the pivot so the tip
/// marks the city. Hidden until the tutorial starts; it takes no pointer input, so the press it
/// teaches reaches the field under it.
/// </summary>
public static class GuideHandPanel
{
    public const string HandPicture = "Texture/ui/hand";

    public const float HandSize = 110f;

    /// <summary>The fingertip in the picture, as a share of its width and height from the bottom-left.</summary>
    public static readonly Vector2 Fingertip = new(0.33f, 0.94f);

    /// <summary>Dots of the hand's fading trail.</summary>
    public const int TrailDots = 7;

    private const float DotSize = 16f;

    /// <summary>The trail's dots, under the hand (made after them) in the canvas and hidden until the hand drags.</summary>
    public static UiImage[] TrailDotsUnder(Transform canvas)
    {
        var dots = new UiImage[TrailDots];
        for (int i = 0; i < TrailDots; i++)
        {
            var dot = new GameObject("guidetrail" + i, canvas);
            RectTransform box = dot.AddComponent<RectTransform>();
            box.anchorMin = new Vector2(0.5f, 0.5f);
            box.anchorMax = new Vector2(0.5f, 0.5f);
            box.sizeDelta = new Vector2(DotSize, DotSize);
            dots[i] = dot.AddComponent(new UiImage { color = Color.white, cornerRadius = DotSize / 2f, raycastTarget = false });
            UnderBattlePanels(dot, canvas);
            dot.SetActive(false);
        }

        return dots;
    }

    public static GameObject Build(Transform canvas, GuideScript guide, IResourceLoader resources)
    {
        var hand = new GameObject("guidehand", canvas);
        RectTransform box = hand.AddComponent<RectTransform>();
        box.anchorMin = new Vector2(0.5f, 0.5f);
        box.anchorMax = new Vector2(0.5f, 0.5f);
        box.pivot = Fingertip;
        box.sizeDelta = new Vector2(HandSize, HandSize);
        hand.AddComponent(new UiImage { sprite = resources.LoadSprite(HandPicture), raycastTarget = false, preserveAspect = true });
        UnderBattlePanels(hand, canvas);
        hand.SetActive(false);
        guide.hand = hand;
        return hand;
    }

    /// <summary>Right under the battle's panels: the city card, the hover card, the pause and all opened over it cover the hand and its trail.</summary>
    private static void UnderBattlePanels(GameObject element, Transform canvas)
    {
        if (canvas.gameObject.GetComponent<Menus.CanvasUi>()?.downbattui is { } cityCard)
        {
            element.transform.SetSiblingIndex(cityCard.transform.GetSiblingIndex());
        }
    }
}
