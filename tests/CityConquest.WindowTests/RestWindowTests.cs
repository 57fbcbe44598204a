using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>The menu at rest leaves the processor alone, and a click right after the rest still works.</summary>
public sealed class RestWindowTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-rest-").FullName;
    private readonly string data;
    private RunningGame? game;

    public RestWindowTests() => data = Path.Combine(work, "data");

    [SkippableFact]
    public void The_menu_at_rest_uses_well_under_one_core_and_the_next_click_opens_a_panel()
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        (int code, string output) = app.Run(TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
        SavedConsent.Give(data);
        using var geometry = new SceneGeometry(540, 960, data);
        game = RunningGame.Start(app, work, data, "rest");
        game.Capture();

        // The chooser's opening has settled; from here nothing on screen moves.
        Thread.Sleep(1000);
        double before = game.CpuSeconds();
        var wall = Stopwatch.StartNew();
        Thread.Sleep(3000);
        double cores = (game.CpuSeconds() - before) / wall.Elapsed.TotalSeconds;
        Assert.True(cores < 0.5, $"The menu at rest used {cores:F2} cores.");

        // One click, not repeated: the window must wake for it.
        game.Input.Click(geometry.CentreOf(geometry.Named("tab4")));
        game.WaitFor("panel-open name=Setting", TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(work, recursive: true);
    }
}
