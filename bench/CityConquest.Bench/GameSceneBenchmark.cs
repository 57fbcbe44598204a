using BenchmarkDotNet.Attributes;

namespace CityConquest.Bench;

/// <summary>
/// The heavy reference battle in the game's own scene, whose canvas holds every panel. Fight is
/// the battle tick with its whole engine frame; EngineFrame is the same scene with the battle
/// clock stopped after 20 ticks (columns out, about a thousand objects), so it is the frame's
/// cost without the battle rules. Their difference is what the rules themselves cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GameSceneBenchmark
{
    private const int FightTicks = 300;
    private const int TicksBeforePause = 20;
    private const int PausedFrames = 300;

    private HeavyBattle? battle;

    [GlobalSetup]
    public void WarmUp() => HeavyBattle.WarmUp(HeavyBattle.StartInGameScene);

    [IterationSetup(Target = nameof(Fight))]
    public void StartBattle() => battle = HeavyBattle.StartInGameScene(BenchFolder.Fresh("scene"));

    [IterationSetup(Target = nameof(EngineFrame))]
    public void StartPausedBattle()
    {
        battle = HeavyBattle.StartInGameScene(BenchFolder.Fresh("scene"));
        battle.Ticks(TicksBeforePause);
        battle.Pause();
    }

    [Benchmark(OperationsPerInvoke = FightTicks)]
    public void Fight() => battle!.Ticks(FightTicks);

    [Benchmark(OperationsPerInvoke = PausedFrames)]
    public void EngineFrame() => battle!.Ticks(PausedFrames);
}
