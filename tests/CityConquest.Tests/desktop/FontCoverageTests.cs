/*
 * Compares three sets of code points: those ShippedTexts finds in the repository, those
 * OpenTypeCmap reads from the font, and those listed in codepoints.txt. The first must be
 * contained in both others. A second test pins down the literal scanner on a small source, because
 * a scanner that missed strings would let the coverage test pass wrongly.
 */
using System.Globalization;

namespace CityConquest.Tests.Desktop;

/// <summary>
/// Chinese must never show as boxes or question marks: every character of the shipped texts must be
/// in the shipped font and in the code-point list the window loads. When this fails after adding
/// texts, run tools/font/make_font.sh and commit assets/fonts.
/// </summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Must stay above Fonts: static fields are initialised in textual order, and Fonts is built
    /// from this one.
    /// </summary>
    private static readonly string RepoRoot = FindRepoRoot();
    private static readonly string Fonts = Path.Combine(RepoRoot, "assets", "fonts");

    [Fact]
    public void Every_shipped_character_is_in_the_font_and_in_the_loaded_list()
    {
        SortedSet<int> needed = ShippedTexts.CodePoints(RepoRoot);
        HashSet<int> inFont = OpenTypeCmap.CodePoints(File.ReadAllBytes(Path.Combine(Fonts, "NotoSansCJKsc-Subset.otf")));
        HashSet<int> listed = [.. File.ReadLines(Path.Combine(Fonts, "codepoints.txt"))
            .Where(l => l.Length > 0).Select(l => int.Parse(l, NumberStyles.HexNumber, CultureInfo.InvariantCulture))];

        // Selecting descriptions makes a failure list each missing character, for example U+57CE
        // '城'.
        Assert.Empty(needed.Where(c => !inFont.Contains(c)).Select(Describe));
        Assert.Empty(needed.Where(c => !listed.Contains(c)).Select(Describe));
        // 32 to 126, printable ASCII, is required even where no shipped text uses a character.
        Assert.All(Enumerable.Range(32, 95), c => Assert.Contains(c, inFont));
        Assert.True(File.Exists(Path.Combine(Fonts, "OFL.txt")), "The font's licence must ship beside it.");
    }

    [Fact]
    public void Literal_scan_reads_strings_and_skips_comments()
    {
        const string Source = """
            // 注释不算
            /* 也不算 */
            string a = "城市\u4E2D";
            string b = @"引""号";
            char c = '兵';
            string d = $"击杀：{kills}";
            """;

        Assert.Equal(["城市中", "引\"号", "兵", "击杀：{kills}"], ShippedTexts.CSharpLiterals(Source));
    }

    private static string Describe(int codePoint) => $"U+{codePoint:X4} '{char.ConvertFromUtf32(codePoint)}'";

    private static string FindRepoRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file; past the
        // drive root Parent is null and the loop ends.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CityConquest.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (CityConquest.slnx) is not above the test folder.");
    }
}
