using System.Globalization;
using CityConquest.Platform;
using CityConquest.Simulation;
using CityConquest.Tables;

namespace CityConquest.Desktop.Launch;

/// <summary>--simulate-campaign: checks the levels against the shipped tables, then prints a JSON line per battle and per team summary.</summary>
internal static class CampaignCommand
{
    public static int Run(CampaignRequest request, TextWriter output, TextWriter error)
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

        string? problem = CampaignSimulation.Check(request, shipped);
        if (problem is not null)
        {
            error.WriteLine(problem);
            return LaunchCommandLine.BadArgumentExitCode;
        }

        int battles = 0;
        CampaignSimulation.Run(
            request,
            battle =>
            {
                battles++;
                Write(output, battle.ToJsonLine());
            },
            team => Write(output, team.ToJsonLine()));
        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} campaign(s), {1} battle(s) simulated.", request.Campaigns, battles));
        return 0;
    }

    private static void Write(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
