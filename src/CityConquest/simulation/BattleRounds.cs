using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Simulation;

/// <summary>
/// Level 1 played again and again in one running game, for measuring what a long session keeps:
/// the player's camp by <see cref="AutoPlayer"/> at a high battle speed; after each end the result
/// panel is seen for a few frames, closed as the player closes it, and the next battle starts as
/// the level chooser starts one.
/// </summary>
public sealed class BattleRounds : Component
{
    public const int Level = 1;

    /// <summary>Battle time per frame time: a battle of a minute passes in a few seconds of frames.</summary>
    public const int Speed = 10;

    private const int ResultFrames = 5;

    public MapScripts? map;

    public CanvasUi? canvas;

    /// <summary>Battles to play.</summary>
    public int rounds;

    /// <summary>Called with the number of battles played after each end.</summary>
    public Action<int>? ended;

    private AutoPlayer player = new();
    private BattleScript? battle;
    private int resultFramesLeft;

    /// <summary>Battles played to their end.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= rounds;

    /// <summary>Starts the rounds on the map; a battle already running (a first start's) is torn down first, over one frame.</summary>
    public static BattleRounds Begin(MapScripts map, CanvasUi canvas, int rounds, Action<int> ended)
    {
        if (map.HasBattle)
        {
            map.gameObject.World.Destroy(map.battletr!.gameObject);
        }

        return new GameObject("battle rounds").AddComponent(new BattleRounds { map = map, canvas = canvas, rounds = rounds, ended = ended });
    }

    protected internal override void Update()
    {
        if (map is null || Finished)
        {
            return;
        }

        if (battle is not null && map.HasBattle)
        {
            player.Act(battle, map.battletr!.gameObject.GetComponent<Ai.BattleAi>()!);
            return;
        }

        if (battle is not null)
        {
            battle = null;
            Played++;
            ended?.Invoke(Played);
            resultFramesLeft = ResultFrames;
            return;
        }

        if (resultFramesLeft-- > 0 || map.HasBattle || Finished)
        {
            return;
        }

        canvas?.close(canvas.wininter);
        canvas?.close(canvas.loseinter);
        map.initMap(Level, 1);
        battle = map.battletr?.gameObject.GetComponent<BattleScript>();
        battle?.SetSpeed(Speed);
        player = new AutoPlayer();
    }
}
