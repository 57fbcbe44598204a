/*
 * Checks that the console and file log survives a file it cannot write or should not open. One
 * test hands it a writer whose stream fails on flush, the other puts a named pipe where the log
 * file belongs and reads the complaint from redirected standard error.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// Standard error is shared by the whole process, so the class joins a collection whose tests do
/// not run in parallel with one another.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class ConsoleFileLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cc-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_full_disk_loses_log_lines_but_never_stops_the_game_nor_its_exit()
    {
        // AutoFlush pushes each line to the stream at once, so the failure arises inside Info and
        // Error and again in Dispose. The test has no assertions: it passes if none of the calls
        // throws.
        var log = new ConsoleFileLog(new StreamWriter(new FullDiskStream()) { AutoFlush = true });

        log.Info("a line the disk has no room for");
        log.Error("another one");
        log.Dispose();
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_log_gives_a_console_only_log_and_leaves_the_pipe()
    {
        string path = Path.Combine(folder, "log.txt");
        SpecialFiles.NamedPipe(path);
        TextWriter console = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            // Opening a pipe with nobody at the other end can block, so the attempt runs under a
            // guard instead of hanging the test run.
            SpecialFiles.Within(() => new ConsoleFileLog(path).Dispose(), "opening the log");
        }
        finally
        {
            // Restored even when the body throws, or later tests would write their errors into
            // this buffer.
            Console.SetError(console);
        }

        Assert.Contains("log.txt", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("not a regular file", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(["log.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    // A file on a full disk: like a file stream it holds the bytes it could not write, and every flush fails again.
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Flush()
        {
            if (Length > 0)
            {
                throw WriteFaults.NoSpace();
            }
        }
    }
}
