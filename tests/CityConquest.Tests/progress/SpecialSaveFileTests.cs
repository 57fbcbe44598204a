/*
 * Replaces one good file with a pipe, a link or an oversized file and checks how loading copes.
 * SavedProgress writes the good saves, Put creates the replacement, and the load runs inside
 * SpecialFiles.Within because opening a pipe that has no writer can block. Afterwards the tests
 * look at the log, the name the file was moved to and the values that did load, then save again to
 * show that the name is usable.
 */
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Platform;

namespace CityConquest.Tests.Progress;

/// <summary>
/// Something other than a plain file of the folder where a save, the journal or the settings
/// should be: the start never waits on it nor reads it without end; it is kept aside and logged,
/// and the game goes on with everything else.
/// </summary>
public sealed class SpecialSaveFileTests
{
    public enum Standing
    {
        NamedPipe,
        LinkToZeroDevice,
        Oversized,
        LinkOutOfTheFolder,
    }

    public static TheoryData<string, Standing, string> Cases => new()
    {
        // the file, what stands at its name, what the log line says
        { MessageSave.PlaySaveFileName, Standing.NamedPipe, "not a regular file" },
        { MessageSave.ItemSaveFileName, Standing.LinkToZeroDevice, "outside the data folder" },
        { MessageSave.ClassSaveFileName, Standing.Oversized, "larger than 16 MB" },
        { MessageSave.KnowledgeSaveFileName, Standing.LinkOutOfTheFolder, "outside the data folder" },
        { SaveJournal.FileName, Standing.NamedPipe, "not a regular file" },
        { SaveJournal.FileName, Standing.Oversized, "larger than 16 MB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_special_file_is_kept_aside_and_the_other_saves_load(string name, Standing standing, string problem)
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        string outside = Path.Combine(world.Root, "outside.json");
        // The target is valid JSON, so the link can only be refused for where it leads. Its text
        // is compared again after saving.
        File.WriteAllText(outside, "{ }");
        string path = world.PathOf(name);
        // The name must be free before a pipe or link can be created there. For the journal there
        // may be nothing to delete, which File.Delete accepts.
        File.Delete(path);
        Put(path, standing, outside);

        MessageSave.ClearAllData();
        SpecialFiles.Within(() => world.Host.World.RunAsCurrent(MessageSave.LoadAllData), "loading the saves");

        string line = Assert.Single(world.Log.ErrorLines);
        Assert.Contains(name, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(world.FolderPath, name + ".corrupt-*"));
        // LinkTarget describes the link itself, so a link left behind is noticed whatever it
        // points to.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null, "the special file is still at the save's name");
        // Only the replaced file may lose its value. A lost player reads as null but a lost item
        // as 0, since its lookup creates an entry; in the journal cases both values must survive.
        Assert.Equal(name == MessageSave.PlaySaveFileName ? null : 12, MessageSave.GetPlaySave()?.MaxLevel);
        Assert.Equal(name == MessageSave.ItemSaveFileName ? 0 : 500, MessageSave.GetItemSave(1).Num);

        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 30 });
        MessageSave.SaveTableData.SaveAll();
        // Had the save been written through the link, this outside file would now hold game data.
        Assert.Equal("{ }", File.ReadAllText(outside));
        // The new save must be a file of its own and not a link. The journal cases look at the
        // play file instead, as a journal need not remain after saving.
        Assert.Null(new FileInfo(world.PathOf(name == SaveJournal.FileName ? MessageSave.PlaySaveFileName : name)).LinkTarget);
    }

    [Fact]
    public void A_link_to_a_save_inside_the_folder_is_read()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        string play = world.PathOf(MessageSave.PlaySaveFileName);
        File.Move(play, world.PathOf("play-backup.json"));
        // The relative target is resolved from the link's own folder, so it stays inside the data
        // folder.
        File.CreateSymbolicLink(play, "play-backup.json");

        MessageSave.ClearAllData();
        MessageSave.LoadAllData();

        Assert.Empty(world.Log.ErrorLines);
        SavedProgress.AssertLoadedExceptClasses();
    }

    [Theory]
    [InlineData(Standing.NamedPipe, "not a regular file")]
    [InlineData(Standing.Oversized, "larger than 16 MB")]
    public void A_special_settings_file_is_kept_aside_and_the_settings_start_empty(Standing standing, string problem)
    {
        using var world = new ProgressWorld();
        Directory.CreateDirectory(world.FolderPath);
        string path = world.PathOf("settings.json");
        Put(path, standing, outside: "");
        var store = new FileKeyValueStore(new DataFolder(world.FolderPath), world.Log);

        // A starting value other than null shows that Get really ran and returned null.
        string? sound = "unread";
        SpecialFiles.Within(() => sound = store.Get("sound"), "reading the settings");

        Assert.Null(sound);
        Assert.Contains(problem, Assert.Single(world.Log.ErrorLines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(world.FolderPath, "settings.json.damaged-*"));
        // The store must still work after the damage: Set writes a fresh file under the name that
        // was just freed.
        store.Set("sound", "on");
        Assert.Contains("\"sound\": \"on\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    private static void Put(string path, Standing standing, string outside)
    {
        switch (standing)
        {
            case Standing.NamedPipe:
                SpecialFiles.NamedPipe(path);
                break;
            case Standing.LinkToZeroDevice:
                // This device delivers zero bytes without end, so a reader waiting for the end of
                // the file would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Standing.Oversized:
                // Valid JSON, were it not so large: spaces, then an empty map.
                byte[] text = new byte[RegularFile.SizeLimit + 2];
                // The array is SizeLimit + 2 bytes long, so the braces start at index SizeLimit
                // and the file is two bytes too large.
                Array.Fill(text, (byte)' ');
                "{}"u8.CopyTo(text.AsSpan(text.Length - 2));
                File.WriteAllBytes(path, text);

                break;
            case Standing.LinkOutOfTheFolder:
                File.CreateSymbolicLink(path, outside);
                break;
        }
    }
}
