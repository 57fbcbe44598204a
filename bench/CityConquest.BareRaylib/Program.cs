using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib program drawing, frame by frame, what the game drew in a logged run, with raylib's
// own calls and nothing else: the cities and figures as cylinders, spheres and boxes on the 7 x 13
// field under a like orthographic camera, every text draw of the game as a DrawTextEx of as many
// glyphs, and every interface image as a rounded card. It runs unthrottled and writes a frame log
// in the game's own format, so that the two can be compared in one run.
//
//   CityConquest.BareRaylib GAME_FRAME_LOG LOGFILE
if (args.Length != 2 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: CityConquest.BareRaylib GAME_FRAME_LOG LOGFILE (the game's --frame-log output)");
    return 2;
}

const string Columns = "columns frame-ms world-ms draw-ms boxes cylinders spheres texts glyphs images";
int[][] load;
try
{
    load = [.. File.ReadLines(args[0]).Where(line => line.StartsWith("frame ", StringComparison.Ordinal))
        .Select(line => line.Split(' ')[4..].Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray())];
}
catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"{args[0]} is not a frame log of the game: {e.Message}");
    return 2;
}

string logFile = args[1];
const int Cities = 11;
const int TextPixels = 24;
const string Glyphs = "庆学兽空教室自习装病抄作业关卡击杀0123456789";
var launched = Process.GetCurrentProcess().StartTime;
var random = new Random(7);
int most = load.Length == 0 ? 0 : load.Max(counts => counts.Max());
Vector3[] places = [.. Enumerable.Range(0, most).Select(_ => new Vector3(1 + (6 * random.NextSingle()), 0f, -1 - (12 * random.NextSingle())))];
string[] texts = [.. Enumerable.Range(0, 65).Select(n => string.Concat(Enumerable.Range(0, n).Select(i => Glyphs[i % Glyphs.Length])))];

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare raylib");
Raylib.SetTargetFPS(0);
string fontFile = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJKsc-Subset.otf");
int[] codePoints = [.. Enumerable.Range(32, 95).Concat(Glyphs.Select(c => (int)c)).Distinct()];
Font font = Raylib.LoadFontEx(fontFile, TextPixels, codePoints, codePoints.Length);
var camera = new Camera3D(new Vector3(4f, 20f, 7f), new Vector3(4f, 0f, 7f), new Vector3(0f, 0f, -1f), 15f, CameraProjection.Orthographic);

var watch = new Stopwatch();
var lines = new List<string>();
double firstFrame = double.NaN;
for (int frame = 0; frame < load.Length && !Raylib.WindowShouldClose(); frame++)
{
    watch.Restart();
    (int boxes, int cylinders, int spheres, int textDraws, int glyphs, int images) =
        (load[frame][0], load[frame][1], load[frame][2], load[frame][3], load[frame][4], load[frame][5]);
    float drift = frame * 0.002f;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(230, 236, 240, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < cylinders; i++)
    {
        Vector3 at = Field(places[i], drift);
        bool city = i < Cities;
        Raylib.DrawCylinder(at, city ? 0.5f : 0.06f, city ? 0.5f : 0.06f, city ? 0.6f : 0.25f, city ? 32 : 10, new Color(220, 90, 100, 255));
    }

    for (int i = 0; i < spheres; i++)
    {
        Raylib.DrawSphereEx(Field(places[i], drift) + new Vector3(0f, 0.3f, 0f), 0.06f, 6, 10, new Color(240, 220, 200, 255));
    }

    for (int i = 0; i < boxes; i++)
    {
        Raylib.DrawCube(Field(places[i], drift) + new Vector3(0f, 0.3f, 0f), 0.1f, 0.1f, 0.1f, new Color(70, 120, 220, 255));
    }

    Raylib.EndMode3D();
    for (int i = 0; i < images; i++)
    {
        var card = new Rectangle(20 + (i % 3 * 170), 20 + (i / 3 % 18 * 50), 160, 40);
        Raylib.DrawRectangleRounded(card, 0.5f, 8, new Color(60, 70, 80, 230));
    }

    // The game's glyphs spread over its text draws, each at a field point as its labels are.
    for (int i = 0; i < textDraws; i++)
    {
        int length = Math.Min(texts.Length - 1, (glyphs / textDraws) + (i < glyphs % textDraws ? 1 : 0));
        Vector2 at = Raylib.GetWorldToScreen(Field(places[i % places.Length], drift), camera);
        Raylib.DrawTextEx(font, texts[length], at, TextPixels, 0f, i % 9 == 8 ? Color.White : Color.Black);
    }

    Raylib.EndDrawing();
    lines.Add(string.Join(' ', "frame", Number(watch.Elapsed.TotalMilliseconds), Number(0), Number(0), boxes, cylinders, spheres, textDraws, glyphs, images));
    if (double.IsNaN(firstFrame))
    {
        firstFrame = (DateTime.Now - launched).TotalMilliseconds;
    }
}

Raylib.UnloadFont(font);
Raylib.CloseWindow();
using (var self = Process.GetCurrentProcess())
{
    lines.InsertRange(0, ["first-frame-ms " + Number(firstFrame), "peak-memory-mb " + Number(self.PeakWorkingSet64 / (1024.0 * 1024.0)),
        $"gc-collections {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}", Columns]);
}

File.WriteAllLines(logFile, lines);
return 0;

// Raylib's space: x right, y up, z toward the viewer; the field's rows run along engine -z.
static Vector3 Field(Vector3 place, float drift) => new(place.X + drift, place.Y, -place.Z);

static string Number(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
