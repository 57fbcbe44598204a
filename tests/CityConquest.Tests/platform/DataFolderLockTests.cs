/*
 * Checks the three outcomes of DataFolderLock.Take: a lock without a Problem, null while another
 * holder has the folder, and a lock whose Problem says why no lock file could be used. The last
 * lets the game start unprotected instead of failing. Disposing the lock frees the folder for the
 * next taker.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cc-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        DataFolderLock? first = DataFolderLock.Take(folder);
        Assert.NotNull(first);
        Assert.Null(first.Problem);
        var lockFile = new FileInfo(Path.Combine(folder, DataFolderLock.FileName));
        (long Length, DateTime Written) before = (lockFile.Length, lockFile.LastWriteTimeUtc);

        Assert.Null(DataFolderLock.Take(folder));
        // FileInfo keeps the length and time it read first, so without a refresh the comparison
        // would check the old values against themselves.
        lockFile.Refresh();
        // A refused attempt must leave the holder's lock file as it was, neither emptied nor
        // rewritten.
        Assert.Equal(before, (lockFile.Length, lockFile.LastWriteTimeUtc));

        first.Dispose();
        using DataFolderLock? again = DataFolderLock.Take(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_lets_the_game_go_on_and_says_why()
    {
        // A regular file stands where the parent folder would be, so neither the saves folder nor
        // a lock file in it can be created.
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");

        using DataFolderLock? unlocked = DataFolderLock.Take(Path.Combine(blocked, "saves"));

        Assert.NotNull(unlocked);
        Assert.Contains(DataFolderLock.FileName, unlocked.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_pipe_at_the_lock_name_never_blocks_the_start()
    {
        SpecialFiles.NamedPipe(Path.Combine(folder, DataFolderLock.FileName));
        DataFolderLock? taken = null;

        // Opening a pipe may wait for its other end, so the call runs under the guard. Take must
        // come back with a Problem, not with null, which would mean the folder is in use.
        SpecialFiles.Within(() => taken = DataFolderLock.Take(folder), "taking the lock");

        Assert.Contains("not a regular file", taken!.Problem, StringComparison.Ordinal);
        taken.Dispose();
    }
}
