using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Keeps a ground rectangle framed by the camera as the window changes shape.</summary>
public sealed class FieldFramer : Component
{
    public Vector3 Centre { get; set; }

    public float Width { get; set; } = 7f;

    public float Depth { get; set; } = 13f;

    public float Margin { get; set; } = 0.5f;

    protected internal override void Awake() => Frame();

    protected internal override void Update() => Frame();

    private void Frame() => GetComponent<Camera>()!.Frame(Centre, Width, Depth, Margin);
}
