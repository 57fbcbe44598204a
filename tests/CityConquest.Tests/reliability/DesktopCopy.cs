using System.Diagnostics;

namespace CityConquest.Tests.Reliability;

/// <summary>A copy of the built game executable in a temporary folder, whose tables a test may damage.</summary>
internal sealed class DesktopCopy : IDisposable
{
    private const string Program = "CityConquest.Desktop.dll";

    public DesktopCopy()
    {
        // tests/CityConquest.Tests/bin/C/tfm → src/CityConquest.Desktop/bin/C/tfm
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        DirectoryInfo repo = here.Parent!.Parent!.Parent!.Parent!.Parent!;
        string built = Path.Combine(repo.FullName, "src", "CityConquest.Desktop", "bin", here.Parent!.Name, here.Name);
        Assert.True(File.Exists(Path.Combine(built, Program)), $"The game is not built at {built}.");
        Folder = Directory.CreateTempSubdirectory("cityconquest-desktop-").FullName;
        foreach (string file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Folder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    public string TablePath(string table) => Path.Combine(Folder, "assets", "json", table + ".json");

    /// <summary>Runs the copy to its end; the standard output and error and the exit code.</summary>
    public (int Exit, string Output, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(Path.Combine(Folder, Program));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            Assert.Fail("the game did not stop on its damaged tables");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
