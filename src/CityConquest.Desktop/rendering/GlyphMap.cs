namespace CityConquest.Desktop.Rendering;

/// <summary>
/// A font's code point to glyph index, built once when the font loads. It answers as raylib's
/// own lookup does (the first glyph holding the code point; otherwise the glyph of '?', or the
/// first glyph when there is none), without that lookup's walk over every glyph of the font.
/// </summary>
public sealed class GlyphMap
{
    private const int FallbackCodePoint = '?';

    private readonly Dictionary<int, int> indexes;
    private readonly int fallback;

    /// <param name="codePoints">The code point of each glyph, in the font's order.</param>
    public GlyphMap(IReadOnlyList<int> codePoints)
    {
        indexes = new Dictionary<int, int>(codePoints.Count);
        for (int i = 0; i < codePoints.Count; i++)
        {
            indexes.TryAdd(codePoints[i], i);
            if (codePoints[i] == FallbackCodePoint)
            {
                fallback = i;
            }
        }
    }

    public int IndexOf(int codePoint) => indexes.TryGetValue(codePoint, out int index) ? index : fallback;
}
