using CityConquest.Ads;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Services;

/// <summary>
/// The music: the menu track while no battle runs, the battle track while one does, cross-faded
/// when a battle starts and ends. The playing track is lowered while the battle is paused and
/// while a rewarded video plays. Music has its own switch and volume; until the player sets the
/// switch it follows the sound switch, so a first start is silent.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>Seconds a track takes to fade fully in or out.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>The share of the volume left while paused or while a video plays.</summary>
    public const float LoweredShare = 0.3f;

    /// <summary>The menu track (the sound manager's background music).</summary>
    public AudioSource? menuMusic;

    public AudioSource? battleMusic;

    /// <summary>The music volume, 0 to 1.</summary>
    public float volume = 1f;

    public bool musicIsOn;

    /// <summary>Reads the switch and the volume from the stored options again.</summary>
    public void Follow()
    {
        GameOptions options = GameOptions.Current;
        musicIsOn = options.MusicOn;
        volume = options.MusicVolume / 100f;
    }

    public void SetVolume(float share) => volume = Math.Clamp(share, 0f, 1f);

    /// <summary>The loudness the source is heading for now.</summary>
    public float TargetOf(AudioSource source)
    {
        GameData state = GameData.GetInstance();
        AudioSource? wanted = state.gameisstart ? battleMusic : menuMusic;
        if (!musicIsOn || source != wanted)
        {
            return 0f;
        }

        bool lowered = (state.gameisstart && state.gameisstop) || AdData.GetInstance().VideoInFront;
        return volume * (lowered ? LoweredShare : 1f);
    }

    protected internal override void Awake() => Follow();

    protected internal override void Update()
    {
        float step = gameObject.World.Time.deltaTime / FadeSeconds;
        Fade(menuMusic, step);
        Fade(battleMusic, step);
    }

    private void Fade(AudioSource? source, float step)
    {
        if (source is null)
        {
            return;
        }

        float target = TargetOf(source);
        if (target > 0f && !source.isPlaying)
        {
            source.volume = 0f;
            source.Play();
        }

        source.volume = source.volume < target ? MathF.Min(target, source.volume + step) : MathF.Max(target, source.volume - step);
        if (source.isPlaying && target == 0f && source.volume == 0f)
        {
            source.Stop();
        }
    }
}
