using System.Numerics;
using System.Text;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

internal readonly record struct TextStyle(float Size, Color Colour, bool Bold, bool Outline);

/// <summary>Draws text in the shipped font: single lines, centred labels and wrapped text in a box.</summary>
internal sealed class TextPainter(FontLibrary fonts, DrawTally tally)
{
    private const float LineHeight = Platform.TextBlock.LineHeight;
    private static readonly Color OutlineColour = new(18, 22, 30, 255);

    private readonly Dictionary<(string Text, int Width, int Size, bool Bold), List<string>> wrapped = [];

    public void DrawCentred(string text, Vector2 centre, TextStyle style)
    {
        style = Crisp(style);
        List<string> lines = [.. text.Replace("\r\n", "\n").Split('\n')];
        float blockHeight = lines.Count * style.Size * LineHeight;
        float y = centre.Y - (blockHeight / 2f);
        foreach (string line in lines)
        {
            float width = Width(line, style);
            DrawLine(line, new Vector2(centre.X - (width / 2f), y + (style.Size * (LineHeight - 1f) / 2f)), style);
            y += style.Size * LineHeight;
        }
    }

    /// <summary>Wraps the text at the box's width and places the block by the alignment.</summary>
    public void DrawInBox(string text, Rectangle box, Platform.TextAnchor alignment, TextStyle style)
    {
        style = Crisp(style);
        int size = PixelSize(style.Size);
        Font font = fonts.At(size);
        List<string> lines = Wrap(text, box.Width, style);
        var area = new Platform.Rect(box.X, box.Y, box.Width, box.Height);
        float scale = style.Size / font.BaseSize;
        foreach ((string line, Vector2 topLeft) in Platform.TextBlock.Place(lines, area, alignment, size, style.Bold, rune => Advance(font, rune.Value) * scale))
        {
            DrawLine(line, topLeft, style);
        }
    }

    private List<string> Wrap(string text, float width, TextStyle style)
    {
        var key = (text, (int)width, PixelSize(style.Size), style.Bold);
        if (!wrapped.TryGetValue(key, out List<string>? lines))
        {
            // Texts change now and then (counters); a bounded cache keeps the frame from re-measuring the rest.
            if (wrapped.Count > 1024)
            {
                wrapped.Clear();
            }

            Font font = fonts.At(key.Item3);
            float scale = style.Size / font.BaseSize;
            lines = Platform.TextBlock.Wrap(text, width, key.Item3, style.Bold, rune => Advance(font, rune.Value) * scale);
            wrapped[key] = lines;
        }

        return lines;
    }

    private void DrawLine(string line, Vector2 topLeft, TextStyle style)
    {
        if (line.Length == 0)
        {
            return;
        }

        Font font = fonts.At(PixelSize(style.Size));
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (style.Outline)
        {
            float reach = MathF.Max(1f, MathF.Round(style.Size / 14f));
            Color outline = OutlineColour with { A = (byte)(style.Colour.A * 0.85f) };
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                DrawWeighted(font, line, topLeft + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach), style, outline);
            }
        }

        DrawWeighted(font, line, topLeft, style, style.Colour);
    }

    /// <summary>Bold is the same glyphs drawn twice, a little apart.</summary>
    private void DrawWeighted(Font font, string line, Vector2 at, TextStyle style, Color colour)
    {
        DrawText(font, line, at, style.Size, colour);
        if (style.Bold)
        {
            DrawText(font, line, at + new Vector2(BoldOffset(style.Size), 0f), style.Size, colour);
        }
    }

    private void DrawText(Font font, string line, Vector2 at, float size, Color colour)
    {
        Raylib.DrawTextEx(font, line, at, size, 0f, colour);
        tally.Text(line);
    }

    private float Width(string line, TextStyle style)
    {
        Font font = fonts.At(PixelSize(style.Size));
        return Platform.TextBlock.Width(line, PixelSize(style.Size), style.Bold, rune => Advance(font, rune.Value) * style.Size / font.BaseSize);
    }

    private static unsafe float Advance(Font font, int codePoint)
    {
        int index = Raylib.GetGlyphIndex(font, codePoint);
        GlyphInfo glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    private static float BoldOffset(float size) => Platform.TextBlock.BoldOffset(size);

    /// <summary>Glyphs are drawn at the whole pixel size they were rasterised at, so they stay sharp.</summary>
    private static TextStyle Crisp(TextStyle style) => style with { Size = PixelSize(style.Size) };

    private static int PixelSize(float size) => Platform.TextBlock.PixelSize(size);
}
