using System.Globalization;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>--simulate: checks the levels against the shipped tables, then prints one JSON line per battle.</summary>
internal static class SimulateCommand
{
    public static int Run(SimulationRequest request, TextWriter output, TextWriter error)
    {
        IReadOnlyCollection<int> shipped;
        try
        {
            shipped = BattleSimulation.ShippedLevels(FileResourceLoader.NextToProgram(), new MemoryLog());
        }
        catch (TableLoadException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        string? problem = BattleSimulation.Check(request, shipped);
        if (problem is not null)
        {
            error.WriteLine(problem);
            return LaunchCommandLine.BadArgumentExitCode;
        }

        BattleSimulation.Run(request, summary =>
        {
            output.WriteLine(summary.ToJsonLine());
            output.Flush();
        });
        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battle(s) simulated.", request.Levels.Count * request.Games));
        return 0;
    }
}
