using System.Numerics;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>A saved screenshot's pixels, read with raylib's image loader (no window needed), indexed from the top-left.</summary>
internal sealed class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string file)
    {
        Image image = Raylib.LoadImage(file);
        Assert.True(image.Width > 0, $"{file} is not a readable picture.");
        try
        {
            Color* colours = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(colours, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colours);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(Vector2 windowPoint) => pixels[((int)windowPoint.Y * Width) + (int)windowPoint.X];

    public IEnumerable<Color> In(Rectangle area)
    {
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
        {
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                yield return pixels[(y * Width) + x];
            }
        }
    }

    /// <summary>How many pixels of the area differ clearly between two pictures of the same size.</summary>
    public int Differences(Picture other, Rectangle area) =>
        In(area).Zip(other.In(area)).Count(p => Distance(p.First, p.Second) > 40f);

    public static float Distance(Color a, Color b) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));

    /// <summary>
    /// Whether a pixel shows the given colour under the field's light: close to a multiple of it,
    /// between the darkest and the brightest a lit face gets. A grey box and the pale ground are
    /// multiples of each other, so the brightness range tells them apart.
    /// </summary>
    public static bool IsShadeOf(Color pixel, CityConquest.Platform.Color colour)
    {
        var seen = new Vector3(pixel.R, pixel.G, pixel.B);
        var pure = new Vector3(colour.r, colour.g, colour.b) * 255f;
        float light = Vector3.Dot(seen, pure) / Vector3.Dot(pure, pure);
        return light is > 0.5f and < 1.1f && Vector3.Distance(seen, pure * light) < 25f;
    }
}
