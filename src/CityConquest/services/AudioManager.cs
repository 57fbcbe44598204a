using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>The sound player; its sources, names and sound switch come with the sound work.</summary>
public sealed class AudioManager : Component
{
    /// <summary>Plays the sound of that name when sound is on.</summary>
    public void PlaySoundByName(string name)
    {
    }
}
