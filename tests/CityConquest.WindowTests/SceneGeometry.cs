using System.Numerics;
using CityConquest.Desktop.Rendering;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;

namespace CityConquest.WindowTests;

/// <summary>
/// The game scene started on the headless host at a window size over a copy of a data folder:
/// where its cities and widgets are drawn, in window pixels (origin top-left), computed rather
/// than hard-coded. The copy keeps the program's own saves untouched.
/// </summary>
internal sealed class SceneGeometry : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("cc-geometry-").FullName;

    public SceneGeometry(int width, int height, string? copyOf = null)
    {
        foreach (string file in copyOf is null ? [] : Directory.GetFiles(copyOf, "*Data.json"))
        {
            File.Copy(file, Path.Combine(dataFolder, Path.GetFileName(file)));
        }

        Host = new HeadlessHost(HeadlessHost.TestServices(dataFolder), width, height);
        Scene = GameScene.Build(Host.World);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    private int Height => Host.World.Screen.height;

    public Vector2 WindowPointOf(Vector3 world) => RaylibSpace.ToWindow(Host.ScreenPointOf(world), Height);

    public Vector2 CentreOf(GameObject widget) => RaylibSpace.ToWindow(Host.ScreenPointOf(widget), Height);

    public GameObject Named(string name) =>
        Host.World.Objects.First(o => !o.IsDestroyed && o.activeInHierarchy && o.name == name);

    /// <summary>The widget's rectangle in window pixels, shrunk by the inset on every side.</summary>
    public Raylib_cs.Rectangle AreaOf(GameObject widget, float inset = 0f)
    {
        Host.World.Ui.Layout();
        Vector2[] corners = widget.GetComponent<RectTransform>()!.WorldCorners();
        Vector2 topLeft = RaylibSpace.CanvasToWindow(corners[3], Host.World.Screen.width, Height);
        Vector2 bottomRight = RaylibSpace.CanvasToWindow(corners[1], Host.World.Screen.width, Height);
        return new Raylib_cs.Rectangle(topLeft.X + inset, topLeft.Y + inset, bottomRight.X - topLeft.X - (2 * inset), bottomRight.Y - topLeft.Y - (2 * inset));
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);
}
