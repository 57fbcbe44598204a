using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// The shipped font at every pixel size the frame draws, each loaded once with only the code points
/// the game's texts use (the list the font script writes beside the font), printable ASCII first.
/// The file is checked before it is handed to the font rasteriser, and every loaded size must hold
/// a picture of each visible glyph; otherwise the built-in Latin font stands in and the log says why.
/// Each size comes with its map from code point to glyph, so that drawing never searches the font.
/// </summary>
internal sealed class FontLibrary(string fontFile, int[] codePoints, string? fileProblem, Platform.ILog log) : IDisposable
{
    private const int GlyphPadding = 1;

    private readonly Dictionary<int, FontFace> fonts = [];
    private bool fallbackReported;

    public static FontLibrary FromAssets(string assetsRoot, Platform.ILog log)
    {
        var assets = new Platform.FileResourceLoader(assetsRoot);
        string? problem;
        int[] codePoints;
        try
        {
            codePoints = Platform.ShippedFont.CodePoints(assets.LoadText(Platform.ShippedFont.CodePointList));
            problem = assets.FontProblem(Platform.ShippedFont.File, codePoints);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            codePoints = Platform.ShippedFont.CodePoints(null);
            problem = "comes with a code point list that cannot be read: " + e.Message;
        }

        return new FontLibrary(Path.Combine(assetsRoot, Platform.ShippedFont.File), codePoints, problem, log);
    }

    public FontFace At(int pixelSize)
    {
        if (!fonts.TryGetValue(pixelSize, out FontFace? face))
        {
            face = FontFace.Of(Load(pixelSize));
            fonts[pixelSize] = face;
        }

        return face;
    }

    private Font Load(int pixelSize)
    {
        string? problem = fileProblem;
        if (problem is null)
        {
            Font loaded = Rasterise(pixelSize);
            problem = loaded.BaseSize != pixelSize ? "cannot be read by the font rasteriser" : MissingGlyph(loaded);
            if (problem is null)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return loaded;
            }

            if (loaded.BaseSize == pixelSize)
            {
                Raylib.UnloadFont(loaded);
            }
        }

        if (!fallbackReported)
        {
            fallbackReported = true;
            log.Error($"The font {fontFile} {problem}; texts fall back to the built-in Latin font and Chinese shows as '?'.");
        }

        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The font at the size, its glyphs packed into one atlas a pixel apart (drawn at their own size,
    /// a glyph never samples further than its next pixel), which keeps the atlas of most sizes at half
    /// the area of the usual four pixels. Text is drawn from the atlas alone, so the rasteriser's
    /// picture of each glyph is let go. A file the rasteriser cannot read gives an empty font.
    /// </summary>
    private unsafe Font Rasterise(int pixelSize)
    {
        int size = 0;
        byte* data = Raylib.LoadFileData(fontFile, ref size);
        if (data is null)
        {
            return default;
        }

        GlyphInfo* glyphs;
        fixed (int* points = codePoints)
        {
            glyphs = Raylib.LoadFontData(data, size, pixelSize, points, codePoints.Length, FontType.Default);
        }

        Raylib.UnloadFileData(data);
        if (glyphs is null)
        {
            return default;
        }

        Rectangle* recs;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, pixelSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = codePoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return font;
    }

    // A glyph the rasteriser could not draw is packed as an empty rectangle: its text would vanish.
    private static unsafe string? MissingGlyph(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codePoint = font.Glyphs[i].Value;
            bool visible = System.Text.Rune.IsValid(codePoint)
                && !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codePoint)) && !System.Text.Rune.IsControl(new System.Text.Rune(codePoint));
            if (visible && (font.Recs[i].Width <= 0 || font.Recs[i].Height <= 0))
            {
                return $"holds no picture for U+{codePoint:X4} at {font.BaseSize} pixels";
            }
        }

        return null;
    }

    public void Dispose()
    {
        Font builtIn = Raylib.GetFontDefault();
        foreach (FontFace face in fonts.Values.Where(f => f.Font.Texture.Id != builtIn.Texture.Id))
        {
            Raylib.UnloadFont(face.Font);
        }

        fonts.Clear();
    }
}
