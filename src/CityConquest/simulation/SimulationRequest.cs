namespace CityConquest.Simulation;

/// <summary>What a simulation run plays: every level for the given number of games, game g with seed Seed + g.</summary>
public sealed record SimulationRequest
{
    public const int DefaultMaxSeconds = 900;

    public required IReadOnlyList<int> Levels { get; init; }

    public int Games { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>The computer's pace, 1 (slowest) to 3, as the settings panel stores it.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>Battle time after which a battle ends as a timeout.</summary>
    public int MaxSeconds { get; init; } = DefaultMaxSeconds;
}
