using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>The settings panel; its difficulty markers and privacy controls come with the settings work.</summary>
public sealed class Setting : Component
{
    /// <summary>Shows the saved settings when the panel opens.</summary>
    public void InitMes()
    {
    }
}
