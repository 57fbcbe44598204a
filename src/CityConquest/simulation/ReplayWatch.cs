using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Simulation;

/// <summary>
/// Watching a recorded battle from the game: the replay is built on a world of its own over a copy
/// of the first-run saves, so the player's saves are neither read for its team nor written, and
/// that world is shown in the game's place (<see cref="ReplayPlayback"/>). Its end, Escape or 退出回放 hands the screen back and
/// the level list opens. Lives on the game's canvas, which stands still while the replay runs.
/// </summary>
public sealed class ReplayWatch : Component
{
    public const string Mismatch = "回放与当前版本不一致";

    private ReplayPlayback? watching;

    public CanvasUi? canvas;

    /// <summary>The replay being watched, or null.</summary>
    public ReplayPlayback? Watching => watching;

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
            watching = replay is null ? null : ReplayPlayback.Show(gameObject.World, replay);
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
}
