/*
 * Damages one asset in a DesktopCopy of the game, runs the game as a process and compares its exit
 * code and output with the expected problem line. The theory data pairs a damage name with that
 * line, and Damage turns the name into a change on disk. The picture rows serve both tests, the
 * font rows only the data check, because a font problem does not stop the start.
 */
namespace CityConquest.Tests.Reliability;

/// <summary>
/// A damaged picture or font is a problem line of --check-data (exit 1), never an exception. A
/// damaged picture also refuses the start with the same line; without a usable font the window
/// falls back to its built-in Latin font and logs why.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class DamagedResourceTests
{
    public static TheoryData<string, string> Pictures => new()
    {
        { "money picture of text", "table Item, row 1, field Icon: the picture Texture/money1 is not a PNG file" },
        { "arrow picture cut short", "resource Texture/ui/arrow.png: is cut short" },
    };

    public static TheoryData<string, string> Fonts => new()
    {
        { "font cut short", "resource fonts/NotoSansCJKsc-Subset.otf: is cut short" },
        { "text the font cannot draw", "resource fonts/NotoSansCJKsc-Subset.otf: has no glyph for U+1F600, which the texts use" },
    };

    /// <summary>
    /// The two sources are joined, so this test runs for all the picture rows and all the font
    /// rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    [MemberData(nameof(Fonts))]
    public void A_damaged_picture_or_font_is_a_problem_line_of_the_data_check(string damage, string expected)
    {
        using var game = new DesktopCopy();
        Damage(game.Folder, damage);

        (int exit, string output, string error) = game.Run("--check-data");

        Assert.True(exit == 1, $"--check-data exit {exit}: {output}{error}");
        // The output is split so that the expected text must be a whole line, not part of a longer
        // one.
        Assert.Contains(expected, output.Split('\n'));
        Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_damaged_picture_refuses_the_start_with_the_same_line(string damage, string expected)
    {
        using var game = new DesktopCopy();
        Damage(game.Folder, damage);
        string data = Path.Combine(game.Folder, "data");

        (int exit, string output, string error) = game.Run("--data-dir", data);

        Assert.True(exit == 1, $"start exit {exit}: {output}{error}");
        Assert.Contains("cannot start because its design tables are damaged", error, StringComparison.Ordinal);
        // At start the same line goes to the error stream, indented by two spaces below the
        // heading.
        Assert.Contains("  " + expected, error.Split('\n'));
        Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
        // The refusal must come before any save is written. The folder may not exist at all, and
        // it is tested first because listing a missing folder throws.
        Assert.False(Directory.Exists(data) && Directory.EnumerateFiles(data, "*Save*").Any());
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
            // This case stands for the text the font cannot draw: it leaves the font alone and
            // adds a code point to the list. Any name without a case of its own also ends up here,
            // so a new damage needs its own case above.
            default:
                File.AppendAllText(Path.Combine(assets, "fonts", "codepoints.txt"), "1F600\n");
                break;
        }
    }

    private static void CutShort(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        // Keeping the first half leaves the file's opening bytes intact, so the picture is
        // reported as cut short and not as something other than a PNG.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
    }
}
