namespace CityConquest.WindowTests;

/// <summary>--replay FILE: a recorded battle watched in the real window, which closes at its end.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("cc-replay-window-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [SkippableFact]
    public void A_replay_plays_in_the_window_and_closes_it_at_its_end_leaving_the_data_folder_alone()
    {
        DisplayRequirement.Require();
        DesktopApp app = DesktopApp.Built();
        string replays = Path.Combine(work, "replays");
        (int simulated, string said) = app.Run(TimeSpan.FromSeconds(120), "--simulate", "2", "--max-seconds", "8", "--replays", replays);
        Assert.True(simulated == 0, said);
        string file = Assert.Single(Directory.GetFiles(replays));

        string data = Path.Combine(work, "data");
        (int exit, string output) = app.Run(TimeSpan.FromSeconds(90), "--replay", file, "--data-dir", data, "--window", "540x960");

        Assert.True(exit == 0, output);
        // Watching starts no game here: nothing is recorded, and no save is made.
        Assert.False(Directory.Exists(Path.Combine(data, "replays")));
        Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, CityConquest.Progress.MessageSave.PlaySaveFileName, SearchOption.AllDirectories) : []);
    }
}
