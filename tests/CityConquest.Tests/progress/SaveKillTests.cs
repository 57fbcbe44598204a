/*
 * Starts a writer process over a data folder again and again, kills it after a short random delay
 * and loads what it left. StartWriter launches the process, WaitForReady holds the kill back until
 * the first full set of files exists, and the test reads the result through the static
 * MessageSave. One folder serves all rounds, so each writer runs over the files that the killed
 * one before it left.
 */
using System.Diagnostics;
using CityConquest.Progress;

namespace CityConquest.Tests.Progress;

[Collection(GameProcesses.Name)]
public class SaveKillTests
{
    private const int Kills = 24;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void KillingAWriterAtAnyMomentNeverLeavesAFileThatFailsToLoad()
    {
        using var world = new ProgressWorld();
        var moments = new Random(20260115);
        int lastMaxLevel = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // The marker name changes with the round, because an older marker still lies in the
            // folder and would end the wait at once.
            string ready = Path.Combine(world.Root, $"ready-{kill}");
            using Process writer = StartWriter(world.FolderPath, ready);
            try
            {
                WaitForReady(writer, ready);
                Thread.Sleep(moments.Next(0, 40));
            }
            finally
            {
                // Killing in the finally block also ends the writer when the wait fails. The load
                // must not start before the exit, or it would race with a live writer.
                writer.Kill();
                Assert.True(writer.WaitForExit(Patience), "the save writer outlived its kill");
            }

            // The maps are static and still hold the previous round, so they are emptied to make
            // the checks see only the disk.
            MessageSave.ClearAllData();
            MessageSave.LoadAllData();

            Assert.Empty(world.Log.ErrorLines);
            int maxLevel = MessageSave.GetPlaySave()!.MaxLevel;
            Assert.True(maxLevel > lastMaxLevel, $"round {kill}: MaxLevel {maxLevel} after {lastMaxLevel}");
            lastMaxLevel = maxLevel;
            Assert.NotEmpty(MessageSave.GetAllClass());
            Assert.NotEmpty(MessageSave.GetAllKnowledgeSave());
            Assert.NotEmpty(MessageSave.GetAllShopSave());
        }

        Assert.DoesNotContain(Directory.GetFiles(world.FolderPath), path => path.Contains(".corrupt-", StringComparison.Ordinal));
    }

    private static Process StartWriter(string dataFolder, string readyFile)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CityConquest.SaveWriter.dll"));
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(readyFile);
        return Process.Start(start) ?? throw new InvalidOperationException("The save writer did not start.");
    }

    // The writer makes the ready file once it has written all five files.
    private static void WaitForReady(Process writer, string readyFile)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(readyFile))
        {
            // ExitCode throws while the process runs, and the message is built even when the check
            // passes, hence the second HasExited.
            Assert.False(writer.HasExited, $"the save writer stopped with exit code {(writer.HasExited ? writer.ExitCode : 0)}");
            Assert.True(waited.Elapsed < Patience, "the save writer did not get ready");
            Thread.Sleep(2);
        }
    }
}
