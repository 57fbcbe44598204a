using System.Numerics;
using CityConquest.Desktop.Rendering;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>
/// What raylib draws must land where the engine's camera says: pointer picks, label positions and
/// the window tests' own sample points all rest on it. raylib's projection is pure arithmetic, so
/// this needs no window.
/// </summary>
public sealed class ProjectionAgreementTests
{
    public static TheoryData<int, int, float, float> Views => new()
    {
        { 540, 960, 60f, 0f },
        { 1080, 1920, 60f, 0f },
        { 960, 540, 45f, 30f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Raylib_projects_world_points_where_the_engine_camera_does(int width, int height, float pitch, float yaw)
    {
        string folder = Directory.CreateTempSubdirectory("cc-projection-").FullName;
        // The host gives the camera its screen; the camera is all this test reads.
        _ = new HeadlessHost(HeadlessHost.TestServices(folder), width, height);
        var obj = new GameObject("Camera");
        obj.transform.localEulerAngles = new Vector3(pitch, yaw, 0f);
        Platform.Camera camera = obj.AddComponent<Platform.Camera>();
        camera.Frame(new Vector3(0.5f, 0f, -6f), 7f, 13f, 0.5f);
        Camera3D drawn = RaylibSpace.ToRaylib(camera);

        foreach (Vector3 point in new Vector3[] { new(0f, 0f, 0f), new(3f, 0f, -12f), new(-2.5f, 1.5f, -4f), new(1f, 4f, 2f) })
        {
            Vector3 engine = camera.WorldToScreenPoint(point);
            Vector2 expected = RaylibSpace.ToWindow(new Vector2(engine.X, engine.Y), height);
            Vector2 actual = Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(point), drawn, width, height);
            Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{point}: engine {expected}, raylib {actual}");
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_placed_object_keeps_its_points_when_moved_into_raylib_space()
    {
        Matrix4x4 engine = Matrix4x4.CreateScale(1.2f, 2f, 0.7f) *
            Matrix4x4.CreateFromQuaternion(Platform.Transform.EulerToQuaternion(new Vector3(20f, 35f, -10f))) *
            Matrix4x4.CreateTranslation(2f, 0.5f, -3f);
        Matrix4x4 mirrored = RaylibSpace.ToRaylib(engine);

        foreach (Vector3 local in new Vector3[] { new(0.5f, 0.5f, 0.5f), new(-0.5f, 0f, 0.5f), new(0.2f, -0.5f, -0.4f) })
        {
            Vector3 expected = RaylibSpace.ToRaylib(Vector3.Transform(local, engine));
            Vector3 actual = Vector3.Transform(RaylibSpace.ToRaylib(local), mirrored);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
    }
}
