using System.Numerics;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 3f, 0f, 3f)]
    [InlineData(0f, 0f, 2f, 3f, 0f, 2f)]
    [InlineData(5f, 5f, 5f, 1f, 5f, 5f)]
    public void MoveTowardsNeverOvershoots(float fromX, float fromZ, float toZ, float step, float expectX, float expectZ)
    {
        Vector3 moved = Transform.MoveTowards(new Vector3(fromX, 0f, fromZ), new Vector3(fromX, 0f, toZ), step);
        Assert.Equal(new Vector3(expectX, 0f, expectZ), moved);
    }

    [Fact]
    public void WorldPositionFollowsScaledAndRotatedParent()
    {
        _ = new HeadlessHost(HeadlessHost.TestServices(Path.GetTempPath()));
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(1f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0f, 0f, 1f);

        Vector3 world = child.transform.position;
        Assert.Equal(3f, world.X, 4);
        Assert.Equal(0f, world.Z, 4);
    }
}
