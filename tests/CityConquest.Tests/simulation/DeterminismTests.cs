/*
 * Plays the same request twice, or with one job and then four, and expects equal battle summaries
 * in equal order once the wall time is removed.
 */
using CityConquest.Simulation;

namespace CityConquest.Tests.Simulation;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_with_one_seed_give_the_same_summaries()
    {
        var request = new SimulationRequest { Levels = LevelSelection.Of(7, 10001), Games = 2, Seed = 11, Difficulty = 3, MaxSeconds = 90 };

        List<BattleSummary> first = Run(request);
        List<BattleSummary> second = Run(request);

        // Two levels with two games each give 4 battles, and the seeds start again at 11 for the
        // second level.
        Assert.Equal(4, first.Count);
        Assert.Equal(first, second);
        Assert.Equal([11, 12, 11, 12], first.Select(s => s.Seed));
        // Guards against battles that are equal only because nothing happened in them.
        Assert.Contains(first, s => s.Ticks > 0 && s.Captures > 0);
    }

    [Fact]
    public void Battles_played_side_by_side_give_the_lines_of_one_job_in_its_order()
    {
        var request = new SimulationRequest { Levels = LevelSelection.Of(1, 2, 3, 4, 5, 6, 10001), Games = 2, MaxSeconds = 120, Jobs = 1 };

        List<BattleSummary> oneJob = Run(request);
        List<BattleSummary> fourJobs = Run(request with { Jobs = 4 });

        // Seven levels with two games each make 14 battles.
        Assert.Equal(14, oneJob.Count);
        Assert.Equal(oneJob, fourJobs);
    }

    private static List<BattleSummary> Run(SimulationRequest request)
    {
        var summaries = new List<BattleSummary>();
        BattleSimulation.Run(request, s => summaries.Add(s.WithoutWallTime()));
        return summaries;
    }
}
