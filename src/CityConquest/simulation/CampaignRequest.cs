namespace CityConquest.Simulation;

/// <summary>
/// What a campaign run plays: levels 1 to <see cref="LastLevel"/> in order over one save, for each
/// of <see cref="Campaigns"/> campaigns, campaign c with seed Seed + c.
/// </summary>
public sealed record CampaignRequest
{
    /// <summary>Attempts at one level before the player gives up, unless another number is asked for.</summary>
    public const int DefaultAttempts = 10;

    /// <summary>The most attempts a request may ask for: forty levels of them stay below one campaign's seed stride.</summary>
    public const int MostAttempts = 100;

    public required int LastLevel { get; init; }

    public int Campaigns { get; init; } = 1;

    public int Seed { get; init; } = SimulationRequest.DefaultSeed;

    /// <summary>The computer's pace, 1 (slowest) to 3, as the settings panel stores it.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>Battle time after which a battle ends as a timeout.</summary>
    public int MaxSeconds { get; init; } = SimulationRequest.DefaultMaxSeconds;

    /// <summary>Most attempts at one level; a level still lost after them ends the campaign.</summary>
    public int Attempts { get; init; } = DefaultAttempts;

    /// <summary>
    /// Why the battles' seeds cannot all be had, or null: battle b of campaign seed s plays with
    /// seed s times <see cref="CampaignSimulation.SeedStride"/> plus b, a whole number the generator takes.
    /// </summary>
    public string? SeedProblem()
    {
        long first = (long)Seed * CampaignSimulation.SeedStride;
        long last = ((long)Seed + Campaigns - 1) * CampaignSimulation.SeedStride + CampaignSimulation.SeedStride - 1;
        return first >= int.MinValue && last <= int.MaxValue
            ? null
            : $"--seed {Seed} with --games {Campaigns}: campaign seeds run from {Seed} to {(long)Seed + Campaigns - 1}, and battle b of campaign s plays with seed s × {CampaignSimulation.SeedStride} + b, which must lie within {int.MinValue} to {int.MaxValue}.";
    }
}
