using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Keeps a ground rectangle framed by the camera as the window changes shape.</summary>
public sealed class FieldFramer : Component
{
    public Vector3 Centre { get; set; }

    public float Width { get; set; } = 7f;

    public float Depth { get; set; } = 13f;

    public float Margin { get; set; } = 0.5f;

    /// <summary>Canvas units at the top of the screen the field keeps clear of (the battle's title bar and pause button).</summary>
    public float TopBar { get; set; }

    /// <summary>Canvas units at the bottom of the screen the field keeps clear of (a watched replay's controls).</summary>
    public float BottomBar { get; set; }

    /// <summary>Pixels kept free under the bar: half the height of a garrison number at its smallest.</summary>
    private const float NumberRoom = 16f;

    protected internal override void Awake() => Frame();

    protected internal override void Update() => Frame();

    private void Frame()
    {
        Screen screen = gameObject.World.Screen;
        // Below the bar, room for half a garrison number of the top row, which never shrinks with the window.
        float scale = CanvasUi.ScaleFor(screen.width, screen.height);
        float bar = TopBar > 0f ? (TopBar * scale) + NumberRoom : 0f;
        float below = BottomBar * scale;
        SceneField.On<Camera>(gameObject).Frame(Centre, Width, Depth, Margin, screen.height > 0 ? bar / screen.height : 0f, screen.height > 0 ? below / screen.height : 0f);
    }
}
