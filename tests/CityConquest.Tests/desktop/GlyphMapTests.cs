using CityConquest.Desktop.Rendering;

namespace CityConquest.Tests.Desktop;

public sealed class GlyphMapTests
{
    public static TheoryData<int[]> Fonts => new()
    {
        // The shipped font's shape: printable ASCII first, then the game's Chinese.
        { [.. Enumerable.Range(32, 95), 0x4E2D, 0x57CE, 0x5175] },
        // '?' twice and a code point twice: the first glyph of a code point, the last '?' as the stand-in.
        { [65, 63, 66, 65, 63, 0x57CE] },
        // No '?' at all: the first glyph stands in.
        { [0x57CE, 0x5175, 65] },
        { [] },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_code_point_finds_the_glyph_the_font_search_finds(int[] glyphs)
    {
        var map = new GlyphMap(glyphs);
        int[] asked = [.. glyphs, 0, 9, 32, 63, 0x4E00, 0x10FFFF];

        Assert.All(asked, codePoint => Assert.Equal(SearchedIndex(glyphs, codePoint), map.IndexOf(codePoint)));
    }

    [Fact]
    public void A_code_point_the_font_lacks_gets_the_question_mark()
    {
        var map = new GlyphMap([.. Enumerable.Range(32, 95)]);

        Assert.Equal('?' - 32, map.IndexOf(0x4E2D));
    }

    // The font library's own walk: each glyph in turn, remembering '?' on the way.
    private static int SearchedIndex(int[] glyphs, int codePoint)
    {
        int fallback = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i] == '?')
            {
                fallback = i;
            }

            if (glyphs[i] == codePoint)
            {
                return i;
            }
        }

        return fallback;
    }
}
