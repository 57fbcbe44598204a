/*
 * Damages save files on disk and checks that MessageSave.LoadAllData moves each one aside
 * unchanged, logs the reason and still loads the others. Most tests write a full set with
 * SavedProgress.WriteAllFiles, spoil one file, clear the memory and load again. MessageSave holds
 * its data statically, so what an earlier step left in memory has to be cleared or replaced before
 * a load can prove anything. The last tests cover a data folder that cannot be created and a write
 * that fails.
 */
using System.Text;
using CityConquest.Progress;
using CityConquest.Tests.Platform;
using CsCheck;

namespace CityConquest.Tests.Progress;

public class DamagedSaveTests
{
    /// <summary>
    /// A constant can name the kept copy only because the test world's clock gives the same time on
    /// every run.
    /// </summary>
    private const string AsideName = MessageSave.ClassSaveFileName + ".corrupt-20260115-120000";

    /// <summary>
    /// The first rows are broken JSON or JSON of the wrong shape. Others parse but break a rule of
    /// the save: an entry may not be null, its Id must equal its key, EquipKnowledge needs 4
    /// entries, and a key may appear once. Nothing may follow the closing brace.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"1\": {\n    \"Id\": 1,\n    \"Sta", "end of data")]
    [InlineData("<html>", "'<' is an invalid start")]
    [InlineData("[1, 2]", "could not be converted")]
    [InlineData("{ \"1\": { \"Id\": \"one\" } }", "$.1.Id")]
    [InlineData("{ \"x\": { \"Id\": 1 } }", "could not be converted")]
    [InlineData("{ \"1\": null }", "the entry \"1\" is null")]
    [InlineData("{ \"1\": { \"Id\": 2 } }", "the entry \"1\" holds Id 2")]
    [InlineData("{ \"1\": { \"Id\": 1, \"EquipKnowledge\": [1, 2] } }", "has 2 entries in EquipKnowledge, not 4")]
    [InlineData("{ \"1\": { \"Id\": 1 }, \"1\": { \"Id\": 1 } }", "Duplicate")]
    [InlineData("{ \"1\": { \"Id\": 1 } } x", "invalid after a single JSON value")]
    public void DamagedFileIsKeptAsideWhileTheOthersLoad(string damaged, string reason) =>
        AssertKeptAsideWhileTheOthersLoad(Encoding.UTF8.GetBytes(damaged), reason);

    /// <summary>
    /// These cases are given as bytes because encoding a string as UTF-8 could not produce the
    /// invalid sequences.
    /// </summary>
    public static TheoryData<byte[], string> DamagedBytes => new()
    {
        { [], "it is empty" },
        { "\n \t\r\n"u8.ToArray(), "it holds only blanks" },
        // Latin-1 from a text editor, an overlong slash, a lone continuation byte: none is UTF-8.
        { WithBytes("{ \"1\": { \"Id\": 1, \"Skin\": \"caf", [0xE9], "\" } }"), "not UTF-8" },
        { WithBytes("{ \"1\": { \"Id\": 1, \"Skin\": \"", [0xC0, 0xAF], "\" } }"), "not UTF-8" },
        { WithBytes("{ \"1\": { \"Id\": 1, \"Skin\": \"a", [0x80], "\" } }"), "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void EmptyBlankAndBadlyEncodedFilesAreDamage(byte[] damaged, string reason) =>
        AssertKeptAsideWhileTheOthersLoad(damaged, reason);

    private static void AssertKeptAsideWhileTheOthersLoad(byte[] damaged, string reason)
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        File.WriteAllBytes(world.PathOf(MessageSave.ClassSaveFileName), damaged);
        // Without this, the values WriteAllFiles left in memory could pass for loaded ones.
        MessageSave.ClearAllData();

        MessageSave.LoadAllData();

        Assert.Empty(MessageSave.GetAllClass());
        SavedProgress.AssertLoadedExceptClasses();
        Assert.Equal(damaged, File.ReadAllBytes(world.PathOf(AsideName)));
        Assert.False(File.Exists(world.PathOf(MessageSave.ClassSaveFileName)));
        // Exactly one error line also shows that none of the undamaged files was reported.
        string error = Assert.Single(world.Log.ErrorLines);
        Assert.Contains(MessageSave.ClassSaveFileName, error);
        Assert.Contains(AsideName, error);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);

        // The next save writes a fresh file and leaves the kept copy alone.
        MessageSave.SaveTableData.SaveTableClass();
        // No class was loaded, so the save writes an empty object under the name the move has
        // freed.
        Assert.Equal("{}", File.ReadAllText(world.PathOf(MessageSave.ClassSaveFileName)));
        Assert.Equal(damaged, File.ReadAllBytes(world.PathOf(AsideName)));
    }

    private static byte[] WithBytes(string before, byte[] bad, string after) =>
        [.. Encoding.UTF8.GetBytes(before), .. bad, .. Encoding.UTF8.GetBytes(after)];

    /// <summary>
    /// The two rows miss the required 8 from both sides, with 3 entries and with 9, each in a
    /// different array.
    /// </summary>
    [Theory]
    [InlineData("{ \"save1\": { \"MaxLevel\": 12, \"EquipClass\": [1, 0, 0] } }", "has 3 entries in EquipClass, not 8")]
    [InlineData("{ \"save1\": { \"MaxLevel\": 12, \"ClassLock\": [false, false, false, false, false, false, false, false, true] } }", "has 9 entries in ClassLock, not 8")]
    public void APlaySaveWithoutEightTeamSlotsIsKeptAsideWhileTheOthersLoad(string damaged, string reason)
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        File.WriteAllText(world.PathOf(MessageSave.PlaySaveFileName), damaged);
        MessageSave.ClearAllData();

        MessageSave.LoadAllData();

        Assert.Null(MessageSave.GetPlaySave());
        // The null-conditional reads turn a missing entry into a failed comparison instead of a
        // NullReferenceException.
        Assert.Equal((2, 3), (MessageSave.GetClassSave(1)?.Star, MessageSave.GetKnowledgeSave(1)?.Level));
        Assert.Equal(damaged, File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName + ".corrupt-20260115-120000")));
        string error = Assert.Single(world.Log.ErrorLines);
        Assert.Contains(MessageSave.PlaySaveFileName, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void FolderInPlaceOfAFileIsMovedAsideWithItsContent()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        // The file has to go first, since a folder cannot be created under a name that a file
        // holds.
        File.Delete(world.PathOf(MessageSave.ClassSaveFileName));
        Directory.CreateDirectory(world.PathOf(MessageSave.ClassSaveFileName));
        File.WriteAllText(Path.Combine(world.PathOf(MessageSave.ClassSaveFileName), "inside.txt"), "kept");
        MessageSave.ClearAllData();

        MessageSave.LoadAllData();

        SavedProgress.AssertLoadedExceptClasses();
        Assert.Contains("a folder stands in its place", Assert.Single(world.Log.ErrorLines));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(world.PathOf(AsideName), "inside.txt")));
        MessageSave.SaveTableData.SaveTableClass();
        Assert.Equal("{}", File.ReadAllText(world.PathOf(MessageSave.ClassSaveFileName)));
    }

    [Fact]
    public void DamageFoundTwiceInOneSecondKeepsBothCopies()
    {
        using var world = new ProgressWorld();
        // No files are written through MessageSave here, so the test creates the data folder
        // itself.
        Directory.CreateDirectory(world.FolderPath);
        File.WriteAllText(world.PathOf(MessageSave.ClassSaveFileName), "first");
        MessageSave.LoadAllData();
        File.WriteAllText(world.PathOf(MessageSave.ClassSaveFileName), "second");
        MessageSave.LoadAllData();

        Assert.Equal("first", File.ReadAllText(world.PathOf(AsideName)));
        // Both copies would get the same time in their name, so the later one takes "-2" and the
        // first is not overwritten.
        Assert.Equal("second", File.ReadAllText(world.PathOf(AsideName + "-2")));
    }

    [Fact]
    public void EveryCutOfAWrittenFileLoadsWholeOrIsKeptAsideUnchanged()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        byte[] whole = File.ReadAllBytes(world.PathOf(MessageSave.PlaySaveFileName));
        string aside = world.PathOf(MessageSave.PlaySaveFileName + ".corrupt-20260115-120000");

        // The upper bound is one below the length, so each cut loses at least the last byte; a cut
        // of 0 leaves an empty file.
        Gen.Int[0, whole.Length - 1].SampleRepeatably(cut =>
        {
            // The samples share one world, so each starts with an empty log and deletes its kept
            // copy at the end. A copy left behind would push the next one to a "-2" name.
            world.Log.ErrorLines.Clear();
            File.WriteAllBytes(world.PathOf(MessageSave.PlaySaveFileName), whole[..cut]);
            // Puts a play save in memory so that the null checked below must come from the load.
            MessageSave.SetPlaySave(new PlaySave());

            MessageSave.LoadAllData();

            // Even a cut that leaves nothing or only blanks is damage: the game never writes such a file.
            Assert.Null(MessageSave.GetPlaySave());
            Assert.Single(world.Log.ErrorLines);
            Assert.Equal(whole[..cut], File.ReadAllBytes(aside));
            File.Delete(aside);
        }, 200);
    }

    [Fact]
    public void UncreatableDataFolderIsLoggedAndTheGameGoesOnInMemory()
    {
        using var blocked = new ProgressWorld(uncreatableFolder: true);

        MessageSave.LoadAllData();
        MessageSave.SetPlaySave(new PlaySave { MaxLevel = 3 });
        MessageSave.SaveTableData.SaveAll();

        // The failed save must not cost the player the change: the value set above is still in
        // memory.
        Assert.Equal(3, MessageSave.GetPlaySave()!.MaxLevel);
        // Five loads, then the journal of the five files; without it none of them is written.
        Assert.Equal(6, blocked.Log.ErrorLines.Count);
        Assert.All(blocked.Log.ErrorLines.Take(5), line => Assert.StartsWith("Cannot open the data folder", line));
        Assert.All(blocked.Log.ErrorLines.Skip(5), line => Assert.StartsWith("Cannot save", line));
        Assert.Contains(MessageSave.ShopSaveFileName, blocked.Log.ErrorLines[^1]);
    }

    [Fact]
    public void FailedWriteLeavesTheFileOnDiskUntouched()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        byte[] before = File.ReadAllBytes(world.PathOf(MessageSave.PlaySaveFileName));
        // The fault lasts only for this block; disposing it clears the hook, so the save at the
        // end of the test goes through.
        using (WriteFaults.To(MessageSave.PlaySaveFileName, WriteFaults.Refused))
        {
            MessageSave.GetPlaySave()!.MaxLevel = 40;
            MessageSave.SaveTableData.SaveTablePlay();
        }

        Assert.Contains(MessageSave.PlaySaveFileName, Assert.Single(world.Log.ErrorLines));
        Assert.Equal(before, File.ReadAllBytes(world.PathOf(MessageSave.PlaySaveFileName)));
        Assert.Equal(40, MessageSave.GetPlaySave()!.MaxLevel);
        // The pattern also matches a side file, whose name contains that of the save, so a single
        // match shows that the failed write left none behind.
        Assert.Equal([MessageSave.PlaySaveFileName], Directory.GetFileSystemEntries(world.FolderPath, "*PlaySaveData*").Select(Path.GetFileName));
        MessageSave.SaveTableData.SaveTablePlay();
        // The level of 40 was kept in memory through the failure, so a plain repeat of the save is
        // enough to write it.
        Assert.Contains("\"MaxLevel\": 40", File.ReadAllText(world.PathOf(MessageSave.PlaySaveFileName)));
    }
}
