using System.Numerics;

namespace CityConquest.Platform;

/// <summary>
/// An orthographic camera looking along its forward axis (+z of its transform). Screen points are
/// pixels with the origin at the bottom-left corner and y up; their z is the distance in front.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.93f, 0.95f, 0.97f);

    private Screen Screen => gameObject.World.Screen;

    private float Aspect => (float)Screen.width / Screen.height;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, transform.rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, transform.rotation);

    public Vector3 Forward => transform.forward;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 offset = world - transform.position;
        float x = Vector3.Dot(offset, Right) / (orthographicSize * Aspect);
        float y = Vector3.Dot(offset, Up) / orthographicSize;
        return new Vector3((x + 1f) * 0.5f * Screen.width, (y + 1f) * 0.5f * Screen.height, Vector3.Dot(offset, Forward));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float x = ((screen.X / Screen.width * 2f) - 1f) * orthographicSize * Aspect;
        float y = ((screen.Y / Screen.height * 2f) - 1f) * orthographicSize;
        return transform.position + (Right * x) + (Up * y) + (Forward * screen.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, 0f)), Forward);

    /// <summary>Where the ray through the screen point meets the ground plane y = 0.</summary>
    public Vector3 GroundPoint(Vector2 screen)
    {
        Ray ray = ScreenPointToRay(screen);
        if (MathF.Abs(ray.direction.Y) < 1e-6f)
        {
            return new Vector3(ray.origin.X, 0f, ray.origin.Z);
        }

        return ray.GetPoint(-ray.origin.Y / ray.direction.Y);
    }

    /// <summary>
    /// Frames a ground rectangle so that it fits the screen with the given margin in world units,
    /// between bands across the top and the bottom of the screen (shares of its height) that the field must leave free.
    /// </summary>
    public void Frame(Vector3 centre, float width, float depth, float margin, float topShare = 0f, float bottomShare = 0f)
    {
        // Depth on the ground shows foreshortened by the tilt.
        float tilt = transform.localEulerAngles.X * (MathF.PI / 180f);
        float visibleDepth = (depth * MathF.Sin(tilt)) + margin * 2f;
        float visibleWidth = width + (margin * 2f);
        float top = Math.Clamp(topShare, 0f, 0.5f), bottom = Math.Clamp(bottomShare, 0f, 0.3f);
        float free = 1f - top - bottom;
        orthographicSize = Math.Max(visibleDepth / 2f / free, visibleWidth / 2f / Aspect);
        // The field's centre goes to the middle of the free part, between the bands.
        transform.localPosition = centre - (Forward * 50f) + (Up * orthographicSize * (top - bottom));
    }
}
