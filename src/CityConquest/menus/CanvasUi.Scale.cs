using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Menus;

public sealed partial class CanvasUi
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>
    /// The interface scale for a screen: the width against a 1000-unit design, or half the height
    /// on screens taller than twice their width; a landscape screen counts as 1.8 times as tall.
    /// </summary>
    public static float ScaleFor(int width, int height)
    {
        float e = width > height ? height / 1.8f : width;
        return (height / e < 2f ? height / 2f : e) / 1000f;
    }

    /// <summary>
    /// Scales every top-level element to the screen. Bars anchored at the bottom or top centre
    /// keep their distance from that edge in proportion, so they stay on the screen at any scale.
    /// </summary>
    public void ChangeScale()
    {
        float s = ScaleFor(Engine.Screen.width, Engine.Screen.height);
        foreach (Transform child in transform.Children)
        {
            child.localScale = new Vector3(s, s, s);
            if (child.gameObject.GetComponent<RectTransform>() is { } box && (box.anchorMax == BottomCentre || box.anchorMax == TopCentre))
            {
                box.anchoredPosition = box.anchoredPosition with { Y = box.anchoredPosition.Y * s };
            }
        }
    }
}
