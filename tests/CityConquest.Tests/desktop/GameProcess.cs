using System.Diagnostics;

namespace CityConquest.Tests.Desktop;

/// <summary>
/// The built game executable run as a process from a folder (its build output or a copy of it),
/// without a display and with the user's data folder moved aside, so that a run that should stop
/// at its arguments can never open a window or touch real saves.
/// </summary>
internal sealed class GameProcess
{
    private const string Program = "CityConquest.Desktop.dll";

    private readonly string folder;

    public GameProcess(string folder) => this.folder = folder;

    /// <summary>The build output beside this test's: tests/CityConquest.Tests/bin/C/tfm → src/CityConquest.Desktop/bin/C/tfm.</summary>
    public static string BuiltFolder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        DirectoryInfo repo = here.Parent!.Parent!.Parent!.Parent!.Parent!;
        string built = Path.Combine(repo.FullName, "src", "CityConquest.Desktop", "bin", here.Parent!.Name, here.Name);
        Assert.True(File.Exists(Path.Combine(built, Program)), $"The game is not built at {built}.");
        return built;
    }

    public static GameProcess Built() => new(BuiltFolder());

    /// <summary>Starts the program with its output and error redirected; the variables given are set on top of the isolation.</summary>
    public Process Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "cityconquest-test-user-data");
        foreach ((string variable, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[variable] = value;
        }

        start.ArgumentList.Add(Path.Combine(folder, Program));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs the program to its end; the exit code, the standard output and the standard error.</summary>
    public (int Exit, string Output, string Error) Run(params string[] args) => Run(args, null);

    public (int Exit, string Output, string Error) Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        using Process process = Start(args, environment);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not stop within 60 s: {string.Join(' ', args)}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }
}
