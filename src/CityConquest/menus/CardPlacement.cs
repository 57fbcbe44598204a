using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>
/// Where a card over the field goes: the first of its places (screen rectangles, in order of
/// preference) that covers none of the points of the city it describes nor any point of the
/// player's cities (a city gives several: its base and its labels); when every place covers
/// something, the one that leaves the described city free and covers the fewest of the player's
/// points, and the first such.
/// </summary>
public static class CardPlacement
{
    public static int Choose(IReadOnlyList<(Vector2 Min, Vector2 Max)> places, IReadOnlyCollection<Vector2> shown, IReadOnlyCollection<Vector2> own, float margin)
    {
        int best = 0;
        (bool, int) bestCost = (true, int.MaxValue);
        for (int i = 0; i < places.Count; i++)
        {
            (Vector2 min, Vector2 max) = places[i];
            (bool, int) cost = (shown.Any(p => Covers(min, max, p, margin)), own.Count(p => Covers(min, max, p, margin)));
            if (cost == (false, 0))
            {
                return i;
            }

            if (Better(cost, bestCost))
            {
                best = i;
                bestCost = cost;
            }
        }

        return best;
    }

    /// <summary>Where a city reads on the screen: its base, its garrison number above it and its leader's name below it.</summary>
    public static Vector2[] ScreenPoints(BattleUseMes city, Camera camera) =>
        [OnScreen(camera, city.transform.position), OnScreen(camera, city.attrsp.nowhp.transform.position), OnScreen(camera, city.attrsp.nameinter.transform.position)];

    /// <summary>The clearance a card keeps from those points: a little over half a city's width on the screen.</summary>
    public static float Margin(BattleUseMes city, Camera camera)
    {
        Vector3 at = city.transform.position;
        return Vector2.Distance(OnScreen(camera, at), OnScreen(camera, at + new Vector3(0.6f, 0f, 0f)));
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        Vector3 point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static bool Better((bool HidesShown, int HiddenOwn) a, (bool HidesShown, int HiddenOwn) b) =>
        a.HidesShown != b.HidesShown ? !a.HidesShown : a.HiddenOwn < b.HiddenOwn;

    private static bool Covers(Vector2 min, Vector2 max, Vector2 point, float margin) =>
        point.X > min.X - margin && point.X < max.X + margin && point.Y > min.Y - margin && point.Y < max.Y + margin;
}
