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

    public static GameObject Build(Transform canvas, GuideScript guide, IResourceLoader resources)
    {
        var hand = new GameObject("guidehand", canvas);
        RectTransform box = hand.AddComponent<RectTransform>();
        box.anchorMin = new Vector2(0.5f, 0.5f);
        box.anchorMax = new Vector2(0.5f, 0.5f);
        box.pivot = Fingertip;
        box.sizeDelta = new Vector2(HandSize, HandSize);
        hand.AddComponent(new UiImage { sprite = resources.LoadSprite(HandPicture), raycastTarget = false, preserveAspect = true });
        // Under the battle's panels: the city card, the hover card and the pause cover the hand.
        if (canvas.gameObject.GetComponent<Menus.CanvasUi>()?.downbattui is { } cityCard)
        {
            hand.transform.SetSiblingIndex(cityCard.transform.GetSiblingIndex());
        }

        hand.SetActive(false);
        guide.hand = hand;
        return hand;
    }
}
