using System.Globalization;
using CityConquest.Simulation;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// --simulate-campaign: checks the levels against the shipped tables, then prints a JSON line per
/// battle and per team summary.
/// </summary>
internal static class CampaignCommand
{
    public static int Run(CampaignRequest request, TextWriter output, TextWriter error) => HeadlessBattles.Run(
        output,
        error,
        shipped => CampaignSimulation.Check(request, shipped),
        (tables, emit, stop) => CampaignSimulation.Run(request, battle => emit(battle.ToJsonLine(), true), team => emit(team.ToJsonLine(), false), stop, tables),
        played => string.Format(CultureInfo.InvariantCulture, "{0} campaign(s), {1} battle(s) simulated.", request.Campaigns, played));
}
