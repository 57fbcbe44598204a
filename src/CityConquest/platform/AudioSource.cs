namespace CityConquest.Platform;

/// <summary>A sound source placed in the scene; a clip that is not looped stops playing after its length.</summary>
public sealed class AudioSource : Component
{
    private double playedFor;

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
        playedFor = 0;
        PlayCount++;
        gameObject.World.Services.Audio.Play(this);
    }

    public void Stop()
    {
        isPlaying = false;
        gameObject.World.Services.Audio.Stop(this);
    }

    protected internal override void Update()
    {
        if (!isPlaying || loop || clip is null)
        {
            return;
        }

        playedFor += gameObject.World.Time.deltaTime;
        if (playedFor >= clip.length)
        {
            isPlaying = false;
        }
    }

    // Deactivation, disabling and destruction all silence the source.
    protected internal override void OnDisable()
    {
        if (isPlaying)
        {
            Stop();
        }
    }
}
