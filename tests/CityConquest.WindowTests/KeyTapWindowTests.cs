namespace CityConquest.WindowTests;

/// <summary>A key struck and let go within one frame of a busy battle still does what it does.</summary>
public sealed class KeyTapWindowTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-keytap-").FullName;

    [SkippableFact]
    public void Every_quick_tap_of_escape_in_the_heavy_battle_opens_or_closes_the_pause_card()
    {
        DisplayRequirement.Require(needsXdotool: true);
        using var game = RunningGame.Start(DesktopApp.Built(), work, Path.Combine(work, "data"), "keytap", arguments: ["--heavy-battle"]);
        // The first run's level 1, then the heavy battle in its place.
        game.WaitFor("battle-start", TimeSpan.FromSeconds(30));
        game.WaitFor("battle-start", TimeSpan.FromSeconds(30));
        Thread.Sleep(1000);

        // Each round opens the card and closes it again; one lost tap leaves the next round's open closing it instead.
        for (int round = 0; round < 3; round++)
        {
            game.Input.Tap("Escape");
            game.WaitFor("panel-open name=Pause", TimeSpan.FromSeconds(3));
            Thread.Sleep(500);
            game.Input.Tap("Escape");
            Thread.Sleep(500);
        }
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
