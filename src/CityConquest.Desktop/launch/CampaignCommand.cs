using System.Globalization;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --simulate-campaign: checks the levels against the shipped tables, then prints a JSON line per
/// battle and per team summary. Tables and stops are handled as --simulate handles them.
/// </summary>
internal static class CampaignCommand
{
    public static int Run(CampaignRequest request, TextWriter output, TextWriter error)
    {
        using var signals = new StopSignals();
        long played = 0;
        try
        {
            IReadOnlyCollection<int> shipped = BattleSimulation.ShippedLevels(FileResourceLoader.NextToProgram(), new MemoryLog());
            if (CampaignSimulation.Check(request, shipped) is { } problem)
            {
                return LaunchCommandLine.Refuse(error, problem);
            }

            CampaignSimulation.Run(
                request,
                battle =>
                {
                    Write(output, battle.ToJsonLine());
                    played++;
                },
                team => Write(output, team.ToJsonLine()),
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

        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} campaign(s), {1} battle(s) simulated.", request.Campaigns, played));
        return 0;
    }

    private static void Write(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
