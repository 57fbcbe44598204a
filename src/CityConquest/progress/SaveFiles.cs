using System.Globalization;
using System.Text;
using System.Text.Json;
using CityConquest.Platform;
using CityConquest.Startup;
using CityConquest.Services;

namespace CityConquest.Progress;

/// <summary>
/// Reads and writes the save files. A file that cannot be read as its map is kept aside under a
/// new name before anything else happens to it, so no bytes of progress are ever overwritten.
/// </summary>
internal static class SaveFiles
{
    // A member listed twice would silently drop one of the two records; treat it as damage.
    private static readonly JsonSerializerOptions Options = GameJson.Closed(new(GameJson.Options) { AllowDuplicateProperties = false });

    // Damaged files that could not be moved aside; saving over them would lose their bytes.
    private static HashSet<string> Blocked => GameContext.Current.Saves.BlockedFiles;

    /// <summary>What the player reads once a save fails; the log holds the reason for each file.</summary>
    public const string CannotSaveText = "无法保存进度：数据文件夹不可写";

    /// <summary>What the player reads once a save fails on a full disk.</summary>
    public const string NoSpaceText = "无法保存进度：磁盘空间不足";

    // The player is told each cause once per start, not at every save that follows.
    private static HashSet<string> PlayerTold => GameContext.Current.Saves.PlayerTold;

    /// <summary>Clears away the side files of writes that a killed process left half done.</summary>
    public static void RemoveLeftovers()
    {
        try
        {
            List<string> removed = AtomicFile.RemoveLeftovers(Engine.DataFolder.Path);
            if (removed.Count > 0)
            {
                Engine.Log.Info($"Removed the side files of writes cut short: {string.Join(", ", removed)}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Cannot clear the side files of writes cut short in {Engine.DataFolder.Path}: {e.Message}");
        }
    }

    public static void ForgetBlocked()
    {
        Blocked.Clear();
        PlayerTold.Clear();
        SaveJournal.ForgetUnsaved();
    }

    /// <summary>
    /// The map held by the file: null when there is no file (or no data folder to look in), an
    /// empty map for a damaged file. The game never writes an empty file, blanks or null, so each
    /// of those is damage as well: kept aside and logged like any other.
    /// </summary>
    public static OrderedDictionary<TKey, TRecord>? Load<TKey, TRecord>(string fileName, Func<TKey, TRecord, string?> checkEntry)
        where TKey : notnull
        where TRecord : class
    {
        string path;
        try
        {
            path = MessageSave.GetPlatformSavePath(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Cannot open the data folder {Engine.DataFolder.Path} to load {fileName}: {e.Message}");
            return null;
        }

        if (Directory.Exists(path))
        {
            return Damaged<TKey, TRecord>(fileName, path, "a folder stands in its place");
        }

        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            return null;
        }

        try
        {
            OrderedDictionary<TKey, TRecord?>? map = Parse(SaveText.Read(path), checkEntry, out string? problem);
            return map is null ? Damaged<TKey, TRecord>(fileName, path, problem!) : map!;
        }
        catch (DecoderFallbackException e)
        {
            return Damaged<TKey, TRecord>(fileName, path, SaveText.NotUtf8(e));
        }
        catch (UnreadableFileException e)
        {
            return Damaged<TKey, TRecord>(fileName, path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged<TKey, TRecord>(fileName, path, "it cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// The map a save text holds when it is one of its file: a JSON object of records that pass the
    /// entry check. Otherwise null, and the problem names what is wrong.
    /// </summary>
    public static OrderedDictionary<TKey, TRecord?>? Parse<TKey, TRecord>(string text, Func<TKey, TRecord, string?> checkEntry, out string? problem)
        where TKey : notnull
        where TRecord : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = text.Length == 0 ? "it is empty" : "it holds only blanks";
            return null;
        }

        OrderedDictionary<TKey, TRecord?>? map;
        try
        {
            map = JsonSerializer.Deserialize<OrderedDictionary<TKey, TRecord?>>(text, Options);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }

        problem = map is null ? "it holds null, not a map" : FirstProblem(map, checkEntry);
        return problem is null ? map! : null;
    }

    /// <summary>The text a map is saved as.</summary>
    public static string Text<TKey, TRecord>(OrderedDictionary<TKey, TRecord> map)
        where TKey : notnull => JsonSerializer.Serialize(map, Options);

    /// <summary>A damaged file sits there that could not be kept aside; nothing may be written over it.</summary>
    public static bool IsBlocked(string fileName) => Blocked.Contains(fileName);

    /// <summary>Writes the text over the file at once; a failure is logged, memory keeps the progress and false is returned.</summary>
    public static bool Write(string fileName, string text)
    {
        if (Blocked.Contains(fileName))
        {
            Engine.Log.Error($"{fileName} not saved: the damaged file there could not be kept aside, and saving would overwrite it.");
            TellPlayer(CannotSaveText);
            return false;
        }

        try
        {
            AtomicFile.WriteAllText(MessageSave.GetPlatformSavePath(fileName), text);
            GameTrace.SaveWritten(fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Cannot save {fileName} in {Engine.DataFolder.Path}: {e.Message}; the progress stays in memory only.");
            TellPlayer(TextFor(e));
            return false;
        }
    }

    /// <summary>What the player reads for a write that failed this way.</summary>
    public static string TextFor(Exception failure) => WriteFailure.IsNoSpace(failure) ? NoSpaceText : CannotSaveText;

    /// <summary>Announces the text once per start; before the canvas listens only the log can tell, and the next failure announces it.</summary>
    public static void TellPlayer(string text)
    {
        GameEvents events = GameEvents.Current;
        if (PlayerTold.Contains(text) || !events.SaveRefusalHeard)
        {
            return;
        }

        PlayerTold.Add(text);
        events.RefuseSave(text);
    }

    private static string? FirstProblem<TKey, TRecord>(OrderedDictionary<TKey, TRecord?> map, Func<TKey, TRecord, string?> checkEntry)
        where TKey : notnull
        where TRecord : class
    {
        foreach ((TKey key, TRecord? record) in map)
        {
            string? problem = record is null ? "is null, not a record" : checkEntry(key, record);
            if (problem is not null)
            {
                return $"the entry \"{key}\" {problem}";
            }
        }

        return null;
    }

    private static OrderedDictionary<TKey, TRecord> Damaged<TKey, TRecord>(string fileName, string path, string reason)
        where TKey : notnull
    {
        try
        {
            string aside = KeepAside(path);
            Engine.Log.Error($"Save file {fileName} is damaged ({reason}); kept as {Path.GetFileName(aside)}, its progress starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Blocked.Add(fileName);
            Engine.Log.Error($"Save file {fileName} is damaged ({reason}) and cannot be kept aside ({e.Message}); its progress starts empty and the file is left as it is.");
        }

        return [];
    }

    /// <summary>Moves the file (or folder) at path to a new <c>.corrupt-</c> name beside it and returns that name.</summary>
    public static string KeepAside(string path)
    {
        string stamp = Engine.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int copy = 2; File.Exists(aside) || Directory.Exists(aside); copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }
}
