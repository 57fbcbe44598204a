using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>Marks an object as a damage effect; it carries no behaviour of its own.</summary>
public sealed class DamageScript : Component
{
}
