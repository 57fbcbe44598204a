using System.Numerics;
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Menus;

/// <summary>
/// The menus' tap test: a press and a release at most one pixel apart (Manhattan distance) are a
/// tap on the top-most interface element under the release; anything farther is a drag and does
/// nothing. Every instance runs its own test each frame, so one tap reaches every active panel.
/// </summary>
public abstract class MenuTap : Component
{
    /// <summary>Farthest a release may lie from its press and still be a tap.</summary>
    public const float TapDistance = 1f;

    /// <summary>Screen position of the last press this component recorded.</summary>
    public Vector2 startvec;

    // A button released in the same frame may have closed the overlay that lay over this element;
    // a tap needs its press and its release on one element, or it would go through that overlay.
    private GameObject? pressedOn;

    /// <summary>Manhattan distance in the screen plane; z is ignored.</summary>
    public float MaHaDun(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y);

    protected internal override void Update()
    {
        PointerInput pointer = Engine.Pointer;
        if (pointer.Down)
        {
            GameObject? pressed = ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position);
            if (RecordsPress(pressed))
            {
                startvec = pointer.Position;
                pressedOn = pressed;
            }
        }

        if (!pointer.Up)
        {
            return;
        }

        if (MaHaDun(new Vector3(startvec, 0f), new Vector3(pointer.Position, 0f)) <= TapDistance
            && ClickIsOverUI.Instance.IsPointerOverUIObject(pointer.Position) is { } hit
            && hit == pressedOn)
        {
            OnTap(hit);
        }

        OnReleased();
    }

    /// <summary>Whether a press on this element (null over no element) counts for this component; every press does unless overridden.</summary>
    protected virtual bool RecordsPress(GameObject? pressed) => true;

    /// <summary>A tap whose release lay over the given element.</summary>
    protected abstract void OnTap(GameObject hit);

    /// <summary>After every release, tap or drag.</summary>
    protected virtual void OnReleased()
    {
    }
}
