using BenchmarkDotNet.Attributes;

namespace CityConquest.Bench;

/// <summary>
/// Battle ticks of the heavy reference battle, one tick per headless frame. Each iteration starts
/// from a fresh battle with every general out: the first 50 ticks are columns in flight, the first
/// 300 a fight with arrivals, damage and captures. Figures read per tick, after a warm-up.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BattleTickBenchmark
{
    private const int InFlightTicks = 50;
    private const int FightTicks = 300;

    private HeavyBattle? battle;

    [GlobalSetup]
    public void WarmUp() => HeavyBattle.WarmUp(HeavyBattle.Start);

    [IterationSetup]
    public void StartBattle() => battle = HeavyBattle.Start(BenchFolder.Fresh("tick"));

    [Benchmark(OperationsPerInvoke = InFlightTicks)]
    public void ColumnsInFlight() => battle!.Ticks(InFlightTicks);

    [Benchmark(OperationsPerInvoke = FightTicks)]
    public void Fight() => battle!.Ticks(FightTicks);
}
