namespace CityConquest.Platform;

/// <summary>A small key-value settings store kept in the data folder.</summary>
public interface IKeyValueStore
{
    string? Get(string key);
    void Set(string key, string value);
    void DeleteAll();
}

public sealed class FileKeyValueStore(IDataFolder folder, ILog log) : IKeyValueStore
{
    private const string FileName = "settings.json";
    private Dictionary<string, string>? entries;

    private string FilePath => System.IO.Path.Combine(folder.Path, FileName);

    public string? Get(string key) => Entries().GetValueOrDefault(key);

    public void Set(string key, string value)
    {
        Entries()[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        Entries().Clear();
        Save();
    }

    private Dictionary<string, string> Entries()
    {
        if (entries is not null)
        {
            return entries;
        }

        entries = [];
        if (!File.Exists(FilePath) && new FileInfo(FilePath).LinkTarget is null)
        {
            return entries;
        }

        try
        {
            entries = GameJson.Read<Dictionary<string, string>>(RegularFile.ReadAllText(FilePath)) ?? [];
        }
        catch (System.Text.Json.JsonException e)
        {
            KeepAside($"it is not a JSON object of strings: {e.Message}");
        }
        catch (UnreadableFileException e)
        {
            KeepAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {FilePath} could not be read, starting empty: {e.Message}");
        }

        return entries;
    }

    // Keeps the damaged file for inspection instead of overwriting it with the next setting.
    private void KeepAside(string problem)
    {
        string aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}";
        try
        {
            File.Move(FilePath, aside);
            log.Error($"Settings store {FilePath} is damaged ({problem}); kept it as {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {FilePath} is damaged ({problem}) and could not be kept aside ({e.Message}); started empty.");
        }
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, GameJson.Write(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {FilePath} could not be written: {e.Message}");
        }
    }
}

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> entries = [];

    public string? Get(string key) => entries.GetValueOrDefault(key);

    public void Set(string key, string value) => entries[key] = value;

    public void DeleteAll() => entries.Clear();
}
