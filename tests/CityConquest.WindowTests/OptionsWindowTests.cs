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
    private readonly string shotFile;
    private readonly string data;
    private Process? game;

    public OptionsWindowTests()
    {
        shotFile = Path.Combine(work, "shot.png");
        data = Path.Combine(work, "data");
    }

    private Xdotool Start(DesktopApp app)
    {
        (int code, string output) = app.Run(TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
        SavedConsent.Give(data);
        var printed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game = app.StartWindowed(printed, "--window", "540x960", "--screenshot", shotFile, "--data-dir", data);
        return Xdotool.WaitForWindow("CityConquest", TimeSpan.FromSeconds(30), game, printed);
    }

    [SkippableFact]
    public void F11_fills_the_screen_with_the_field_centred_Escape_keeps_it_and_F11_brings_the_window_back()
    {
        DisplayRequirement.Require(needsXdotool: true);
        Xdotool input = Start(DesktopApp.Built());
        Picture windowed = Capture(input);
        (int width, int height) = DisplayGeometry();

        input.Key("F11");
        Picture full = WaitForSize(input, width, height);
        input.Key("Escape");
        Picture afterEscape = Capture(input);
        Assert.Equal((width, height), (afterEscape.Width, afterEscape.Height));
        // The portrait interface stays in the middle: its bottom tab bar is drawn about the centre line.
        Assert.True(Brightness(full, new Rectangle((width / 2) - 100, height - 120, 200, 100)) > Brightness(full, new Rectangle(0, height - 120, 100, 100)), "the tab bar is not centred");

        input.Key("F11");
        Picture back = WaitForSize(input, windowed.Width, windowed.Height);
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    [SkippableFact]
    public void F1_shows_the_key_help_and_closes_it_again()
    {
        DisplayRequirement.Require(needsXdotool: true);
        using var geometry = new SceneGeometry(540, 960);
        Xdotool input = Start(DesktopApp.Built());
        Picture before = Capture(input);
        geometry.Host.PressKeys(GameKeys.Help);
        Rectangle card = geometry.AreaOf(geometry.Named("keyhelpinter").transform.Find("card")!.gameObject, inset: 20f);

        input.Key("F1");
        Picture help = Capture(input);
        input.Key("F1");
        Picture closed = Capture(input);

        Assert.True(before.Differences(help, card) > 2000, "F1 showed no key help.");
        Assert.True(help.Differences(closed, card) > 2000, "F1 did not close the key help.");
    }

    [SkippableFact]
    public void The_volume_sliders_follow_real_drags_and_the_settings_file_keeps_where_they_stop()
    {
        DisplayRequirement.Require(needsXdotool: true);
        Xdotool input = Start(DesktopApp.Built());
        using var geometry = new SceneGeometry(540, 960, data);
        geometry.Host.Tap(geometry.Named("tab4"));
        Vector2 optionsButton = geometry.CentreOf(geometry.Named("options"));
        geometry.Host.Tap(geometry.Named("options"));
        Options panel = geometry.Named("optionsinter").GetComponent<Options>()!;
        Rectangle sound = geometry.AreaOf(panel.soundslider!.gameObject);
        Rectangle music = geometry.AreaOf(panel.musicslider!.gameObject);

        input.Click(geometry.CentreOf(geometry.Named("tab4")));
        input.Click(optionsButton);
        Picture opened = Capture(input);
        input.Drag(Middle(sound), new Vector2(sound.X + (sound.Width * 0.2f), Middle(sound).Y));
        input.Drag(Middle(music), new Vector2(sound.X + sound.Width - 2f, Middle(music).Y));
        Picture moved = Capture(input);

        JsonObject stored = WaitForSettings(s => s[GameOptions.SoundVolumeKey] is not null && s[GameOptions.MusicVolumeKey] is not null);
        Assert.InRange(int.Parse((string)stored[GameOptions.SoundVolumeKey]!, System.Globalization.CultureInfo.InvariantCulture), 15, 25);
        Assert.InRange(int.Parse((string)stored[GameOptions.MusicVolumeKey]!, System.Globalization.CultureInfo.InvariantCulture), 95, 100);
        Assert.True(opened.Differences(moved, sound) > 100, "the sound slider did not move on screen");
        Assert.True(opened.Differences(moved, music) > 100, "the music slider did not move on screen");
    }

    private static Vector2 Middle(Rectangle area) => new(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));

    private static float Brightness(Picture picture, Rectangle area) => (float)picture.In(area).Average(c => c.R + c.G + c.B);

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

    private static (int Width, int Height) DisplayGeometry()
    {
        var start = new ProcessStartInfo("xdotool", "getdisplaygeometry") { RedirectStandardOutput = true };
        using Process process = Process.Start(start)!;
        string[] parts = process.StandardOutput.ReadToEnd().Trim().Split(' ');
        process.WaitForExit();
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private Picture WaitForSize(Xdotool input, int width, int height)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Picture picture = Capture(input);
            if (picture.Width == width && picture.Height == height)
            {
                return picture;
            }

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"The window is {picture.Width}x{picture.Height}, not {width}x{height}.");
        }
    }

    private Picture Capture(Xdotool input)
    {
        Thread.Sleep(400);
        File.Delete(shotFile);
        input.Key("F9");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(shotFile))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "The program saved no picture after F9.");
            Assert.False(game!.HasExited, "The program ended early.");
            Thread.Sleep(50);
        }

        Thread.Sleep(100);
        File.Copy(shotFile, Path.Combine(work, $"shot-{DateTime.Now:HHmmss-fff}.png"));
        return Picture.Load(shotFile);
    }

    public void Dispose()
    {
        if (game is not null)
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
            game.Dispose();
        }

        if (Environment.GetEnvironmentVariable("CC_KEEP_SHOTS") is null)
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
