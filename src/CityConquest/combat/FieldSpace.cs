using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>
/// A city's frame for one tick of column movement: world and local conversions computed once,
/// since walking the transform chain for every column and figure is what a tick would spend most on.
/// </summary>
internal readonly struct FieldSpace
{
    private readonly Matrix4x4 toWorld;
    private readonly Matrix4x4 toLocal;
    private readonly Transform? field;
    private readonly Matrix4x4 fieldToWorld;

    /// <summary>The frame of the given object; siblings of it are placed through its parent's frame.</summary>
    public FieldSpace(Transform frame)
    {
        toWorld = frame.WorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out toLocal))
        {
            throw new InvalidOperationException($"{frame.gameObject.name} has a zero scale, so no point maps into it.");
        }

        field = frame.parent;
        fieldToWorld = field?.WorldMatrix ?? Matrix4x4.Identity;
    }

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, toWorld);

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world, toLocal);

    /// <summary>The world position of an object; cheap for one that shares the frame's parent, as every city does.</summary>
    public Vector3 PositionOf(Transform other) =>
        other.parent == field ? Vector3.Transform(other.localPosition, fieldToWorld) : other.position;
}
