using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using static CityConquest.Scene.UiBuild;

namespace CityConquest.Scene.Panels;

/// <summary>The plates, star rows and detail panel parts the class and knowledge panels add to the shared builders.</summary>
internal static class HeroPanelParts
{
    public static GameObject Plate(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float radius = SceneStyle.CardRadius, bool catchesPointer = false)
    {
        GameObject card = Element(name, parent, anchor, offset, size);
        Fill(card, colour, radius, catchesPointer);
        return card;
    }

    /// <summary>A row of star glyphs; each is one star object.</summary>
    public static GameObject[] StarGlyphs(GameObject parent, Vector2 offset, int count, float size)
    {
        var stars = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - ((count - 1) / 2f)) * size;
            stars[i] = Label("star" + i, parent, Centre, offset + new Vector2(x, 0f), new Vector2(size, size), "★", size, SceneStyle.Gold, bold: true).gameObject;
        }

        return stars;
    }

    /// <summary>
    /// The root of a detail panel copied onto the main canvas: a dimming shade over the whole
    /// screen that keeps taps from the panels beneath, scaled like the canvas's other elements.
    /// </summary>
    public static GameObject DetailRoot(GameObject root)
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = new Vector2(6000f, 6000f);
        Fill(root, SceneStyle.Dim, 0f, catchesPointer: true);
        root.AddComponent<DetailScale>();
        return root;
    }

    /// <summary>The close control: holding the pointer on it removes the panel.</summary>
    public static void CloseControl(GameObject card)
    {
        GameObject close = Plate(DetailPanel.CloseControlName, card, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(96f, 96f), SceneStyle.Quiet, 48f, catchesPointer: true);
        Caption(close, "×", SceneStyle.HeadingSize);
    }
}
