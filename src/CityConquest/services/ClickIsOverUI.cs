using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>
/// Tells which interface element lies under a screen point, so that menu components can decide
/// whether a press or a tap is theirs. Keeps no state between calls.
/// </summary>
public sealed class ClickIsOverUI
{
    /// <summary>The id of the one pointer the engine reports.</summary>
    public const int PrimaryPointerId = 0;

    public static readonly ClickIsOverUI Instance = new();

    private ClickIsOverUI()
    {
    }

    /// <summary>The top-most interface element under the screen point over every canvas, or null.</summary>
    public GameObject? IsPointerOverUIObject(Vector2 screenPosition) => Engine.Ui.TopMost(screenPosition);

    /// <summary>Whether the pointer with that id is over an interface element; other ids than the primary pointer's are never over one.</summary>
    public bool IsPointerOverUIObject(int fingerID) =>
        fingerID == PrimaryPointerId && IsPointerOverUIObject(Engine.Pointer.Position) is not null;

    /// <summary>The top-most element under the screen point among those drawn by the given canvas, or null.</summary>
    public GameObject? IsPointerOverUIObject(Canvas canvas, Vector2 screenPosition) =>
        Engine.Ui.RaycastAll(screenPosition).FirstOrDefault(element => element.GetComponentInParent<Canvas>() == canvas);
}
