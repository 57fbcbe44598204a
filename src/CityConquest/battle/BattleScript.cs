using CityConquest.Platform;

namespace CityConquest.Battle;

/// <summary>The battle controller on the battle object: city registry, battle clock and the player's orders.</summary>
public sealed class BattleScript : Component
{
}
