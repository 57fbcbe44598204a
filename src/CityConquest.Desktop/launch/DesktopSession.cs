using CityConquest.Desktop.Audio;
using CityConquest.Platform;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// The services of one windowed run: the user's data folder (or --data-dir) with its log file and
/// settings, the clock, the seeded generator and raylib's audio. Audio starts before the window opens; raylib allows that.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    public const string LogFileName = "log.txt";

    private readonly DataFolderLock? folderLock;

    private DesktopSession(EngineServices services, ConsoleFileLog log, RaylibAudioPlayer audio, DataFolderLock? folderLock)
    {
        Services = services;
        Log = log;
        Audio = audio;
        this.folderLock = folderLock;
    }

    public EngineServices Services { get; }

    public ConsoleFileLog Log { get; }

    public RaylibAudioPlayer Audio { get; }

    /// <summary>The session; null when another copy of the game plays on the data folder, which this one then leaves untouched.</summary>
    /// <param name="trace">Where the game's trace lines go (--trace); none when null.</param>
    public static DesktopSession? Start(LaunchOptions options, TextWriter? trace)
    {
        DataFolder folder = options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.Default();
        string? problem = null;
        DataFolderLock? folderLock = null;
        try
        {
            Directory.CreateDirectory(folder.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder.Path} cannot be created ({e.Message}); progress will not be saved.";
        }

        // Before the log: a second copy must not even append to the first one's log.
        if (problem is null)
        {
            folderLock = DataFolderLock.Take(folder.Path);
            if (folderLock is null)
            {
                Console.Error.WriteLine(DataFolderLock.HeldText);
                Console.Error.WriteLine($"Another copy of CityConquest is playing on the data folder {folder.Path}; this one exits and leaves the folder alone.");
                RefusalWindow.Show(DataFolderLock.HeldText, options.Frames);
                return null;
            }

            problem = folderLock.Problem;
        }

        var log = new ConsoleFileLog(problem is null || folderLock is not null ? Path.Combine(folder.Path, LogFileName) : null);
        int seed = options.Seed ?? Environment.TickCount;
        // The first line of every run names the build, so a log sent in tells which game wrote it.
        log.Info($"CityConquest {BuildVersion.Text} starting: data folder {folder.Path}, seed {seed}, window {options.Window}.");
        if (problem is not null)
        {
            log.Error(problem);
        }

        var audio = new RaylibAudioPlayer(log);
        var services = new EngineServices
        {
            Log = log,
            Clock = new SystemClock(),
            Random = new SeededRandom(seed),
            DataFolder = folder,
            Resources = FileResourceLoader.NextToProgram(),
            Settings = new FileKeyValueStore(folder, log),
            Audio = audio,
            Trace = trace,
        };
        return new DesktopSession(services, log, audio, folderLock);
    }

    public void Dispose()
    {
        Audio.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }
}
