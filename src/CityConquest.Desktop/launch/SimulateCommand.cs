using System.Globalization;
using CityConquest.Simulation;

namespace CityConquest.Desktop.Launch;

/// <summary>--simulate: checks the levels against the shipped tables, then prints one JSON line per battle.</summary>
internal static class SimulateCommand
{
    public static int Run(SimulationRequest request, TextWriter output, TextWriter error) => HeadlessBattles.Run(
        output,
        error,
        shipped => BattleSimulation.Check(request, shipped),
        (tables, emit, stop) => BattleSimulation.Run(request, summary => emit(summary.ToJsonLine(), true), stop, tables),
        played => string.Format(CultureInfo.InvariantCulture, "{0} battle(s) simulated.", played));
}
