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
}
