using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using Raylib_cs;


namespace CityConquest.WindowTests;

/// <summary>
/// The cities of one level as the window draws them, laid out by the real scene on the headless
/// host: where each city is, and which camp a picture shows it in (by the colour of its base rim).
/// The city positions of a level are fixed; only their camps change while it is played. An
/// endless stage also places new computer cities on free cells of the grid, so every cell is
/// known too.
/// </summary>
internal sealed class BattleField
{
    // The front rim of a city's base, below its tower, from the city's position.
    private static readonly Vector3 RimOffset = new(0f, 0.18f, -0.3f);

    private readonly (Vector2 Centre, Vector2 Rim)[] cities;
    private readonly (Vector2 Centre, Vector2 Rim)[] cells;
    private readonly CityConquest.Platform.Color[] campColours;

    /// <summary>The field of the level or stage, started in the geometry's scene in place of any battle there.</summary>
    public BattleField(SceneGeometry geometry, int level, int mode)
    {
        bool running = geometry.Scene.Map.HasBattle && geometry.Scene.Map.nowlevel == level && Startup.GameData.GetInstance().gamemode == mode;
        if (!running)
        {
            if (geometry.Scene.Map.HasBattle)
            {
                geometry.Scene.Map.GameOver(false);
                geometry.Host.RunFrames();
            }

            // The geometry scene only lays the field out; its own result panels stay shut.
            geometry.Scene.Canvas.loseinter?.SetActive(false);
            geometry.Scene.Canvas.wininter?.SetActive(false);
            geometry.Scene.Map.initMap(level, mode);
            geometry.Host.RunFrames(2);
        }

        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        cities = [.. battle.classlist.Values.Select(c => Spot(geometry, c.transform.position))];
        BattleAi grid = battle.gameObject.GetComponent<BattleAi>()!;
        cells = [.. from x in Enumerable.Range(1, grid.maxx)
                    from z in Enumerable.Range(1, grid.maxy)
                    select Spot(geometry, battle.transform.TransformPoint(new Vector3(x, 0f, -z)))];
        campColours = [.. battle.classlist.Values.First().attrsp.materlist.Select(m => m.color)];
    }

    public int Count => cities.Length;

    public Vector2 Centre(int city) => cities[city].Centre;

    public CityConquest.Platform.Color CampColour(int camp) => campColours[camp - CityConquest.Battle.Camps.Player];

    /// <summary>The camp each city shows in the picture; 0 where none is recognised (a column passing, a razed city).</summary>
    public int[] Camps(Picture shot) => [.. cities.Select(c => CampAt(shot, c.Rim))];

    public int First(Picture shot, int camp) => Array.IndexOf(Camps(shot), camp);

    /// <summary>
    /// One round of orders as a player gives them: from every own city a drag to the computer's
    /// city nearest to the player's, or to the nearest neutral one once the computer shows none.
    /// </summary>
    public void Attack(Xdotool input, Picture shot)
    {
        int[] camps = Camps(shot);
        int[] own = [.. Enumerable.Range(0, Count).Where(i => camps[i] == CityConquest.Battle.Camps.Player)];
        if (own.Length == 0)
        {
            return;
        }

        Vector2 home = own.Aggregate(Vector2.Zero, (sum, i) => sum + Centre(i)) / own.Length;
        int[] enemies = [.. Enumerable.Range(0, Count).Where(i => camps[i] is > CityConquest.Battle.Camps.Player and < CityConquest.Battle.Camps.Neutral)];
        int[] candidates = enemies.Length > 0 ? enemies : [.. Enumerable.Range(0, Count).Where(i => camps[i] == CityConquest.Battle.Camps.Neutral)];
        if (candidates.Length == 0)
        {
            return;
        }

        int target = candidates.MinBy(i => Vector2.Distance(Centre(i), home));
        foreach (int source in own)
        {
            input.Drag(Centre(source), Centre(target));
        }
    }

    /// <summary>Attacks round after round until the trace says the battle ended.</summary>
    public void AttackUntilEnd(RunningGame game, Picture shot, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Traced("battle-end"))
        {
            Assert.True(watch.Elapsed < limit, $"The battle did not end within {limit.TotalSeconds} s.");
            Attack(game.Input, shot);
            if (game.Traced("battle-end"))
            {
                break;
            }

            shot = game.Capture(100);
        }
    }

    /// <summary>
    /// One round of orders of a player who plays to lose: from every own city a drag to the
    /// computer city farthest from it, wherever one stands, so that every column leaves and the
    /// home cities are left nearly empty; neutral cities are never taken.
    /// </summary>
    public void SendEverythingAway(Xdotool input, Picture shot)
    {
        int[] camps = Camps(shot);
        Vector2[] enemies = [.. cells.Where(c => CampAt(shot, c.Rim) is > CityConquest.Battle.Camps.Player and < CityConquest.Battle.Camps.Neutral).Select(c => c.Centre)];
        if (enemies.Length == 0)
        {
            return;
        }

        foreach (int source in Enumerable.Range(0, Count).Where(i => camps[i] == CityConquest.Battle.Camps.Player))
        {
            input.Drag(Centre(source), enemies.MaxBy(e => Vector2.Distance(e, Centre(source))));
        }
    }

    /// <summary>Pixels of the camp's colour inside the area, outside the given circles (the cities themselves).</summary>
    public int CampPixels(Picture shot, Rectangle area, int camp, params (Vector2 Centre, float Radius)[] leaveOut)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                var point = new Vector2(x, y);
                if (!leaveOut.Any(c => Vector2.Distance(c.Centre, point) < c.Radius) && Picture.IsShadeOf(shot.At(point), CampColour(camp)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static (Vector2 Centre, Vector2 Rim) Spot(SceneGeometry geometry, Vector3 city) =>
        (geometry.WindowPointOf(city), geometry.WindowPointOf(city + RimOffset));

    private int CampAt(Picture shot, Vector2 rim) =>
        Enumerable.Range(CityConquest.Battle.Camps.Player, campColours.Length).FirstOrDefault(camp => Picture.IsShadeOf(shot.At(rim), campColours[camp - CityConquest.Battle.Camps.Player]));

    /// <summary>The rectangle spanning two window points, widened by the margin on every side.</summary>
    public static Rectangle Between(Vector2 a, Vector2 b, float margin) =>
        new(MathF.Min(a.X, b.X) - margin, MathF.Min(a.Y, b.Y) - margin, MathF.Abs(a.X - b.X) + (2 * margin), MathF.Abs(a.Y - b.Y) + (2 * margin));
}
