namespace CityConquest.Platform;

/// <summary>The outside services a world runs on; tests and the headless host supply their own.</summary>
public sealed class EngineServices
{
    public required ILog Log { get; init; }
    public required IClock Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IResourceLoader Resources { get; init; }
    public required IKeyValueStore Settings { get; init; }
    public IAudioPlayer Audio { get; init; } = new SilentAudioPlayer();

    /// <summary>The rewarded-video platform; the desktop stand-in unless another is given.</summary>
    public IAdPlatform AdPlatform { get; init; } = LocalAdPlatform.ForDesktop();

    /// <summary>Where the game writes its trace lines for whoever follows it from outside; none by default.</summary>
    public TextWriter? Trace { get; init; }
}
