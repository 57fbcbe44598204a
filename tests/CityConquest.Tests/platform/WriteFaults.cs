using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// Makes the game's file writes fail until disposed, as a full disk or a folder that refuses writes
/// would (even for root, who passes every permission check).
/// </summary>
internal sealed class WriteFaults : IDisposable
{
    /// <param name="fault">The failure for a write to the given path, or null to let that write through.</param>
    public WriteFaults(Func<string, Exception?> fault) => AtomicFile.FaultForTests = fault;

    /// <summary>What a write on a full disk throws: ENOSPC on Unix, ERROR_DISK_FULL on Windows.</summary>
    public static IOException NoSpace() =>
        new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    public static UnauthorizedAccessException Refused() => new("Access to the path is denied.");

    /// <summary>Every write fails with the given failure.</summary>
    public static WriteFaults All(Func<Exception> failure) => new(_ => failure());

    /// <summary>Writes to the named file fail with the given failure; the others go through.</summary>
    public static WriteFaults To(string fileName, Func<Exception> failure) =>
        new(path => Path.GetFileName(path) == fileName ? failure() : null);

    public void Dispose() => AtomicFile.FaultForTests = null;
}
