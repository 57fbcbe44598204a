namespace CityConquest.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is playing on: two copies would
/// overwrite each other's saves. The lock is the operating system's lock on a file kept open for
/// the life of the process, so a copy that is killed never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "CityConquest.lock";

    /// <summary>What a second copy tells the player before it exits.</summary>
    public const string HeldText = "游戏已在运行（同一存档文件夹）";

    // EWOULDBLOCK on Linux and macOS; ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    private const int WindowsSharingViolation = 0x20, WindowsLockViolation = 0x21;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        this.file = file;
        Problem = problem;
    }

    /// <summary>Why no lock is held while the game goes on; null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on the folder; null when another copy of the game holds it, in which case
    /// nothing in the folder was created or changed. A folder where no lock file can be made gives
    /// a lock without a file, and says why: the game cannot save there either.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (RegularFile.Problem(path) is { } problem)
        {
            return new DataFolderLock(null, $"{FileName} is not used, {problem}; a second copy of the game on this folder would not be noticed");
        }

        try
        {
            // Opening an existing file to read changes nothing in it, not even its times.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"{FileName} cannot be made in {folder} ({e.Message}); a second copy of the game on this folder would not be noticed");
        }
    }

    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    public void Dispose() => file?.Dispose();
}
