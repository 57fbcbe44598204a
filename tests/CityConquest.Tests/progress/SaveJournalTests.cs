/*
 * Checks that changes to several save files reach the disk together, and that a journal file
 * covers an interruption between them. MessageSave.Together holds back the saves requested inside
 * it and writes them when the outermost call ends. If a journal is found by LoadAllData, its texts
 * are written to their files and it is removed; if it is damaged, it is moved aside and no save
 * file changes. The tests compare the records in memory with the files, mostly through OnDisk, and
 * place handmade journals to stand for a crash.
 */
using System.Text;
using System.Text.Json;
using CityConquest.Progress;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Progress;

public sealed class SaveJournalTests
{
    private static readonly string[] FileNames = [.. MessageSave.SaveFileNames];

    [Fact]
    public void A_change_of_two_files_lands_both_at_its_end_and_leaves_no_journal()
    {
        using var world = new ProgressWorld();
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 1 });
        // Both files must exist before OnDisk reads them. The item file is written even with no
        // items, and item 1 then counts as 0.
        MessageSave.SaveTableData.SaveAll();
        string journal = world.PathOf(SaveJournal.FileName);

        MessageSave.Together(() =>
        {
            MessageSave.GetPlaySave()!.MaxLevel = 2;
            MessageSave.SaveTableData.SaveTablePlay();
            // The nested call must not write at its own end, or the item file would be on disk
            // before the play file of the outer change.
            MessageSave.Together(() =>
            {
                MessageSave.ChangeItemNum(1, 50);
                MessageSave.SaveTableData.SaveTableItem();
            });

            // The inner change joined the outer one: nothing is on disk yet.
            Assert.Equal([1, 0], OnDisk(world));
        });

        Assert.Equal([2, 50], OnDisk(world));
        Assert.False(File.Exists(journal));
        Assert.Empty(world.Log.ErrorLines);
    }

    [Fact]
    public void A_change_that_throws_still_saves_what_it_changed_before()
    {
        using var world = new ProgressWorld();
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 1 });
        MessageSave.SaveTableData.SaveAll();

        // The exception still reaches the caller, but the saves requested before it are written.
        // Together is not a rollback: the records in memory have already changed, and the files
        // are kept in step with them.
        Assert.Throws<InvalidOperationException>(() => MessageSave.Together(() =>
        {
            MessageSave.GetPlaySave()!.MaxLevel = 2;
            MessageSave.SaveTableData.SaveTablePlay();
            MessageSave.ChangeItemNum(1, 50);
            MessageSave.SaveTableData.SaveTableItem();
            throw new InvalidOperationException("cut short");
        }));

        Assert.Equal([2, 50], OnDisk(world));
        Assert.False(File.Exists(world.PathOf(SaveJournal.FileName)));
    }

    [Fact]
    public void A_journal_left_by_a_crash_is_written_out_at_load_and_removed()
    {
        using var world = new ProgressWorld();
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 1 });
        MessageSave.SaveTableData.SaveAll();
        // These changes stay in memory, so the files still hold level 1 and no items while the
        // journal gets level 7 and 30 of item 1. That is the state after a crash between writing
        // the journal and writing the files.
        MessageSave.GetPlaySave()!.MaxLevel = 7;
        MessageSave.ChangeItemNum(1, 30);
        // SaveFiles.Text gives the text exactly as a save file holds it, which allows the direct
        // comparison with the files after loading.
        string play = SaveFiles.Text(new OrderedDictionary<string, PlaySave> { [MessageSave.PlaySaveKey] = MessageSave.GetPlaySave()! });
        string item = SaveFiles.Text(new OrderedDictionary<int, ItemSave> { [1] = MessageSave.GetItemSave(1) });
        WriteJournal(world, [new(MessageSave.PlaySaveFileName, play), new(MessageSave.ItemSaveFileName, item)]);

        // Clearing first matters: the records in memory already hold 7 and 30, so without it the
        // assertions would prove nothing about the journal.
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();

        Assert.Equal((7, 30), (MessageSave.GetPlaySave()!.MaxLevel, MessageSave.GetItemSave(1).Num));
        Assert.Equal(play, File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName)));
        Assert.Equal(item, File.ReadAllText(world.PathOf(MessageSave.ItemSaveFileName)));
        Assert.False(File.Exists(world.PathOf(SaveJournal.FileName)));
        Assert.Empty(world.Log.ErrorLines);
        // A completed recovery is reported as information, not as an error.
        Assert.Contains(world.Log.InfoLines, line => line.Contains(SaveJournal.FileName, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives a part of the expected log line and the journal text that causes it. Journal
    /// puts the item text before the play text, so in rows with a bad play text a loader that wrote
    /// entries while checking them would already have saved 70 of item 1. All entries must
    /// therefore be checked before the first write. The checks go beyond JSON syntax: a record's Id
    /// must match its key, keys must not repeat, and names must be exact save file names without
    /// any path.
    /// </summary>
    public static TheoryData<string, string> DamagedJournals => new()
    {
        // what the log line says, the journal's text
        { "not a JSON list of files", """[{"Name": "PlaySaveData.json", "Text": """ },
        { "not a JSON list of files", """{"PlaySaveData.json": "{}"}""" },
        { "holds no text", """[{"Name": "PlaySaveData.json"}]""" },
        { "PlaySaveData.json does not fit its file", """[{"Name": "PlaySaveData.json", "Text": "{\"save1\": "}]""" },
        { "PlaySaveData.json does not fit its file", """[{"Name": "PlaySaveData.json", "Text": "[]"}]""" },
        // Texts that parse as JSON objects but not as their file: a good text beside them is not written either.
        { "PlaySaveData.json does not fit its file", Journal("""{"1": {"Id": 1, "Num": 70}}""", """{"save1": 5}""") },
        { "ItemSaveData.json does not fit its file", Journal("""{"1": {"Id": 1, "Num": "lots"}}""", """{"save1": {"MaxLevel": 9}}""") },
        { "PlaySaveData.json holds no player record", Journal("""{"1": {"Id": 1, "Num": 70}}""", "{}") },
        { "PlaySaveData.json does not fit its file", Journal("""{"1": {"Id": 1, "Num": 70}}""", """{"save1": {"EquipClass": [1, 2, 3]}}""") },
        { "ItemSaveData.json does not fit its file", Journal("""{"1": {"Id": 2, "Num": 70}}""", """{"save1": {"MaxLevel": 9}}""") },
        { "ItemSaveData.json does not fit its file", Journal("""{"1": null}""", """{"save1": {"MaxLevel": 9}}""") },
        { "ItemSaveData.json does not fit its file", Journal("null", """{"save1": {"MaxLevel": 9}}""") },
        { "ItemSaveData.json does not fit its file", Journal("", """{"save1": {"MaxLevel": 9}}""") },
        { "ItemSaveData.json does not fit its file", Journal("""{"x": {"Id": 1}}""", """{"save1": {"MaxLevel": 9}}""") },
        { "ItemSaveData.json does not fit its file", Journal("""{"1": {"Id": 1}, "1": {"Id": 1}}""", """{"save1": {"MaxLevel": 9}}""") },
        { "\"Other.json\" is not a save file name", """[{"Name": "Other.json", "Text": "{}"}]""" },
        { "\"../PlaySaveData.json\" is not a save file name", """[{"Name": "../PlaySaveData.json", "Text": "{}"}]""" },
        { "\"/tmp/ItemSaveData.json\" is not a save file name", """[{"Name": "/tmp/ItemSaveData.json", "Text": "{}"}]""" },
        { "names a file twice", """[{"Name": "ItemSaveData.json", "Text": "{}"}, {"Name": "ItemSaveData.json", "Text": "{}"}]""" },
        { "holds null", "null" },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void A_damaged_journal_is_kept_aside_and_the_saves_load_untouched(string problem, string text) =>
        AssertKeptAsideAndNothingWritten(problem, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void A_journal_that_is_not_UTF8_is_kept_aside_and_the_saves_load_untouched()
    {
        byte[] text = Encoding.UTF8.GetBytes("""[{"Name": "ItemSaveData.json", "Text": "{\"1\": {\"Id\": 1, \"Num\": 70, \"Note\": \"caf_\"}}"}]""");
        // Replaces the underscore with a byte that starts a multi-byte sequence in UTF-8. The
        // quote after it cannot continue that sequence, so strict decoding fails, while a lenient
        // decoder would quietly change the text and accept the journal.
        text[Array.IndexOf(text, (byte)'_')] = 0xE9;
        AssertKeptAsideAndNothingWritten("not UTF-8", text);
    }

    private static void AssertKeptAsideAndNothingWritten(string problem, byte[] text)
    {
        using var world = new ProgressWorld();
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 4 });
        MessageSave.ChangeItemNum(1, 9);
        MessageSave.SaveTableData.SaveAll();
        // Takes the bytes of every save file before the journal is placed. SaveAll has to come
        // first, since reading a missing file would throw.
        Dictionary<string, byte[]> before = FileNames.ToDictionary(name => name, name => File.ReadAllBytes(world.PathOf(name)));
        File.WriteAllBytes(world.PathOf(SaveJournal.FileName), text);

        MessageSave.ClearAllData();
        MessageSave.LoadAllData();

        Assert.Equal([4, 9], OnDisk(world));
        Assert.All(FileNames, name => Assert.Equal(before[name], File.ReadAllBytes(world.PathOf(name))));
        // The journal must no longer be under its own name, or the next load would find it and
        // report it again.
        Assert.False(File.Exists(world.PathOf(SaveJournal.FileName)));
        string aside = Assert.Single(Directory.GetFiles(world.FolderPath, SaveJournal.FileName + ".corrupt-*"));
        // The copy keeps the damaged bytes exactly, so its content can still be examined.
        Assert.Equal(text, File.ReadAllBytes(aside));
        string line = Assert.Single(world.Log.ErrorLines);
        Assert.Contains(SaveJournal.FileName, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        // The data folder lies directly under Root, so this is where the entry named
        // "../PlaySaveData.json" would land if its path were followed.
        Assert.False(File.Exists(Path.Combine(world.Root, "PlaySaveData.json")));
    }

    [Fact]
    public void A_won_level_writes_its_progress_and_its_rewards_once_each_together()
    {
        var trace = new StringWriter();
        using var world = new SceneWorld { Trace = trace };
        world.Start();
        // Remembers how much has been traced so far, so that writes made while starting the scene
        // are not counted as part of the win.
        int from = trace.GetStringBuilder().Length;

        world.Scene.Map.GameOver(iswin: true);
        world.Host.RunFrames();

        string[] lines = trace.ToString()[from..].Split(trace.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string[] writes = [.. lines.Where(line => line.StartsWith("save-write", StringComparison.Ordinal))];
        // The play file first, as before; the first clear may unlock a knowledge too; each file once,
        // and all of them before the level list opens.
        Assert.Equal(writes.Distinct(), writes);
        Assert.Equal("save-write file=PlaySaveData.json", writes[0]);
        Assert.Equal("save-write file=ItemSaveData.json", writes[^1]);
        // IndexOf gives -1 when the panel line is missing, which makes the comparison false, so
        // the test also fails if the level list never opens.
        Assert.True(Array.IndexOf(lines, writes[^1]) < Array.IndexOf(lines, "panel-open name=Level"), string.Join('\n', lines));
        Assert.False(File.Exists(Path.Combine(world.DataPath, SaveJournal.FileName)));

        world.Start();
        Assert.Equal(2, MessageSave.GetPlaySave()!.MaxLevel);
        Assert.True(MessageSave.GetItemSave(1).Num > 0, "The first clear granted no money.");
    }

    // MaxLevel in the play file and the count of item 1 in the item file.
    private static int[] OnDisk(ProgressWorld world)
    {
        using JsonDocument play = JsonDocument.Parse(File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName)));
        using JsonDocument item = JsonDocument.Parse(File.ReadAllText(world.PathOf(MessageSave.ItemSaveFileName)));
        // The play level comes first and the item count second, the order used by the expected
        // arrays. An item without an entry counts as 0.
        return [
            play.RootElement.GetProperty(MessageSave.PlaySaveKey).GetProperty("MaxLevel").GetInt32(),
            item.RootElement.TryGetProperty("1", out JsonElement one) ? one.GetProperty("Num").GetInt32() : 0,
        ];
    }

    // A journal of the item file's text and then the play file's.
    private static string Journal(string itemText, string playText) => JsonSerializer.Serialize(new SaveJournal.Entry[]
    {
        new(MessageSave.ItemSaveFileName, itemText),
        new(MessageSave.PlaySaveFileName, playText),
    });

    /// <summary>
    /// Writes the journal directly instead of through MessageSave, so that it exists without the
    /// file writes that would normally follow.
    /// </summary>
    private static void WriteJournal(ProgressWorld world, List<SaveJournal.Entry> entries) =>
        File.WriteAllText(world.PathOf(SaveJournal.FileName), JsonSerializer.Serialize(entries));
}
