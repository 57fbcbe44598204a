namespace CityConquest.Platform;

/// <summary>The simple solids the game is drawn from; each is one unit across before scaling.</summary>
public enum Shape
{
    Cube,
    Cylinder,
    Sphere,
    Plane,
}

/// <summary>Draws its object's shape with its own materials (the first one is the main one).</summary>
public sealed class MeshRenderer : Component
{
    public Shape shape { get; set; } = Shape.Cube;

    public Material[] materials { get; set; } = [new Material()];

    public Material material
    {
        get => materials[0];
        set => materials[0] = value;
    }

    /// <summary>Draws a wire outline instead of a solid; used for selection rings.</summary>
    public bool Wire { get; set; }
}
