/*
 * Checks the geometry and the hierarchy of Transform: stepping towards a point, composing parents,
 * turning to a target, converting angles and changing parents. The tests that build GameObjects
 * first call EngineTestWorld.NewHost, while those of the static maths need no host. Expected
 * values are worked out by hand, and vectors from rotated or scaled cases are compared through
 * AssertClose because float trigonometry leaves small residues. Wrap brings angles into one range
 * before they are compared.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// A step longer than the way left ends on the target: from 0 to 2 with step 3 gives 2. The row
    /// from 5 to 5 covers a distance of zero, where dividing by the length would give NaN. From 4
    /// towards -6 a step of 2.5 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 3f, 3f)]
    [InlineData(0f, 0f, 2f, 3f, 2f)]
    [InlineData(0f, 0f, 2f, 2f, 2f)]
    [InlineData(0f, 5f, 5f, 1f, 5f)]
    [InlineData(0f, 4f, -6f, 2.5f, 1.5f)]
    public void MoveTowardsNeverOvershoots(float x, float fromZ, float toZ, float step, float expectZ)
    {
        Vector3 moved = Transform.MoveTowards(new Vector3(x, 0f, fromZ), new Vector3(x, 0f, toZ), step);
        Assert.Equal(new Vector3(x, 0f, expectZ), moved);
    }

    [Fact]
    public void MoveTowardsAlongADiagonalKeepsTheDirection()
    {
        // The way is 5 long (a 3-4-5 triangle), so a step of 2.5 covers half of each component.
        Vector3 moved = Transform.MoveTowards(Vector3.Zero, new Vector3(3f, 0f, -4f), 2.5f);
        AssertClose(new Vector3(1.5f, 0f, -2f), moved);
    }

    /// <summary>Parent placement (position, Euler angles, uniform scale), the child's local position, the expected world position.</summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> ParentCases => new()
    {
        { new(1f, 0f, 0f), new(0f, 90f, 0f), 2f, new(0f, 0f, 1f), new(3f, 0f, 0f) },
        { new(0f, 0f, 0f), new(0f, 0f, 0f), 3f, new(1f, 2f, -1f), new(3f, 6f, -3f) },
        { new(0f, 0f, 0f), new(0f, 180f, 0f), 1f, new(1f, 0f, 1f), new(-1f, 0f, -1f) },
        { new(0f, 5f, 0f), new(90f, 0f, 0f), 1f, new(0f, 0f, 1f), new(0f, 4f, 0f) },
        { new(2f, 0f, -3f), new(0f, 0f, 90f), 0.5f, new(2f, 0f, 0f), new(2f, 1f, -3f) },
        { new(4f, 0f, -7f), new(0f, -90f, 0f), 1f, new(0f, 0f, 0f), new(4f, 0f, -7f) },
    };

    /// <summary>
    /// The local position is scaled, then rotated, then moved by the parent. In the first row (0,
    /// 0, 1) doubles to (0, 0, 2), the yaw of 90 turns it to (2, 0, 0), and the parent's (1, 0, 0)
    /// makes it (3, 0, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(ParentCases))]
    public void WorldPositionFollowsScaledAndRotatedParents(Vector3 parentPosition, Vector3 parentEuler, float parentScale, Vector3 childLocal, Vector3 expectedWorld)
    {
        _ = EngineTestWorld.NewHost();
        var parent = new GameObject("parent");
        parent.transform.localPosition = parentPosition;
        parent.transform.localEulerAngles = parentEuler;
        parent.transform.localScale = new Vector3(parentScale);
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = childLocal;

        AssertClose(expectedWorld, child.transform.position);

        // Setting the world position back lands on the same local position.
        child.transform.position = expectedWorld;
        AssertClose(childLocal, child.transform.localPosition);
    }

    [Fact]
    public void AGrandchildComposesEveryLevel()
    {
        _ = EngineTestWorld.NewHost();
        var root = new GameObject("root");
        root.transform.localPosition = new Vector3(10f, 0f, 0f);
        root.transform.localScale = new Vector3(2f);
        var middle = new GameObject("middle", root.transform);
        middle.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        middle.transform.localPosition = new Vector3(0f, 0f, 1f);
        var leaf = new GameObject("leaf", middle.transform);
        leaf.transform.localPosition = new Vector3(0f, 0f, 1f);

        // From the leaf upwards: (0, 0, 1) turned by 90 is (1, 0, 0), the middle's offset makes it
        // (1, 0, 1), the root's scale (2, 0, 2), and its position (12, 0, 2).
        AssertClose(new Vector3(12f, 0f, 2f), leaf.transform.position);
        AssertClose(new Vector3(2f), leaf.transform.lossyScale);
    }

    /// <summary>
    /// The first three numbers are the offset from the looker, not the target itself. Positive
    /// pitch looks down, so a target up and ahead at 45 degrees expects 315, which is -45 wrapped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -5f, 0f, 180f)]
    [InlineData(-5f, 0f, 0f, 0f, 270f)]
    [InlineData(0f, 5f, 5f, 315f, 0f)]
    [InlineData(0f, -5f, 5f, 45f, 0f)]
    public void LookAtPointsTheForwardAxisAtTheTargetWithoutRoll(float x, float y, float z, float expectedPitch, float expectedYaw)
    {
        _ = EngineTestWorld.NewHost();
        var obj = new GameObject("looker");
        // Standing away from the origin shows that LookAt uses the direction to the target and not
        // the target's coordinates as a direction.
        obj.transform.position = new Vector3(1f, 0f, 1f);
        Vector3 target = new Vector3(1f + x, y, 1f + z);

        obj.transform.LookAt(target);

        AssertClose(Vector3.Normalize(target - obj.transform.position), obj.transform.forward);
        Assert.Equal(expectedPitch, Wrap(obj.transform.eulerAngles.X), 3);
        Assert.Equal(expectedYaw, Wrap(obj.transform.eulerAngles.Y), 3);
        // No roll: the right axis stays level and up stays up.
        Assert.Equal(0f, obj.transform.right.Y, 4);
        Assert.True(obj.transform.up.Y > 0f);
    }

    [Fact]
    public void LookAtUnderARotatedParentSetsLocalAnglesThatReadBackAsLocal()
    {
        _ = EngineTestWorld.NewHost();
        var parent = new GameObject("parent");
        parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = new GameObject("child", parent.transform);

        child.transform.LookAt(new Vector3(0f, 0f, 10f));

        AssertClose(Vector3.UnitZ, child.transform.forward);
        Assert.Equal(0f, Wrap(child.transform.eulerAngles.Y), 3);
        // The parent already adds a yaw of 90, so facing world yaw 0 takes a local yaw of -90,
        // read here as 270.
        Assert.Equal(270f, Wrap(child.transform.localEulerAngles.Y), 3);
    }

    /// <summary>
    /// Several sets of angles can describe one rotation, and a quaternion turns things just as its
    /// negation does. The test therefore compares where the three axes land, not the angles or the
    /// quaternions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(89.9f, 10f, 0f)]
    [InlineData(90f, 33f, 0f)]
    [InlineData(-90f, 120f, 0f)]
    [InlineData(170f, 0f, 20f)]
    public void EulerAnglesReadFromARotationDescribeTheSameRotation(float x, float y, float z)
    {
        Quaternion rotation = Transform.EulerToQuaternion(new Vector3(x, y, z));
        Quaternion again = Transform.EulerToQuaternion(Transform.QuaternionToEuler(rotation));
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            AssertClose(Vector3.Transform(axis, rotation), Vector3.Transform(axis, again));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        _ = EngineTestWorld.NewHost();
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(5f, 0f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        parent.transform.localScale = new Vector3(2f);
        var obj = new GameObject("obj");
        obj.transform.localPosition = new Vector3(1f, 2f, 3f);

        // With true, the local values must be recomputed to cancel the parent: its scale of 2
        // calls for a local scale of 0.5. With false, the local position is kept, so the object
        // moves in the world.
        obj.transform.SetParent(parent.transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1f, 2f, 3f), obj.transform.position);
            AssertClose(Vector3.UnitZ, obj.transform.forward);
            AssertClose(Vector3.One, obj.transform.lossyScale);
        }
        else
        {
            AssertClose(new Vector3(1f, 2f, 3f), obj.transform.localPosition);
        }

        Assert.Same(obj.transform, parent.transform.GetChild(0));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        _ = EngineTestWorld.NewHost();
        var top = new GameObject("top");
        var below = new GameObject("below", top.transform);
        // Either call would close a loop in the tree, and a walk up the parents would then never
        // end.
        Assert.Throws<ArgumentException>(() => top.transform.SetParent(below.transform));
        Assert.Throws<ArgumentException>(() => top.transform.SetParent(top.transform));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndAreFoundByNameOrPath()
    {
        _ = EngineTestWorld.NewHost();
        var panel = new GameObject("panel");
        var a = new GameObject("a", panel.transform);
        var b = new GameObject("b", panel.transform);
        var text = new GameObject("Text", b.transform);
        // The second child moves to the front, so the order checked below differs from the order
        // of creation.
        b.transform.SetAsFirstSibling();

        Assert.Same(b.transform, panel.transform.GetChild(0));
        Assert.Same(a.transform, panel.transform.GetChild(1));
        Assert.Same(text.transform, panel.transform.Find("b/Text"));
        // A bare name matches direct children only; a deeper object needs its path, as in
        // "b/Text".
        Assert.Null(panel.transform.Find("Text"));
        Assert.Null(panel.transform.Find("a/Text"));
    }

    /// <summary>
    /// Adding 360 after the first remainder lifts negative angles, so -90 becomes 270. The last
    /// remainder is needed because rounding can turn 359.9999 into 360, which has to read as 0.
    /// </summary>
    private static float Wrap(float degrees) => MathF.Round(((degrees % 360f) + 360f) % 360f, 3) % 360f;

    /// <summary>
    /// Passes when the two points lie less than 0.0001 apart. A NaN in the result makes the
    /// comparison false, so it fails too.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
