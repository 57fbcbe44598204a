using System.Numerics;

namespace CityConquest.Platform;

/// <summary>Placement of an object relative to its parent: position, Euler rotation in degrees, scale.</summary>
public sealed class Transform
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    // Most transforms are leaves (a figure's body and head); their list is made with the first child.

    private List<Transform>? children;
    private Quaternion rotationInParent = Quaternion.Identity;
    private Vector3 anglesInParent;
    private Vector3 positionInParent;
    private Vector3 scaleInParent = Vector3.One;

    // World values are kept until this transform or an ancestor changes. A child never holds a
    // value its parent lacks, so a transform with nothing kept has nothing kept below it either.
    private Kept kept;
    private Matrix4x4 worldMatrix;
    private Matrix4x4 inverseWorldMatrix;
    private bool invertible;
    private Quaternion rotationInWorld;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children ??= [];

    public int childCount => children?.Count ?? 0;

    public Vector3 localPosition
    {
        get => positionInParent;
        set
        {
            if (value != positionInParent)
            {
                positionInParent = value;
                Changed();
            }
        }
    }

    public Vector3 localScale
    {
        get => scaleInParent;
        set
        {
            if (value != scaleInParent)
            {
                scaleInParent = value;
                Changed();
            }
        }
    }

    /// <summary>Rotation applied about z, then x, then y, in degrees; reads back what was set.</summary>
    public Vector3 localEulerAngles
    {
        get => anglesInParent;
        set
        {
            anglesInParent = value;
            rotationInParent = EulerToQuaternion(value);
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => rotationInParent;
        set
        {
            rotationInParent = Quaternion.Normalize(value);
            anglesInParent = QuaternionToEuler(rotationInParent);
            Changed();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if ((kept & Kept.World) == 0)
            {
                worldMatrix = parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                kept |= Kept.World;
            }

            return worldMatrix;
        }
    }

    public Quaternion rotation
    {
        get
        {
            if ((kept & Kept.Rotation) == 0)
            {
                rotationInWorld = parent is null ? localRotation : parent.rotation * localRotation;
                kept |= Kept.Rotation;
            }

            return rotationInWorld;
        }

        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => parent is null ? localEulerAngles : QuaternionToEuler(rotation);
        set => rotation = EulerToQuaternion(value);
    }

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>The product of the local scales up the hierarchy (exact for unrotated parents).</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if ((kept & Kept.Inverse) == 0)
        {
            invertible = Matrix4x4.Invert(WorldMatrix, out inverseWorldMatrix);
            kept |= Kept.Inverse;
        }

        return invertible
            ? Vector3.Transform(point, inverseWorldMatrix)
            : throw new InvalidOperationException($"{gameObject.name} has a zero scale, so no point maps into it.");
    }

    public Transform GetChild(int index) => children is null ? throw new ArgumentOutOfRangeException(nameof(index), index, $"{gameObject.name} has no children.") : children[index];

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string childName)
    {
        Transform? at = this;
        foreach (string part in childName.Split('/'))
        {
            at = at.children?.FirstOrDefault(c => c.gameObject.name == part);
            if (at is null)
            {
                return null;
            }
        }

        return at;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? at = this; at is not null; at = at.parent)
        {
            if (at == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object under a new parent (last among its children); with worldPositionStays its world position and rotation stay.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new ArgumentException($"{gameObject.name} cannot be put under {newParent.gameObject.name}, which is itself or one of its own children.", nameof(newParent));
        }

        Vector3 world = worldPositionStays ? position : default;
        Quaternion worldRotation = worldPositionStays ? rotation : default;
        Vector3 worldScale = worldPositionStays ? lossyScale : default;
        bool wasActive = gameObject.activeInHierarchy;
        bool interfaceMoved = InInterface || (newParent?.InInterface ?? false);
        parent?.children!.Remove(this);
        parent = newParent;
        if (newParent is not null)
        {
            (newParent.children ??= []).Add(this);
        }

        ForgetWorld();
        if (interfaceMoved)
        {
            gameObject.World.Ui.InterfaceChanged();
        }
        if (worldPositionStays)
        {
            rotation = worldRotation;
            if (newParent is not null)
            {
                Vector3 parentScale = newParent.lossyScale;
                localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            }
            else
            {
                localScale = worldScale;
            }

            position = world;
        }

        if (wasActive != gameObject.activeInHierarchy)
        {
            if (gameObject.activeInHierarchy)
            {
                gameObject.World.NotifyEnabled(gameObject);
            }
            else
            {
                gameObject.World.NotifyDisabled(gameObject);
            }
        }
    }

    public void SetAsFirstSibling() => MoveSibling(0);

    public void SetAsLastSibling() => MoveSibling(parent is null ? 0 : parent.childCount - 1);

    public void SetSiblingIndex(int index) => MoveSibling(parent is null ? 0 : Math.Clamp(index, 0, parent.childCount - 1));

    public int GetSiblingIndex() => parent?.children!.IndexOf(this) ?? 0;

    private void MoveSibling(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children!.Remove(this);
        parent.children.Insert(index, this);
        if (InInterface)
        {
            gameObject.World.Ui.InterfaceChanged();
        }
    }

    /// <summary>Whether this transform or one of its ancestors is an interface element, so that its changes can move the layout.</summary>
    internal bool InInterface
    {
        get
        {
            for (Transform? at = this; at is not null; at = at.parent)
            {
                if (at.gameObject.HasRect)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private void Changed()
    {
        ForgetWorld();
        if (gameObject.HasRect)
        {
            gameObject.World.Ui.InterfaceChanged();
        }
    }

    private void ForgetWorld()
    {
        if (kept == Kept.Nothing)
        {
            return;
        }

        kept = Kept.Nothing;
        if (children is null)
        {
            return;
        }

        foreach (Transform child in children)
        {
            child.ForgetWorld();
        }
    }

    /// <summary>Turns the object so that its forward axis (+z) points at the target, keeping it upright (no roll).</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 direction = target - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z) * ToDegrees;
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * ToDegrees;
        if (parent is null)
        {
            localEulerAngles = new Vector3(pitch, yaw, 0f);
        }
        else
        {
            eulerAngles = new Vector3(pitch, yaw, 0f);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves current toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        Quaternion z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * ToRadians);
        Quaternion x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * ToRadians);
        Quaternion y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * ToRadians);
        // Hamilton products apply the right-hand factor first.
        return y * x * z;
    }

    /// <summary>The Euler angles (z, then x, then y) of a rotation, each in [0, 360).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: z and y turn about the same axis, so z takes none of it.
            z = 0f;
            y = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
        }
        else
        {
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x * ToDegrees), Wrap(y * ToDegrees), Wrap(z * ToDegrees));
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        wrapped = wrapped < 0f ? wrapped + 360f : wrapped;
        // Rounding noise just below a full turn reads as no turn.
        return wrapped > 359.9999f ? 0f : wrapped;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    [Flags]
    private enum Kept
    {
        Nothing = 0,
        World = 1,
        Inverse = 2,
        Rotation = 4,
    }
}
