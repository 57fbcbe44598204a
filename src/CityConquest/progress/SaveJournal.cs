using System.Text;
using System.Text.Json;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Progress;

/// <summary>
/// Makes a change that spans several save files land whole. The new texts of all of them are
/// first written to one journal file, then each file is written, then the journal is deleted; a
/// journal found at start-up was cut short after its first step and is written out again.
/// </summary>
internal static class SaveJournal
{
    public const string FileName = "SaveJournal.json";

    public sealed record Entry(string? Name, string? Text);

    // What the current world knows of changes that failed to land.
    private static SaveState State => GameContext.Current.Saves;

    /// <summary>Forgets what failed to be written, as the saves are loaded again.</summary>
    public static void ForgetUnsaved()
    {
        State.Unsaved.Clear();
        State.JournalStanding = false;
    }

    /// <summary>
    /// Writes the named files, and those of earlier changes that failed, as one change: when more
    /// than one is written, through the journal. When the journal cannot be written none of them is;
    /// when any write fails they all stay in memory and are written again with the next save.
    /// </summary>
    public static void WriteTogether(IReadOnlyList<string> names, Func<string, string> textOf)
    {
        List<(string Name, string Text)> files = [.. State.Unsaved.Union(names).Select(name => (name, textOf(name)))];
        State.Unsaved.Clear();
        // A blocked file is not written now, so it must not be written by a replay later either.
        List<Entry> journal = [.. files.Where(file => !SaveFiles.IsBlocked(file.Name)).Select(file => new Entry(file.Name, file.Text))];
        if (journal.Count > 1 && !WriteJournal(journal))
        {
            State.Unsaved.AddRange(journal.Select(entry => entry.Name!));
            return;
        }

        bool whole = true;
        foreach ((string name, string text) in files)
        {
            whole &= SaveFiles.Write(name, text) || SaveFiles.IsBlocked(name);
        }

        if (!whole)
        {
            // The journal stays: a crash before the next save writes the whole change at the next start.
            State.Unsaved.AddRange(journal.Select(entry => entry.Name!));
            State.JournalStanding |= journal.Count > 1;
        }
        else if (journal.Count > 1 || State.JournalStanding)
        {
            State.JournalStanding = false;
            Delete(MessageSave.GetPlatformSavePath(FileName));
        }
    }

    /// <summary>Writes out the files of a journal left by a cut-short change; a damaged journal is kept aside.</summary>
    public static void Replay()
    {
        string path;
        try
        {
            path = MessageSave.GetPlatformSavePath(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each file's load names the folder that cannot be opened.
            return;
        }

        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            return;
        }

        List<Entry> entries;
        try
        {
            entries = Read(path, out string? problem) ?? throw new JsonException(problem);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            KeepAside(path, e.Message);
            return;
        }

        bool whole = true;
        foreach (Entry entry in entries)
        {
            whole &= SaveFiles.Write(entry.Name!, entry.Text!);
        }

        if (!whole)
        {
            Engine.Log.Error($"{FileName}: a change cut short could not be written out again; the journal stays for the next start.");
            return;
        }

        Delete(path);
        Engine.Log.Info($"{FileName}: a change cut short was written out again ({string.Join(", ", entries.Select(e => e.Name))}).");
    }

    // The entries when every one names a save file once and holds a text its file loads; otherwise null and why.
    private static List<Entry>? Read(string path, out string? problem)
    {
        if (Directory.Exists(path))
        {
            problem = "a folder stands in its place";
            return null;
        }

        List<Entry?>? entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<Entry?>>(SaveText.Read(path), GameJson.Options);
        }
        catch (DecoderFallbackException e)
        {
            problem = SaveText.NotUtf8(e);
            return null;
        }
        catch (JsonException e)
        {
            problem = "it is not a JSON list of files: " + e.Message;
            return null;
        }

        problem = entries is null ? "it holds null, not a list of files" : entries.Select(Problem).FirstOrDefault(p => p is not null);
        if (problem is null && entries!.Select(e => e!.Name).Distinct().Count() != entries!.Count)
        {
            problem = "it names a file twice";
        }

        return problem is null ? [.. entries!.Select(e => e!)] : null;
    }

    private static string? Problem(Entry? entry)
    {
        if (entry is null)
        {
            return "an entry is null";
        }

        if (entry.Name is null || !MessageSave.SaveFileNames.Contains(entry.Name))
        {
            return $"\"{entry.Name}\" is not a save file name";
        }

        if (entry.Text is null)
        {
            return $"the entry for {entry.Name} holds no text";
        }

        // Checked as the load checks the file, so that no text is written that the next start would
        // have to keep aside.
        string? shape = MessageSave.ShapeProblem(entry.Name, entry.Text);
        if (shape is not null)
        {
            return $"the text for {entry.Name} does not fit its file: {shape}";
        }

        // A play file without its record loads, as a start with no player record; but every change
        // that writes the play file has the record, so a journal's play text without it was not
        // written by the game, and replaying it would cost the player's levels.
        return entry.Name == MessageSave.PlaySaveFileName && !HoldsPlayerRecord(entry.Text)
            ? $"the text for {entry.Name} holds no player record"
            : null;
    }

    private static bool HoldsPlayerRecord(string playText)
    {
        using JsonDocument text = JsonDocument.Parse(playText);
        return text.RootElement.TryGetProperty(MessageSave.PlaySaveKey, out _);
    }

    private static bool WriteJournal(List<Entry> journal)
    {
        try
        {
            AtomicFile.WriteAllText(MessageSave.GetPlatformSavePath(FileName), JsonSerializer.Serialize(journal, GameJson.Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written one by one, the files could land in part: a won level without its reward.
            Engine.Log.Error($"Cannot save {FileName} in {Engine.DataFolder.Path}: {e.Message}; none of {string.Join(", ", journal.Select(entry => entry.Name))} is written, the progress stays in memory and the next save tries again.");
            SaveFiles.TellPlayer(SaveFiles.TextFor(e));
            return false;
        }
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Cannot delete {FileName} in {Engine.DataFolder.Path}: {e.Message}; the next start writes its files again.");
        }
    }

    private static void KeepAside(string path, string reason)
    {
        try
        {
            string aside = SaveFiles.KeepAside(path);
            Engine.Log.Error($"{FileName} is damaged ({reason}); kept as {Path.GetFileName(aside)}, the save files load as they are.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"{FileName} is damaged ({reason}) and cannot be kept aside ({e.Message}); the save files load as they are.");
        }
    }
}
