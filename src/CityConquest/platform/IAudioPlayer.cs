namespace CityConquest.Platform;

/// <summary>What a backend does with sound; the headless host and a machine without a device play nothing.</summary>
public interface IAudioPlayer
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Whether an output device plays what is started.</summary>
    bool HasDevice { get; }
}

public sealed class SilentAudioPlayer : IAudioPlayer
{
    public bool HasDevice => false;

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}
