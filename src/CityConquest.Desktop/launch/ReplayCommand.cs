using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --replay FILE plays a recorded battle in the window (see Program); --replay FILE --verify: re-runs the recorded battle headless and prints one line: a match, or
/// the first tick whose state differs. Exit 0 on a match, 1 on a divergence, 2 on a file that
/// cannot be read (with the reason).
/// </summary>
internal static class ReplayCommand
{
    public const int Diverged = 1;

    /// <summary>The replay in the file, or null after saying on error why it cannot be read.</summary>
    public static CityConquest.Replay.Replay? Read(string file, TextWriter error)
    {
        try
        {
            return CityConquest.Replay.Replay.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"--replay '{file}' cannot be read: {e.Message.TrimEnd('.')}.");
            return null;
        }
    }

    /// <summary>Whether an exception of building the recorded battle means the file does not fit this game's tables.</summary>
    public static bool DoesNotFit(Exception e) =>
        e is KeyNotFoundException or InvalidDataException or InvalidOperationException or IndexOutOfRangeException or ArgumentException;

    public static int Verify(string file, TextWriter output, TextWriter error)
    {
        if (Read(file, error) is not { } replay)
        {
            return LaunchCommandLine.BadArgumentExitCode;
        }

        try
        {
            using ReplayedBattle battle = ReplayedBattle.Start(replay);
            if (battle.Verify() is { } divergence)
            {
                output.WriteLine($"divergence at {divergence} (recorded by {replay.game})");
                return Diverged;
            }

            output.WriteLine($"match: level {replay.level}, {replay.ticks} ticks, {battle.Tape.Checked} state hashes, {replay.result}");
            return 0;
        }
        catch (Exception e) when (DoesNotFit(e))
        {
            // A file whose level, team or orders this game's tables do not hold cannot be re-run.
            error.WriteLine($"--replay '{file}' cannot be re-run here: {e.Message}");
            return LaunchCommandLine.BadArgumentExitCode;
        }
        catch (TableLoadException e)
        {
            error.WriteLine($"--replay '{file}' cannot be re-run: the design tables do not load ({e.Problems.Count} problem(s)).");
            return 1;
        }
    }
}
