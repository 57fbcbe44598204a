/*
 * Runs the built program twice on one data folder: a short run that writes the saves, then a
 * windowed run that xdotool clicks in. A headless scene of the same size, given the same folder,
 * is tapped after each real click, so the next click point is read from a layout in the state the
 * window should now show. Capture turns the window into a picture, and the test judges each step
 * by those pictures.
 */
using System.Diagnostics;
using CityConquest.Battle;
using CityConquest.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>Real mouse clicks on a later start of the program, checked through its F9 screenshots.</summary>
public sealed class ClickTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-click-").FullName;
    private readonly string shotFile;
    private readonly string data;
    private Process? game;

    public ClickTests()
    {
        shotFile = Path.Combine(work, "shot.png");
        data = Path.Combine(work, "data");
    }

    [SkippableFact]
    public void A_click_opens_chapter_1_and_a_click_on_level_1_starts_it()
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        // The first start writes the saves; the window below is then a later start with the chooser.
        (int code, string output) = app.Run(TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
        // Must come after the run that writes the saves and before the scene and the window are
        // made, since both are given this folder and have to begin in the same state.
        SavedConsent.Give(data);
        using var geometry = new SceneGeometry(540, 960, data);
        var printed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game = app.StartWindowed(printed, "--window", "540x960", "--screenshot", shotFile, "--data-dir", data);
        Xdotool input = Xdotool.WaitForWindow("CityConquest", TimeSpan.FromSeconds(30), game, printed);

        GameObject levelCard = geometry.Scene.Canvas.modeinter[(int)BaseEnum.MainInter.Level]!.transform.Find("levelinter")!.gameObject;
        // The back button belongs to the level card, so the pixels here change when that card
        // opens; the inset leaves the button's edges out of the comparison.
        Rectangle backButton = geometry.AreaOf(levelCard.transform.Find("backbt")!.gameObject, inset: 6f);
        Picture chooser = Capture(input);
        input.Click(geometry.CentreOf(geometry.Named("zhanglist").transform.GetChild(0).gameObject));
        Picture levels = Capture(input);
        Assert.True(chooser.Differences(levels, backButton) > 200, "The level list of chapter 1 did not open.");

        // Where the first level's tile lies once the list is open.
        geometry.Host.Tap(geometry.Named("zhanglist").transform.GetChild(0).gameObject);
        geometry.Host.RunFrames();
        input.Click(geometry.CentreOf(geometry.Named("lvlist").transform.GetChild(0).gameObject));
        Picture battle = Capture(input);

        // Until this tap the headless scene is still on the level list, and the battle's cities
        // have no positions to read.
        geometry.Host.Tap(geometry.Named("lvlist").transform.GetChild(0).gameObject);
        BattleScript controller = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        BattleUseMes own = controller.classlist.Values.First(c => c.attrsp.camp == Camps.Player);
        // Samples 0.18 up and 0.3 towards −z from the city's position, and accepts a shade of the
        // material's colour instead of the exact value.
        Color rim = battle.At(geometry.WindowPointOf(own.transform.position + new System.Numerics.Vector3(0f, 0.18f, -0.3f)));
        Assert.True(Picture.IsShadeOf(rim, own.attrsp.materlist[0].color), $"Level 1 should show the player's city there, saw {rim}.");
    }

    /// <summary>Asks the program for a picture with F9 and waits for it.</summary>
    private Picture Capture(Xdotool input)
    {
        // Gives the window time to act on the click before it.
        Thread.Sleep(300);
        // The loop below takes the file's existence as its signal, so the last picture has to go
        // before the key is pressed.
        File.Delete(shotFile);
        input.Key("F9");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(shotFile))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "The program saved no picture after F9.");
            Assert.False(game!.HasExited, "The program ended early.");
            Thread.Sleep(50);
        }

        // The file can exist before its content is fully written.
        Thread.Sleep(100);
        return Picture.Load(shotFile);
    }

    public void Dispose()
    {
        // Still null when the test was skipped or failed before the windowed start.
        if (game is not null)
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            // The process has to be gone before the folder it works in is deleted.
            game.WaitForExit();
            game.Dispose();
        }

        Directory.Delete(work, recursive: true);
    }
}
