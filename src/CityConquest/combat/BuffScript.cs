using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>A city's active buffs and states.</summary>
public sealed class BuffScript : Component
{
}
