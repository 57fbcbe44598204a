using System.Numerics;

namespace CityConquest.Platform;

/// <summary>Placement of an object relative to its parent: position, Euler rotation in degrees, scale.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Vector3 localPosition { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>Rotation applied about z, then x, then y, in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => eulerAngles;
        set
        {
            eulerAngles = value;
            localRotation = EulerToQuaternion(value);
        }
    }

    public Quaternion localRotation { get; private set; } = Quaternion.Identity;

    private Vector3 eulerAngles;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    public Quaternion rotation => parent is null ? localRotation : parent.rotation * localRotation;

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }

            Matrix4x4.Invert(parent.WorldMatrix, out Matrix4x4 inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>The product of the local scales up the hierarchy (exact for unrotated parents).</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Transform GetChild(int index) => children[index];

    public Transform? Find(string childName) => children.FirstOrDefault(c => c.gameObject.name == childName);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        Vector3 world = position;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = world;
        }
    }

    public void SetAsFirstSibling() => MoveSibling(0);

    public void SetAsLastSibling() => MoveSibling(parent is null ? 0 : parent.children.Count - 1);

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    private void MoveSibling(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(index, this);
    }

    /// <summary>Turns the object so that its forward axis (+z) points at the target.</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 direction = target - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);
        Vector3 worldEuler = new(pitch, yaw, 0f);
        if (parent is null)
        {
            localEulerAngles = worldEuler;
            return;
        }

        Quaternion world = EulerToQuaternion(worldEuler);
        localRotation = Quaternion.Inverse(parent.rotation) * world;
        eulerAngles = worldEuler;
    }

    /// <summary>Moves current toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        Quaternion z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRadians);
        Quaternion x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRadians);
        Quaternion y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRadians);
        // Hamilton products apply the right-hand factor first.
        return y * x * z;
    }
}
