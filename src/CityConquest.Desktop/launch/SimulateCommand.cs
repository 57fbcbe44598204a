using System.Globalization;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --simulate: checks the levels against the shipped tables, then prints one JSON line per battle.
/// Tables the game's start refuses are named as --check-data names them, exit code 1; Ctrl-C or
/// SIGTERM stops the run after the battle tick in progress, its temporary saves removed.
/// </summary>
internal static class SimulateCommand
{
    public static int Run(SimulationRequest request, TextWriter output, TextWriter error)
    {
        using var signals = new StopSignals();
        long played = 0;
        try
        {
            IReadOnlyCollection<int> shipped = BattleSimulation.ShippedLevels(FileResourceLoader.NextToProgram(), new MemoryLog());
            if (BattleSimulation.Check(request, shipped) is { } problem)
            {
                return LaunchCommandLine.Refuse(error, problem);
            }

            BattleSimulation.Run(request, summary =>
            {
                output.WriteLine(summary.ToJsonLine());
                output.Flush();
                played++;
            }, signals.Token);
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

        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battle(s) simulated.", played));
        return 0;
    }
}
