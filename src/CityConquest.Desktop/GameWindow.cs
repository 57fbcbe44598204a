using System.Numerics;
using CityConquest.Desktop.Audio;
using CityConquest.Desktop.Launch;
using CityConquest.Desktop.Rendering;
using CityConquest.Services;
using CityConquest.Startup;
using Raylib_cs;

namespace CityConquest.Desktop;

/// <summary>
/// The window and its frame loop: the mouse to the primary pointer, the screen size to the world,
/// one world frame, then the field and the interface drawn over it.
/// </summary>
internal sealed class GameWindow(
    LaunchOptions options, Platform.World world, Platform.ILog log, RaylibAudioPlayer audio, WindowPlacement placement, TextWriter? frameLogFile) : IDisposable
{
    private const string Title = "CityConquest";

    // A long stall (the window dragged, the machine busy) must not become one huge step of game time.
    private const float LongestFrame = 0.1f;

    // World frames a second while nothing on screen moves; input waits at most one of them.
    private const int RestRate = 60;

    // Even at rest the picture is drawn again now and then, in case the window system lost it.
    private const double RefreshAtRest = 1.0;

    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string PicturesRoot = Path.Combine(AssetsRoot, "Texture");

    private readonly FontLibrary fonts = FontLibrary.FromAssets(AssetsRoot, log);
    private readonly TextureCache textures = new(log);
    private int appliedFrameRate = int.MinValue;
    private FrameLog? markedLog;

    // The keys struck since the last frame, read once a frame from raylib's queue of presses.
    private readonly HashSet<KeyboardKey> struck = [];

    /// <summary>Closes the window when it turns true (a replay watched from the command line has ended).</summary>
    public Func<bool> Done { get; init; } = () => false;

    /// <summary>Marks the frame now running in the frame log, for a measured event such as a panel opening.</summary>
    public void Mark(string what) => markedLog?.Mark(what);

    /// <summary>
    /// Opens the window; otherwise says what stands in the way (no display, no OpenGL) and returns
    /// false, or, when the window system fails inside raylib, says so and ends the process with exit code 1.
    /// </summary>
    public static bool Open(WindowSize size, Platform.ILog log)
    {
        if (DisplayCheck.Problem(out DisplayCheck held) is { } problem)
        {
            CannotOpen(log, problem);
            return false;
        }

        // The check's connection is closed once the window has its own.
        using (held)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Where the display syncs, the frame rate is the lower of the monitor's and the game's cap.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            WindowSystemStart.Run(size.Width, size.Height, Title, reason =>
            {
                CannotOpen(log, reason);
                Environment.Exit(1);
            });
        }

        // Any further window call without a window would crash the process.
        if (!Raylib.IsWindowReady())
        {
            CannotOpen(log, "the window or its OpenGL 3.3 context could not be created");
            return false;
        }

        Raylib.SetWindowMinSize(WindowSize.Smallest, WindowSize.Smallest);
        // Escape pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    // The log writes it to the standard error too.
    private static void CannotOpen(Platform.ILog log, string reason) => log.Error(
        $"CityConquest cannot open its window: {reason}. On a machine without a desktop, run it under a virtual display (xvfb-run). Progress so far is saved.");

    /// <summary>Runs until the window closes or the frames asked for are done; returns the exit code.</summary>
    public int Run()
    {
        WindowIcon.Apply(AssetsRoot, log);
        placement.Restore(world);
        var tally = new DrawTally();
        var text = new TextPainter(fonts, tally);
        using DrawLog? drawLog = options.DrawLogFile is { } drawFile ? DrawLog.Open(drawFile, log) : null;
        if (options.DrawLogFile is not null && drawLog is null)
        {
            return 1;
        }

        using var field = new FieldRenderer(text, tally, drawLog);
        var ui = new InterfaceRenderer(text, textures, tally, drawLog);
        bool capturing = options.Frames is not null;
        FrameLog? frameLog = frameLogFile is not null ? new FrameLog(frameLogFile, tally) : null;
        markedLog = frameLog;
        try
        {
            return RunFrames(field, ui, capturing, frameLog, drawLog);
        }
        finally
        {
            placement.Keep();
            frameLog?.Write(log);
        }
    }

    private int RunFrames(FieldRenderer field, InterfaceRenderer ui, bool capturing, FrameLog? frameLog, DrawLog? drawLog)
    {
        var rest = new RestWatch();
        double frameStart = Raylib.GetTime(), lastDrawn = double.NegativeInfinity;
        for (int frame = 1; !Raylib.WindowShouldClose() && !Done(); frame++)
        {
            double now = Raylib.GetTime();
            float elapsed = (float)(now - frameStart);
            frameStart = now;
            frameLog?.BeginFrame();
            ApplyFrameRate(capturing);
            // A replay being watched takes the window's input and picture until it hands them back.
            Platform.World shown = world.Shown;
            ReadStruckKeys();
            FeedInput(shown);
            bool input = InputArrived();
            if (shown.Pointer.Up)
            {
                frameLog?.Released();
            }

            // A captured run steps fixed frames so that its picture is the same on every machine.
            shown.RunFrame(capturing ? 1f / 60f : Math.Min(elapsed, LongestFrame));
            audio.Update();
            placement.Follow(world);
            frameLog?.WorldDone();

            bool last = frame == options.Frames;
            // Not F12: raylib itself already saves a picture into the working folder on that key.
            bool screenshot = (last && options.ScreenshotFile is not null) || struck.Contains(KeyboardKey.F9);
            bool moving = rest.Moving(world.Shown);
            if (!(capturing || moving || input || screenshot || now - lastDrawn >= RefreshAtRest))
            {
                Rest(now);
                continue;
            }

            lastDrawn = now;
            Raylib.BeginDrawing();
            drawLog?.BeginFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Draw(field, ui, world.Shown, drawLog);
            drawLog?.EndFrame();
            frameLog?.DrawDone();
            bool saved = !screenshot || Screenshot.Save(options.ScreenshotFile ?? DefaultScreenshotFile(), log);
            Raylib.EndDrawing();
            frameLog?.EndFrame();
            if (last)
            {
                return saved ? 0 : 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// A frame at rest draws nothing: the window keeps showing the last picture while the world's
    /// frames (and so its timers) go on at <see cref="RestRate"/>, each after a sleep, with the input
    /// read before the next one. Sleeping rather than waiting for the next event keeps the world's
    /// timers running on time and the music stream fed.
    /// </summary>
    private static void Rest(double frameStart)
    {
        double left = frameStart + (1.0 / RestRate) - Raylib.GetTime();
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }

        Raylib.PollInputEvents();
    }

    /// <summary>Whether the player touched the window since the last frame: the mouse moved, a button or key, the wheel, a new size.</summary>
    private bool InputArrived() =>
        Raylib.GetMouseDelta() != Vector2.Zero
        || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)
        || Raylib.GetMouseWheelMove() != 0f
        || struck.Count > 0
        || Raylib.IsWindowResized();

    /// <summary>
    /// Takes the presses raylib queued since the last frame. A key struck and let go within one
    /// frame is in that queue although it was never down when the frame looked (where a busy battle's
    /// long frame would lose a quick tap).
    /// </summary>
    private void ReadStruckKeys()
    {
        struck.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            struck.Add((KeyboardKey)key);
        }
    }

    private void ApplyFrameRate(bool capturing)
    {
        // The monitor's refresh rate is 0 on a virtual display, so only the game's own target is used.
        int target = capturing ? 0 : Math.Max(0, world.Time.targetFrameRate);
        if (target != appliedFrameRate)
        {
            Raylib.SetTargetFPS(target);
            appliedFrameRate = target;
        }
    }

    private void FeedInput(Platform.World world)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        world.Screen.SetSize(width, height);
        world.Screen.SetFocused(Raylib.IsWindowFocused());
        Vector2 mouse = Raylib.GetMousePosition();
        world.Pointer.Feed(RaylibSpace.ToWindow(mouse, height), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (world.Pointer.Down || world.Pointer.Up)
        {
            GameTrace.PointerEdge(world.Pointer.Down);
        }

        world.Keyboard.Feed(PressedKeys(), DigitPressed());
    }

    private Platform.GameKeys PressedKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = struck.Contains(KeyboardKey.Enter) || struck.Contains(KeyboardKey.KpEnter);
        Platform.GameKeys keys = Platform.GameKeys.None;
        keys |= struck.Contains(KeyboardKey.Escape) ? Platform.GameKeys.Escape : 0;
        keys |= struck.Contains(KeyboardKey.F1) ? Platform.GameKeys.Help : 0;
        keys |= struck.Contains(KeyboardKey.F11) || (alt && enter) ? Platform.GameKeys.Fullscreen : 0;
        keys |= struck.Contains(KeyboardKey.Left) || Raylib.IsKeyPressedRepeat(KeyboardKey.Left) ? Platform.GameKeys.Left : 0;
        keys |= struck.Contains(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right) ? Platform.GameKeys.Right : 0;
        keys |= struck.Contains(KeyboardKey.Space) ? Platform.GameKeys.Space : 0;
        return keys;
    }

    /// <summary>The digit 1 to 9 struck this frame, on the main keys or the keypad, or 0.</summary>
    private int DigitPressed()
    {
        for (int digit = 1; digit <= 9; digit++)
        {
            if (struck.Contains(KeyboardKey.One + digit - 1) || struck.Contains(KeyboardKey.Kp1 + digit - 1))
            {
                return digit;
            }
        }

        return 0;
    }

    private static void Draw(FieldRenderer field, InterfaceRenderer ui, Platform.World world, DrawLog? drawLog)
    {
        if (world.MainCamera is { } camera && camera.gameObject.activeInHierarchy)
        {
            drawLog?.Clear(RaylibSpace.ToRaylib(camera.backgroundColor));
            Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.backgroundColor));
            field.DrawShapes(world, camera);
            // The order arrows lie on the field, under its labels: they never hide a garrison number.
            ui.Draw(world, InterfaceRenderer.Layer.Field);
            field.DrawLabels(world, camera);
            ui.Draw(world, InterfaceRenderer.Layer.Interface);
        }
        else
        {
            drawLog?.Clear(Color.Black);
            Raylib.ClearBackground(Color.Black);
            ui.Draw(world, InterfaceRenderer.Layer.Field);
            ui.Draw(world, InterfaceRenderer.Layer.Interface);
        }

        ui.WarmUp(world, PicturesRoot);
    }

    private string DefaultScreenshotFile() => Path.Combine(
        world.Services.DataFolder.Path, "screenshots", $"cityconquest-{world.Services.Clock.Now:yyyyMMdd-HHmmss-fff}.png");

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
