using System.Globalization;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// What every headless run of battles shares: the shipped tables loaded and checked once, the
/// request checked against their levels, one JSON line per result, flushed at once; tables the game's start refuses named as
/// --check-data names them, exit code 1; Ctrl-C or SIGTERM stopping the run after the battle tick
/// in progress, its temporary saves removed.
/// </summary>
internal static class HeadlessBattles
{
    /// <summary>Writes a line; the flag says whether it is a battle's, which the closing count counts.</summary>
    public delegate void Emit(string line, bool isBattle);

    public static int Run(
        TextWriter output,
        TextWriter error,
        Func<IReadOnlyCollection<int>, string?> check,
        Action<CheckedTables, Emit, CancellationToken> play,
        Func<long, string> closingLine)
    {
        using var signals = new StopSignals();
        long played = 0;
        try
        {
            CheckedTables tables = CheckedTables.Load(FileResourceLoader.NextToProgram(), new MemoryLog());
            if (check(tables.Tables.Leveltb.Keys) is { } problem)
            {
                return LaunchCommandLine.Refuse(error, problem);
            }

            play(
                tables,
                (line, isBattle) =>
                {
                    output.WriteLine(line);
                    output.Flush();
                    played += isBattle ? 1 : 0;
                },
                signals.Token);
        }
        catch (TableLoadException e)
        {
            foreach (DataProblem problem in e.Problems)
            {
                error.WriteLine(problem.ToString());
            }

            error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} problem(s) found in the design tables.", e.Problems.Count));
            return 1;
        }
        catch (OperationCanceledException) when (signals.Token.IsCancellationRequested)
        {
            error.WriteLine(string.Format(CultureInfo.InvariantCulture, "Stopped: {0} battle(s) simulated.", played));
            return signals.ExitCode;
        }

        error.WriteLine(closingLine(played));
        return 0;
    }
}
