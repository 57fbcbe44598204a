using CityConquest.GameDriver;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;

namespace CityConquest.Tests.Reliability;

/// <summary>
/// The game, played in a child process by the seeded monkey or by a player who pays with adverts,
/// is killed outright at random moments of its run; afterwards every save file loads and holds its
/// state from just before or just after the step that was cut short, and once loaded all of them
/// hold the one state or all the other: an advert's grant is there whole or not at all, never
/// twice. A full run of the same seed tells what those states are.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class KillSafetyTests
{
    private const int Steps = 200;
    private const int Parallel = 8;

    // The monkey's seed is one whose run writes the saves often (purchases, unlocks, battle ends); the check below says when it no longer does.
    // The advert runs are also killed at any step at all, so that kills land while a video plays.
    [Theory]
    [InlineData(null, 2, 200)]
    [InlineData("adverts", 1, 100)]
    public void Killing_the_game_at_any_moment_leaves_every_save_before_or_after_the_change(string? scenario, int seed, int kills)
    {
        string root = Directory.CreateTempSubdirectory("cityconquest-kill-").FullName;
        try
        {
            string saves = Path.Combine(root, "saves");
            VeteranSaves.Write(saves);
            List<string[]> reference = FullRun(Prepared(saves, Path.Combine(root, "reference")), seed, scenario);
            List<int> changes = [.. Enumerable.Range(0, reference.Count).Where(step => step == 0 || !reference[step].SequenceEqual(reference[step - 1]))];
            Assert.True(changes.Count >= 10, $"the monkey changed the saves only {changes.Count} times in {Steps} steps");

            // Kill just before, during or just after a step that writes, after a random part of a millisecond or two.
            var moments = new Random(20260115);
            (int Step, int Delay)[] plan = [.. Enumerable.Range(0, kills).Select(k =>
                (scenario is not null && k % 2 == 1 ? moments.Next(Steps) : changes[moments.Next(changes.Count)] - 1, moments.Next(0, 2500)))];
            var runs = new GameDriverRun?[kills];
            try
            {
                System.Threading.Tasks.Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, i =>
                {
                    GameDriverRun run = runs[i] = GameDriverRun.Start(Prepared(saves, Path.Combine(root, $"kill-{i}")), seed, Steps, scenario);
                    if (plan[i].Step >= 0)
                    {
                        run.WaitForStep(plan[i].Step);
                    }

                    // A kill before the start's state is printed lands somewhere in the start-up.
                    SpinFor(plan[i].Step >= 0 ? plan[i].Delay : plan[i].Delay * 200);
                    run.Kill();
                });
                foreach (GameDriverRun? run in runs)
                {
                    CheckAfterKill(run!, reference, SaveSnapshot.Take(saves));
                }
            }
            finally
            {
                Array.ForEach(runs, run => run?.Dispose());
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Prepared(string saves, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(saves))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        return folder;
    }

    private static List<string[]> FullRun(string folder, int seed, string? scenario)
    {
        using var run = GameDriverRun.Start(folder, seed, Steps, scenario);
        run.WaitForEnd();
        Assert.Equal(Steps + 1, run.States.Count);
        return run.States;
    }

    private static void CheckAfterKill(GameDriverRun run, List<string[]> reference, string[] initial)
    {
        List<string[]> printed = run.States;
        for (int step = 0; step < printed.Count; step++)
        {
            Assert.True(printed[step].SequenceEqual(reference[step]), $"{run.Folder}: step {step} differs from the full run; the seeded run is not repeatable");
        }

        // The step after the last one printed may have been under way, or even done but not yet printed.
        string[] before = printed.Count > 0 ? printed[^1] : initial;
        string[] after = reference[Math.Min(printed.Count, reference.Count - 1)];
        string[] onDisk = SaveSnapshot.Take(run.Folder);
        for (int file = 0; file < onDisk.Length; file++)
        {
            Assert.True(
                onDisk[file] == before[file] || onDisk[file] == after[file],
                $"{run.Folder}: {SaveSnapshot.FileNames[file]} holds {onDisk[file]}, neither {before[file]} before nor {after[file]} after step {printed.Count}");
        }

        var log = new MemoryLog();
        _ = new HeadlessHost(HeadlessHost.TestServices(run.Folder, log: log));
        MessageSave.LoadAllData();
        Assert.Empty(log.ErrorLines);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(run.Folder), path => path.Contains(".corrupt-", StringComparison.Ordinal));

        // Once loaded, a change cut short is whole: every file is from before the step, or every one from after it.
        Assert.False(File.Exists(Path.Combine(run.Folder, SaveJournal.FileName)), $"{run.Folder}: the journal outlived the load");
        string[] loaded = SaveSnapshot.Take(run.Folder);
        Assert.True(
            loaded.SequenceEqual(before) || loaded.SequenceEqual(after),
            $"{run.Folder}: after loading, the files mix the states before and after step {printed.Count}: {string.Join(' ', loaded)}");
    }

    // Sleep is too coarse for a moment inside one save; spin for the given microseconds instead.
    private static void SpinFor(int microseconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalMicroseconds < microseconds)
        {
            Thread.SpinWait(20);
        }
    }
}
