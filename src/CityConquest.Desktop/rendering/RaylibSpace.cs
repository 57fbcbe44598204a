using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// Conversions between the engine's space and raylib's. The engine is left-handed (x right, y up,
/// z forward) with screen y up from the bottom; raylib is right-handed with window y down from the
/// top. Negating z on the way in is a mirror, so it turns one handedness into the other and keeps
/// every point where the engine's camera puts it.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    /// <summary>An engine world matrix (row vectors) as the same placement in raylib's space.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld) => MirrorZ * engineWorld * MirrorZ;

    public static Camera3D ToRaylib(Platform.Camera camera)
    {
        Vector3 eye = camera.transform.position;
        return new Camera3D(ToRaylib(eye), ToRaylib(eye + camera.Forward), ToRaylib(camera.Up), camera.orthographicSize * 2f, CameraProjection.Orthographic);
    }

    /// <summary>An engine screen point (origin bottom-left, y up) as a window point (origin top-left, y down).</summary>
    public static Vector2 ToWindow(Vector2 screenPoint, int windowHeight) => new(screenPoint.X, windowHeight - screenPoint.Y);

    /// <summary>An interface point (origin at the screen centre, y up) as a window point.</summary>
    public static Vector2 CanvasToWindow(Vector2 canvasPoint, int windowWidth, int windowHeight) =>
        new(canvasPoint.X + (windowWidth / 2f), (windowHeight / 2f) - canvasPoint.Y);

    public static Color ToRaylib(Platform.Color colour) => new(Channel(colour.r), Channel(colour.g), Channel(colour.b), Channel(colour.a));

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
