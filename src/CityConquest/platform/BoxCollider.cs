using System.Numerics;

namespace CityConquest.Platform;

/// <summary>A box in its object's local space that ray casts can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;
}
