namespace CityConquest.Platform.Headless;

/// <summary>An audio player that plays nothing and records every clip started, with the world time it started at.</summary>
public sealed class PlayList : IAudioPlayer
{
    private readonly List<(float Time, string Clip, bool Looped)> started = [];

    /// <summary>Every clip started, music included.</summary>
    public IReadOnlyList<(float Time, string Clip, bool Looped)> Started => started;

    /// <summary>It listens as a device would.</summary>
    public bool HasDevice => true;

    /// <summary>The sound effects' clip names in the order they started (music left out).</summary>
    public IEnumerable<string> Names => started.Where(s => !s.Looped).Select(s => s.Clip);

    /// <summary>The music tracks in the order they started.</summary>
    public IEnumerable<string> Music => started.Where(s => s.Looped).Select(s => s.Clip);

    public void Play(AudioSource source)
    {
        if (source.clip is { } clip)
        {
            started.Add((source.gameObject.World.Time.time, clip.name, source.loop));
        }
    }

    public void Stop(AudioSource source)
    {
    }

    public void Clear() => started.Clear();
}
