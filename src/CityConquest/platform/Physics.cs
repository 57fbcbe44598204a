/*
 * Finds what a ray hits by a linear scan over the world's objects, testing enabled boxes on active
 * objects of one layer. Intersect moves the ray into the box's own space, where the box is aligned
 * with the axes, so rotation and scale need no special case. Raycast keeps the smallest distance
 * it returns.
 */
using System.Numerics;

namespace CityConquest.Platform;

/// <summary>Ray casts against the box colliders of one layer.</summary>
public static class Physics
{
    /// <summary>The nearest box on the layer of the current world that the ray meets within maxDistance.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, string layer = "Default") =>
        Raycast(World.Current, ray, out hit, maxDistance, layer);

    /// <summary>The nearest box on the layer that the ray meets within maxDistance.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance, string layer = "Default")
    {
        hit = default;
        float best = float.PositiveInfinity;
        // Unit length makes the distances world units, however long the ray's direction is.
        Vector3 direction = Vector3.Normalize(ray.direction);
        foreach (GameObject obj in world.Objects)
        {
            if (obj.IsDestroyed || obj.layer != layer || !obj.activeInHierarchy)
            {
                continue;
            }

            foreach (Component component in obj.Components)
            {
                // maxDistance itself still counts; at equal distances the box found first stays.
                if (component is BoxCollider { enabled: true } box &&
                    Intersect(box, ray.origin, direction, out float distance) && distance <= maxDistance && distance < best)
                {
                    best = distance;
                    hit = new RaycastHit(obj, obj.transform, distance, ray.origin + (direction * distance));
                }
            }
        }

        return !float.IsPositiveInfinity(best);
    }

    private static bool Intersect(BoxCollider box, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        Matrix4x4 world = box.transform.WorldMatrix;
        // A box flattened to zero scale has no inverse and cannot be hit.
        if (!Matrix4x4.Invert(world, out Matrix4x4 inverse))
        {
            return false;
        }

        Vector3 localOrigin = Vector3.Transform(origin, inverse);
        Vector3 localDirection = Vector3.TransformNormal(direction, inverse);
        Vector3 min = box.center - (box.size / 2f);
        Vector3 max = box.center + (box.size / 2f);
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = localOrigin[axis];
            float d = localDirection[axis];
            // Parallel to these faces, the ray can only hit if it starts between them; this also
            // avoids dividing by almost zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            float t1 = (min[axis] - o) / d;
            float t2 = (max[axis] - o) / d;
            // The ray is inside the box from its last entry to its first exit; Min and Max order
            // the two faces when d is negative.
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
        }

        // Misses if it exits before entering, or if the box lies behind; starting inside gives
        // distance 0.
        if (far < Math.Max(near, 0f))
        {
            return false;
        }

        // The local parameter is along the untransformed world direction, so it is a world distance.
        distance = Math.Max(near, 0f);
        return true;
    }
}
