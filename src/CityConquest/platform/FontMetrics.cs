using System.Buffers.Binary;
using System.Text;

namespace CityConquest.Platform;

/// <summary>
/// The horizontal metrics of the shipped font as the window's rasteriser turns them into pixels:
/// a font loaded at pixel size s scales its units by s over the ascent-to-descent height, and each
/// glyph's advance is cut to whole pixels. Code points the window does not load draw as '?'. The
/// interface can be measured without a window from this, with the line breaker the window uses.
/// </summary>
public sealed class FontMetrics
{
    private readonly Func<int, int> glyphOf;
    private readonly byte[] font;
    private readonly int horizontalMetrics;
    private readonly int metricCount;
    private readonly HashSet<int> loaded;

    public FontMetrics(byte[] font, IEnumerable<int> loadedCodePoints)
    {
        this.font = font;
        Dictionary<string, int> tables = Tables(font);
        int head = tables["head"], hhea = tables["hhea"];
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        Ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        Descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        metricCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        horizontalMetrics = tables["hmtx"];
        int cmap = tables["cmap"];
        glyphOf = OpenTypeCheck.CharacterMap(font.AsSpan(cmap).ToArray()) ?? throw new FormatException("The font has no Unicode character map.");
        loaded = [.. loadedCodePoints];
    }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    /// <summary>Below the baseline, negative.</summary>
    public int Descent { get; }

    /// <summary>The shipped font of an assets folder, with the code points the window loads.</summary>
    public static FontMetrics FromAssets(FileResourceLoader assets) =>
        new(File.ReadAllBytes(Path.Combine(assets.Root, ShippedFont.File)), ShippedFont.CodePoints(assets.LoadText(ShippedFont.CodePointList)));

    /// <summary>The pixels the pen moves after the code point in a font loaded at this pixel size.</summary>
    public float Advance(int codePoint, int pixelSize)
    {
        int drawn = loaded.Contains(codePoint) ? codePoint : '?';
        int glyph = glyphOf(drawn);
        int entry = Math.Min(glyph, metricCount - 1);
        int units = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(horizontalMetrics + (4 * entry)));
        return (int)(units * (pixelSize / (float)(Ascent - Descent)));
    }

    public Func<Rune, float> AdvanceAt(int pixelSize) => rune => Advance(rune.Value, pixelSize);

    /// <summary>The height of the em square, the body a Chinese character fills, at this pixel size.</summary>
    public float EmHeight(int pixelSize) => pixelSize * UnitsPerEm / (float)(Ascent - Descent);

    private static Dictionary<string, int> Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = font.AsSpan(12 + (16 * i), 16);
            tables[Encoding.ASCII.GetString(entry[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        }

        return tables;
    }
}
