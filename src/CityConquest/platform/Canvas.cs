using System.Numerics;

namespace CityConquest.Platform;

/// <summary>
/// The root of an interface tree. Its rectangle is the screen in interface units (one unit per
/// pixel, origin at the screen centre, y up); canvases draw in ascending sorting order.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    protected internal override void Awake()
    {
        RectTransform box = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        box.pivot = new Vector2(0.5f, 0.5f);
        gameObject.World.Ui.Register(this);
        Fit();
    }

    /// <summary>Whether this canvas is the root of its tree; a canvas inside another lays out like any element.</summary>
    public bool IsRoot => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    internal void Fit()
    {
        if (!IsRoot)
        {
            rectTransform.FixedSize = null;
            return;
        }

        Screen screen = gameObject.World.Screen;
        rectTransform.FixedSize = new Vector2(screen.width, screen.height);
    }

    public static Vector2 ScreenToCanvas(Screen screen, Vector2 screenPoint) =>
        screenPoint - new Vector2(screen.width / 2f, screen.height / 2f);

    public static Vector2 CanvasToScreen(Screen screen, Vector2 canvasPoint) =>
        canvasPoint + new Vector2(screen.width / 2f, screen.height / 2f);
}
