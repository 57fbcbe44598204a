using System.Numerics;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>
/// Drag-scrolling of a list's content along one axis: once a drag has started, every time the
/// pointer has gone more than <see cref="StepDistance"/> pixels from the last step the content
/// moves twice that distance, kept within [<see cref="minadd"/>, <see cref="maxadd"/>].
/// </summary>
public abstract class DragScroll : Component
{
    /// <summary>How far the pointer must go from the last step before the content moves.</summary>
    public const float StepDistance = 20f;

    /// <summary>Content units moved per pixel of pointer travel.</summary>
    public const float StepGain = 2f;

    /// <summary>True: the content scrolls along x; false: along y.</summary>
    public bool isxmove;

    /// <summary>A press on this object starts a drag.</summary>
    public GameObject? moverangeinter;

    /// <summary>The content that moves; it has a rectangle and a grid layout.</summary>
    public GameObject? uselist;

    public bool isdrag;

    public Vector2 startvec;

    public Vector2 endvec;

    /// <summary>Lowest local coordinate of the content along the scroll axis.</summary>
    public float minadd;

    /// <summary>Highest local coordinate of the content along the scroll axis.</summary>
    public float maxadd;

    protected internal override void Update()
    {
        PointerInput pointer = Engine.Pointer;
        if (pointer.Down && StartsDrag(ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position)))
        {
            startvec = pointer.Position;
            isdrag = true;
        }

        if (pointer.Held && isdrag)
        {
            endvec = pointer.Position;
            float d = Along(endvec - startvec);
            if (MathF.Abs(d) > StepDistance && uselist.Exists())
            {
                Vector3 local = uselist!.transform.localPosition;
                // The upper bound first, so the lower one wins when a short list makes them cross.
                float moved = MathF.Max(MathF.Min(Along(local) + (StepGain * d), maxadd), minadd);
                uselist.transform.localPosition = isxmove ? local with { X = moved } : local with { Y = moved };
                startvec = endvec;
            }
        }

        if (pointer.Up)
        {
            isdrag = false;
        }
    }

    /// <summary>Whether a press on this element (null over no element) starts a drag.</summary>
    protected abstract bool StartsDrag(GameObject? pressed);

    protected float Along(Vector2 v) => isxmove ? v.X : v.Y;

    protected float Along(Vector3 v) => isxmove ? v.X : v.Y;
}
