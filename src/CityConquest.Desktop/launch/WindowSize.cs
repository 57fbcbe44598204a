/*
 * Turns a "WxH" text into a checked pair of pixel sides and back again. The range is enforced in
 * TryParse alone: the constructor accepts any two numbers, and default is 0x0.
 */
using System.Globalization;

namespace CityConquest.Desktop.Launch;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 160;
    public const int Largest = 8192;

    public static WindowSize Default => new(540, 960);

    /// <summary>Reads "WxH"; on failure the error names what is wrong.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        string[] parts = text.Trim().Split('x', 'X');
        // NumberStyles.None admits digits only, so "540x-960" and "540 x 960" fail here, as does
        // "540x960x2" with its three parts; " 540X960 " passes, trimmed and split on either case.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"'{text}' is not a window size of the form WxH, for example 540x960.";
            return false;
        }

        // Both bounds are allowed: 160x8192 passes, 159x960 does not.
        if (width is < Smallest or > Largest || height is < Smallest or > Largest)
        {
            error = $"The window size {width}x{height} is out of range: each side must be {Smallest} to {Largest} pixels.";
            return false;
        }

        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
