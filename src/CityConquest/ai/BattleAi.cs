using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>The computer camps' decisions and the field buff point grid of one battle.</summary>
public sealed class BattleAi : Component
{
}
