namespace CityConquest.Platform;

/// <summary>A sound source placed in the scene.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public float volume { get; set; } = 1f;

    public bool isPlaying { get; private set; }

    /// <summary>Counts every Play, so that observers can tell one playback from the next.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        isPlaying = true;
        PlayCount++;
        gameObject.World.Services.Audio.Play(this);
    }

    public void Stop()
    {
        isPlaying = false;
        gameObject.World.Services.Audio.Stop(this);
    }

    protected internal override void OnDestroy()
    {
        if (isPlaying)
        {
            Stop();
        }
    }
}
