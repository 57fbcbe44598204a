using System.Diagnostics;
using System.Numerics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Combat;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Scene;
using CityConquest.Simulation;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Bench;

/// <summary>
/// The largest shipped level on the headless host with the shipped tables and a first-run save,
/// every general of every city out in a column toward the farthest city of another camp.
/// </summary>
internal sealed class HeavyBattle
{
    /// <summary>One tick per frame: more than 100 ms of battle time is pending on every frame.</summary>
    public const float FrameSeconds = 0.11f;

    private const int WarmUpTicks = 300;

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(8);

    private HeavyBattle(HeadlessHost host, MapScripts map)
    {
        Host = host;
        Map = map;
    }

    public HeadlessHost Host { get; }

    public MapScripts Map { get; }

    public BattleScript Battle => Map.battletr!.gameObject.GetComponent<BattleScript>()!;

    /// <summary>The battle in a small scene: a camera, an empty canvas and the map, so that the figures are the battle's alone.</summary>
    public static HeavyBattle Start(string dataFolder)
    {
        var host = new HeadlessHost(HeadlessHost.TestServices(dataFolder, seed: 7));
        ColumnTemplates.Register(((FileResourceLoader)host.World.Services.Resources).Templates);
        JsonRead.GetInstance().LoadJson();
        MessageSave.LoadAllData();
        PlayerData.GetInstance().InitPlaySave();

        var cameraObject = new GameObject("camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.localEulerAngles = new Vector3(90, 0, 0);
        camera.Frame(new Vector3(4, 0, -7), 7, 13, 1);
        host.World.MainCamera = camera;

        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        CanvasUi canvas = canvasObject.AddComponent<CanvasUi>();
        GameData.GetInstance().SetCanvassp(canvas);
        var arrows = new GameObject("arraylist", canvasObject.transform);
        arrows.AddComponent<RectTransform>();

        MapScripts map = new GameObject("map").AddComponent<MapScripts>();
        map.solide = CityTemplate();
        map.arrow = new Template("arrow", root => root.AddComponent<RectTransform>());
        map.battle = new Template("battle", root =>
        {
            root.AddComponent<BattleScript>();
            root.AddComponent<BattleAi>();
            root.AddComponent<ContinueBattle>();
            root.AddComponent<GuideScript>();
        });
        map.arraylist = arrows;

        return Begin(host, map);
    }

    /// <summary>
    /// The battle in the game's own scene, as a fresh first start builds it (every panel of the
    /// canvas included); the first run's level 1 is torn down and the heavy level built in its place.
    /// </summary>
    public static HeavyBattle StartInGameScene(string dataFolder)
    {
        var host = new HeadlessHost(HeadlessHost.TestServices(dataFolder, seed: 7));
        GameScene scene = GameScene.Build(host.World);
        host.RunFrames(1, 0f);
        host.World.Destroy(scene.Map.battletr?.gameObject);
        host.RunFrames(1, 0f);
        return Begin(host, scene.Map);
    }

    public void Ticks(int count) => Host.RunFrames(count, FrameSeconds);

    /// <summary>
    /// Plays fresh fights for a few seconds, so that the measured ticks run the code the JIT has
    /// optimised, as the game runs after the first seconds of a session; a handful of
    /// iterations of one invocation each would otherwise measure its first quick compilation.
    /// </summary>
    public static void WarmUp(Func<string, HeavyBattle> start)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUpTime)
        {
            start(BenchFolder.Fresh("warm-up")).Ticks(WarmUpTicks);
        }
    }

    /// <summary>Stops the battle clock; frames still run every component, the battle's included.</summary>
    public void Pause() => GameData.GetInstance().SetGameStop(true);

    private static HeavyBattle Begin(HeadlessHost host, MapScripts map)
    {
        map.initMap(HeavyBattleLoad.HeaviestLevel(), GameMode.Chapter);
        host.RunFrames(1, 0f);
        var battle = new HeavyBattle(host, map);
        HeavyBattleLoad.SendEveryReadyGeneral(battle.Battle);
        return battle;
    }

    /// <summary>The city as the scene's template wires it: model, labels, tower, highlight, four slot markers.</summary>
    private static Template CityTemplate() => new("citywall", root =>
    {
        root.AddComponent<BoxCollider>();
        var model = new GameObject("citybase", root.transform);
        MeshRenderer citymesh = model.AddComponent(new MeshRenderer { shape = Shape.Cylinder });
        var select = new GameObject("selectring", root.transform);
        select.SetActive(false);
        root.AddComponent<BuffScript>();
        root.AddComponent<SkillScript>();
        root.AddComponent(new AttrScript
        {
            materlist = ColumnTemplates.CampMaterials(),
            citymesh = citymesh,
            nameinter = new GameObject("leadername", root.transform).AddComponent<TextLabel3D>(),
            nowhp = new GameObject("hpnum", root.transform).AddComponent<TextLabel3D>(),
            city = new GameObject("tower", root.transform),
            isselect = select,
            knowledgeshow = [.. Enumerable.Range(0, 4).Select(i =>
            {
                var dot = new GameObject("slot" + i, root.transform);
                dot.AddComponent<MeshRenderer>();
                return dot;
            })],
        });
    });
}
