using System.Numerics;
using System.Text;

namespace CityConquest.Platform;

/// <summary>
/// Where the lines of a label fall in its box, as the window draws them: the size rounded to the
/// whole pixel size the glyphs are rasterised at, lines of 1.25 times that size, the block placed
/// by the label's alignment. Coordinates are window pixels, y down, the box given by its top-left.
/// </summary>
public static class TextBlock
{
    public const float LineHeight = 1.25f;

    /// <summary>The whole pixel size the glyphs of a text of this size are drawn at, so they stay sharp.</summary>
    public static int PixelSize(float size) => Math.Max(6, (int)MathF.Round(size));

    /// <summary>Bold is the same glyphs drawn twice, this far apart.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, MathF.Round(size / 28f));

    /// <summary>The width of one drawn line: its advances, and the bold copy's offset.</summary>
    public static float Width(string line, int pixelSize, bool bold, Func<Rune, float> advance)
    {
        float width = 0f;
        foreach (Rune rune in line.EnumerateRunes())
        {
            width += advance(rune);
        }

        return width + (bold ? BoldOffset(pixelSize) : 0f);
    }

    /// <summary>The lines of a text in a box this wide; a bold line is wider by the bold copy's offset.</summary>
    public static List<string> Wrap(string text, float boxWidth, int pixelSize, bool bold, Func<Rune, float> advance) =>
        TextLayout.Wrap(text, boxWidth - (bold ? BoldOffset(pixelSize) : 0f), advance);

    /// <summary>The top-left corner of each wrapped line's glyphs (the line's ascent starts there).</summary>
    public static List<(string Line, Vector2 TopLeft)> Place(IReadOnlyList<string> lines, Rect box, TextAnchor alignment, int pixelSize, bool bold, Func<Rune, float> advance)
    {
        float lineStep = pixelSize * LineHeight;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float y = box.y + (row * (box.height - (lines.Count * lineStep)) / 2f);
        var placed = new List<(string, Vector2)>(lines.Count);
        foreach (string line in lines)
        {
            float x = box.x + (column * (box.width - Width(line, pixelSize, bold, advance)) / 2f);
            placed.Add((line, new Vector2(x, y + (pixelSize * (LineHeight - 1f) / 2f))));
            y += lineStep;
        }

        return placed;
    }
}
