using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>Plays a request's battles one after another and hands each summary over as it is done.</summary>
public static class BattleSimulation
{
    /// <summary>The problem with the request against the shipped tables, or null when it can run.</summary>
    public static string? Check(SimulationRequest request, IReadOnlyCollection<int> shippedLevels)
    {
        int[] unknown = [.. request.Levels.Where(l => !shippedLevels.Contains(l)).Distinct()];
        return unknown.Length == 0
            ? null
            : $"--simulate: no level {string.Join(", ", unknown)} in the Level table (it holds {Describe(shippedLevels)}).";
    }

    /// <summary>Level ids of the shipped Level table, read through the resource loader.</summary>
    public static IReadOnlyCollection<int> ShippedLevels(IResourceLoader resources, ILog log)
    {
        var tables = new JsonRead();
        tables.LoadJson(resources, log);
        return [.. tables.Leveltb.Keys];
    }

    /// <summary>Plays every game of every level in order: game g of a level with seed Seed + g.</summary>
    public static void Run(SimulationRequest request, Action<BattleSummary> done)
    {
        using FirstRunSave saves = FirstRunSave.Create();
        foreach (int level in request.Levels)
        {
            for (int game = 0; game < request.Games; game++)
            {
                string folder = saves.NewCopy();
                SimulatedBattle battle = SimulatedBattle.Start(folder, level, request.Seed + game, request.Difficulty);
                done(battle.Play(request.MaxSeconds));
                FirstRunSave.Discard(folder);
            }
        }
    }

    private static string Describe(IReadOnlyCollection<int> levels)
    {
        int[] chapter = [.. levels.Where(l => l < JsonRead.FirstEndlessId).Order()];
        int[] endless = [.. levels.Where(l => l > JsonRead.FirstEndlessId).Order()];
        return $"levels {Span(chapter)} and endless stages {Span(endless)}";
    }

    private static string Span(int[] ids) => ids.Length == 0 ? "none" : $"{ids[0]}-{ids[^1]}";
}
