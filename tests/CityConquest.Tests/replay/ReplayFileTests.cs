/*
 * Checks replay files from recording to refusal, using a real level 2 battle as the good sample.
 * Recorded simulates that battle into the test's own temporary folder, and the tests then spoil
 * the file, save it repeatedly through ReplayLibrary, or hand it to the built game as a process.
 * Recorded expects an empty folder, so each test calls it first, and the two tests that count
 * files delete the sample once it is parsed.
 */
using CityConquest.Platform;
using CityConquest.Replay;
using CityConquest.Simulation;
using CityConquest.Tests.Desktop;

namespace CityConquest.Tests.Replay;

/// <summary>Replay files: what a damaged one says, the folder's last thirty, and the --replay --verify exit codes.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has a folder to itself and
    /// file counts are not disturbed by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cityconquest-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Recorded()
    {
        // The simulation writes its replay into the folder as a by-product. Assert.Single then
        // fails if no file, or more than one, is there.
        BattleSimulation.Run(new SimulationRequest { Levels = LevelSelection.Of(2), MaxSeconds = 60, ReplaysFolder = folder }, _ => { });
        return Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>A good replay spoiled in a way, and what the refusal must name.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut", "not a replay" },
        { "random", "not a replay" },
        { "format", "layout 9" },
        { "hashes", "state hashes" },
    };

    /// <summary>
    /// The first two damages break the text itself, while the last two leave well-formed JSON, so
    /// the refusal must come from checking the contents. The random text has a fixed seed and is
    /// the same on each run. If a replaced pattern were absent, the text would stay good and the
    /// test would fail for want of an exception.
    /// </summary>
    private static string Spoiled(string good, string damage) => damage switch
    {
        "cut" => good[..(good.Length / 2)],
        "random" => new string([.. new Random(5).GetItems("\u0001{}[]\",:xyz09é".ToCharArray(), 400)]),
        "format" => good.Replace("\"format\":1", "\"format\":9", StringComparison.Ordinal),
        _ => good.Replace("\"hashes\":\"", "\"hashes\":\"AAAA", StringComparison.Ordinal),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedReplayIsRefusedWithItsReasonAndKeptAsideInTheFolder(string damage, string reason)
    {
        string file = Recorded();
        File.WriteAllText(file, Spoiled(File.ReadAllText(file), damage));

        // Parsing directly shows the reason in the exception; the library below meets the same
        // file, and must swallow the failure, log that reason and rename the file.
        var error = Assert.Throws<InvalidDataException>(() => CityConquest.Replay.Replay.Parse(File.ReadAllText(file)));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);

        _ = new World(HeadlessHost(folder));
        var log = new MemoryLog();
        Assert.Empty(new ReplayLibrary(folder, log).Readable());
        // A single file in the folder means the damaged one was moved, neither copied nor deleted.
        string aside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith(Path.GetFileName(file) + ".corrupt-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Contains(log.ErrorLines, e => e.Contains(Path.GetFileName(file), StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void TheFolderKeepsOnlyTheLastThirty()
    {
        var replay = CityConquest.Replay.Replay.Parse(File.ReadAllText(Recorded()));
        // The replay lives on in memory; removing its file leaves only the library's own saves to
        // be counted.
        File.Delete(Directory.GetFiles(folder)[0]);
        var library = new ReplayLibrary(folder, new MemoryLog());
        var start = new DateTime(2026, 3, 1, 10, 0, 0);
        // The saves are stamped 10:00 to 10:32, one a minute. Thirty stay, so 10:00, 10:01 and
        // 10:02 go, and the list runs from 10:32 down to 10:03.
        for (int i = 0; i < 33; i++)
        {
            library.Save(replay, start.AddMinutes(i));
        }

        string[] kept = [.. library.Files().Select(Path.GetFileName)!];
        Assert.Equal(ReplayLibrary.Kept, kept.Length);
        Assert.StartsWith("replay-20260301-103200", kept[0], StringComparison.Ordinal);
        Assert.StartsWith("replay-20260301-100300", kept[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheReplayJustWrittenIsKeptEvenWhenItsNameSortsBelowTheOthersOfTheSameInstant()
    {
        var replay = CityConquest.Replay.Replay.Parse(File.ReadAllText(Recorded()));
        File.Delete(Directory.GetFiles(folder)[0]);
        var library = new ReplayLibrary(folder, new MemoryLog());
        var end = new DateTime(2026, 3, 1, 10, 0, 0);
        replay.level = 3;
        // Fills the folder to its limit with one time stamp, so the next save must remove a file
        // and time cannot decide which.
        for (int i = 0; i < ReplayLibrary.Kept; i++)
        {
            library.Save(replay, end);
        }

        // Level 2's name sorts after every level 3 one of the same instant.
        replay.level = 2;
        string? written = library.Save(replay, end);

        // A null path also fails here, as File.Exists gives false for it.
        Assert.True(File.Exists(written), $"{written} was removed as soon as it was written.");
        // The count is unchanged, so one of the level 3 replays made room.
        Assert.Equal(ReplayLibrary.Kept, library.Files().Count);
    }

    [Fact]
    public void VerifyExitsZeroOnAMatchOneOnADivergenceAndTwoOnAnUnreadableFile()
    {
        string file = Recorded();
        (int exit, string output, _) = GameProcess.Built().Run(["--replay", file, "--verify"]);
        Assert.Equal((0, true), (exit, output.StartsWith("match", StringComparison.Ordinal)));

        // The recorded team's first class one star higher: the battle itself is another.
        string text = File.ReadAllText(file);
        // Points at the digit just after the first "Star": in the file.
        int star = text.IndexOf("\"Star\":", StringComparison.Ordinal) + "\"Star\":".Length;
        string changed = Path.Combine(folder, "changed.json");
        // Exactly one character is read and raised, so a star of 1 becomes 2. The recorded hashes
        // stay as they were, and the replayed battle no longer agrees with them.
        File.WriteAllText(changed, text[..star] + (int.Parse(text[star..(star + 1)], System.Globalization.CultureInfo.InvariantCulture) + 1) + text[(star + 1)..]);
        (exit, output, _) = GameProcess.Built().Run(["--replay", changed, "--verify"]);
        Assert.Equal(1, exit);
        Assert.Matches(@"^divergence at tick \d+: recorded hash [0-9a-f]{8}, computed [0-9a-f]{8}", output);

        // The first hundred characters end in the middle of the JSON, so the file cannot be
        // parsed.
        File.WriteAllText(changed, text[..100]);
        // The second array is written with new[] because it gives the outer array its element
        // type; a bracketed list has none of its own.
        foreach (string[] args in new[] { ["--replay", changed, "--verify"], new[] { "--replay", changed } })
        {
            // Watched in the window or verified, a file that is no replay is refused before any window.
            (exit, _, string error) = GameProcess.Built().Run(args);
            Assert.Equal(2, exit);
            Assert.Contains("cannot be read: not a replay", error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The full name is needed because HeadlessHost alone means this method inside the class.
    /// </summary>
    private static EngineServices HeadlessHost(string data) => CityConquest.Platform.Headless.HeadlessHost.TestServices(data);
}
