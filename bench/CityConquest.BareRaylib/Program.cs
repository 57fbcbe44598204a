using System.Diagnostics;
using System.Globalization;
using CityConquest.BareRaylib;
using CityConquest.Desktop.Rendering;
using Raylib_cs;

// A bare raylib program drawing, frame by frame, the picture a logged run of the game drew: every
// draw of the game's draw log (--draw-log) made again with the window's own uploaded meshes, lit
// shader, instanced groups, text painter and pictures, but no world, no rules and no walk over a
// scene. It opens a window of the logged size, runs unthrottled, writes a frame log in the game's
// own format and, when asked, a screenshot of its last frame to compare with the game's.
//
//   CityConquest.BareRaylib DRAW_LOG LOGFILE [SCREENSHOT]
if (args.Length is < 2 or > 3 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: CityConquest.BareRaylib DRAW_LOG LOGFILE [SCREENSHOT] (DRAW_LOG is the game's --draw-log output)");
    return 2;
}

string logFile = args[1];
string? screenshot = args.Length == 3 ? args[2] : null;
var launched = Process.GetCurrentProcess().StartTime;
var log = new CityConquest.Platform.ConsoleFileLog(null);
var tally = new DrawTally();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
// The window opens at the game's default size and takes the logged size once the log is read.
Raylib.InitWindow(540, 960, "bare raylib");
Raylib.SetTargetFPS(0);
var lines = new List<string>();
double firstFrame = double.NaN;
int exit = Play();
// The fonts, pictures, meshes and shader are released inside Play, while the window still has its context.
Raylib.CloseWindow();
if (exit == 2)
{
    return 2;
}

using (var self = Process.GetCurrentProcess())
{
    lines.InsertRange(0, ["first-frame-ms " + Number(firstFrame), "peak-memory-mb " + Number(self.PeakWorkingSet64 / (1024.0 * 1024.0)),
        $"gc-collections {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}", CityConquest.Desktop.Launch.FrameLog.Columns]);
}

File.WriteAllLines(logFile, lines);
return exit;

int Play()
{
    using var fonts = FontLibrary.FromAssets(Path.Combine(AppContext.BaseDirectory, "assets"), log);
    using var textures = new TextureCache(log);
    using var meshes = new ShapeMeshes();
    using var lit = new LitShader();
    var player = new DrawLogPlayer(new InstanceBatches(meshes, lit), new TextPainter(fonts, tally), textures, tally);
    List<Action[]> frames;
    try
    {
        frames = player.Read(args[0]);
    }
    catch (Exception e) when (e is IOException or InvalidDataException)
    {
        Console.Error.WriteLine($"{args[0]} is not a draw log of the game: {e.Message}");
        return 2;
    }

    Raylib.SetWindowSize(player.Width, player.Height);
    // Reading the log made most of the program's garbage; none of it is left for the frames to collect.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    var watch = new Stopwatch();
    int result = 0;
    for (int frame = 0; frame < frames.Count && !Raylib.WindowShouldClose(); frame++)
    {
        watch.Restart();
        tally.Reset();
        Raylib.BeginDrawing();
        foreach (Action draw in frames[frame])
        {
            draw();
        }

        if (frame == frames.Count - 1 && screenshot is not null && !Screenshot.Save(screenshot, log))
        {
            result = 1;
        }

        Raylib.EndDrawing();
        lines.Add(string.Join(' ', "frame", Number(watch.Elapsed.TotalMilliseconds), Number(0), Number(0),
            tally.Boxes, tally.Cylinders, tally.Spheres, tally.Texts, tally.Glyphs, tally.Images));
        if (double.IsNaN(firstFrame))
        {
            firstFrame = (DateTime.Now - launched).TotalMilliseconds;
        }
    }

    return result;
}

static string Number(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
