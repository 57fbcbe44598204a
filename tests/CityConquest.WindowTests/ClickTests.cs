using System.Diagnostics;
using System.Numerics;
using CityConquest.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>Real mouse input on the running program, checked through its F12 screenshots.</summary>
public sealed class ClickTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-click-").FullName;
    private readonly string shotFile;
    private readonly Process? game;

    public ClickTests()
    {
        shotFile = Path.Combine(work, "shot.png");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            game = DesktopApp.Built().Start("--window", "540x960", "--screenshot", shotFile, "--data-dir", Path.Combine(work, "data"));
            // Drained so that a chatty run never blocks on a full pipe.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
        }
    }

    [SkippableFact]
    public void A_click_on_the_button_changes_the_label_and_a_held_press_lights_the_box_under_it()
    {
        DisplayRequirement.Require(needsXdotool: true);
        Xdotool input = Xdotool.WaitForWindow("CityConquest", TimeSpan.FromSeconds(30));
        using var geometry = new DemoGeometry(540, 960);
        Rectangle label = geometry.AreaOf(geometry.Scene.Label.gameObject);
        Rectangle picture = geometry.AreaOf(geometry.Scene.Picture);
        Picture before = Capture(input);

        input.Click(geometry.CentreOf(geometry.Scene.Button));
        Picture afterOne = Capture(input);
        input.Click(geometry.CentreOf(geometry.Scene.Button));
        Picture afterTwo = Capture(input);

        Assert.True(before.Differences(afterOne, label) > 100, "The label did not change after the click.");
        Assert.True(afterOne.Differences(afterTwo, label) > 10, "The label did not change after the second click.");
        Assert.Equal(0, before.Differences(afterTwo, picture));

        GameObject box = geometry.Scene.Pieces3D[0];
        Vector2 face = geometry.FrontFaceOf(box);
        input.MoveTo(face);
        input.Press();
        Picture held = Capture(input);
        input.Release();
        Picture released = Capture(input);

        Color lit = held.At(face), normal = released.At(face);
        Assert.True(lit.R + lit.G + lit.B > normal.R + normal.G + normal.B + 60, $"The held box should light up: {lit} while held, {normal} after.");
    }

    /// <summary>Asks the program for a picture with F12 and waits for it.</summary>
    private Picture Capture(Xdotool input)
    {
        // Let the last input reach a drawn frame first.
        Thread.Sleep(250);
        File.Delete(shotFile);
        input.Key("F12");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(shotFile))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "The program saved no picture after F12.");
            Assert.False(game!.HasExited, "The program ended early.");
            Thread.Sleep(50);
        }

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

        Directory.Delete(work, recursive: true);
    }
}
