using BenchmarkDotNet.Attributes;
using CityConquest.Simulation;
using CityConquest.Startup;

namespace CityConquest.Bench;

/// <summary>
/// Whole headless battles of the heavy reference level in the game's scene, every camp sending
/// every ready general, one tick a frame, from the first tick to the result (or 15 minutes of
/// battle time): battles per second is one over the time per battle.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class WholeBattleBenchmark
{
    private const int LongestBattleTicks = 9000;

    private HeavyBattle? battle;

    [GlobalSetup]
    public void WarmUp() => HeavyBattle.WarmUp(HeavyBattle.StartInGameScene);

    [IterationSetup]
    public void StartBattle()
    {
        battle = HeavyBattle.StartInGameScene(BenchFolder.Fresh("whole"));
        HeavyBattleLoad.Begin(battle.Map);
    }

    [Benchmark]
    public int HeavyBattleToTheEnd()
    {
        int ticks = 0;
        while (GameData.GetInstance().gameisstart && ticks < LongestBattleTicks)
        {
            battle!.Ticks(1);
            ticks++;
        }

        return ticks;
    }
}
