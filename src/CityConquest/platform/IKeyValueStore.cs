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
        try
        {
            if (File.Exists(FilePath))
            {
                entries = GameJson.Read<Dictionary<string, string>>(File.ReadAllText(FilePath)) ?? [];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            log.Error($"Settings store {FilePath} could not be read, starting empty: {e.Message}");
        }

        return entries;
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
