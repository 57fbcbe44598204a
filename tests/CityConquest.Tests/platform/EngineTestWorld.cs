using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

/// <summary>A fresh headless world for one test, with its own temporary data folder.</summary>
internal static class EngineTestWorld
{
    public static HeadlessHost NewHost(int width = 540, int height = 960) =>
        new(HeadlessHost.TestServices(Directory.CreateTempSubdirectory("cc-engine-").FullName), width, height);
}

/// <summary>Writes every callback it receives into a shared list, prefixed by its label.</summary>
internal sealed class Probe : Component
{
    public required List<string> Events { get; init; }

    public required string Label { get; init; }

    public Action<Probe>? OnUpdate { get; init; }

    public Action<Probe>? OnAwake { get; init; }

    protected internal override void Awake()
    {
        Events.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Events.Add($"{Label}.OnEnable");

    protected internal override void OnDisable() => Events.Add($"{Label}.OnDisable");

    protected internal override void Start() => Events.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Events.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => Events.Add($"{Label}.OnDestroy");
}
