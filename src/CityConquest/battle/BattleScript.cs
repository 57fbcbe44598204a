using CityConquest.Platform;

namespace CityConquest.Battle;

/// <summary>The battle controller on the battle object: registry, clock, orders.</summary>
public sealed class BattleScript : Component
{
    /// <summary>Battle time since the battle began, in milliseconds.</summary>
    public float gametime;
}
