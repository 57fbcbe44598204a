namespace CityConquest.Simulation;

/// <summary>What a simulation run plays: every level for the given number of games, game g with seed Seed + g.</summary>
public sealed record SimulationRequest
{
    public const int DefaultMaxSeconds = 900;

    /// <summary>A day of battle time: far beyond any battle, and its ticks still count in whole numbers.</summary>
    public const int LongestMaxSeconds = 86400;

    public const int DefaultSeed = 1;

    /// <summary>More battles at once than any machine has cores for gains nothing.</summary>
    public const int MostJobs = 1024;

    public required LevelSelection Levels { get; init; }

    public int Games { get; init; } = 1;

    public int Seed { get; init; } = DefaultSeed;

    /// <summary>The computer's pace, 1 (slowest) to 3, as the settings panel stores it.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>Battle time after which a battle ends as a timeout.</summary>
    public int MaxSeconds { get; init; } = DefaultMaxSeconds;

    /// <summary>Battles played at once, each in a world of its own; the summaries come out in the order of one job.</summary>
    public int Jobs { get; init; } = DefaultJobs;

    /// <summary>One job per core.</summary>
    public static int DefaultJobs => Math.Min(Environment.ProcessorCount, MostJobs);

    /// <summary>A folder to write every battle's replay to, or null.</summary>
    public string? ReplaysFolder { get; init; }

    /// <summary>The seed of game g (from 0) of every level.</summary>
    public int GameSeed(int game) => checked(Seed + game);

    /// <summary>Why the games' seeds cannot all be had (the last, Seed + Games - 1, must be a whole number the generator takes), or null.</summary>
    public string? SeedProblem() => (long)Seed + Games - 1 <= int.MaxValue
        ? null
        : $"--seed {Seed} with --games {Games}: game g plays with seed --seed + g, and the last, {(long)Seed + Games - 1}, is above {int.MaxValue}.";
}
