using CityConquest.Startup;

namespace CityConquest.Services;

/// <summary>
/// How battle and menu code asks for a sound: through the main canvas's sound manager. A battle
/// without a canvas (the simulation, rule tests) is silent. Sound never draws from the battle's generator.
/// </summary>
public static class GameSound
{
    /// <summary>Restarts the named sound's own source.</summary>
    public static void Play(string name) => GameData.GetInstance().cansp?.Playbtn(name);

    /// <summary>Plays a copy of the named sound beside any that still sound.</summary>
    public static void PlayCopy(string name) => GameData.GetInstance().cansp?.audiosp?.PlayOtherSoundByName(name);
}
