namespace CityConquest.Platform;

/// <summary>What a backend does with sound; the headless host and a machine without a device play nothing.</summary>
public interface IAudioPlayer
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
}

public sealed class SilentAudioPlayer : IAudioPlayer
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}
