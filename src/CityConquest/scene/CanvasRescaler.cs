using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The canvas scales its top-level elements once for the screen it starts on; when the window
/// changes size this puts them back where the scene placed them and lets the canvas scale again.
/// </summary>
internal sealed class CanvasRescaler : Component
{
    private readonly List<(RectTransform Box, Vector2 Placed)> placed = [];
    private (int Width, int Height)? scaledFor;

    /// <summary>Remembers where the scene placed each top-level element not yet remembered; called while the scene is built, and again by whatever adds elements before the first frame.</summary>
    public void Capture()
    {
        foreach (Transform child in transform.Children)
        {
            if (child.gameObject.GetComponent<RectTransform>() is { } box && !placed.Exists(p => p.Box == box))
            {
                placed.Add((box, box.anchoredPosition));
            }
        }
    }

    protected internal override void Update()
    {
        var now = (Engine.Screen.width, Engine.Screen.height);
        scaledFor ??= now;
        if (scaledFor == now)
        {
            return;
        }

        scaledFor = now;
        foreach ((RectTransform box, Vector2 position) in placed)
        {
            box.anchoredPosition = position;
        }

        SceneField.On<CanvasUi>(gameObject).ChangeScale();
    }
}
