using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>A city's skills, columns and queued hits.</summary>
public sealed class SkillScript : Component
{
}
