/*
 * Plays the built game with real key presses and drags from xdotool and judges the result from
 * screenshots and the settings file. Start prepares the data folder with a short first run and
 * saved consent before it opens the window the test drives. Where a test needs to know where a
 * card or slider lies, a headless SceneGeometry of 540x960 goes through the same steps and gives
 * the coordinates. Changes that take time are polled for up to ten seconds. Each test has its own
 * temporary folder, which Dispose deletes after closing the game.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using CityConquest.Platform;
using CityConquest.Services;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>Fullscreen, the key help and the volume sliders in the real window, with real keys and drags.</summary>
public sealed class OptionsWindowTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-options-").FullName;
    private readonly string data;
    private RunningGame? game;

    public OptionsWindowTests() => data = Path.Combine(work, "data");

    /// <summary>
    /// The two-frame run has to end with code 0, otherwise its output becomes the failure message.
    /// The game is kept in the field as well as returned, so that Dispose closes it even when an
    /// assertion throws halfway through a test.
    /// </summary>
    private RunningGame Start(DesktopApp app)
    {
        (int code, string output) = app.Run(TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
        SavedConsent.Give(data);
        game = RunningGame.Start(app, work, data, "options");
        return game;
    }

    [SkippableFact]
    public void F11_fills_the_screen_with_the_field_centred_Escape_keeps_it_and_F11_brings_the_window_back()
    {
        DisplayRequirement.Require(needsXdotool: true);
        RunningGame running = Start(DesktopApp.Built());
        Xdotool input = running.Input;
        // Taken before F11, so its size is what the second F11 has to bring back.
        Picture windowed = running.Capture(400);
        (int width, int height) = DisplayGeometry();

        input.Key("F11");
        Picture full = WaitForSize(running, width, height);
        input.Key("Escape");
        Picture afterEscape = running.Capture(400);
        Assert.Equal((width, height), (afterEscape.Width, afterEscape.Height));
        // The portrait interface stays in the middle: its bottom tab bar is drawn about the centre line.
        Assert.True(Brightness(full, new Rectangle((width / 2) - 100, height - 120, 200, 100)) > Brightness(full, new Rectangle(0, height - 120, 100, 100)), "the tab bar is not centred");

        input.Key("F11");
        Picture back = WaitForSize(running, windowed.Width, windowed.Height);
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    [SkippableFact]
    public void F1_shows_the_key_help_and_closes_it_again()
    {
        DisplayRequirement.Require(needsXdotool: true);
        using var geometry = new SceneGeometry(540, 960);
        RunningGame running = Start(DesktopApp.Built());
        Xdotool input = running.Input;
        Picture before = running.Capture(400);
        // The headless scene gets the same key, because the card has to be open there before its
        // area can be measured.
        geometry.Host.PressKeys(GameKeys.Help);
        Rectangle card = geometry.AreaOf(geometry.Named("keyhelpinter").transform.Find("card")!.gameObject, inset: 20f);

        input.Key("F1");
        Picture help = running.Capture(400);
        input.Key("F1");
        Picture closed = running.Capture(400);

        // Differences counts only pixels whose colour moved by more than 40, so slight shading
        // changes do not add up to the 2000. The second check compares with the help picture, so a
        // card that stayed up would fail it.
        Assert.True(before.Differences(help, card) > 2000, "F1 showed no key help.");
        Assert.True(help.Differences(closed, card) > 2000, "F1 did not close the key help.");
    }

    [SkippableFact]
    public void The_volume_sliders_follow_real_drags_and_the_settings_file_keeps_where_they_stop()
    {
        DisplayRequirement.Require(needsXdotool: true);
        RunningGame running = Start(DesktopApp.Built());
        Xdotool input = running.Input;
        // Built on the same data folder after Start has filled it, and walked through the same
        // taps as the window below, so that its button and slider areas match what the window
        // shows.
        using var geometry = new SceneGeometry(540, 960, data);
        geometry.Host.Tap(geometry.Named("tab4"));
        Vector2 optionsButton = geometry.CentreOf(geometry.Named("options"));
        geometry.Host.Tap(geometry.Named("options"));
        Options panel = geometry.Named("optionsinter").GetComponent<Options>()!;
        Rectangle sound = geometry.AreaOf(panel.soundslider!.gameObject);
        Rectangle music = geometry.AreaOf(panel.musicslider!.gameObject);

        Picture menu = running.Capture(400);
        // The area of the options button is watched because opening the tab has to change it; the
        // next click then has its button on screen.
        Picture settings = running.ClickUntilChanged(geometry.CentreOf(geometry.Named("tab4")), menu, geometry.AreaOf(geometry.Named("options")));
        Picture opened = running.ClickUntilChanged(optionsButton, settings, sound);
        SlowDrag(input, Middle(sound), new Vector2(sound.X + (sound.Width * 0.2f), Middle(sound).Y));
        SlowDrag(input, Middle(music), new Vector2(sound.X + sound.Width - 2f, Middle(music).Y));
        Picture moved = running.Capture(400);

        // Both keys must be present before the values are read, since the file may exist earlier
        // without them.
        JsonObject stored = WaitForSettings(s => s[GameOptions.SoundVolumeKey] is not null && s[GameOptions.MusicVolumeKey] is not null);
        // The sound drag stops at 20% of the track, so a stored value near 20 is expected, with 5
        // either way for rounding and the handle. The music drag ends 2 pixels short of the right
        // end, hence 95 to 100. The values are stored as strings and parsed independently of the
        // culture.
        Assert.InRange(int.Parse((string)stored[GameOptions.SoundVolumeKey]!, System.Globalization.CultureInfo.InvariantCulture), 15, 25);
        Assert.InRange(int.Parse((string)stored[GameOptions.MusicVolumeKey]!, System.Globalization.CultureInfo.InvariantCulture), 95, 100);
        Assert.True(opened.Differences(moved, sound) > 100, "the sound slider did not move on screen");
        Assert.True(opened.Differences(moved, music) > 100, "the music slider did not move on screen");
    }

    /// <summary>A drag that gives each of its steps a few frames, so that a busy machine's slow frames see every one.</summary>
    private static void SlowDrag(Xdotool input, Vector2 from, Vector2 to)
    {
        input.MoveTo(from);
        Thread.Sleep(150);
        input.Press();
        Thread.Sleep(300);
        // Ten equal steps: the first lands a tenth of the way along and the tenth exactly on the
        // target, because step / 10f is then 1. With the pauses around it a drag takes at least
        // 1.65 seconds.
        for (int step = 1; step <= 10; step++)
        {
            input.MoveTo(Vector2.Lerp(from, to, step / 10f));
            Thread.Sleep(60);
        }

        Thread.Sleep(300);
        input.Release();
        Thread.Sleep(300);
    }

    private static Vector2 Middle(Rectangle area) => new(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));

    /// <summary>
    /// Mean of R + G + B over the area, from 0 for black to 765 for white. An area without pixels
    /// makes Average throw.
    /// </summary>
    private static float Brightness(Picture picture, Rectangle area) => (float)picture.In(area).Average(c => c.R + c.G + c.B);

    /// <summary>
    /// Reads the file again every 100 ms until the condition holds. A missing file or one whose
    /// root is not an object counts as not ready yet, and the test fails after ten seconds.
    /// </summary>
    private JsonObject WaitForSettings(Func<JsonObject, bool> done)
    {
        string file = Path.Combine(data, FileKeyValueStore.FileName);
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (File.Exists(file) && JsonNode.Parse(File.ReadAllText(file)) is JsonObject stored && done(stored))
            {
                return stored;
            }

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "The settings file did not change.");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// xdotool prints the width and height separated by a space, so "1920 1080" gives (1920, 1080).
    /// The output is read to its end before waiting for the exit, so the process cannot hang on a
    /// full pipe.
    /// </summary>
    private static (int Width, int Height) DisplayGeometry()
    {
        var start = new ProcessStartInfo("xdotool", "getdisplaygeometry") { RedirectStandardOutput = true };
        using Process process = Process.Start(start)!;
        string[] parts = process.StandardOutput.ReadToEnd().Trim().Split(' ');
        process.WaitForExit();
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Captures until the picture has exactly the wanted size, as the window may still be changing
    /// when the key press returns. The failure message names the last size seen.
    /// </summary>
    private static Picture WaitForSize(RunningGame running, int width, int height)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Picture picture = running.Capture(400);
            if (picture.Width == width && picture.Height == height)
            {
                return picture;
            }

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"The window is {picture.Width}x{picture.Height}, not {width}x{height}.");
        }
    }

    public void Dispose()
    {
        // Null when the test ended before Start opened a window. The game goes first because it
        // works in the folder deleted next.
        game?.Dispose();
        Directory.Delete(work, recursive: true);
    }
}
