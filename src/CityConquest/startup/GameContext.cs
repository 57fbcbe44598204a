using CityConquest.Ads;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Startup;

/// <summary>
/// Everything one running game holds: the shared state, the loaded tables, the player's saves and
/// their store, the ad glue, the game's events and the notification centre. It belongs to its
/// world (made on the first ask), so worlds side by side in one process share none of it but the
/// checked tables they may be started over, which the game only reads. The design's
/// accessors — <see cref="GameData.GetInstance"/>, <see cref="MessageSave.GetPlaySave"/> and the
/// rest — answer the context of <see cref="World.Current"/>.
/// </summary>
public sealed class GameContext
{
    private AdData? ads;

    private GameContext(World world) => World = world;

    public World World { get; }

    /// <summary>The context of this thread's current world.</summary>
    public static GameContext Current => Of(World.Current);

    public GameData GameData { get; } = new();

    /// <summary>The game's tables: empty until the start loads them, or the checked set the game was given.</summary>
    public JsonRead Tables { get; private set; } = new();

    /// <summary>The tables are loaded and checked, by this game's start or by whoever handed them over.</summary>
    internal bool HasCheckedTables { get; private set; }

    /// <summary>Starts the game over tables already checked (possibly shared with other worlds), before it has them.</summary>
    internal void UseCheckedTables(CheckedTables tables)
    {
        if (HasCheckedTables)
        {
            throw new InvalidOperationException("The game already has its tables.");
        }

        Tables = tables.Tables;
        HasCheckedTables = true;
    }

    public PlayerData Player { get; } = new();

    /// <summary>The class attribute calculator, which keeps its last computation.</summary>
    public ClassData ClassData { get; } = new();

    public SaveState Saves { get; } = new();

    /// <summary>What the save layer and the battle announce; the canvas listens.</summary>
    public GameEvents Events { get; } = new();

    /// <summary>The ad glue over the world's ad platform, made when the game first needs it.</summary>
    public AdData Ads => ads ??= new AdData(World.Services.AdPlatform);

    /// <summary>Puts the ad glue over another platform than the world's, before the game has reached either.</summary>
    internal void UseAdPlatform(IAdPlatform platform) =>
        ads = ads is null ? new AdData(platform) : throw new InvalidOperationException("The game has already reached its ad platform.");

    /// <summary>The scene's notification centre, made on first use.</summary>
    public NotificationCenter? Notifications { get; set; }

    public static GameContext Of(World world)
    {
        if (world.Game is not GameContext context)
        {
            context = new GameContext(world);
            world.Game = context;
        }

        return context;
    }
}
