using System.Text.Json;
using System.Text.Json.Serialization;

namespace CityConquest.Simulation;

/// <summary>
/// The outcome of one simulated battle. Everything but <see cref="WallMilliseconds"/> follows
/// from the level, the seed and the difficulty.
/// </summary>
public sealed record BattleSummary(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("mode")] string Mode,
    [property: JsonPropertyName("seed")] int Seed,
    [property: JsonPropertyName("difficulty")] int Difficulty,
    [property: JsonPropertyName("winner")] string Winner,
    [property: JsonPropertyName("battleSeconds")] double BattleSeconds,
    [property: JsonPropertyName("ticks")] int Ticks,
    [property: JsonPropertyName("captures")] int Captures,
    [property: JsonPropertyName("kills")] int Kills,
    [property: JsonPropertyName("wallMs")] long WallMilliseconds)
{
    public const string PlayerWon = "player";

    public const string ComputerWon = "computer";

    public const string TimedOut = "timeout";

    public const string ChapterMode = "chapter";

    public const string EndlessMode = "endless";

    /// <summary>The summary as one line of JSON.</summary>
    public string ToJsonLine() => JsonSerializer.Serialize(this);

    /// <summary>The same summary without the wall time, for comparing two runs.</summary>
    public BattleSummary WithoutWallTime() => this with { WallMilliseconds = 0 };
}
