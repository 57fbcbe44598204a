using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>The tutorial hand of level 1.</summary>
public sealed class GuideScript : Component
{
    /// <summary>Starts the tutorial hand.</summary>
    public void InitMes()
    {
    }

    /// <summary>Hides the tutorial hand.</summary>
    public void Delect()
    {
    }
}
