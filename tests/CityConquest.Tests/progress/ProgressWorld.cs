using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Progress;

/// <summary>A fresh world over a temporary data folder, with empty saves and the given tables.</summary>
internal sealed class ProgressWorld : IDisposable
{
    /// <param name="uncreatableFolder">Puts the data folder under a plain file, where no folder can be made.</param>
    public ProgressWorld(int seed = 1, DateTime? now = null, bool uncreatableFolder = false)
    {
        Root = Directory.CreateTempSubdirectory("cityconquest-progress-").FullName;
        FolderPath = Path.Combine(Root, "data");
        if (uncreatableFolder)
        {
            File.WriteAllText(FolderPath, "a file where the data folder should be");
            FolderPath = Path.Combine(FolderPath, "saves");
        }

        Clock = new FixedClock(now ?? new DateTime(2026, 1, 15, 12, 0, 0));
        Host = new HeadlessHost(new EngineServices
        {
            Log = Log,
            Clock = Clock,
            Random = new SeededRandom(seed),
            DataFolder = new DataFolder(FolderPath),
            Resources = FileResourceLoader.NextToProgram(),
            Settings = new MemoryKeyValueStore(),
        });
    }

    public string Root { get; }

    public string FolderPath { get; }

    public FixedClock Clock { get; }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public string PathOf(string fileName) => Path.Combine(FolderPath, fileName);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
