/*
 * Checks that a transform's stored world values are renewed when an ancestor changes, and that
 * Start waits for activation. The first test reads a child's world values, changes something above
 * it, and compares a second read with a result multiplied out from the local matrices. The second
 * counts Start calls through a small probe component while frames run.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// Transforms keep their world values between changes; a change anywhere up the chain must reach
/// every descendant that was read before it, and a component that waits inactive must still start.
/// </summary>
public class KeptWorldValuesTests
{
    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("child re-parented")]
    public void AChangeUpTheChainReachesAChildReadBefore(string change)
    {
        EngineTestWorld.NewHost();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.transform);
        var other = new GameObject("other");
        other.transform.localPosition = new Vector3(0f, 5f, 0f);
        var child = new GameObject("child", parent.transform);
        parent.transform.localPosition = new Vector3(1f, 0f, 0f);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        // These two reads matter: they make the child store its world position, (1, 0, 2), and its
        // rotation before the change. Without them the later reads would be first reads and could
        // not be stale.
        Vector3 before = child.transform.position;
        _ = child.transform.rotation;

        switch (change)
        {
            case "grandparent moved":
                grandparent.transform.localPosition = new Vector3(10f, 0f, 0f);
                break;
            case "parent turned":
                parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
                break;
            case "parent scaled":
                parent.transform.localScale = new Vector3(3f, 3f, 3f);
                break;
            default:
                // The local position is kept, so the child moves to (0, 5, 2) under its new
                // parent. Keeping the world position would leave nothing to detect.
                child.transform.SetParent(other.transform, worldPositionStays: false);
                break;
        }

        // Child first, then its ancestors, because Vector3.Transform treats the point as a row
        // vector. After re-parenting there is no grandparent, and the identity fills its place.
        Matrix4x4 expected = child.transform.LocalMatrix * child.transform.parent!.LocalMatrix
            * (child.transform.parent.parent?.LocalMatrix ?? Matrix4x4.Identity);
        Assert.NotEqual(before, child.transform.position);
        Assert.Equal(Vector3.Transform(Vector3.Zero, expected), child.transform.position);
        Assert.Equal(child.transform.parent.rotation * child.transform.localRotation, child.transform.rotation);
    }

    [Fact]
    public void AComponentCreatedInactiveStartsTheFrameAfterItIsActivated()
    {
        var host = EngineTestWorld.NewHost();
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var probe = holder.AddComponent<StartProbe>();
        // Several frames pass, so a Start that is merely delayed would show up too.
        host.RunFrames(5);
        Assert.Equal(0, probe.Starts);

        holder.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(1, probe.Starts);
        // Further frames must not start it again.
        host.RunFrames(3);
        Assert.Equal(1, probe.Starts);
    }

    private sealed class StartProbe : Component
    {
        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;
    }
}
