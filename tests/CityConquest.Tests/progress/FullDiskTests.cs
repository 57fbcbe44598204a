using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Progress;

/// <summary>
/// A change that spans several files lands whole or not at all, also when the disk fills up on the
/// way; what could not be written stays in memory and goes out with the next save.
/// </summary>
public sealed class FullDiskTests
{
    private static readonly string[] FileNames = [.. MessageSave.SaveFileNames];

    [Fact]
    public void A_change_whose_journal_cannot_be_written_writes_none_of_its_files_and_the_next_save_writes_them_all()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        Dictionary<string, byte[]> before = Snapshot(world);

        using (WriteFaults.To(SaveJournal.FileName, WriteFaults.NoSpace))
        {
            WinLevel();
        }

        Assert.Equal(before, Snapshot(world));
        Assert.Contains(world.Log.ErrorLines, line => line.Contains(SaveJournal.FileName, StringComparison.Ordinal) && line.Contains("No space", StringComparison.Ordinal));

        // The disk has room again: a save of another file takes the won level's files along.
        MessageSave.GetKnowledgeSave(1)!.Level = 4;
        MessageSave.SaveTableData.SaveTableKnowledge();

        AssertOnDiskAsInMemory(world);
        Assert.False(File.Exists(world.PathOf(SaveJournal.FileName)));
        Assert.Equal((13, 750), Reloaded());
    }

    [Fact]
    public void A_file_that_fails_after_the_journal_keeps_its_old_bytes_and_the_journal_until_the_next_save_lands_whole()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();
        byte[] oldItems = File.ReadAllBytes(world.PathOf(MessageSave.ItemSaveFileName));

        using (WriteFaults.To(MessageSave.ItemSaveFileName, WriteFaults.NoSpace))
        {
            WinLevel();
        }

        Assert.Equal(oldItems, File.ReadAllBytes(world.PathOf(MessageSave.ItemSaveFileName)));
        // A crash now would write the whole change from the journal at the next start.
        Assert.True(File.Exists(world.PathOf(SaveJournal.FileName)));

        MessageSave.SaveTableData.SaveTablePlay();

        AssertOnDiskAsInMemory(world);
        Assert.False(File.Exists(world.PathOf(SaveJournal.FileName)));
        Assert.Equal((13, 750), Reloaded());
    }

    [Fact]
    public void A_single_file_that_failed_goes_out_with_the_next_save_of_any_file()
    {
        using var world = new ProgressWorld();
        SavedProgress.WriteAllFiles();

        using (WriteFaults.All(WriteFaults.NoSpace))
        {
            MessageSave.ChangeItemNum(1, 70);
            MessageSave.SaveTableData.SaveTableItem();
        }

        MessageSave.GetPlaySave()!.MaxLevel = 13;
        MessageSave.SaveTableData.SaveTablePlay();

        AssertOnDiskAsInMemory(world);
        Assert.Equal((13, 570), Reloaded());
    }

    public static TheoryData<string, Func<Exception>> Causes => new()
    {
        { "无法保存进度：磁盘空间不足", WriteFaults.NoSpace },
        { "无法保存进度：数据文件夹不可写", WriteFaults.Refused },
        { "无法保存进度：数据文件夹不可写", () => new IOException("Read-only file system", 30) },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_player_reads_the_real_cause_of_a_failed_save(string message, Func<Exception> cause)
    {
        using var world = new SceneWorld();
        world.Start();

        using (WriteFaults.All(cause))
        {
            world.Scene.Map.GameOver(iswin: true);
            world.Host.RunFrames();
        }

        Assert.Equal(message, world.Scene.Canvas.showmestext!.text);
        Assert.True(world.Scene.Canvas.mesoneob!.activeSelf);
    }

    [Theory]
    [InlineData(28, true)]
    [InlineData(30, false)]
    [InlineData(13, false)]
    public void No_space_is_told_from_the_error_number_of_the_platform(int unixErrno, bool noSpace)
    {
        int windows = noSpace ? unchecked((int)0x80070070) : unchecked((int)0x80070005);
        var failure = new IOException("write failed", OperatingSystem.IsWindows() ? windows : unixErrno);

        Assert.Equal(noSpace, WriteFailure.IsNoSpace(failure));
        Assert.Equal(noSpace ? SaveFiles.NoSpaceText : SaveFiles.CannotSaveText, SaveFiles.TextFor(failure));
    }

    // A first clear: the play file and the rewards in the item file, as one change.
    private static void WinLevel() => MessageSave.Together(() =>
    {
        MessageSave.GetPlaySave()!.MaxLevel = 13;
        MessageSave.SaveTableData.SaveTablePlay();
        MessageSave.ChangeItemNum(1, 250);
        MessageSave.SaveTableData.SaveTableItem();
    });

    private static Dictionary<string, byte[]> Snapshot(ProgressWorld world) =>
        FileNames.ToDictionary(name => name, name => File.ReadAllBytes(world.PathOf(name)));

    // Writing every file from memory changes none of them: all of memory had reached the disk.
    private static void AssertOnDiskAsInMemory(ProgressWorld world)
    {
        Dictionary<string, byte[]> onDisk = Snapshot(world);
        MessageSave.SaveTableData.SaveAll();
        Assert.Equal(onDisk, Snapshot(world));
    }

    // MaxLevel and the count of item 1 as a new start would load them.
    private static (int MaxLevel, int Money) Reloaded()
    {
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        return (MessageSave.GetPlaySave()!.MaxLevel, MessageSave.GetItemSave(1).Num);
    }
}
