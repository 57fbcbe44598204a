/*
 * Puts text on the window one line at a time. Both drawing methods first round the style's size to
 * whole pixels, then get their lines, by splitting at line breaks for centred labels or by
 * wrapping at the width for boxes, and pass each line to DrawLine. That looks up the line's placed
 * glyphs and draws the outline, if any, under the text itself. Wrapped lines and placed glyphs are
 * cached by whole pixel size, so a size goes through PixelSize before it is used as a key.
 */
using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

internal readonly record struct TextStyle(float Size, Color Colour, bool Bold, bool Outline);

/// <summary>Draws text in the shipped font: single lines, centred labels and wrapped text in a box.</summary>
internal sealed class TextPainter
{
    private const float LineHeight = Platform.TextBlock.LineHeight;
    private static readonly Color OutlineColour = new(18, 22, 30, 255);

    // Texts change now and then (counters); the caches keep the frame from re-measuring the rest.
    private const int MostCached = 1024;

    /// <summary>
    /// The key holds what the line breaks depend on; colour and outline do not move them, so they
    /// are left out. Width is compared exactly, so a box that changes by a fraction of a pixel is
    /// wrapped again.
    /// </summary>
    private readonly BoundedCache<(string Text, float Width, int Size, bool Bold), List<string>> wrapped;
    /// <summary>
    /// Bold is not in the key because bold text draws these same positions twice.
    /// </summary>
    private readonly BoundedCache<(string Line, int Size), PlacedGlyph[]> placed;

    private readonly FontLibrary fonts;
    private readonly DrawTally tally;

    public TextPainter(FontLibrary fonts, DrawTally tally)
    {
        this.fonts = fonts;
        this.tally = tally;
        wrapped = new(MostCached, key =>
        {
            FontFace face = fonts.At(key.Size);
            // Advances are in the units of the face's base size: a face of base size 32 used at
            // size 16 halves each one.
            float scale = key.Size / (float)face.Font.BaseSize;
            return Platform.TextBlock.Wrap(key.Text, key.Width, key.Size, key.Bold, rune => face.Advance(rune.Value) * scale);
        });
        placed = new(MostCached, key => fonts.At(key.Size).Place(key.Line, key.Size));
    }

    /// <summary>Loads the font at the size text of this size is drawn at.</summary>
    public void Ready(float size) => fonts.At(PixelSize(size));

    public void DrawCentred(string text, Vector2 centre, TextStyle style)
    {
        style = Crisp(style);
        // Windows line ends are folded first, or a carriage return would stay on the line and be
        // measured with it. Nothing wraps here, so a long line simply runs wide.
        List<string> lines = [.. text.Replace("\r\n", "\n").Split('\n')];
        float blockHeight = lines.Count * style.Size * LineHeight;
        float y = centre.Y - (blockHeight / 2f);
        foreach (string line in lines)
        {
            float width = Width(line, style);
            // Half of the line's spare height goes above the glyphs, which centres them in their
            // line.
            DrawLine(line, new Vector2(centre.X - (width / 2f), y + (style.Size * (LineHeight - 1f) / 2f)), style);
            // An empty line draws nothing but still takes its height.
            y += style.Size * LineHeight;
        }
    }

    /// <summary>Wraps the text at the box's width and places the block by the alignment.</summary>
    public void DrawInBox(string text, Rectangle box, Platform.TextAnchor alignment, TextStyle style)
    {
        style = Crisp(style);
        int size = PixelSize(style.Size);
        FontFace face = fonts.At(size);
        List<string> lines = Wrap(text, box.Width, style);
        var area = new Platform.Rect(box.X, box.Y, box.Width, box.Height);
        float scale = style.Size / face.Font.BaseSize;
        // Placing uses the same scaled advances as wrapping, so a line is aligned by the width it
        // was broken at.
        foreach ((string line, Vector2 topLeft) in Platform.TextBlock.Place(lines, area, alignment, size, style.Bold, rune => face.Advance(rune.Value) * scale))
        {
            DrawLine(line, topLeft, style);
        }
    }

    private List<string> Wrap(string text, float width, TextStyle style) => wrapped[(text, width, PixelSize(style.Size), style.Bold)];

    private void DrawLine(string line, Vector2 topLeft, TextStyle style)
    {
        if (line.Length == 0)
        {
            return;
        }

        int size = PixelSize(style.Size);
        FontFace face = fonts.At(size);
        PlacedGlyph[] glyphs = placed[(line, size)];
        // A start between pixels would blur the glyphs.
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (style.Outline)
        {
            // Size 28 gives a reach of 2 pixels; small text keeps at least 1.
            float reach = MathF.Max(1f, MathF.Round(style.Size / 14f));
            // The outline's alpha follows the text's, 255 giving 216, so fading text takes its
            // outline with it.
            Color outline = OutlineColour with { A = (byte)(style.Colour.A * 0.85f) };
            for (int i = 0; i < 8; i++)
            {
                // Eight copies at steps of 45 degrees ring the line; they come before the text,
                // which covers their middle.
                float angle = i * MathF.PI / 4f;
                DrawWeighted(face, glyphs, line, topLeft + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach), style, outline);
            }
        }

        DrawWeighted(face, glyphs, line, topLeft, style, style.Colour);
    }

    /// <summary>Bold is the same glyphs drawn twice, a little apart.</summary>
    private void DrawWeighted(FontFace face, PlacedGlyph[] glyphs, string line, Vector2 at, TextStyle style, Color colour)
    {
        DrawText(face, glyphs, line, at, colour);
        if (style.Bold)
        {
            DrawText(face, glyphs, line, at + new Vector2(BoldOffset(style.Size), 0f), colour);
        }
    }

    private void DrawText(FontFace face, PlacedGlyph[] glyphs, string line, Vector2 at, Color colour)
    {
        face.Draw(glyphs, at, colour);
        // Each pass is counted, so a bold outlined line counts (8 + 1) * 2 = 18 times.
        tally.Text(line);
    }

    private float Width(string line, TextStyle style)
    {
        FontFace face = fonts.At(PixelSize(style.Size));
        return Platform.TextBlock.Width(line, PixelSize(style.Size), style.Bold, rune => face.Advance(rune.Value) * style.Size / face.Font.BaseSize);
    }

    private static float BoldOffset(float size) => Platform.TextBlock.BoldOffset(size);

    /// <summary>Glyphs are drawn at the whole pixel size they were rasterised at, so they stay sharp.</summary>
    private static TextStyle Crisp(TextStyle style) => style with { Size = PixelSize(style.Size) };

    private static int PixelSize(float size) => Platform.TextBlock.PixelSize(size);
}
