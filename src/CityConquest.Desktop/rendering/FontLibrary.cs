using System.Globalization;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// The shipped font at every pixel size the frame draws, each loaded once with only the code points
/// the game's texts use (the list the font script writes beside the font), printable ASCII first.
/// Without the font file the built-in Latin font stands in and the log says why.
/// </summary>
internal sealed class FontLibrary(string fontFile, int[] codePoints, Platform.ILog log) : IDisposable
{
    public const string FontResource = "fonts/NotoSansCJKsc-Subset.otf";
    public const string CodePointResource = "fonts/codepoints.txt";

    private readonly Dictionary<int, Font> fonts = [];
    private bool fallbackReported;

    public static FontLibrary FromAssets(string assetsRoot, Platform.ILog log)
    {
        string listFile = Path.Combine(assetsRoot, CodePointResource);
        IEnumerable<int> listed = File.Exists(listFile)
            ? File.ReadLines(listFile).Where(l => l.Trim().Length > 0).Select(l => int.Parse(l.Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            : [];
        return new FontLibrary(Path.Combine(assetsRoot, FontResource), OrderCodePoints(listed), log);
    }

    /// <summary>Printable ASCII first, then the listed code points in their order, each once.</summary>
    public static int[] OrderCodePoints(IEnumerable<int> listed) =>
        Enumerable.Range(32, 95).Concat(listed).Distinct().ToArray();

    public Font At(int pixelSize)
    {
        if (!fonts.TryGetValue(pixelSize, out Font font))
        {
            font = Load(pixelSize);
            fonts[pixelSize] = font;
        }

        return font;
    }

    private Font Load(int pixelSize)
    {
        if (File.Exists(fontFile))
        {
            Font loaded = Raylib.LoadFontEx(fontFile, pixelSize, codePoints, codePoints.Length);
            // A file raylib cannot read gives its default font back; the base size tells them apart.
            if (loaded.BaseSize == pixelSize && loaded.GlyphCount == codePoints.Length)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return loaded;
            }

            Raylib.UnloadFont(loaded);
        }

        if (!fallbackReported)
        {
            fallbackReported = true;
            log.Error($"The font {fontFile} is missing or unreadable; texts fall back to the built-in Latin font and Chinese shows as '?'.");
        }

        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        Font builtIn = Raylib.GetFontDefault();
        foreach (Font font in fonts.Values.Where(f => f.Texture.Id != builtIn.Texture.Id))
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }
}
