using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// One loaded size of a font with its glyph map. A line is laid out into placed glyphs once and
/// then drawn from them, glyph by glyph from the atlas, exactly where raylib's own text drawing
/// puts them: the same sums in the same order, so the picture is the same to the pixel.
/// </summary>
internal sealed class FontFace(Font font, GlyphMap glyphs)
{
    public Font Font { get; } = font;

    public static unsafe FontFace Of(Font font)
    {
        var codePoints = new int[font.GlyphCount];
        for (int i = 0; i < codePoints.Length; i++)
        {
            codePoints[i] = font.Glyphs[i].Value;
        }

        return new FontFace(font, new GlyphMap(codePoints));
    }

    /// <summary>How far the pen moves after the code point, in the font's own pixels.</summary>
    public unsafe float Advance(int codePoint)
    {
        int index = glyphs.IndexOf(codePoint);
        GlyphInfo glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
    }

    /// <summary>The visible glyphs of a one-line text drawn at <paramref name="size"/>, placed from the line's top left.</summary>
    public unsafe PlacedGlyph[] Place(string line, float size)
    {
        float scale = size / Font.BaseSize;
        float padding = Font.GlyphPadding;
        var placed = new List<PlacedGlyph>(line.Length);
        float penX = 0f;
        foreach (System.Text.Rune rune in line.EnumerateRunes())
        {
            int index = glyphs.IndexOf(rune.Value);
            GlyphInfo glyph = Font.Glyphs[index];
            Rectangle rec = Font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2f * padding), rec.Height + (2f * padding));
                placed.Add(new PlacedGlyph(
                    source, penX, glyph.OffsetX * scale, glyph.OffsetY * scale, padding * scale, new Vector2(source.Width * scale, source.Height * scale)));
            }

            penX += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }

        return [.. placed];
    }

    public void Draw(PlacedGlyph[] line, Vector2 at, Color colour)
    {
        foreach (PlacedGlyph glyph in line)
        {
            var target = new Rectangle(
                at.X + glyph.PenX + glyph.OffsetX - glyph.Padding, at.Y + glyph.OffsetY - glyph.Padding, glyph.Size.X, glyph.Size.Y);
            Raylib.DrawTexturePro(Font.Texture, glyph.Source, target, Vector2.Zero, 0f, colour);
        }
    }
}

/// <summary>A glyph of a laid-out line: its picture in the atlas and where it goes, kept as raylib computes it.</summary>
internal readonly record struct PlacedGlyph(Rectangle Source, float PenX, float OffsetX, float OffsetY, float Padding, Vector2 Size);
