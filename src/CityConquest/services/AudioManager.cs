using System.Collections;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Services;

/// <summary>
/// Plays the game's short sounds by name behind one on/off switch. Each sound is a source placed
/// in the scene; the copy-and-play routine lets one effect sound several times at once.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioSource? backgroundMusic;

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

    /// <summary>Sets the switch and keeps the choice for the next start.</summary>
    public void SetSoundOpen(bool onoff)
    {
        soundIsOn = onoff;
        GameOptions.Current.SoundOn = onoff;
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
            "touch" => touchSound,
            "levelup" => levelupSound,
            "death" => deathSound,
            "shaSound" => shaSound,
            _ => null,
        };
        source?.Play();
    }

    /// <summary>Plays a fresh copy of the source of that name, so that it may overlap earlier ones.</summary>
    public void PlayOtherSoundByName(string name)
    {
        if (soundIsOn)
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

    protected internal override void Awake() => soundIsOn = PlayerData.GetInstance().GetSetting("voice") != 1;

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
        copied.Play();
        yield return new WaitForSeconds(copied.clip?.length ?? 0f);
        Engine.Destroy(copy);
    }
}
