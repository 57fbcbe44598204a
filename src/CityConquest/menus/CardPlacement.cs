using System.Numerics;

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

    private static bool Better((bool HidesShown, int HiddenOwn) a, (bool HidesShown, int HiddenOwn) b) =>
        a.HidesShown != b.HidesShown ? !a.HidesShown : a.HiddenOwn < b.HiddenOwn;

    private static bool Covers(Vector2 min, Vector2 max, Vector2 point, float margin) =>
        point.X > min.X - margin && point.X < max.X + margin && point.Y > min.Y - margin && point.Y < max.Y + margin;
}
