using System.Diagnostics;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// One run of the game driver over its own data folder: the lines it printed, each the step number
/// and the digest of every save file once that step was done.
/// </summary>
internal sealed class GameDriverRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string[]> states = [];
    private readonly Thread reader;

    private GameDriverRun(string folder, int seed, int steps, string? scenario, bool hold)
    {
        Folder = folder;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = hold,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CityConquest.GameDriver.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(steps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (scenario is not null)
        {
            start.ArgumentList.Add(scenario);
        }

        if (hold)
        {
            start.ArgumentList.Add("hold");
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("The game driver did not start.");
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (states) { Errors.Add(e.Data); } } };
        process.BeginErrorReadLine();
        reader = new Thread(ReadStates) { IsBackground = true };
        reader.Start();
    }

    public string Folder { get; }

    public List<string> Errors { get; } = [];

    /// <summary>States printed so far; entry k is the state after step k.</summary>
    public List<string[]> States
    {
        get
        {
            lock (states)
            {
                return [.. states];
            }
        }
    }

    /// <summary>Starts the driver; the scenario names another player than the monkey ("adverts").</summary>
    /// <param name="hold">Keeps the driver (and its lock on the folder) running after its steps until it is killed.</param>
    public static GameDriverRun Start(string folder, int seed, int steps, string? scenario = null, bool hold = false) =>
        new(folder, seed, steps, scenario, hold);

    /// <summary>Waits until the driver has printed the state after the given step.</summary>
    public void WaitForStep(int step)
    {
        var waited = Stopwatch.StartNew();
        while (States.Count <= step)
        {
            Assert.True(!process.HasExited || States.Count > step, $"the game driver stopped at step {States.Count - 1}: {string.Join('\n', Errors)}");
            Assert.True(waited.Elapsed < Patience, $"the game driver did not reach step {step}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Kills the driver outright (SIGKILL) and reads what it printed before it died.</summary>
    public void Kill()
    {
        process.Kill();
        Finish();
    }

    /// <summary>Waits for the driver to end by itself and checks that it ended well.</summary>
    public void WaitForEnd()
    {
        Finish();
        Assert.True(process.ExitCode == 0, $"the game driver exited with {process.ExitCode}: {string.Join('\n', Errors)}");
    }

    public void Dispose() => process.Dispose();

    private void Finish()
    {
        Assert.True(process.WaitForExit(Patience), "the game driver outlived its end");
        process.WaitForExit();
        reader.Join();
    }

    // Asserting here would bring the test host down; a malformed line shows up as a state of the wrong width instead.
    private void ReadStates()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lock (states)
            {
                states.Add(line.Split(' ')[1..]);
            }
        }
    }
}
