/*
 * Runs a short simulated battle for each case and checks the JSON it leaves behind: the mode
 * appears as its literal number, and parsing then writing the text again gives the identical
 * string.
 */
using CityConquest.Battle;
using CityConquest.Simulation;

namespace CityConquest.Tests.Replay;

/// <summary>A replay stores the mode by its number and reads back as written.</summary>
public sealed class ReplayModeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cityconquest-replay-mode-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(2, GameMode.Chapter, "\"mode\":1")]
    [InlineData(10001, GameMode.Endless, "\"mode\":2")]
    public void TheModeIsStoredByItsNumberAndTheReplayReadsBackUnchanged(int level, int mode, string stored)
    {
        BattleSimulation.Run(new SimulationRequest { Levels = LevelSelection.Of(level), MaxSeconds = 30, ReplaysFolder = folder }, _ => { });
        // Assert.Single fails here if the run left no replay file or more than one.
        string text = File.ReadAllText(Assert.Single(Directory.GetFiles(folder)));

        // The full name is needed, because a bare Replay inside this namespace means the namespace
        // itself.
        var replay = CityConquest.Replay.Replay.Parse(text);

        Assert.Contains(stored, text, StringComparison.Ordinal);
        Assert.Equal((mode, text), (replay.mode, replay.ToJson()));
    }
}
