/*
 * Holds a ray and a hit as values; GetPoint measures distance in lengths of direction, which is
 * not normalised here.
 */
using System.Numerics;

namespace CityConquest.Platform;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}

public readonly record struct RaycastHit(GameObject gameObject, Transform transform, float distance, Vector3 point);
