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
            Font loaded = Raylib.LoadFontEx(fontFile, pixelSize, codePoints, codePoints.Length);
            // A file raylib cannot read gives its default font back; the base size tells them apart.
            problem = loaded.BaseSize != pixelSize || loaded.GlyphCount != codePoints.Length
                ? "cannot be read by the font rasteriser"
                : MissingGlyph(loaded);
            if (problem is null)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                ReleaseGlyphPictures(loaded);
                return loaded;
            }

            if (loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id)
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

    // Text is drawn from the atlas; the rasteriser's picture of each glyph, kept beside it, is never read again.
    private static unsafe void ReleaseGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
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
