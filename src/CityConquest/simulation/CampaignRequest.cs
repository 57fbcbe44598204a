namespace CityConquest.Simulation;

/// <summary>
/// What a campaign run plays: levels 1 to <see cref="LastLevel"/> in order over one save, for each
/// of <see cref="Campaigns"/> campaigns, campaign c with seed Seed + c.
/// </summary>
public sealed record CampaignRequest
{
    /// <summary>Attempts at one level before the player gives up, unless another number is asked for.</summary>
    public const int DefaultAttempts = 10;

    public required int LastLevel { get; init; }

    public int Campaigns { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>The computer's pace, 1 (slowest) to 3, as the settings panel stores it.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>Battle time after which a battle ends as a timeout.</summary>
    public int MaxSeconds { get; init; } = SimulationRequest.DefaultMaxSeconds;

    /// <summary>Most attempts at one level; a level still lost after them ends the campaign.</summary>
    public int Attempts { get; init; } = DefaultAttempts;
}
