/*
 * Runs the built program as a separate process and checks what it draws or how it ends. Take runs
 * it for three frames and loads the picture it saved. The picture tests then ask SceneGeometry, a
 * headless scene at the same window size, where a city or widget lies, and compare pixels there.
 * The tests for a cut font, damaged tables and a missing display look at the exit code and the
 * printed text instead. The work folder holds the saves, pictures and altered copies until Dispose
 * deletes it.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>Pictures of the game taken by the real program with --screenshot.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test and data row, so no run finds the saves of another
    /// test.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("cc-shots-").FullName;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_first_start_shows_level_1_with_coloured_cities_and_their_garrisons(int width, int height)
    {
        DisplayRequirement.Require();
        Picture shot = Take(DesktopApp.Built(), width, height, "first.png", Path.Combine(work, "data"));
        // No folder is copied here, so the headless scene starts without saves, as the program did
        // in its new data folder.
        using var geometry = new SceneGeometry(width, height);
        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal(6, battle.classlist.Count);
        foreach (BattleUseMes city in battle.classlist.Values)
        {
            // The front rim of the base, below the tower, shows the camp colour.
            Vector3 rim = city.transform.position + new Vector3(0f, 0.18f, -0.3f);
            Color seen = shot.At(geometry.WindowPointOf(rim));
            // The materials are listed from the player's camp on: that camp has index 0, the next
            // one index 1.
            CityConquest.Platform.Color camp = city.attrsp.materlist[city.attrsp.camp - Camps.Player].color;
            Assert.True(Picture.IsShadeOf(seen, camp), $"The city of camp {city.attrsp.camp} should show {camp}, saw {seen}.");

            // The garrison number: white glyphs with a dark outline around the label's point.
            Vector2 label = geometry.WindowPointOf(city.attrsp.nowhp.transform.position);
            float scale = ReferenceScreen.Scale(geometry.Host.World.Screen);
            // The area is 40 by 32 reference units centred on the label and grows with the window:
            // at a scale of 2 it is 80 by 64 pixels.
            var area = new Rectangle(label.X - (20f * scale), label.Y - (16f * scale), 40f * scale, 32f * scale);
            Assert.True(shot.In(area).Count(p => p.R > 230 && p.G > 230 && p.B > 230) > 15, $"No garrison number drawn at {label}.");
            Assert.True(shot.In(area).Count(p => p.R < 70 && p.G < 70 && p.B < 70) > 15, $"The garrison number at {label} has no outline.");
        }
    }

    [SkippableFact]
    public void A_later_start_shows_the_level_chooser_in_the_shipped_font()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built();
        string data = Path.Combine(work, "data");
        // Only the saves of this run matter: consent can be given only once the program has
        // written its play file.
        Take(app, 540, 960, "first.png", data);
        SavedConsent.Give(data);
        Picture later = Take(app, 540, 960, "later.png", data);
        // The same saves and window size are used again, so the title should differ only through
        // the missing font.
        Picture withoutFont = Take(app.CopyWithout(Path.Combine("assets", "fonts"), Path.Combine(work, "nofont")), 540, 960, "nofont.png", data);
        using var geometry = new SceneGeometry(540, 960, data);

        GameObject chapter = geometry.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Level]!.transform.Find("zhanginter")!.gameObject;
        Rectangle card = geometry.AreaOf(chapter, inset: 20f);
        // The area is already inset by 20 pixels, so this point lies 24 pixels in from the card's
        // left and bottom edges.
        Color inside = later.At(new Vector2(card.X + 4f, card.Y + card.Height - 4f));
        Assert.True(Picture.Distance(inside, new Color(31, 38, 51, 255)) < 25f, $"The chooser card should be drawn there, saw {inside}.");

        // The built-in font has no Chinese: the title then shows '?' marks instead of its glyphs.
        Rectangle title = geometry.AreaOf(chapter.transform.Find("title")!.gameObject);
        Assert.True(later.In(title).Count(p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "The chooser title shows no glyphs.");
        // Bright pixels alone could be the fallback's marks; the difference shows that the shipped
        // font drew the title.
        Assert.True(later.Differences(withoutFont, title) > 150, "The title looks the same without the shipped font.");
    }

    [SkippableFact]
    public void A_font_cut_short_falls_back_to_the_built_in_font_and_says_so()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built().CopyWithout("nothing", Path.Combine(work, "cutfont"));
        string font = Path.Combine(app.Folder, "assets", "fonts", "NotoSansCJKsc-Subset.otf");
        byte[] bytes = File.ReadAllBytes(font);
        // Integer division keeps the first half: 1001 bytes would leave 500. Only the copy's font
        // is cut, and the built program keeps its own.
        File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);

        (int code, string output) = app.Run(Limit, "--frames", "3", "--data-dir", Path.Combine(work, "data"));

        Assert.True(code == 0, $"The program exited with {code}: {output}");
        Assert.Contains("NotoSansCJKsc-Subset.otf is cut short; texts fall back to the built-in Latin font", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Damaged_tables_stop_the_start_with_a_clear_message_and_exit_code_1()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built().CopyWithout(Path.Combine("assets", "fonts"), Path.Combine(work, "broken"));
        // A property name must be quoted in JSON, so parsing this table fails.
        File.WriteAllText(Path.Combine(app.Folder, "assets", "json", "Level.json"), "{ not json");

        (int code, string output) = app.Run(Limit, "--frames", "3", "--data-dir", Path.Combine(work, "data"));

        Assert.Equal(1, code);
        Assert.Contains("design tables", output, StringComparison.Ordinal);
        Assert.Contains("Level", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_display_the_start_says_so_and_exits_1_keeping_the_first_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display is an environment variable only on Linux.");
        string data = Path.Combine(work, "data");

        (int code, string output) = DesktopApp.Built().Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Limit, "--frames", "3", "--data-dir", data);

        Assert.True(code == 1, $"The program exited with {code}: {output}");
        Assert.Contains("cannot open its window", output, StringComparison.Ordinal);
        // The data folder was new, so a play file here can only come from the start that failed to
        // open its window.
        Assert.True(File.Exists(Path.Combine(data, "PlaySaveData.json")), "The first-run save was not kept.");
    }

    /// <summary>
    /// The picture goes beside the data folder, not into it: with work/data and first.png it is
    /// work/first.png. Runs sharing a work folder need different names to keep their pictures
    /// apart.
    /// </summary>
    private static Picture Take(DesktopApp app, int width, int height, string name, string data)
    {
        string file = Path.Combine(Path.GetDirectoryName(data)!, name);
        (int code, string output) = app.Run(Limit, "--window", $"{width}x{height}", "--frames", "3", "--screenshot", file, "--data-dir", data);
        // Checked before loading, so that a failed run reports its output and not merely a missing
        // picture.
        Assert.True(code == 0, $"The program exited with {code}: {output}");
        return Picture.Load(file);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
