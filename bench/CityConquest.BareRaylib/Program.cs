using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib program drawing what the game's heavy battle draws, with raylib's own calls and
// nothing else: the cities and figures as cylinders, spheres and boxes on the 7 x 13 field under
// a like orthographic camera (figures with as few faces as the game gives small shapes), the 3D
// labels as text at projected points (outlined ones drawn eight times around, as the game outlines
// them), and the interface as cards with text. It runs the given frames unthrottled and writes the same frame log as the game's
// --frame-log, so that the two can be compared in one run.
//
//   CityConquest.BareRaylib FRAMES BOXES CYLINDERS SPHERES LABELS OUTLINED INTERFACE LOGFILE
const string Usage = "usage: CityConquest.BareRaylib FRAMES BOXES CYLINDERS SPHERES LABELS OUTLINED INTERFACE LOGFILE";
if (args.Length != 8 || !args[..7].All(a => int.TryParse(a, CultureInfo.InvariantCulture, out int n) && n >= 0))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

int[] counts = [.. args[..7].Select(a => int.Parse(a, CultureInfo.InvariantCulture))];
(int frames, int boxes, int cylinders, int spheres, int labels, int outlined, int interfaceElements) =
    (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5], counts[6]);
string logFile = args[7];

const int Cities = 11;
const int LabelPixels = 24;
var launched = Process.GetCurrentProcess().StartTime;
var random = new Random(7);
Vector3[] places = [.. Enumerable.Range(0, Math.Max(Math.Max(boxes, cylinders), Math.Max(spheres, labels))).Select(_ => new Vector3(1 + (6 * random.NextSingle()), 0f, -1 - (12 * random.NextSingle())))];
string[] texts = ["庆学兽", "空教室", "自习", "装病", "抄作业", "12", "46", "关卡：35"];

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare raylib");
Raylib.SetTargetFPS(0);
string fontFile = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJKsc-Subset.otf");
int[] codePoints = [.. Enumerable.Range(32, 95).Concat(string.Concat(texts).Select(c => (int)c)).Distinct()];
Font font = Raylib.LoadFontEx(fontFile, LabelPixels, codePoints, codePoints.Length);
var camera = new Camera3D(new Vector3(4f, 20f, 7f), new Vector3(4f, 0f, 7f), new Vector3(0f, 0f, -1f), 15f, CameraProjection.Orthographic);

var watch = new Stopwatch();
var lines = new List<string>();
double firstFrame = double.NaN;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    watch.Restart();
    float drift = frame * 0.002f;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(230, 236, 240, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawPlane(new Vector3(4f, -0.01f, 7f), new Vector2(7f, 13f), new Color(240, 240, 236, 255));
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
    for (int i = 0; i < labels; i++)
    {
        Vector2 at = Raylib.GetWorldToScreen(Field(places[i], drift), camera);
        string text = texts[i % texts.Length];
        for (int around = 0; i < outlined && around < 8; around++)
        {
            float angle = around * MathF.PI / 4f;
            Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2f, LabelPixels, 0f, Color.Black);
        }

        Raylib.DrawTextEx(font, text, at, LabelPixels, 0f, Color.White);
    }

    for (int i = 0; i < interfaceElements; i++)
    {
        var card = new Rectangle(20 + (i % 3 * 170), 20 + (i / 3 * 50), 160, 40);
        Raylib.DrawRectangleRounded(card, 0.5f, 8, new Color(60, 70, 80, 230));
        Raylib.DrawTextEx(font, texts[^1], new Vector2(card.X + 12, card.Y + 8), LabelPixels, 0f, Color.White);
    }

    Raylib.EndDrawing();
    lines.Add(Line("frame-ms", watch.Elapsed.TotalMilliseconds));
    if (double.IsNaN(firstFrame))
    {
        firstFrame = (DateTime.Now - launched).TotalMilliseconds;
    }
}

Raylib.UnloadFont(font);
Raylib.CloseWindow();
using (var self = Process.GetCurrentProcess())
{
    lines.InsertRange(0, [Line("first-frame-ms", firstFrame), Line("peak-memory-mb", self.PeakWorkingSet64 / (1024.0 * 1024.0))]);
}

File.WriteAllLines(logFile, lines);
return 0;

// Raylib's space: x right, y up, z toward the viewer; the field's rows run along engine -z.
static Vector3 Field(Vector3 place, float drift) => new(place.X + drift, place.Y, -place.Z);

static string Line(string name, double value) => name + " " + value.ToString("F3", CultureInfo.InvariantCulture);
