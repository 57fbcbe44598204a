namespace CityConquest.Desktop.Rendering;

/// <summary>
/// What one frame drew: shapes by kind, text draws with their glyphs, and interface images. The
/// frame log keeps it per frame so that a bare program can draw the very same load.
/// </summary>
internal sealed class DrawTally
{
    public int Boxes { get; private set; }

    public int Cylinders { get; private set; }

    public int Spheres { get; private set; }

    public int Texts { get; private set; }

    public int Glyphs { get; private set; }

    public int Images { get; private set; }

    public void Reset() => Boxes = Cylinders = Spheres = Texts = Glyphs = Images = 0;

    public void Shape(Platform.Shape shape)
    {
        switch (shape)
        {
            case Platform.Shape.Cylinder:
                Cylinders++;
                break;
            case Platform.Shape.Sphere:
                Spheres++;
                break;
            default:
                Boxes++;
                break;
        }
    }

    public void Text(string line)
    {
        Texts++;
        Glyphs += line.Length;
    }

    public void Image() => Images++;
}
