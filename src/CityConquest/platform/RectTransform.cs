using System.Numerics;

namespace CityConquest.Platform;

/// <summary>A rectangle in interface units.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;
}

/// <summary>
/// Layout of an interface element inside its parent's rectangle: anchors, pivot, size and anchored
/// position, as in any editor. The element's transform holds its pivot relative to the parent's
/// pivot, in interface units (y up); the layout pass keeps the anchored position when the parent's
/// rectangle changes size.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 minAnchor = new(0.5f, 0.5f);
    private Vector2 maxAnchor = new(0.5f, 0.5f);
    private Vector2 lastAnchorReference;
    private bool placed;
    private Vector2 pivotPoint = new(0.5f, 0.5f);
    private Vector2 extraSize = new(100f, 100f);
    private Vector2? screenSize;

    public Vector2 anchorMin
    {
        get => minAnchor;
        set => SetAnchors(value, maxAnchor);
    }

    public Vector2 anchorMax
    {
        get => maxAnchor;
        set => SetAnchors(minAnchor, value);
    }

    public Vector2 pivot
    {
        get => pivotPoint;
        set => ChangeLayout(ref pivotPoint, value);
    }

    /// <summary>Size beyond what the anchors stretch; the whole size for anchors in one point.</summary>
    public Vector2 sizeDelta
    {
        get => extraSize;
        set => ChangeLayout(ref extraSize, value);
    }

    /// <summary>Set by the root canvas: its size is the screen's, and it has no parent rectangle.</summary>
    internal Vector2? FixedSize
    {
        get => screenSize;
        set => ChangeLayout(ref screenSize, value);
    }

    public RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public Vector2 Size
    {
        get
        {
            if (FixedSize is { } fixedSize)
            {
                return fixedSize;
            }

            Vector2 parentSize = ParentRect?.Size ?? Vector2.Zero;
            return (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle relative to the element's own pivot.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            var local = new Vector2(transform.localPosition.X, transform.localPosition.Y);
            return placed ? local - AnchorReference() : local;
        }
        set
        {
            Vector2 reference = AnchorReference();
            transform.localPosition = new Vector3(reference + value, transform.localPosition.Z);
            lastAnchorReference = reference;
            placed = true;
        }
    }

    /// <summary>Where the anchor point lies, relative to the parent's pivot.</summary>
    public Vector2 AnchorReference()
    {
        RectTransform? parentRect = ParentRect;
        if (parentRect is null)
        {
            return Vector2.Zero;
        }

        // The pivot's share of the anchored span, as editors define the anchored position.
        Rect parentBox = parentRect.rect;
        Vector2 min = new(parentBox.x + (parentBox.width * anchorMin.X), parentBox.y + (parentBox.height * anchorMin.Y));
        Vector2 max = new(parentBox.x + (parentBox.width * anchorMax.X), parentBox.y + (parentBox.height * anchorMax.Y));
        return Vector2.Lerp(min, max, pivot);
    }

    /// <summary>Puts the pivot at a point of the parent's rectangle (relative to the parent's pivot), as a layout group does.</summary>
    internal void SetPlacedLocalPosition(Vector2 point)
    {
        transform.localPosition = new Vector3(point, transform.localPosition.Z);
        lastAnchorReference = AnchorReference();
        placed = true;
    }

    /// <summary>Follows a change of the parent's rectangle so that the anchored position stays.</summary>
    internal void Relayout()
    {
        Vector2 reference = AnchorReference();
        if (!placed)
        {
            lastAnchorReference = reference;
            placed = true;
            transform.localPosition = new Vector3(reference + new Vector2(transform.localPosition.X, transform.localPosition.Y), transform.localPosition.Z);
            return;
        }

        if (reference != lastAnchorReference)
        {
            Vector2 shift = reference - lastAnchorReference;
            transform.localPosition += new Vector3(shift, 0f);
            lastAnchorReference = reference;
        }
    }

    /// <summary>The four corners in canvas units (origin at the screen centre), counter-clockwise from bottom-left.</summary>
    public Vector2[] WorldCorners()
    {
        Rect box = rect;
        Matrix4x4 world = transform.WorldMatrix;
        return
        [
            Project(new Vector2(box.x, box.y), world),
            Project(new Vector2(box.xMax, box.y), world),
            Project(new Vector2(box.xMax, box.yMax), world),
            Project(new Vector2(box.x, box.yMax), world),
        ];
    }

    /// <summary>Whether a canvas point lies inside the rectangle, in the element's own space (exact under rotation).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(transform.WorldMatrix, out Matrix4x4 inverse))
        {
            return false;
        }

        Vector3 local = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 world)
    {
        Vector3 point = Vector3.Transform(new Vector3(local, 0f), world);
        return new Vector2(point.X, point.Y);
    }

    private void ChangeLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            gameObject?.World.Ui.InterfaceChanged();
        }
    }

    private void SetAnchors(Vector2 min, Vector2 max)
    {
        Vector2 keep = anchoredPosition;
        minAnchor = min;
        maxAnchor = max;
        gameObject?.World.Ui.InterfaceChanged();
        anchoredPosition = keep;
    }
}
