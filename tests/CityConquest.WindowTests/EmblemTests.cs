using System.Numerics;
using CityConquest.Battle;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>
/// The camps told apart without colour: a battle picture at the smallest window, turned through a
/// deuteranopia and a protanopia simulation, still shows on every city its camp's emblem, and
/// the emblems of different camps differ in shape.
/// </summary>
public sealed class EmblemTests : IDisposable
{
    private const int Cells = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string work = Directory.CreateTempSubdirectory("cc-emblem-").FullName;

    /// <summary>Colour-blindness simulations on RGB, full severity (rows: red, green, blue out).</summary>
    public static TheoryData<string, float[]> Simulations => new()
    {
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
    };

    [SkippableTheory]
    [MemberData(nameof(Simulations))]
    public void Every_camp_keeps_a_shape_of_its_own_without_its_colour(string simulation, float[] matrix)
    {
        DisplayRequirement.Require();
        string file = Path.Combine(work, "battle.png");
        (int code, string output) = DesktopApp.Built().Run(Limit, "--window", "400x700", "--frames", "3", "--screenshot", file, "--data-dir", Path.Combine(work, "data"));
        Assert.True(code == 0, $"The program exited with {code}: {output}");
        Picture shot = Picture.Load(file);
        using var geometry = new SceneGeometry(400, 700);
        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

        var shapes = new Dictionary<int, bool[]>();
        foreach (BattleUseMes city in battle.classlist.Values)
        {
            Vector2 at = geometry.WindowPointOf(city.transform.Find("emblem")!.position);
            bool[] shape = Shape(shot, at, matrix);
            Assert.True(shape.Count(c => c) >= 12, $"Under {simulation}, the city of camp {city.attrsp.camp} shows no emblem at {at}.");
            if (shapes.TryGetValue(city.attrsp.camp, out bool[]? same))
            {
                Assert.True(Apart(same, shape) < 0.2f, $"Under {simulation}, two cities of camp {city.attrsp.camp} show different emblems.");
            }

            shapes[city.attrsp.camp] = shape;
        }

        Assert.True(shapes.Count >= 3, "The battle should show at least three camps.");
        foreach (int a in shapes.Keys)
        {
            foreach (int b in shapes.Keys.Where(b => b > a))
            {
                Assert.True(Apart(shapes[a], shapes[b]) > 0.25f, $"Under {simulation}, camps {a} and {b} show emblems of the same shape.");
            }
        }
    }

    /// <summary>The bright glyph pixels around the point after the simulation, cut to their bounds and laid on a small grid.</summary>
    private static bool[] Shape(Picture shot, Vector2 at, float[] m)
    {
        const int Reach = 14;
        var ink = new List<(int X, int Y)>();
        for (int y = -Reach; y <= Reach; y++)
        {
            for (int x = -Reach; x <= Reach; x++)
            {
                Color p = shot.At(at + new Vector2(x, y));
                float r = (m[0] * p.R) + (m[1] * p.G) + (m[2] * p.B), g = (m[3] * p.R) + (m[4] * p.G) + (m[5] * p.B), b = (m[6] * p.R) + (m[7] * p.G) + (m[8] * p.B);
                if (MathF.Min(r, MathF.Min(g, b)) > 200f)
                {
                    ink.Add((x, y));
                }
            }
        }

        var grid = new bool[Cells * Cells];
        if (ink.Count == 0)
        {
            return grid;
        }

        // Only the glyph itself: the bright pixels joined to the one nearest the point (a name or bar nearby is not).
        var bright = ink.ToHashSet();
        var glyph = new HashSet<(int X, int Y)> { ink.MinBy(p => (p.X * p.X) + (p.Y * p.Y)) };
        var open = new Queue<(int X, int Y)>(glyph);
        while (open.TryDequeue(out (int X, int Y) p))
        {
            foreach ((int dx, int dy) in new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1) })
            {
                (int X, int Y) next = (p.X + dx, p.Y + dy);
                if (bright.Contains(next) && glyph.Add(next))
                {
                    open.Enqueue(next);
                }
            }
        }

        ink = [.. glyph];

        int left = ink.Min(p => p.X), top = ink.Min(p => p.Y);
        float width = ink.Max(p => p.X) - left + 1f, height = ink.Max(p => p.Y) - top + 1f;
        foreach ((int x, int y) in ink)
        {
            grid[((int)((y - top) / height * Cells) * Cells) + (int)((x - left) / width * Cells)] = true;
        }

        return grid;
    }

    /// <summary>The share of grid cells where two shapes differ.</summary>
    private static float Apart(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second) / (float)a.Length;

    public void Dispose() => Directory.Delete(work, recursive: true);
}
