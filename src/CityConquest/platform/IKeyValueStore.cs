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
        if (!File.Exists(FilePath))
        {
            return entries;
        }

        try
        {
            entries = GameJson.Read<Dictionary<string, string>>(File.ReadAllText(FilePath)) ?? [];
        }
        catch (System.Text.Json.JsonException e)
        {
            // Keep the damaged file for inspection instead of overwriting it with the next setting.
            string aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}";
            TryMove(FilePath, aside);
            log.Error($"Settings store {FilePath} is not a JSON object of strings ({e.Message}); kept it as {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {FilePath} could not be read, starting empty: {e.Message}");
        }

        return entries;
    }

    private void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store {from} could not be kept aside: {e.Message}");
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
