using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene;

namespace CityConquest.Tests.Scene;

/// <summary>
/// The game scene on the headless host over a temporary data folder with the shipped tables; each
/// start is a new world, as a new process is, and the data folder is kept between starts.
/// </summary>
internal sealed class SceneWorld : IDisposable
{
    /// <param name="dataFolder">The data folder inside the temporary root (the root itself when null).</param>
    public SceneWorld(DateTime? now = null, string? dataFolder = null)
    {
        Root = Directory.CreateTempSubdirectory("cityconquest-scene-").FullName;
        DataPath = dataFolder is null ? Root : Path.Combine(Root, dataFolder);
        Clock = new FixedClock(now ?? new DateTime(2026, 1, 15, 12, 0, 0));
    }

    public string Root { get; }

    public string DataPath { get; }

    public FixedClock Clock { get; }

    /// <summary>Where every start writes its trace lines; none unless set.</summary>
    public TextWriter? Trace { get; set; }

    public MemoryLog Log { get; private set; } = new();

    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Every clip started since the last start, with its time.</summary>
    public PlayList PlayList { get; private set; } = new();

    public GameScene Scene { get; private set; } = null!;

    /// <summary>Starts the game as a new process would, then runs one frame; resources default to the shipped assets, the ad platform to the desktop stand-in.</summary>
    public GameScene Start(int width = 540, int height = 960, IResourceLoader? resources = null, bool developerMode = false, IAdPlatform? ads = null, System.Numerics.Vector2? pointerAt = null)
    {
        Log = new MemoryLog();
        PlayList = new PlayList();
        Host = new HeadlessHost(
            new EngineServices
            {
                Log = Log,
                Clock = Clock,
                Random = new SeededRandom(7),
                DataFolder = new DataFolder(DataPath),
                Resources = resources ?? FileResourceLoader.NextToProgram(),
                Settings = new FileKeyValueStore(new DataFolder(DataPath), Log),
                Audio = PlayList,
                AdPlatform = ads ?? LocalAdPlatform.ForDesktop(),
                Trace = Trace,
            },
            width,
            height);
        if (pointerAt is { } point)
        {
            Host.Warp(point);
        }

        Scene = GameScene.Build(Host.World, developerMode);
        Host.RunFrames();
        return Scene;
    }

    /// <summary>A first start with the privacy notice answered, then a later start: the menus, no notice.</summary>
    public GameScene StartAnswered(int width = 540, int height = 960)
    {
        Start(width, height);
        PlayerData.GetInstance().Playerc.UnlcokAd();
        return Start(width, height);
    }

    public GameObject Named(string name) =>
        Host.World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.activeInHierarchy && o.name == name)
        ?? throw new InvalidOperationException($"No active object named {name}.");

    public List<GameObject> Entries(string listName) =>
        [.. Named(listName).transform.Children.Select(c => c.gameObject).Where(o => !o.IsDestroyed)];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
