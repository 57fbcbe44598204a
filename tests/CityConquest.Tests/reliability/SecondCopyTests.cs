using CityConquest.Platform;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// Two copies of the game on one data folder would overwrite each other's progress: the second
/// one says so and leaves without touching a file, and a first copy that was killed keeps nobody out.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class SecondCopyTests
{
    [Fact]
    public void A_second_copy_says_the_game_runs_and_touches_nothing_and_a_killed_first_copy_blocks_no_start()
    {
        using var copy = new DesktopCopy();
        string folder = Path.Combine(copy.Folder, "data");
        VeteranSaves.Write(folder);
        using (GameDriverRun first = GameDriverRun.Start(folder, seed: 3, steps: 20, hold: true))
        {
            first.WaitForStep(20);
            List<string> before = Contents(folder);

            (int exit, _, string error) = copy.Run("--data-dir", folder, "--frames", "1");

            Assert.Equal(1, exit);
            Assert.Contains(DataFolderLock.HeldText, error, StringComparison.Ordinal);
            Assert.Contains(folder, error, StringComparison.Ordinal);
            Assert.Equal(before, Contents(folder));

            first.Kill();
        }

        (_, _, string afterKill) = copy.Run("--data-dir", folder, "--frames", "1");

        Assert.DoesNotContain(DataFolderLock.HeldText, afterKill, StringComparison.Ordinal);
        Assert.Contains(" starting: data folder", File.ReadAllText(Path.Combine(folder, "log.txt")), StringComparison.Ordinal);
    }

    // Every entry with its size, time and bytes; the lock file, held by the first copy, by size and time alone.
    private static List<string> Contents(string folder) =>
    [
        .. Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(path =>
        {
            var file = new FileInfo(path);
            string bytes = file.Name == DataFolderLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(path));
            return $"{file.Name} {file.Length} {file.LastWriteTimeUtc:O} {bytes}";
        }),
    ];
}
