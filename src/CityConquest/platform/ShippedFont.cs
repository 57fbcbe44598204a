using System.Globalization;

namespace CityConquest.Platform;

/// <summary>The interface font the game ships, and the code points it draws: printable ASCII, then those the font script listed.</summary>
public static class ShippedFont
{
    /// <summary>The font file, as a resource path with its extension.</summary>
    public const string File = "fonts/NotoSansCJKsc-Subset.otf";

    /// <summary>The text resource listing the code points the game's texts use, one hexadecimal number a line.</summary>
    public const string CodePointList = "fonts/codepoints";

    /// <summary>Printable ASCII first, then the listed code points in their order, each once.</summary>
    public static int[] CodePoints(string? list) =>
        Enumerable.Range(32, 95)
            .Concat((list ?? "").Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0)
                .Select(line => int.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture)))
            .Distinct()
            .ToArray();
}
