using System.Diagnostics;
using CityConquest.Ai;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Replay;
using CityConquest.Scene;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Simulation;

/// <summary>
/// One battle of the real scene on the headless host: a later start of the game over a copy of
/// the first-run saves, the chosen level built as the level chooser builds it, the player's camp
/// played by <see cref="AutoPlayer"/> and the computer camps by their own AI, one battle tick a
/// frame, until the battle ends or its time runs out.
/// </summary>
public sealed class SimulatedBattle
{
    /// <summary>Longer than a tick, so that every frame runs exactly one battle tick.</summary>
    public const float FrameSeconds = 0.11f;

    /// <summary>Frames run after the end, so that the torn-down battle is gone and the result panel is up.</summary>
    private const int SettleFrames = 3;

    private readonly AutoPlayer player = new();

    private readonly Dictionary<GameObject, int> campOf = [];

    private SimulatedBattle(HeadlessHost host, GameScene scene, int level, int seed, int difficulty)
    {
        Host = host;
        Scene = scene;
        Level = level;
        Seed = seed;
        Difficulty = difficulty;
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public int Level { get; }

    public int Seed { get; }

    public int Difficulty { get; }

    public bool IsEndless => Level > JsonRead.FirstEndlessId;

    /// <summary>The running battle's controller; kept after the end for the result.</summary>
    public BattleScript Battle { get; private set; } = null!;

    public BattleAi Ai { get; private set; } = null!;

    /// <summary>Field objects (everything outside the canvas) before the battle was built.</summary>
    public int FieldObjectsBefore { get; private set; }

    public int Ticks => (int)(Ai.addtime / BattleStatic.oneruntime);

    /// <summary>Cities that changed camp, seen once a tick.</summary>
    public int Captures { get; private set; }

    /// <summary>
    /// Starts the game over the data folder with the seed on the given day (the test clock's day when
    /// null), then builds the level at the difficulty. Given an audio player to listen with, the game
    /// starts with its sound switched on. Given checked tables, the game starts over them instead of
    /// loading and checking its own.
    /// </summary>
    public static SimulatedBattle Start(string dataFolder, int level, int seed, int difficulty, IAudioPlayer? listener = null, DateTime? now = null, ReplayLibrary? replays = null, CheckedTables? tables = null)
    {
        // A new world holds a new game: nothing of an earlier battle reaches this one.
        EngineServices services = HeadlessHost.TestServices(dataFolder, seed, now);
        if (listener is not null)
        {
            services = new EngineServices
            {
                Log = services.Log,
                Clock = services.Clock,
                Random = services.Random,
                DataFolder = services.DataFolder,
                Resources = services.Resources,
                Settings = services.Settings,
                Audio = listener,
            };
            new Services.GameOptions(services.Settings).SoundOn = true;
        }

        var host = new HeadlessHost(services);
        if (tables is not null)
        {
            GameContext.Of(host.World).UseCheckedTables(tables);
        }

        GameScene scene = GameScene.Build(host.World);
        // The battle's replay goes where the run asks, or nowhere; never into the temporary data folder.
        scene.Map.replays = replays;
        var battle = new SimulatedBattle(host, scene, level, seed, difficulty);
        battle.Begin();
        return battle;
    }

    /// <summary>
    /// Live objects outside the canvas: the battle's own parts come and go with it, while the
    /// result panel and the menus fill their lists on the canvas after the end.
    /// </summary>
    public int LiveFieldObjects()
    {
        Transform canvas = Scene.Canvas.transform;
        return Host.World.Objects.Count(o => !o.IsDestroyed && !IsUnder(o.transform, canvas));
    }

    /// <summary>
    /// Plays until the end or until the battle time limit, calling afterTick once each tick with the
    /// battle still standing; then lets the scene settle.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Measures the wall time of the battle (wallMs); the battle itself runs on frame time.")]
    public BattleSummary Play(int maxSeconds, Action<SimulatedBattle>? afterTick = null)
    {
        var wall = Stopwatch.StartNew();
        int maxTicks = maxSeconds * 1000 / BattleStatic.oneruntime;
        while (Scene.Map.HasBattle && Ticks < maxTicks)
        {
            Host.RunFrames(1, FrameSeconds);
            // The registry outlives the end, so the capture that ended the battle counts too.
            CountCaptures();
            if (!Scene.Map.HasBattle)
            {
                break;
            }

            player.Act(Battle, Ai);
            afterTick?.Invoke(this);
        }

        bool ended = !Scene.Map.HasBattle;
        if (!ended)
        {
            Scene.Map.SaveReplay(Replay.Replay.TimedOut);
        }

        Host.RunFrames(SettleFrames, FrameSeconds);
        return new BattleSummary(
            Level,
            IsEndless ? BattleSummary.EndlessMode : BattleSummary.ChapterMode,
            Seed,
            Difficulty,
            !ended ? BattleSummary.TimedOut : PlayerHolds() ? BattleSummary.PlayerWon : BattleSummary.ComputerWon,
            Ticks * BattleStatic.oneruntime / 1000.0,
            Ticks,
            Captures,
            Battle.killnum,
            wall.ElapsedMilliseconds);
    }

    private void Begin()
    {
        PlaySave save = MessageSave.GetPlaySave()
            ?? throw new InvalidOperationException("The simulation's data folder holds no first-run save.");
        save.DiffectNum = Difficulty;
        FieldObjectsBefore = LiveFieldObjects();
        Scene.Map.initMap(Level, IsEndless ? GameMode.Endless : GameMode.Chapter);
        Transform field = Scene.Map.battletr
            ?? throw new InvalidOperationException($"Level {Level} did not start a battle.");
        Battle = field.gameObject.GetComponent<BattleScript>()!;
        Ai = field.gameObject.GetComponent<BattleAi>()!;
        foreach (BattleUseMes city in Battle.classlist.Values)
        {
            campOf[city.transform.gameObject] = city.attrsp.camp;
        }
    }

    private void CountCaptures()
    {
        foreach (BattleUseMes city in Battle.classlist.Values)
        {
            GameObject body = city.transform.gameObject;
            int camp = city.attrsp.camp;
            if (campOf.TryGetValue(body, out int before) && before != camp)
            {
                Captures++;
            }

            campOf[body] = camp;
        }
    }

    private static bool IsUnder(Transform item, Transform ancestor)
    {
        for (Transform? at = item; at is not null; at = at.parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A battle ends won when no computer camp holds a city; the controller keeps its last registry.</summary>
    private bool PlayerHolds() => !Battle.classlist.Values.Any(c => Camps.IsComputer(c.attrsp.camp));
}
