using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Replay;
using CityConquest.Scene;

namespace CityConquest.Simulation;

/// <summary>
/// A recorded battle built again on a world of its own: a later start of the game over a copy of
/// the first-run saves, the recorded team put in the player's place, the generator put where it
/// stood, the level built and the recording played into it. It runs headless, one tick a frame,
/// or is drawn by the window.
/// </summary>
public sealed class ReplayedBattle : IDisposable
{
    // Null when the saves belong to the caller.
    private readonly FirstRunSave? saves;

    private ReplayedBattle(FirstRunSave? saves, HeadlessHost host, GameScene scene, ReplayTape tape, BattleScript battle)
    {
        this.saves = saves;
        Host = host;
        Scene = scene;
        Tape = tape;
        Battle = battle;
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public ReplayTape Tape { get; }

    public BattleScript Battle { get; }

    public Replay.Replay Replay => Tape.Replay;

    /// <summary>The battle is over, or stands at the end of the recording.</summary>
    public bool AtEnd => !Scene.Map.HasBattle || Battle.tickcount >= Replay.ticks;

    /// <summary>Builds the battle; beforeBattle runs once the game has started, before the level is built (a test changes the tables there).</summary>
    public static ReplayedBattle Start(Replay.Replay replay, int width = 540, int height = 960, Action? beforeBattle = null)
    {
        FirstRunSave saves = FirstRunSave.Create();
        try
        {
            return Build(replay, saves, owned: true, HeadlessHost.TestServices(saves.NewCopy(), replay.seed), width, height, beforeBattle);
        }
        catch
        {
            saves.Dispose();
            throw;
        }
    }

    /// <summary>Builds the battle over a new copy of first-run saves the caller keeps, its sounds going to audio and read with the given settings.</summary>
    public static ReplayedBattle Start(Replay.Replay replay, FirstRunSave saves, IAudioPlayer audio, IKeyValueStore settings, int width, int height) =>
        Build(replay, saves, owned: false, HeadlessHost.TestServices(saves.NewCopy(), replay.seed, audio: audio, settings: settings), width, height, beforeBattle: null);

    private static ReplayedBattle Build(Replay.Replay replay, FirstRunSave saves, bool owned, EngineServices services, int width, int height, Action? beforeBattle)
    {
        // A new world holds a new game: nothing of an earlier battle reaches this one.
        var host = new HeadlessHost(services, width, height);
        GameScene scene = GameScene.Build(host.World);
        scene.Map.replays = null;
        PutTeam(replay);
        beforeBattle?.Invoke();
        ((SeededRandom)host.World.Services.Random).Restart(replay.seed, replay.draws);
        scene.Map.initMap(replay.level, replay.mode);
        BattleScript battle = scene.Map.battletr?.gameObject.GetComponent<BattleScript>()
            ?? throw new InvalidDataException($"level {replay.level} did not start a battle");
        var tape = new ReplayTape(replay);
        battle.tape = tape;
        return new ReplayedBattle(owned ? saves : null, host, scene, tape, battle);
    }

    /// <summary>Runs one tick a frame until the tick, the end of the recording or the first differing hash, whatever speed it was watched at.</summary>
    public void RunTo(int tick)
    {
        if (Scene.Map.HasBattle && Tape.Divergence is null)
        {
            Battle.SetSpeed(1);
        }

        while (!AtEnd && Tape.Divergence is null && Battle.tickcount < tick)
        {
            Host.RunFrames(1, SimulatedBattle.FrameSeconds);
        }

        // Those frames were longer than a tick: the battle time they left over would run further
        // ticks in the next frames, a held replay included. The battle stands just after its tick.
        Battle.nowtime = 0f;
    }

    /// <summary>Re-runs the whole recording; the first differing tick, or one where the battle ended apart from the recording, or null.</summary>
    public ReplayDivergence? Verify()
    {
        RunTo(Replay.ticks);
        if (Tape.Divergence is { } divergence)
        {
            return divergence;
        }

        bool ended = !Scene.Map.HasBattle;
        return Battle.tickcount != Replay.ticks || ended != Replay.Decided
            ? new ReplayDivergence(Battle.tickcount, $"the recording ends at tick {Replay.ticks} ({Replay.result}), the battle here {(ended ? "ended" : "goes on")} at tick {Battle.tickcount}")
            : null;
    }

    /// <summary>The recorded team, difficulty and the records of its classes and knowledge, in memory only.</summary>
    private static void PutTeam(Replay.Replay replay)
    {
        PlaySave play = MessageSave.GetPlaySave() ?? throw new InvalidOperationException("The first-run saves hold no player record.");
        play.EquipClass = [.. replay.team.equip];
        play.DiffectNum = replay.difficulty;
        foreach (ClassSave save in replay.team.classes)
        {
            MessageSave.SetClassSave(save);
        }

        foreach (KnowledgeSave save in replay.team.knowledge)
        {
            MessageSave.SetKnowledgeSave(save);
        }
    }

    public void Dispose()
    {
        saves?.Dispose();
    }
}
