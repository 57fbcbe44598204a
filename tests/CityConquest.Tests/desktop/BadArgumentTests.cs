/*
 * Runs the built game once for each row of Cases and checks its exit code, standard error and
 * standard output. xUnit builds the Files fixture before the first case and disposes it after the
 * last, so the paths the rows point at exist while the game runs. Rows and fixture share the
 * static paths below, which are plain strings, so the table can be listed before anything is on
 * disk. Tests of one xUnit collection do not run in parallel, so these runs never overlap others
 * in the same collection.
 */
namespace CityConquest.Tests.Desktop;

/// <summary>
/// Every flag with values it cannot take, through the real executable: exit code 2, one line that
/// names what is wrong, then the hint to --help, and never a stack trace. No display is needed:
/// the run stops before any window.
/// </summary>
[Collection(GameProcesses.Name)]
public sealed class BadArgumentTests : IClassFixture<BadArgumentTests.Files>
{
    /// <summary>
    /// The process id keeps two test runs on one machine from sharing, and deleting, the same
    /// folder.
    /// </summary>
    private static readonly string Work = Path.Combine(Path.GetTempPath(), $"cc-bad-args-{Environment.ProcessId}");
    /// <summary>
    /// Used in two ways: as a file where a folder is expected (--data-dir), and as the parent in
    /// a-file.txt/trace.txt, a path that cannot be created because its parent is a file.
    /// </summary>
    private static readonly string AFile = Path.Combine(Work, "a-file.txt");
    /// <summary>
    /// Stands where a flag expects a file, as with --trace or --replay.
    /// </summary>
    private static readonly string AFolder = Path.Combine(Work, "a-folder");

    /// <summary>The arguments and what the message must name (the flag, or the stray word).</summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["--frames", "abc"], "--frames" },
        { ["--frames", "99999999999"], "--frames" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "1.5"], "--frames" },
        { ["--frames"], "--frames" },
        { ["--seed", "many"], "--seed" },
        { ["--seed", "99999999999"], "--seed" },
        { ["--seed"], "--seed" },
        { ["--seed", "1", "--seed", "2"], "--seed" },
        { ["--window", "big"], "--window" },
        { ["--window", "10x960"], "--window" },
        { ["--window"], "--window" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--data-dir", " "], "--data-dir" },
        { ["--data-dir", AFile], "--data-dir" },
        { ["--trace", ""], "--trace" },
        { ["--trace", AFolder], "--trace" },
        { ["--trace", Path.Combine(AFile, "trace.txt")], "--trace" },
        { ["--screenshot", ""], "--screenshot" },
        { ["--screenshot", "shot.jpg"], "--screenshot" },
        { ["--screenshot", Path.Combine(Work, "folder.png")], "--screenshot" },
        { ["--frame-log", ""], "--frame-log" },
        { ["--frame-log", AFolder], "--frame-log" },
        { ["--frame-log", Path.Combine(AFile, "frames.txt")], "--frame-log" },
        { ["--draw-log", ""], "--draw-log" },
        { ["--draw-log", AFolder], "--draw-log" },
        { ["--draw-log", Path.Combine(AFile, "draws.bin")], "--draw-log" },
        { ["--simulate"], "--simulate" },
        { ["--simulate", "0"], "--simulate" },
        { ["--simulate", "1-x"], "--simulate" },
        { ["--simulate", "99999999999"], "--simulate" },
        { ["--simulate", "1-2147483647"], "--simulate" },
        { ["--simulate", "1-100000"], "--simulate" },
        { ["--simulate", "1", "--simulate", "2"], "--simulate" },
        { ["--simulate", "1", "--games", "abc"], "--games" },
        { ["--simulate", "1", "--games", "0"], "--games" },
        { ["--simulate", "1", "--difficulty", "x"], "--difficulty" },
        { ["--simulate", "1", "--difficulty", "4"], "--difficulty" },
        { ["--simulate", "1", "--max-seconds", "1e3"], "--max-seconds" },
        { ["--simulate", "1", "--max-seconds", "0"], "--max-seconds" },
        { ["--simulate", "1", "--max-seconds", "86401"], "--max-seconds" },
        { ["--simulate", "1", "--seed", "2147483647", "--games", "3"], "--seed" },
        { ["--games", "3"], "--games" },
        { ["--dev", "maybe"], "maybe" },
        { ["--heavy-battle", "3"], "3" },
        { ["--replays", AFolder], "--replays" },
        { ["--simulate", "1", "--replays"], "--replays" },
        { ["--simulate", "1", "--replays", AFile], "--replays" },
        { ["--replay"], "--replay" },
        { ["--replay", "", "--verify"], "--replay" },
        { ["--replay", AFolder, "--verify"], "--replay" },
        { ["--replay", AFile, "--verify", "--simulate", "1"], "--replay" },
        { ["--verify"], "--verify" },
        { ["--replay", AFile, "--verify", "yes"], "yes" },
        { ["--no-such-flag"], "--no-such-flag" },
        { ["-x"], "-x" },
    };

    /// <summary>
    /// The numeric rows probe limits: 99999999999 does not fit in 32 bits, 86401 is one second more
    /// than a day, and 2147483647 is int.MaxValue, so counting seeds up from it for 3 games would
    /// overflow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_argument_gets_one_line_naming_it_and_exit_2(string[] args, string named)
    {
        (int exit, string output, string error) = GameProcess.Built().Run(args);

        // Dropping empty entries removes the piece after the final newline, so two printed lines
        // count as two.
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Checked first and with both streams in the message, so a crash shows its trace instead
        // of only a wrong line count.
        Assert.True(exit == 2, $"exit {exit}: {output}{error}");
        Assert.True(lines.Length == 2, $"expected the problem and the hint, got:\n{error}");
        // Only the first line is searched, so the hint cannot satisfy the check.
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        // Splitting on \n leaves a \r behind where lines end in \r\n.
        Assert.Equal("Run with --help to see the options.", lines[1].TrimEnd('\r'));
        Assert.Equal("", output);
    }

    /// <summary>A file and folders where the flags expect something else, there for the whole class.</summary>
    public sealed class Files : IDisposable
    {
        public Files()
        {
            // This also creates Work, the missing parent, which the file written below needs.
            Directory.CreateDirectory(AFolder);
            // The name ends in .png, so the extension is acceptable and only being a folder is
            // wrong.
            Directory.CreateDirectory(Path.Combine(Work, "folder.png"));
            File.WriteAllText(AFile, "");
        }

        public void Dispose() => Directory.Delete(Work, recursive: true);
    }
}
