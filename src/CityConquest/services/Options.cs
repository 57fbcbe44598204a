using System.Collections.Immutable;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>
/// The options panel: sound effects and music, each on or off with its volume, fullscreen, the
/// frame-rate cap, and the way to the key help. Every choice is stored at once (a volume when its slider lets go), so
/// the next start begins where the player left.
/// </summary>
public sealed class Options : Component
{
    public const string SoundOnText = "音效：开";
    public const string SoundOffText = "音效：关";
    public const string MusicOnText = "音乐：开";
    public const string MusicOffText = "音乐：关";
    public const string FullscreenOnText = "全屏：开";
    public const string FullscreenOffText = "全屏：关";
    public const string NoDeviceText = "未检测到音频设备";
    public const string FrameRatePrefix = "帧率上限：";
    public const string NoCapText = "不限";

    public AudioManager? audiosp;

    public MusicPlayer? musicsp;

    public UiText? soundtext;

    public UiText? musictext;

    public UiText? fullscreentext;

    public UiText? frameratetext;

    public UiSlider? soundslider;

    public UiSlider? musicslider;

    /// <summary>Shown next to the sliders when no sound device plays anything.</summary>
    public GameObject? nodeviceinter;

    public void ToggleSound()
    {
        AudioManager audio = SceneField.Require(audiosp, this, nameof(audiosp));
        audio.SetSoundOpen(!audio.soundIsOn);
        Show();
    }

    public void ToggleMusic()
    {
        GameOptions options = GameOptions.Current;
        options.MusicOn = !options.MusicOn;
        musicsp?.Follow();
        Show();
    }

    public void ToggleFullscreen()
    {
        Screen screen = gameObject.World.Screen;
        screen.fullScreen = !screen.fullScreen;
        GameOptions.Current.Fullscreen = screen.fullScreen;
        Show();
    }

    /// <summary>Steps to the next frame-rate cap (after the last, the first again); it holds at once and is stored.</summary>
    public void StepFrameRate()
    {
        ImmutableArray<int> caps = GameOptions.FrameRateCaps;
        GameOptions options = GameOptions.Current;
        int next = caps[(caps.IndexOf(options.FrameRateCap) + 1) % caps.Length];
        options.FrameRateCap = next;
        gameObject.World.Time.targetFrameRate = next;
        Show();
    }

    public static string FrameRateText(int cap) => FrameRatePrefix + (cap > 0 ? cap.ToString(System.Globalization.CultureInfo.InvariantCulture) : NoCapText);

    /// <summary>A step of the effects slider: heard at once, stored when the slider lets go.</summary>
    public void SoundVolumeChanged(int percent) => SceneField.Require(audiosp, this, nameof(audiosp)).effectsVolume = percent / 100f;

    public void SoundVolumeChosen(int percent)
    {
        SoundVolumeChanged(percent);
        GameOptions.Current.SoundVolume = percent;
        audiosp?.PlaySoundByName("touch");
    }

    public void MusicVolumeChanged(int percent) => musicsp?.SetVolume(percent / 100f);

    public void MusicVolumeChosen(int percent)
    {
        MusicVolumeChanged(percent);
        GameOptions.Current.MusicVolume = percent;
    }

    protected internal override void OnEnable()
    {
        GameOptions options = GameOptions.Current;
        soundslider?.SetValueWithoutNotify(options.SoundVolume);
        musicslider?.SetValueWithoutNotify(options.MusicVolume);
        nodeviceinter?.SetActive(!gameObject.World.Services.Audio.HasDevice);
        Show();
    }

    // The switches also change elsewhere (the settings panel's sound switch, F11), so the rows follow every frame.
    protected internal override void Update() => Show();

    private void Show()
    {
        UiFill.Text(soundtext, audiosp?.soundIsOn == true ? SoundOnText : SoundOffText);
        UiFill.Text(musictext, GameOptions.Current.MusicOn ? MusicOnText : MusicOffText);
        UiFill.Text(fullscreentext, gameObject.World.Screen.fullScreen ? FullscreenOnText : FullscreenOffText);
        UiFill.Text(frameratetext, FrameRateText(gameObject.World.Time.targetFrameRate));
    }
}
