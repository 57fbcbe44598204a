using System.Numerics;

namespace CityConquest.Platform;

/// <summary>
/// The interface side of the world: the layout pass, the draw order, the hit test and button
/// clicks. Layout is computed apart from drawing, so it can be checked without a window.
/// </summary>
public sealed class UiSystem(World world)
{
    private readonly List<Canvas> registered = [];
    private UiButton? pressedButton;
    private UiButton? hoveredButton;

    /// <summary>
    /// Root canvases (those not inside another canvas) in draw order: ascending sorting order, then
    /// creation order. A canvas inside another is drawn as part of its parent's tree.
    /// </summary>
    public IEnumerable<Canvas> Canvases()
    {
        registered.RemoveAll(c => !c.gameObject.Exists());
        return registered
            .Where(c => c.IsRoot && c.enabled && c.gameObject.activeInHierarchy)
            .OrderBy(c => c.sortingOrder);
    }

    /// <summary>The button that holds the current press, if any.</summary>
    public UiButton? PressedButton => pressedButton;

    internal void Register(Canvas canvas) => registered.Add(canvas);

    /// <summary>Fits every canvas to the screen, follows anchors and arranges grids, parents first.</summary>
    public void Layout()
    {
        foreach (Canvas canvas in Canvases())
        {
            canvas.Fit();
            LayoutTree(canvas.transform);
        }
    }

    /// <summary>Every active element of every canvas in draw order, with the clip rectangle (canvas units) it is drawn inside.</summary>
    public List<(GameObject Element, Rect? Clip)> DrawOrder()
    {
        var order = new List<(GameObject, Rect?)>();
        foreach (Canvas canvas in Canvases())
        {
            Collect(canvas.transform, null, order);
        }

        return order;
    }

    /// <summary>The raycast targets under a screen point, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        Vector2 canvasPoint = Canvas.ScreenToCanvas(world.Screen, screenPoint);
        var hits = new List<GameObject>();
        List<(GameObject Element, Rect? Clip)> order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            (GameObject element, Rect? clip) = order[i];
            Graphic? graphic = element.GetComponent<Graphic>();
            if (graphic is not { enabled: true, raycastTarget: true } || (clip is { } c && !c.Contains(canvasPoint)))
            {
                continue;
            }

            if (element.GetComponent<RectTransform>() is { } box && box.ContainsCanvasPoint(canvasPoint))
            {
                hits.Add(element);
            }
        }

        return hits;
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public GameObject? TopMost(Vector2 screenPoint) => RaycastAll(screenPoint).FirstOrDefault();

    /// <summary>A press and a release over the same interactable button click it.</summary>
    internal void ProcessPointer(PointerInput pointer)
    {
        UiButton? under = ButtonAt(pointer.Position);
        UiButton? hovered = pointer.Held ? null : under;
        if (hovered != hoveredButton)
        {
            if (hoveredButton is not null)
            {
                hoveredButton.Hovered = false;
            }

            if (hovered is not null)
            {
                hovered.Hovered = true;
            }

            hoveredButton = hovered;
        }

        if (pressedButton is not null && !pressedButton.gameObject.Exists())
        {
            pressedButton = null;
        }

        if (pointer.Down)
        {
            pressedButton = under is { interactable: true } ? under : null;
            if (pressedButton is not null)
            {
                pressedButton.Pressed = true;
            }
        }

        if (pointer.Up && pressedButton is not null)
        {
            UiButton released = pressedButton;
            released.Pressed = false;
            pressedButton = null;
            if (released == under && released.interactable && released.isActiveAndEnabled)
            {
                released.onClick.Invoke();
            }
        }
    }

    /// <summary>The button that owns the top-most element under the point (the element or its nearest ancestor with one).</summary>
    private UiButton? ButtonAt(Vector2 screenPoint)
    {
        for (Transform? at = TopMost(screenPoint)?.transform; at is not null; at = at.parent)
        {
            if (at.gameObject.GetComponent<UiButton>() is { enabled: true } button)
            {
                return button;
            }
        }

        return null;
    }

    private static void LayoutTree(Transform node)
    {
        foreach (Transform child in node.Children)
        {
            if (!child.gameObject.activeSelf)
            {
                continue;
            }

            child.gameObject.GetComponent<RectTransform>()?.Relayout();
        }

        node.gameObject.GetComponent<GridLayoutGroup>()?.Arrange();
        foreach (Transform child in node.Children)
        {
            if (child.gameObject.activeSelf)
            {
                LayoutTree(child);
            }
        }
    }

    private static void Collect(Transform node, Rect? clip, List<(GameObject, Rect?)> into)
    {
        GameObject obj = node.gameObject;
        if (!obj.activeSelf)
        {
            return;
        }

        into.Add((obj, clip));
        if (obj.GetComponent<RectMask>() is { enabled: true } && obj.GetComponent<RectTransform>() is { } box)
        {
            clip = Intersect(clip, Bounds(box.WorldCorners()));
        }

        foreach (Transform child in node.Children)
        {
            Collect(child, clip, into);
        }
    }

    private static Rect Bounds(Vector2[] corners)
    {
        float minX = corners.Min(c => c.X);
        float minY = corners.Min(c => c.Y);
        return new Rect(minX, minY, corners.Max(c => c.X) - minX, corners.Max(c => c.Y) - minY);
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o)
        {
            return inner;
        }

        float x = Math.Max(o.x, inner.x);
        float y = Math.Max(o.y, inner.y);
        return new Rect(x, y, Math.Max(0f, Math.Min(o.xMax, inner.xMax) - x), Math.Max(0f, Math.Min(o.yMax, inner.yMax) - y));
    }
}
