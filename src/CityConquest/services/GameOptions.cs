using System.Collections.Immutable;
using System.Globalization;
using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>
/// The player's options as they are kept in the settings store: the sound switch ("voice", 1 for
/// off as the sound manager reads it, so a first start is silent), the music switch (until chosen
/// it follows the sound switch), both volumes in percent, fullscreen, the frame-rate cap, and the
/// last window place.
/// </summary>
public sealed class GameOptions(IKeyValueStore store)
{
    public const string VoiceKey = "voice";
    public const string MusicKey = "music";
    public const string SoundVolumeKey = "soundVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string FullscreenKey = "fullscreen";
    public const string WindowKey = "window";
    public const string FrameRateKey = "frameRate";

    public const int DefaultSoundVolume = 80;
    public const int DefaultMusicVolume = 60;

    /// <summary>The frame-rate caps the player can choose, in the order the options switch steps through them; 0 is no cap.</summary>
    public static readonly ImmutableArray<int> FrameRateCaps = [60, 120, 160, 0];

    public const int DefaultFrameRateCap = 160;

    public static GameOptions Current => new(Engine.Settings);

    public bool SoundOn
    {
        get => Number(VoiceKey, 1) != 1;
        set => store.Set(VoiceKey, value ? "0" : "1");
    }

    public bool MusicOn
    {
        get => store.Get(MusicKey) is null ? SoundOn : Number(MusicKey, 0) == 1;
        set => store.Set(MusicKey, value ? "1" : "0");
    }

    public int SoundVolume
    {
        get => Math.Clamp(Number(SoundVolumeKey, DefaultSoundVolume), 0, 100);
        set => store.Set(SoundVolumeKey, Text(Math.Clamp(value, 0, 100)));
    }

    public int MusicVolume
    {
        get => Math.Clamp(Number(MusicVolumeKey, DefaultMusicVolume), 0, 100);
        set => store.Set(MusicVolumeKey, Text(Math.Clamp(value, 0, 100)));
    }

    public bool Fullscreen
    {
        get => Number(FullscreenKey, 0) == 1;
        set => store.Set(FullscreenKey, value ? "1" : "0");
    }

    /// <summary>Frames a second the window draws at most (0 for no cap); a stored value that is not one of <see cref="FrameRateCaps"/> is the default.</summary>
    public int FrameRateCap
    {
        get => Number(FrameRateKey, DefaultFrameRateCap) is int cap && FrameRateCaps.Contains(cap) ? cap : DefaultFrameRateCap;
        set => store.Set(FrameRateKey, Text(FrameRateCaps.Contains(value) ? value : DefaultFrameRateCap));
    }

    /// <summary>The window's last place and size, "x,y,width,height"; null when none was kept or it cannot be read.</summary>
    public (int X, int Y, int Width, int Height)? Window
    {
        get
        {
            string[] parts = (store.Get(WindowKey) ?? "").Split(',');
            int[] numbers = [.. parts.Select(p => int.TryParse(p.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : int.MinValue)];
            return numbers.Length == 4 && numbers.All(n => n != int.MinValue) ? (numbers[0], numbers[1], numbers[2], numbers[3]) : null;
        }

        set => store.Set(WindowKey, value is { } w ? string.Join(",", Text(w.X), Text(w.Y), Text(w.Width), Text(w.Height)) : "");
    }

    /// <summary>A stored whole number, or the fallback when it is missing or not a number.</summary>
    public int Number(string key, int fallback) =>
        int.TryParse(store.Get(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
