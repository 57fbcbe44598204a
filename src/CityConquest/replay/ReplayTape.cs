using CityConquest.Battle;

namespace CityConquest.Replay;

/// <summary>
/// Plays a recording back into a battle built from it: the recorded sends at their ticks, the
/// recorded clock, no pointer; every ten ticks the state hash is compared with the recorded one,
/// and the first that differs is kept and holds the battle still.
/// </summary>
public sealed class ReplayTape(Replay replay) : IBattleTape
{
    private readonly uint[] recorded = replay.Hashes();
    private int nextOrder;

    public Replay Replay { get; } = replay;

    /// <summary>The first checkpoint whose hash differs from the recording, or null.</summary>
    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>Checkpoints compared so far, all equal while <see cref="Divergence"/> is null.</summary>
    public int Checked { get; private set; }

    public bool TakesPointer => false;

    public void BeforeOrders(BattleScript battle)
    {
        for (; nextOrder < Replay.orders.Count && Replay.orders[nextOrder][0] <= battle.tickcount; nextOrder++)
        {
            int[] order = Replay.orders[nextOrder];
            for (int i = 3; i < order.Length; i++)
            {
                battle.ReplaySend(order[i], order[1], order[2] == 1);
            }
        }
    }

    public void BeforeTick(BattleScript battle)
    {
        int tick = battle.tickcount;
        int steps = Replay.clock.Count(t => t <= tick);
        battle.gametime = (float)steps * Replay.ClockStepMs;
    }

    public void AfterTick(BattleScript battle)
    {
        // A battle that ended inside this tick was recorded as it ended; what its end did since
        // (the result panel's rolls) is not the battle's state.
        if (Divergence is not null || battle.isover || battle.tickcount % Replay.CheckpointTicks != 0)
        {
            return;
        }

        int k = (battle.tickcount / Replay.CheckpointTicks) - 1;
        if (k >= recorded.Length)
        {
            return;
        }

        uint computed = BattleStateHash.Of(battle);
        if (computed != recorded[k])
        {
            Divergence = new ReplayDivergence(battle.tickcount, $"recorded hash {recorded[k]:x8}, computed {computed:x8}");
            battle.SetSpeed(0);
            return;
        }

        Checked++;
    }

    public void Sent(BattleScript battle, int sourceid, int targetid, bool isbuffpoint)
    {
    }
}

/// <summary>The first tick at which the replayed battle is not the recorded one.</summary>
public sealed record ReplayDivergence(int Tick, string Detail)
{
    public override string ToString() => $"tick {Tick}: {Detail}";
}
