using System.Globalization;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Replay;

/// <summary>
/// The folder of replays: each written whole once its battle has ended, the newest
/// <see cref="Kept"/> kept and older ones removed (no limit for a simulation's folder). A replay
/// that cannot be read is kept aside under a new name and logged, like a damaged save.
/// </summary>
public sealed class ReplayLibrary(string folder, ILog log, int? kept = ReplayLibrary.Kept)
{
    public const int Kept = 30;

    /// <summary>The replays folder inside a data folder.</summary>
    public const string FolderName = "replays";

    private const string Prefix = "replay-";

    private const string Extension = ".json";

    // A simulation's jobs write into one folder at once; a name is chosen and taken under this.
    private readonly Lock naming = new();

    public string Folder { get; } = folder;

    /// <summary>The library in the data folder, keeping the last thirty.</summary>
    public static ReplayLibrary InDataFolder(EngineServices services) =>
        new(Path.Combine(services.DataFolder.Path, FolderName), services.Log);

    /// <summary>Writes the replay under a new name made of its end time and level, then trims the folder; returns the path, or null when the disk refused (logged).</summary>
    public string? Save(Replay replay, DateTime now)
    {
        try
        {
            lock (naming)
            {
                return SaveHere(replay, now);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The replay of level {replay.level} was not saved in {Folder}: {e.Message}");
            return null;
        }
    }

    private string SaveHere(Replay replay, DateTime now)
    {
        Directory.CreateDirectory(Folder);
        string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, $"{Prefix}{stamp}-L{replay.level}{Extension}");
        for (int copy = 2; File.Exists(path); copy++)
        {
            path = Path.Combine(Folder, $"{Prefix}{stamp}-L{replay.level}-{copy}{Extension}");
        }

        AtomicFile.WriteAllText(path, replay.ToJson());
        Trim(path);
        return path;
    }

    /// <summary>The replay files, newest first.</summary>
    public IReadOnlyList<string> Files() => Directory.Exists(Folder)
        ? [.. Directory.EnumerateFiles(Folder, Prefix + "*" + Extension).Where(f => !Path.GetFileName(f).StartsWith('.')).OrderDescending(StringComparer.Ordinal)]
        : [];

    /// <summary>The replays that can be read, newest first; a damaged one is kept aside and logged.</summary>
    public IReadOnlyList<(string Path, Replay Replay)> Readable()
    {
        var readable = new List<(string, Replay)>();
        foreach (string file in Files())
        {
            if (Read(file) is { } replay)
            {
                readable.Add((file, replay));
            }
        }

        return readable;
    }

    /// <summary>Reads one replay of the folder; a damaged one is kept aside, logged, and gives null.</summary>
    public Replay? Read(string file)
    {
        string reason;
        try
        {
            return Replay.Parse(File.ReadAllText(file));
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
        }
        catch (IOException e)
        {
            log.Error($"Replay {Path.GetFileName(file)} cannot be read ({e.Message}); it is left as it is.");
            return null;
        }

        try
        {
            string aside = SaveFiles.KeepAside(file);
            log.Error($"Replay {Path.GetFileName(file)} is damaged ({reason}); kept as {Path.GetFileName(aside)}.");
        }
        catch (IOException e)
        {
            log.Error($"Replay {Path.GetFileName(file)} is damaged ({reason}) and cannot be kept aside ({e.Message}).");
        }

        return null;
    }

    // The names order replays by their end time; ones of the same instant order by level and copy, so
    // the one just written stays whatever its name sorts as (its result panel plays it next).
    private void Trim(string written)
    {
        if (kept is not int keep)
        {
            return;
        }

        foreach (string old in Files().Where(f => f != written).Skip(keep - 1))
        {
            File.Delete(old);
        }
    }
}
