using CityConquest.Platform;

namespace CityConquest.Ai;

/// <summary>A field buff point that a column can collect.</summary>
public sealed class BattleBuff : Component
{
}
