using System.Text.Json.Nodes;

namespace CityConquest.Platform;

/// <summary>A small key-value settings store kept in the data folder.</summary>
public interface IKeyValueStore
{
    string? Get(string key);
    void Set(string key, string value);
    void DeleteAll();
}

/// <summary>
/// The one settings file, settings.json in the data folder: an indented JSON object written whole
/// and atomically as the saves are. Members this version does not know (a later version's, or a
/// number put there by hand) are kept as they are on every write; a file that is not a JSON object
/// is kept aside under a new name and the defaults apply. When the folder refuses the write the
/// game plays on with the settings in memory and says so once.
/// </summary>
public sealed class FileKeyValueStore(IDataFolder folder, ILog log) : IKeyValueStore
{
    public const string FileName = "settings.json";
    private JsonObject? entries;
    private bool refusalTold;

    private string FilePath => System.IO.Path.Combine(folder.Path, FileName);

    /// <summary>A string member as it is; any other member as its JSON text ("true", "0.5").</summary>
    public string? Get(string key) => Entries()[key] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out string? text) => text,
        JsonNode node => node.ToJsonString(),
    };

    public void Set(string key, string value)
    {
        if (Get(key) == value && Entries()[key] is JsonValue)
        {
            return;
        }

        Entries()[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        Entries().Clear();
        Save();
    }

    private JsonObject Entries()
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
            entries = JsonNode.Parse(RegularFile.ReadAllText(FilePath)) as JsonObject
                ?? throw new System.Text.Json.JsonException("the file holds no JSON object");
        }
        catch (System.Text.Json.JsonException e)
        {
            entries = [];
            KeepAside($"it is not a JSON object: {e.Message}");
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
            AtomicFile.WriteAllText(FilePath, entries!.ToJsonString(GameJson.Options) + "\n");
            refusalTold = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses one write refuses the next; one line says it, not one per slider step.
            if (!refusalTold)
            {
                refusalTold = true;
                log.Error($"Settings store {FilePath} could not be written, so settings last only until the game closes: {e.Message}");
            }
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
