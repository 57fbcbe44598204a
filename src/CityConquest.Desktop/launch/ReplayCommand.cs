using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --replay FILE --verify: re-runs the recorded battle headless and prints one line: a match, or
/// the first tick whose state differs. Exit 0 on a match, 1 on a divergence, 2 on a file that
/// cannot be read (with the reason).
/// </summary>
internal static class ReplayCommand
{
    public const int Diverged = 1;

    public static int Verify(string file, TextWriter output, TextWriter error)
    {
        CityConquest.Replay.Replay replay;
        try
        {
            replay = CityConquest.Replay.Replay.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"--replay '{file}' cannot be read: {e.Message.TrimEnd('.')}.");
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
        catch (Exception e) when (e is KeyNotFoundException or InvalidDataException or InvalidOperationException or IndexOutOfRangeException or ArgumentException)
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
