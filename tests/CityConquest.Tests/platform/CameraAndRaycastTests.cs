/*
 * Checks the camera's conversions between world, screen and ground, and physics raycasts against
 * box colliders. The tests make a fresh host first and then place objects, which join its world
 * without being handed to it. Most expected numbers follow from a 540 × 960 screen and from unit
 * boxes whose top lies half a unit above their centre. The last test joins both halves by casting
 * the ray of a screen point at the box drawn there.
 */
using System.Numerics;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

public class CameraAndRaycastTests
{
    private static Camera TopDownCamera(HeadlessHost host)
    {
        var obj = new GameObject("Main Camera");
        obj.transform.localPosition = new Vector3(0f, 10f, 0f);
        // A pitch of 90 degrees looks straight down, so world z runs up the screen, and a point on
        // the ground has a depth of 10, the camera's height.
        obj.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        host.World.MainCamera = camera;
        return camera;
    }

    /// <summary>On a 540 × 960 screen, 5 world units are half its height and 2.8125 half its width.</summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(0f, 2f, 270f, 672f)]
    [InlineData(0f, -5f, 270f, 0f)]
    [InlineData(1f, 0f, 366f, 480f)]
    [InlineData(-2.8125f, 5f, 0f, 960f)]
    public void ScreenPointsHaveTheirOriginBottomLeftAndYUp(float worldX, float worldZ, float screenX, float screenY)
    {
        var host = EngineTestWorld.NewHost();
        Camera camera = TopDownCamera(host);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(worldX, 0f, worldZ));

        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 3);
        // The way back needs the depth in screen.Z as well, or the height of the point could not
        // be recovered.
        Vector3 back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(worldX, back.X, 3);
        Assert.Equal(0f, back.Y, 3);
        Assert.Equal(worldZ, back.Z, 3);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void TheGroundPointOfATiltedCameraIsDrawnUnderThePointer(float x, float y)
    {
        var host = EngineTestWorld.NewHost();
        Camera camera = TopDownCamera(host);
        camera.transform.localEulerAngles = new Vector3(60f, 0f, 0f);
        // Frames a field 7 wide and 13 deep around (4, 0, -7) with the camera tilted to 60
        // degrees.
        camera.Frame(new Vector3(4f, 0f, -7f), 7f, 13f, 0.5f);

        Vector3 ground = camera.GroundPoint(new Vector2(x, y));

        Assert.Equal(0f, ground.Y, 4);
        // Projecting the ground point again must return to the pointer, which ties the two
        // conversions together without working out the tilted geometry by hand.
        Vector3 screen = camera.WorldToScreenPoint(ground);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f, "the ground point lies in front of the camera");
    }

    [Fact]
    public void FramingTheFieldFitsEveryCornerOnScreen()
    {
        var host = EngineTestWorld.NewHost();
        Camera camera = TopDownCamera(host);
        camera.transform.localEulerAngles = new Vector3(60f, 0f, 0f);
        camera.Frame(new Vector3(4f, 0f, -7f), 7f, 13f, 0.5f);

        // The corners are the centre plus and minus half the size: 4 ± 3.5 gives 0.5 and 7.5, and
        // -7 ± 6.5 gives -0.5 and -13.5.
        foreach (Vector3 corner in new Vector3[] { new(0.5f, 0f, -0.5f), new(7.5f, 0f, -0.5f), new(0.5f, 0f, -13.5f), new(7.5f, 0f, -13.5f) })
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            Assert.InRange(screen.X, 0f, 540f);
            Assert.InRange(screen.Y, 0f, 960f);
        }
    }

    /// <summary>
    /// What is done to the near box before the ray is cast; the far box stays as it is and shows
    /// whether the ray gets through.
    /// </summary>
    public enum Twist
    {
        None,
        NearOnOtherLayer,
        NearInactive,
        NearColliderDisabled,
        NearDestroyedThisFrame,
    }

    /// <summary>A ray straight down from y = 10 over a near box (top at 5.5) and a far one (top at 0.5).</summary>
    [Theory]
    [InlineData(Twist.None, 100f, "near", 4.5f)]
    [InlineData(Twist.None, 4.5f, "near", 4.5f)]
    [InlineData(Twist.None, 4f, null, 0f)]
    [InlineData(Twist.NearOnOtherLayer, 100f, "far", 9.5f)]
    [InlineData(Twist.NearOnOtherLayer, 9f, null, 0f)]
    [InlineData(Twist.NearInactive, 100f, "far", 9.5f)]
    [InlineData(Twist.NearColliderDisabled, 100f, "far", 9.5f)]
    [InlineData(Twist.NearDestroyedThisFrame, 100f, "near", 4.5f)]
    public void RaycastsReturnTheNearestHitOnTheLayerWithinTheLength(Twist twist, float maxDistance, string? expected, float expectedDistance)
    {
        // The host is not used again but must exist before the boxes, which are created into its
        // world.
        _ = EngineTestWorld.NewHost();
        GameObject near = Box("near", new Vector3(0f, 5f, 0f), Vector3.One);
        Box("far", Vector3.Zero, Vector3.One);
        // Its top at 8.5 would be the nearest of the three, but it spans x from 2.5 to 3.5 and the
        // ray falls at x = 0.2.
        Box("beside", new Vector3(3f, 8f, 0f), Vector3.One);
        switch (twist)
        {
            case Twist.NearOnOtherLayer:
                near.layer = "UI";
                break;
            case Twist.NearInactive:
                near.SetActive(false);
                break;
            case Twist.NearColliderDisabled:
                near.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case Twist.NearDestroyedThisFrame:
                // Destruction takes effect at the end of the frame, and no frame runs here, so the
                // ray still hits the box.
                Engine.Destroy(near);
                break;
        }

        bool hit = Physics.Raycast(new Ray(new Vector3(0.2f, 10f, -0.3f), -Vector3.UnitY), out RaycastHit result, maxDistance, "Default");

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, result.gameObject.name);
            Assert.Equal(expectedDistance, result.distance, 4);
            Assert.Equal(10f - expectedDistance, result.point.Y, 4);
        }
    }

    /// <summary>A box six units long on its own x axis, turned by the yaw, and a ray straight down at (x, z).</summary>
    [Theory]
    [InlineData(0f, 2.9f, 0f, true)]
    [InlineData(0f, 3.1f, 0f, false)]
    [InlineData(0f, 0f, 0.6f, false)]
    [InlineData(90f, 2.9f, 0f, false)]
    [InlineData(90f, 0f, -2.9f, true)]
    [InlineData(45f, 2f, -2f, true)]
    [InlineData(45f, 2f, 2f, false)]
    public void RaycastsFollowTheBoxScaleAndRotation(float yaw, float x, float z, bool expectHit)
    {
        _ = EngineTestWorld.NewHost();
        GameObject wide = Box("wide", Vector3.Zero, new Vector3(6f, 1f, 1f));
        wide.transform.localEulerAngles = new Vector3(0f, yaw, 0f);

        bool hit = Physics.Raycast(new Ray(new Vector3(x, 10f, z), -Vector3.UnitY), out RaycastHit result, 100f);

        Assert.Equal(expectHit, hit);
        if (hit)
        {
            // Yaw does not change the height of the top, so the distance stays 10 - 0.5.
            Assert.Equal(9.5f, result.distance, 4);
        }
    }

    [Fact]
    public void APointerRayFindsTheBoxDrawnUnderIt()
    {
        var host = EngineTestWorld.NewHost();
        Camera camera = TopDownCamera(host);
        camera.transform.localEulerAngles = new Vector3(60f, 0f, 0f);
        camera.Frame(new Vector3(4f, 0f, -7f), 7f, 13f, 0.5f);
        Box("city", new Vector3(2f, 0f, -3f), Vector3.One);

        Vector2 screen = host.ScreenPointOf(new Vector3(2f, 0f, -3f));

        Assert.True(Physics.Raycast(camera.ScreenPointToRay(screen), out RaycastHit hit, 1000f));
        Assert.Equal("city", hit.gameObject.name);
        // Seven units of field fit into 540 pixels, so a unit is at most about 77 pixels wide. 200
        // pixels to the right is then more than 2.5 units, well past the half-width of 0.5.
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(screen + new Vector2(200f, 0f)), out _, 1000f));
    }

    private static GameObject Box(string name, Vector3 position, Vector3 scale)
    {
        var obj = new GameObject(name);
        obj.transform.localPosition = position;
        obj.transform.localScale = scale;
        obj.AddComponent<BoxCollider>();
        return obj;
    }
}
