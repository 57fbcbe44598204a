namespace CityConquest.Platform.Headless;

/// <summary>An audio player that plays nothing and records every clip started, with the world time it started at.</summary>
public sealed class PlayList : IAudioPlayer
{
    private readonly List<(float Time, string Clip)> started = [];

    public IReadOnlyList<(float Time, string Clip)> Started => started;

    /// <summary>The clip names in the order they started.</summary>
    public IEnumerable<string> Names => started.Select(s => s.Clip);

    public void Play(AudioSource source)
    {
        if (source.clip is { } clip)
        {
            started.Add((source.gameObject.World.Time.time, clip.name));
        }
    }

    public void Stop(AudioSource source)
    {
    }

    public void Clear() => started.Clear();
}
