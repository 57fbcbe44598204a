using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// Keeps a column's skill label off the cities: while the label would be drawn over a city (from
/// its leader's name to its garrison number, as the camera sees them) it is not drawn. The label sits under
/// its column, the column under its sending city, and the city under the battle object.
/// </summary>
internal sealed class LabelClearOfCities : Component
{
    /// <summary>How close, in world units on the screen plane, the label may come to a city's upright.</summary>
    private const float Clearance = 0.7f;

    private TextLabel3D? label;
    private BattleScript? battle;

    protected internal override void Awake() => label = GetComponent<TextLabel3D>();

    protected internal override void Update()
    {
        battle ??= transform.parent?.parent?.parent?.gameObject.GetComponent<BattleScript>();
        if (label is null || battle is null || gameObject.World.MainCamera is not { } camera)
        {
            return;
        }

        float unit = gameObject.World.Screen.height / (2f * camera.orthographicSize);
        Vector2 at = Flat(camera.WorldToScreenPoint(transform.position));
        bool clear = true;
        foreach (BattleUseMes city in battle.classlist.Values)
        {
            Vector2 foot = Flat(camera.WorldToScreenPoint(city.attrsp.nameinter.transform.position));
            Vector2 top = Flat(camera.WorldToScreenPoint(city.attrsp.nowhp.transform.position));
            if (DistanceToSegment(at, foot, top) < Clearance * unit)
            {
                clear = false;
                break;
            }
        }

        label.enabled = clear;
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (ab * t));
    }
}
