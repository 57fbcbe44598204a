using System.Numerics;

namespace CityConquest.Platform.Headless;

/// <summary>
/// Runs a world without a window: frames of a chosen length and a scripted pointer, with the same
/// camera and interface geometry as the window. Tests, the simulation tool and benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineServices services, int width = 540, int height = 960)
    {
        World = new World(services);
        World.Screen.SetSize(width, height);
        World.Time.targetFrameRate = 60;
    }

    public World World { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Services for a test: a memory log, a fixed clock, a seeded generator and the given data folder; silent and with settings in memory unless others are given.</summary>
    public static EngineServices TestServices(string dataFolder, int seed = 1, DateTime? now = null, ILog? log = null, IAdPlatform? ads = null, IAudioPlayer? audio = null, IKeyValueStore? settings = null) => new()
    {
        Log = log ?? new MemoryLog(),
        Clock = new FixedClock(now ?? new DateTime(2026, 1, 15, 12, 0, 0)),
        Random = new SeededRandom(seed),
        DataFolder = new DataFolder(dataFolder),
        Resources = FileResourceLoader.NextToProgram(),
        Settings = settings ?? new MemoryKeyValueStore(),
        Audio = audio ?? new SilentAudioPlayer(),
        AdPlatform = ads ?? LocalAdPlatform.ForDesktop(),
    };

    /// <summary>Runs frames of the given length in seconds (the default is one frame at 60 frames per second).</summary>
    public void RunFrames(int count = 1, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            World shown = World.Shown;
            shown.Screen.SetSize(World.Screen.width, World.Screen.height);
            shown.Pointer.Feed(PointerPosition, PointerHeld);
            shown.RunFrame(deltaTime);
        }
    }

    /// <summary>Runs frames until the given seconds of frame time have passed.</summary>
    public void RunSeconds(float seconds, float deltaTime = 1f / 60f) =>
        RunFrames((int)MathF.Ceiling(seconds / deltaTime), deltaTime);

    /// <summary>Keeps the pointer where it is (held or not) for the given frames.</summary>
    public void Hold(int frames = 1, float deltaTime = 1f / 60f) => RunFrames(frames, deltaTime);

    /// <summary>Changes the screen size, as a window resize would; canvases follow at the next frame.</summary>
    public void Resize(int width, int height) => World.Screen.SetSize(width, height);

    public void Press(Vector2 screenPoint)
    {
        PointerPosition = screenPoint;
        PointerHeld = true;
        RunFrames();
    }

    /// <summary>Puts the pointer at a point for the next frame without running one, as a mouse resting there when a window opens.</summary>
    public void Warp(Vector2 screenPoint) => PointerPosition = screenPoint;

    public void Move(Vector2 screenPoint)
    {
        PointerPosition = screenPoint;
        RunFrames();
    }

    public void Release(Vector2 screenPoint)
    {
        PointerPosition = screenPoint;
        PointerHeld = false;
        RunFrames();
    }

    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    public void Tap(GameObject widget) => Tap(ScreenPointOf(widget));

    /// <summary>Presses keys for one frame.</summary>
    public void PressKeys(GameKeys keys)
    {
        World shown = World.Shown;
        shown.Keyboard.Feed(keys);
        RunFrames();
        shown.Keyboard.Feed(GameKeys.None);
    }

    /// <summary>Taps where a world position is drawn.</summary>
    public void Tap(Vector3 worldPosition) => Tap(ScreenPointOf(worldPosition));

    /// <summary>Presses at the start, moves in four frames along each leg through every point, and releases at the last one.</summary>
    public void Drag(params Vector2[] points) => Drag(4, points);

    /// <summary>Presses at the start, moves in the given frames per leg through every point, and releases at the last one.</summary>
    public void Drag(int framesPerLeg, params Vector2[] points)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerLeg, 1);
        if (points.Length == 0)
        {
            throw new ArgumentException("A drag needs at least one point.", nameof(points));
        }

        Press(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 from = points[i - 1];
            for (int step = 1; step <= framesPerLeg; step++)
            {
                Move(Vector2.Lerp(from, points[i], (float)step / framesPerLeg));
            }
        }

        Release(points[^1]);
    }

    /// <summary>Drags through the screen points where the world positions are drawn.</summary>
    public void Drag(params Vector3[] worldPoints) => Drag(worldPoints.Select(ScreenPointOf).ToArray());

    /// <summary>The screen point where a world position is drawn.</summary>
    public Vector2 ScreenPointOf(Vector3 worldPosition)
    {
        Vector3 screen = (World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.")).WorldToScreenPoint(worldPosition);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen point at the centre of an interface element.</summary>
    public Vector2 ScreenPointOf(GameObject widget)
    {
        // The widget may be a guest world's, laid out on a screen of the same size.
        widget.World.Ui.Layout();
        RectTransform box = widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"{widget.name} is not an interface element.", nameof(widget));
        Vector2[] corners = box.WorldCorners();
        Vector2 centre = (corners[0] + corners[2]) / 2f;
        return Canvas.CanvasToScreen(World.Screen, centre);
    }
}
