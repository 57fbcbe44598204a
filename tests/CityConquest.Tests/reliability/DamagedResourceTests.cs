namespace CityConquest.Tests.Reliability;

/// <summary>
/// A damaged picture or font is a problem line of --check-data (exit 1), and the game refuses to
/// start with the same line; neither ends in an exception.
/// </summary>
public sealed class DamagedResourceTests
{
    public static TheoryData<string, string> Damages => new()
    {
        { "money picture of text", "table Item, row 1, field Icon: the picture Texture/money1 is not a PNG file" },
        { "arrow picture cut short", "resource Texture/ui/arrow.png: is cut short" },
        { "font cut short", "resource fonts/NotoSansCJKsc-Subset.otf: is cut short" },
        { "text the font cannot draw", "resource fonts/NotoSansCJKsc-Subset.otf: has no glyph for U+1F600, which the texts use" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_or_font_is_a_problem_line_and_refuses_the_start(string damage, string expected)
    {
        using var game = new DesktopCopy();
        Damage(game.Folder, damage);

        (int checkExit, string checkOutput, string checkError) = game.Run("--check-data");
        (int startExit, string startOutput, string startError) = game.Run("--data-dir", Path.Combine(game.Folder, "data"));

        Assert.True(checkExit == 1, $"--check-data exit {checkExit}: {checkOutput}{checkError}");
        Assert.Contains(expected, checkOutput.Split('\n'));
        Assert.True(startExit == 1, $"start exit {startExit}: {startOutput}{startError}");
        Assert.Contains("cannot start because its design tables are damaged", startError, StringComparison.Ordinal);
        Assert.Contains("  " + expected, startError.Split('\n'));
        Assert.DoesNotContain("Unhandled exception", checkError + startError, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(game.Folder, "data")) && Directory.EnumerateFiles(Path.Combine(game.Folder, "data"), "*Save*").Any());
    }

    private static void Damage(string folder, string damage)
    {
        string assets = Path.Combine(folder, "assets");
        switch (damage)
        {
            case "money picture of text":
                File.WriteAllText(Path.Combine(assets, "Texture", "money1.png"), "this is not a picture\n");
                break;
            case "arrow picture cut short":
                CutShort(Path.Combine(assets, "Texture", "ui", "arrow.png"));
                break;
            case "font cut short":
                CutShort(Path.Combine(assets, "fonts", "NotoSansCJKsc-Subset.otf"));
                break;
            default:
                File.AppendAllText(Path.Combine(assets, "fonts", "codepoints.txt"), "1F600\n");
                break;
        }
    }

    private static void CutShort(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
    }
}
