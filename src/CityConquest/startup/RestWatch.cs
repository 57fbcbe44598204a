using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Startup;

/// <summary>
/// Tells a window whether the world it shows is moving: a battle that runs unpaused always is (it
/// keeps the target frame rate), unless its clock is held (a watched replay paused, or stopped at a
/// differing hash); anything else only while its picture changes from one frame to
/// the next (a panel sliding, a message fading, the tutorial hand, a glow, a countdown). A window
/// draws the moving frames and rests through the others.
/// </summary>
public sealed class RestWatch
{
    private long? lastLook;
    private World? lastWorld;

    /// <summary>Whether the frame just run changed the picture or belongs to a running battle; call once after each world frame.</summary>
    public bool Moving(World world)
    {
        // A running battle moves every frame: no need to walk its scene for the fingerprint. The
        // first frame after it stops is then taken as changed.
        if (BattleRuns(world))
        {
            lastLook = null;
            lastWorld = world;
            return true;
        }

        long look = SceneLook.Of(world);
        bool changed = look != lastLook || world != lastWorld;
        lastLook = look;
        lastWorld = world;
        return changed;
    }

    private static bool BattleRuns(World world) =>
        world.Game is GameContext { GameData: { gameisstart: true, gameisstop: false } state }
        && state.cansp?.mapsp?.battletr?.gameObject.GetComponent<BattleScript>() is not { speed: 0 };
}
