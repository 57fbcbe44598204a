/*
 * Builds the services in the order they depend on each other: the data folder, the log kept in it,
 * then the settings and audio that report to that log. A folder that cannot be created does not
 * end the run; the log then gets no file.
 */
using CityConquest.Platform;

namespace CityConquest.Desktop.Launch;

/// <summary>The services a windowed run uses: the user's data folder (or --data-dir), its log file and settings, the clock, the seeded generator.</summary>
internal static class DesktopServices
{
    public const string LogFileName = "log.txt";

    public static (EngineServices Services, ConsoleFileLog Log, int Seed) Create(LaunchOptions options, Func<ILog, IAudioPlayer> audio)
    {
        DataFolder folder = options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.Default();
        // Held back until the log exists, since the log's own path depends on whether the folder
        // could be made.
        string? problem = null;
        try
        {
            Directory.CreateDirectory(folder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder.Path} cannot be created ({e.Message}); progress will not be saved.";
        }

        var log = new ConsoleFileLog(problem is null ? Path.Combine(folder.Path, LogFileName) : null);
        if (problem is not null)
        {
            log.Error(problem);
        }

        // Logged and returned, so a run seeded from the tick count can be repeated by passing the
        // same number as the seed option.
        int seed = options.Seed ?? Environment.TickCount;
        log.Info($"CityConquest starting: data folder {folder.Path}, seed {seed}, window {options.Window}.");
        var services = new EngineServices
        {
            Log = log,
            Clock = new SystemClock(),
            Random = new SeededRandom(seed),
            DataFolder = folder,
            Resources = FileResourceLoader.NextToProgram(),
            Settings = new FileKeyValueStore(folder, log),
            Audio = audio(log),
        };
        return (services, log, seed);
    }
}
