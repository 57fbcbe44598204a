using CityConquest.Platform;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>
/// The interface is measured without a window from the font's own metrics; those must be the
/// advances the window's rasteriser gives every glyph it loads, at the sizes the interface draws.
/// Loading the glyph data needs no display.
/// </summary>
public sealed class FontMetricsTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(27)]
    [InlineData(38)]
    [InlineData(61)]
    public unsafe void Advances_are_those_of_the_windows_rasteriser(int pixelSize)
    {
        var assets = new FileResourceLoader(Path.Combine(DesktopApp.Built().Folder, "assets"));
        FontMetrics metrics = FontMetrics.FromAssets(assets);
        byte[] font = File.ReadAllBytes(Path.Combine(assets.Root, ShippedFont.File));
        int[] codePoints = ShippedFont.CodePoints(assets.LoadText(ShippedFont.CodePointList));

        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* points = codePoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, pixelSize, points, codePoints.Length, FontType.Default);
        }

        try
        {
            List<string> differing = [.. Enumerable.Range(0, codePoints.Length)
                .Where(i => glyphs[i].AdvanceX != metrics.Advance(glyphs[i].Value, pixelSize))
                .Select(i => $"U+{glyphs[i].Value:X4}: {glyphs[i].AdvanceX} against {metrics.Advance(glyphs[i].Value, pixelSize)}")];
            Assert.Empty(differing);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codePoints.Length);
        }
    }
}
