using System.Collections;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Services;

/// <summary>
/// Plays the game's short sounds by name behind one on/off switch. Each sound is a source placed
/// in the scene; the copy-and-play routine lets one effect sound several times at once, up to a
/// few copies of one name a frame, so that a big fight does not turn into noise.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The most copies of one sound started in one frame; further ones that frame are dropped.</summary>
    public const int CopiesPerFrame = 3;

    public AudioSource? backgroundMusic;

    /// <summary>Not used.</summary>
    [Optional("kept from the design; the game plays no map sound")]
    public AudioSource? mapSound;

    /// <summary>The switch; stored in the settings, off until the player first turns it on.</summary>
    public bool soundIsOn = true;

    public AudioSource? touchSound;

    public AudioSource? hitSound;

    public AudioSource? deathSound;

    public AudioSource? victorySound;

    public AudioSource? shaSound;

    /// <summary>Sounds only through <see cref="PlayOtherSoundByName"/>.</summary>
    public AudioSource? shahSound;

    public AudioSource? startSound;

    public AudioSource? levelupSound;

    /// <summary>The sound of a lost battle, name "defeat".</summary>
    public AudioSource? defeatSound;

    /// <summary>The loudness of every effect, 0 to 1; the options keep it.</summary>
    public float effectsVolume = 1f;

    private readonly Dictionary<string, int> copiesThisFrame = [];
    private long copiesFrame = -1;

    /// <summary>Sets the switch and keeps the choice for the next start.</summary>
    public void SetSoundOpen(bool onoff)
    {
        soundIsOn = onoff;
        GameOptions.Current.SoundOn = onoff;
        // Music that has no switch of its own yet follows this one.
        gameObject.GetComponent<MusicPlayer>()?.Follow();
    }

    public void StopBackgroundMusic() => backgroundMusic?.Stop();

    /// <summary>Restarts the one source of that name; names are matched exactly.</summary>
    public void PlaySoundByName(string name)
    {
        if (!soundIsOn)
        {
            return;
        }

        AudioSource? source = name switch
        {
            "hitSound" => hitSound,
            "startSound" => startSound,
            "victory" => victorySound,
            "defeat" => defeatSound,
            "touch" => touchSound,
            "levelup" => levelupSound,
            "death" => deathSound,
            "shaSound" => shaSound,
            _ => null,
        };
        if (source is not null)
        {
            Start(source);
        }
    }

    /// <summary>Plays a fresh copy of the source of that name, so that it may overlap earlier ones.</summary>
    public void PlayOtherSoundByName(string name)
    {
        if (soundIsOn && TakeCopy(name))
        {
            StartCoroutine(CopyAndPlay(name));
        }
    }

    public AudioSource? GetSoundByName(string name) => !soundIsOn ? null : name switch
    {
        "death" => deathSound,
        "hitSound" => hitSound,
        "shaSound" => shaSound,
        _ => null,
    };

    protected internal override void Awake()
    {
        soundIsOn = PlayerData.GetInstance().GetSetting("voice") != 1;
        effectsVolume = GameOptions.Current.SoundVolume / 100f;
    }

    /// <summary>Plays the source at the effects' loudness; the trace names every effect started, heard or not.</summary>
    private void Start(AudioSource source)
    {
        source.volume = effectsVolume;
        source.Play();
        if (source.clip is { } clip)
        {
            GameTrace.SoundPlay(clip.name);
        }
    }

    private bool TakeCopy(string name)
    {
        long frame = gameObject.World.FrameCount;
        if (frame != copiesFrame)
        {
            copiesFrame = frame;
            copiesThisFrame.Clear();
        }

        int taken = copiesThisFrame.GetValueOrDefault(name);
        if (taken >= CopiesPerFrame)
        {
            return false;
        }

        copiesThisFrame[name] = taken + 1;
        return true;
    }

    private IEnumerator CopyAndPlay(string name)
    {
        AudioSource? source = name switch
        {
            "hitSound" => hitSound,
            "shaSound" => shaSound,
            "shahSound" => shahSound,
            "death" => deathSound,
            _ => null,
        };
        if (source is null)
        {
            yield return new WaitForSeconds(0f);
            yield break;
        }

        GameObject copy = Engine.Instantiate(source.gameObject, transform);
        AudioSource copied = copy.GetComponent<AudioSource>()!;
        Start(copied);
        yield return new WaitForSeconds(copied.clip?.length ?? 0f);
        Engine.Destroy(copy);
    }
}
