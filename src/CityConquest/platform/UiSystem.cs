using System.Numerics;

namespace CityConquest.Platform;

/// <summary>
/// The interface side of the world: the layout pass, the draw order, the hit test and button
/// clicks. Layout is computed apart from drawing, so it can be checked without a window.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> registered = [];
    private readonly List<Canvas> rootCanvases = [];
    private readonly List<(GameObject Element, Rect? Clip)> pointerOrder = [];
    private readonly List<GameObject> pointerHits = [];
    private UiButton? pressedButton;
    private UiButton? refusingButton;
    private UiButton? hoveredButton;

    // The layout pass and the pointer's hit test are repeated only after a change of the interface.
    private bool layoutDirty = true;
    private long interfaceVersion;
    private long versionUnderPointer = -1;
    private Vector2 pointUnderPointer;
    private UiButton? buttonUnderPointer;

    public UiSystem(World world)
    {
        this.world = world;
        world.Screen.Resized += InterfaceChanged;
    }

    /// <summary>
    /// Root canvases (those not inside another canvas) in draw order: ascending sorting order, then
    /// creation order. A canvas inside another is drawn as part of its parent's tree.
    /// </summary>
    public IEnumerable<Canvas> Canvases() => [.. RootCanvases()];

    /// <summary>Raised after any button's click event, so that every button of every panel can sound alike.</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>The button that holds the current press, if any.</summary>
    public UiButton? PressedButton => pressedButton;

    internal void Register(Canvas canvas) => registered.Add(canvas);

    /// <summary>Called by every change that can move, show, hide or re-order an element.</summary>
    internal void InterfaceChanged()
    {
        layoutDirty = true;
        interfaceVersion++;
    }

    /// <summary>
    /// Fits every canvas to the screen, follows anchors and arranges grids, parents first. Nothing
    /// to do when no element, grid, canvas or the screen has changed since the last pass; a pass
    /// that itself moves something runs once more at the next call.
    /// </summary>
    public void Layout()
    {
        if (!layoutDirty)
        {
            return;
        }

        layoutDirty = false;
        foreach (Canvas canvas in RootCanvases())
        {
            canvas.Fit();
            LayoutTree(canvas.transform);
        }
    }

    /// <summary>
    /// Every active element of one layer's canvases in draw order, with the clip rectangle (canvas
    /// units) it is drawn inside. The canvases with a negative sorting order lie on the field
    /// (under its labels), the others form the interface over it.
    /// </summary>
    public List<(GameObject Element, Rect? Clip)> DrawOrder(bool fieldLayer)
    {
        var order = new List<(GameObject, Rect?)>();
        foreach (Canvas canvas in RootCanvases())
        {
            if (canvas.sortingOrder < 0 == fieldLayer)
            {
                Collect(canvas.transform, null, order);
            }
        }

        return order;
    }

    /// <summary>The raycast targets under a screen point, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        var order = new List<(GameObject, Rect?)>();
        FillHits(screenPoint, order, hits, firstOnly: false);
        return hits;
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public GameObject? TopMost(Vector2 screenPoint)
    {
        FillHits(screenPoint, pointerOrder, pointerHits, firstOnly: true);
        GameObject? top = pointerHits.Count > 0 ? pointerHits[0] : null;
        pointerOrder.Clear();
        pointerHits.Clear();
        return top;
    }

    private void FillHits(Vector2 screenPoint, List<(GameObject Element, Rect? Clip)> order, List<GameObject> hits, bool firstOnly)
    {
        Vector2 canvasPoint = Canvas.ScreenToCanvas(world.Screen, screenPoint);
        FillDrawOrder(order);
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
                if (firstOnly)
                {
                    return;
                }
            }
        }
    }

    private void FillDrawOrder(List<(GameObject Element, Rect? Clip)> order)
    {
        foreach (Canvas canvas in RootCanvases())
        {
            Collect(canvas.transform, null, order);
        }
    }

    /// <summary>The root canvases in draw order, in a list kept for reuse; a stable insertion sort by sorting order.</summary>
    private List<Canvas> RootCanvases()
    {
        registered.RemoveAll(c => !c.gameObject.Exists());
        rootCanvases.Clear();
        foreach (Canvas canvas in registered)
        {
            if (!canvas.IsRoot || !canvas.enabled || !canvas.gameObject.activeInHierarchy)
            {
                continue;
            }

            int at = rootCanvases.Count;
            while (at > 0 && rootCanvases[at - 1].sortingOrder > canvas.sortingOrder)
            {
                at--;
            }

            rootCanvases.Insert(at, canvas);
        }

        return rootCanvases;
    }

    /// <summary>A press and a release over the same interactable button click it; over a disabled one they ask it why not.</summary>
    internal void ProcessPointer(PointerInput pointer)
    {
        UiButton? under = ButtonUnder(pointer);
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
            refusingButton = under is { interactable: false } ? under : null;
            pressedButton = under is { interactable: true } ? under : null;
            if (pressedButton is not null)
            {
                pressedButton.Pressed = true;
            }
        }

        if (pointer.Up && refusingButton is { } refusing)
        {
            refusingButton = null;
            if (refusing == under && !refusing.interactable && refusing.isActiveAndEnabled && refusing.gameObject.Exists())
            {
                refusing.onRefusedClick.Invoke();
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
                ButtonClicked?.Invoke(released);
            }
        }
    }

    /// <summary>The button under the pointer; the hit test runs again only when the pointer or the interface has changed.</summary>
    private UiButton? ButtonUnder(PointerInput pointer)
    {
        if (pointer.Down || pointer.Up || versionUnderPointer != interfaceVersion || pointUnderPointer != pointer.Position)
        {
            buttonUnderPointer = ButtonAt(pointer.Position);
            versionUnderPointer = interfaceVersion;
            pointUnderPointer = pointer.Position;
        }

        return buttonUnderPointer;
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

    // Hidden elements follow their parents too, so that they stand in the right place when shown.
    private static void LayoutTree(Transform node)
    {
        foreach (Transform child in node.Children)
        {
            child.gameObject.GetComponent<RectTransform>()?.Relayout();
        }

        node.gameObject.GetComponent<GridLayoutGroup>()?.Arrange();
        foreach (Transform child in node.Children)
        {
            LayoutTree(child);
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
