/*
 * Holds the lock of a data folder, starts the program over that folder and clicks in the window
 * that appears. The program must then close promptly, exit with 1, print the reason and leave
 * nothing but the lock file in the folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using CityConquest.Platform;

namespace CityConquest.WindowTests;

/// <summary>A second copy started from the desktop has no terminal: its window says why it does not start.</summary>
public sealed class SecondCopyWindowTests
{
    [SkippableFact]
    public void A_second_copy_shows_why_in_a_small_window_that_a_click_closes_and_exits_1()
    {
        DisplayRequirement.Require(needsXdotool: true);
        string data = Directory.CreateTempSubdirectory("cc-second-copy-").FullName;
        try
        {
            // The test holds the folder as a running copy of the game would.
            using DataFolderLock held = DataFolderLock.Take(data)!;
            var printed = new ConcurrentQueue<string>();
            using Process second = DesktopApp.Built().StartWindowed(printed, "--data-dir", data);

            Xdotool window = Xdotool.WaitForWindow("CityConquest", TimeSpan.FromSeconds(30), second, printed);
            var shown = Stopwatch.StartNew();
            window.Click(new System.Numerics.Vector2(280, 90));

            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(20)), "the refusal window stayed open");
            // The longer wait above lets a late close be timed: a window closing after 9 s passes
            // there and fails here, since the click did not close it.
            Assert.True(shown.Elapsed < TimeSpan.FromSeconds(6), $"the click did not close the window; it closed after {shown.Elapsed.TotalSeconds:F1} s");
            second.WaitForExit();
            Assert.Equal(1, second.ExitCode);
            Assert.Contains(DataFolderLock.HeldText, printed);
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }
        finally
        {
            // The lock and the process object are disposed on leaving the try block, before the
            // folder is deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}
