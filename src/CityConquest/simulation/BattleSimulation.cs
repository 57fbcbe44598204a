using CityConquest.Platform;
using CityConquest.Replay;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>Plays a request's battles, several at once, and hands each summary over in the order of a single job.</summary>
public static class BattleSimulation
{
    /// <summary>Missing ranges named in a refusal; any more are counted.</summary>
    private const int NamedMissingSpans = 8;

    /// <summary>
    /// The problem with the request against the shipped tables, or null when it can run. Ranges
    /// are compared by their ends, so a range of any size is checked at once.
    /// </summary>
    public static string? Check(SimulationRequest request, IReadOnlyCollection<int> shippedLevels)
    {
        int[] shipped = [.. shippedLevels.Order()];
        List<LevelSelection.Span> missing = [.. request.Levels.Spans.SelectMany(s => Missing(s, shipped)).Distinct()];
        if (missing.Count == 0)
        {
            return null;
        }

        string named = string.Join(", ", missing.Take(NamedMissingSpans));
        string more = missing.Count > NamedMissingSpans ? $" and {missing.Count - NamedMissingSpans} more ranges" : "";
        return $"--simulate: no level {named}{more} in the Level table (it holds {Describe(shipped)}).";
    }

    /// <summary>
    /// Plays every game of every level, game g of a level with seed Seed + g, on the request's
    /// jobs, each battle in a world of its own; done gets the summaries on the calling thread in
    /// level and game order. Every battle starts over the one checked table set (the given one, or
    /// the shipped tables loaded once). A stop asked for is obeyed between two ticks; the temporary
    /// saves are removed either way.
    /// </summary>
    public static void Run(SimulationRequest request, Action<BattleSummary> done, CancellationToken stop = default, CheckedTables? tables = null)
    {
        using FirstRunSave saves = FirstRunSave.Create(tables);
        ReplayLibrary? replays = request.ReplaysFolder is { } folder ? new ReplayLibrary(folder, new ConsoleFileLog((string?)null), kept: null) : null;
        InOrderWorkers<(int Level, int Game), BattleSummary>.Run(
            Battles(request),
            request.Jobs,
            battle => Play(saves, replays, request, battle.Level, battle.Game, stop),
            done);
    }

    private static IEnumerable<(int Level, int Game)> Battles(SimulationRequest request)
    {
        foreach (int level in request.Levels.Levels)
        {
            for (int game = 0; game < request.Games; game++)
            {
                yield return (level, game);
            }
        }
    }

    private static BattleSummary Play(FirstRunSave saves, ReplayLibrary? replays, SimulationRequest request, int level, int game, CancellationToken stop)
    {
        stop.ThrowIfCancellationRequested();
        string folder = saves.NewCopy();
        SimulatedBattle battle = SimulatedBattle.Start(folder, level, request.GameSeed(game), request.Difficulty, replays: replays, tables: saves.Tables);
        BattleSummary summary = battle.Play(request.MaxSeconds, _ => stop.ThrowIfCancellationRequested());
        FirstRunSave.Discard(folder);
        return summary;
    }

    /// <summary>The ids of the span that are not shipped, as spans, found from the gaps between shipped ids.</summary>
    private static IEnumerable<LevelSelection.Span> Missing(LevelSelection.Span span, int[] shipped)
    {
        long next = span.First;
        foreach (int id in shipped.Where(id => id >= span.First && id <= span.Last))
        {
            if (id > next)
            {
                yield return new LevelSelection.Span((int)next, id - 1);
            }

            next = id + 1L;
        }

        if (next <= span.Last)
        {
            yield return new LevelSelection.Span((int)next, span.Last);
        }
    }

    private static string Describe(int[] levels)
    {
        int[] chapter = [.. levels.Where(l => l < JsonRead.FirstEndlessId)];
        int[] endless = [.. levels.Where(l => l > JsonRead.FirstEndlessId)];
        return $"levels {Ends(chapter)} and endless stages {Ends(endless)}";
    }

    private static string Ends(int[] ids) => ids.Length == 0 ? "none" : $"{ids[0]}-{ids[^1]}";
}
