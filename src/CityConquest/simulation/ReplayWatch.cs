using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene;

namespace CityConquest.Simulation;

/// <summary>
/// Watching a recorded battle from the game: the replay is built on a world of its own over a copy
/// of the first-run saves, so the player's saves are neither read for its team nor written, and
/// that world is shown in the game's place. Its end, Escape or 退出回放 hands the screen back and
/// the level list opens. Lives on the game's canvas, which stands still while the replay runs.
/// </summary>
public sealed class ReplayWatch : Component
{
    public const string Mismatch = "回放与当前版本不一致";

    private ReplayedBattle? watching;

    public CanvasUi? canvas;

    /// <summary>The replay being watched, or null.</summary>
    public ReplayedBattle? Watching => watching;

    /// <summary>Starts watching the replay file; a file that cannot be read or re-run is said in the message box.</summary>
    public void Watch(string file)
    {
        if (watching is not null)
        {
            return;
        }

        Replay.Replay? replay = canvas?.mapsp?.replays?.Read(file);
        try
        {
            watching = replay is null ? null : Show(gameObject.World, replay);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidDataException or InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            gameObject.World.Services.Log.Error($"The replay {Path.GetFileName(file)} cannot be re-run here: {e.Message}");
        }

        if (watching is null)
        {
            canvas?.ShowMes("这场战斗的回放无法播放");
        }
    }

    /// <summary>
    /// Builds the replay on a world of its own and shows it in the owner's place until it ends,
    /// Escape is pressed or its 退出回放 is tapped; the caller disposes it once the owner is shown again.
    /// </summary>
    public static ReplayedBattle Show(World owner, Replay.Replay replay)
    {
        // Making a world makes it this thread's; the owner stays current for the rest of its frame.
        ReplayedBattle started = null!;
        owner.RunAsCurrent(() => started = ReplayedBattle.Start(replay, owner.Screen.width, owner.Screen.height));
        started.Host.World.RunAsCurrent(() => started.Scene.Root.AddComponent(new ReplayControls { battle = started, owner = owner }));
        owner.Guest = started.Host.World;
        return started;
    }

    // Runs once the replay has handed the screen back.
    protected internal override void Update()
    {
        if (watching is null || gameObject.World.Guest is not null)
        {
            return;
        }

        watching.Dispose();
        watching = null;
        canvas?.OpenLevelInter();
    }

    /// <summary>In the replay's world: the close control, Escape, the end, and the mismatch message.</summary>
    private sealed class ReplayControls : Component
    {
        public ReplayedBattle battle = null!;
        public World owner = null!;
        private bool told;

        protected internal override void Awake()
        {
            GameObject canvasObject = battle.Scene.Canvas.gameObject;
            // The pause card would restart or leave the battle: a replay is only watched.
            canvasObject.GetComponent<PauseTriggers>()!.enabled = false;
            canvasObject.transform.Find("gamesetinter/pausebt")?.gameObject.SetActive(false);
            UiBuild.Button("replayclose", canvasObject, UiBuild.Bottom, new Vector2(0f, 80f), new Vector2(300f, 110f), "退出回放", SceneStyle.Accent, Close, SceneStyle.HeadingSize);
        }

        protected internal override void Update()
        {
            if (battle.Tape.Divergence is { } divergence && !told)
            {
                told = true;
                battle.Scene.Canvas.ShowMes($"{Mismatch}（第{divergence.Tick}帧）");
            }

            if (gameObject.World.Keyboard.EscapePressed || (battle.AtEnd && battle.Tape.Divergence is null))
            {
                Close();
            }
        }

        private void Close() => owner.Guest = null;
    }
}
