using System.Diagnostics;
using CityConquest.Tests.Desktop;
using CityConquest.Tests.Reliability;

namespace CityConquest.Tests.Simulation;

/// <summary>
/// --simulate as a process: tables the start refuses are named and end it with exit code 1, and a
/// stop signal ends it with the signal's exit code; either way its temporary folder is gone.
/// Each run gets a temporary folder of its own (TMPDIR), which must hold no simulation folder afterwards. The
/// signals are sent with kill, as on the machines the suite runs on.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class SimulateProcessTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("cc-sim-temp-").FullName;

    private Dictionary<string, string> Environment => new() { ["TMPDIR"] = temp };

    [Fact]
    public void Tables_the_start_refuses_are_named_with_exit_1_and_leave_nothing()
    {
        using var game = new DesktopCopy();
        DamagedTables damage = DamagedTables.WithMember("Monster", 11, "AtkSkill", "[999999]");
        File.WriteAllText(game.TablePath(damage.Table), damage.Text);

        (int exit, string output, string error) = new GameProcess(game.Folder).Run(["--simulate", "1"], Environment);

        Assert.True(exit == 1, $"exit {exit}: {output}{error}");
        Assert.Contains("table Monster, row 11", error, StringComparison.Ordinal);
        Assert.Contains("problem(s) found in the design tables.", error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal("", output);
        Assert.Empty(SimulationFolders());
    }

    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_stop_signal_mid_run_removes_the_temporary_folder(string signal, int exitCode)
    {
        using Process game = GameProcess.Built().Start(["--simulate", "1-40", "--games", "100"], Environment);
        try
        {
            await StopMidRun(game, signal, exitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }
    }

    public void Dispose() => Directory.Delete(temp, recursive: true);

    // The runtime keeps files of its own there too while the process lives.
    private string[] SimulationFolders() => Directory.GetDirectories(temp, "cityconquest-sim-*");

    private async Task StopMidRun(Process game, string signal, int exitCode)
    {
        Task<string> error = game.StandardError.ReadToEndAsync();
        // The first line comes once the temporary saves exist and battles are being played.
        Assert.NotNull(await game.StandardOutput.ReadLineAsync());
        Assert.NotEmpty(SimulationFolders());

        using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        _ = game.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(limit.Token);
        string printed = await error;
        Assert.True(game.ExitCode == exitCode, $"exit {game.ExitCode}: {printed}");
        Assert.Contains("Stopped: ", printed, StringComparison.Ordinal);
        Assert.Empty(SimulationFolders());
    }
}
