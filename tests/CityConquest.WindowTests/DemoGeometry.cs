using System.Numerics;
using CityConquest.Desktop.Rendering;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;

namespace CityConquest.WindowTests;

/// <summary>
/// The demonstration scene laid out on the headless host at a window size: where its pieces and
/// widgets are drawn, in window pixels (origin top-left), computed rather than hard-coded.
/// </summary>
internal sealed class DemoGeometry : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("cc-geometry-").FullName;

    public DemoGeometry(int width, int height)
    {
        Host = new HeadlessHost(HeadlessHost.TestServices(dataFolder), width, height);
        Scene = DemoScene.Build(Host.World);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public DemoScene Scene { get; }

    private int Height => Host.World.Screen.height;

    /// <summary>The centre of the face of a piece that looks at the camera (its −z side), half-way up.</summary>
    public Vector2 FrontFaceOf(GameObject piece)
    {
        Vector3 centre = piece.transform.position - new Vector3(0f, 0f, piece.transform.localScale.Z * 0.49f);
        return RaylibSpace.ToWindow(Host.ScreenPointOf(centre), Height);
    }

    public Vector2 CentreOf(GameObject widget) => RaylibSpace.ToWindow(Host.ScreenPointOf(widget), Height);

    /// <summary>The widget's rectangle in window pixels, shrunk by the inset on every side.</summary>
    public Raylib_cs.Rectangle AreaOf(GameObject widget, float inset = 0f)
    {
        Vector2[] corners = widget.GetComponent<RectTransform>()!.WorldCorners();
        Vector2 topLeft = RaylibSpace.CanvasToWindow(corners[3], Host.World.Screen.width, Height);
        Vector2 bottomRight = RaylibSpace.CanvasToWindow(corners[1], Host.World.Screen.width, Height);
        return new Raylib_cs.Rectangle(topLeft.X + inset, topLeft.Y + inset, bottomRight.X - topLeft.X - (2 * inset), bottomRight.Y - topLeft.Y - (2 * inset));
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);
}
