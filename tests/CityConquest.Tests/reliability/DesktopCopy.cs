using CityConquest.Tests.Desktop;

namespace CityConquest.Tests.Reliability;

/// <summary>A copy of the built game executable in a temporary folder, whose tables a test may damage.</summary>
internal sealed class DesktopCopy : IDisposable
{
    public DesktopCopy()
    {
        string built = GameProcess.BuiltFolder();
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
    public (int Exit, string Output, string Error) Run(params string[] args) => new GameProcess(Folder).Run(args);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
