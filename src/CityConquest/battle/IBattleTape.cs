namespace CityConquest.Battle;

/// <summary>
/// What follows a battle tick by tick: a recorder that writes down the sends and the state, or a
/// replay that gives the recorded sends back. Neither draws from the generator or changes the
/// order in which the battle evaluates anything.
/// </summary>
public interface IBattleTape
{
    /// <summary>A replay plays without the player: the pointer gives no orders.</summary>
    bool TakesPointer { get; }

    /// <summary>At the point of the frame where the player's orders are taken, before the frame's tick.</summary>
    void BeforeOrders(BattleScript battle);

    /// <summary>Right before a tick runs, with the clock advanced and the tick counted.</summary>
    void BeforeTick(BattleScript battle);

    /// <summary>Right after a tick; <see cref="BattleScript.tickcount"/> counts it.</summary>
    void AfterTick(BattleScript battle);

    /// <summary>A city sent a column: the player's order or the simulated player's.</summary>
    void Sent(BattleScript battle, int sourceid, int targetid, bool isbuffpoint);
}
