using CityConquest.Ai;
using CityConquest.Battle;

namespace CityConquest.Simulation;

/// <summary>
/// Plays the player's camp: once a tick, every own city that could be pressed and holds enough
/// soldiers sends a column to the target the computer's scoring ranks first, through the same
/// order rules as a released gesture.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>A city sends once it holds this share of its capacity, in percent.</summary>
    public const int SendingFillPercent = 30;

    /// <summary>Cities that sent a column since the battle began.</summary>
    public int Orders { get; private set; }

    /// <summary>Gives this tick's orders.</summary>
    public void Act(BattleScript battle, BattleAi ai)
    {
        // The scoring reads the controller's registries through the AI, which takes them only on its own actions.
        ai.classlist = battle.classlist;
        ai.buffpointlist = battle.buffpointlist;
        int[] keylist = [.. battle.classlist.Keys];
        int[] buffkeylist = [.. battle.buffpointlist.Keys];
        Dictionary<int, int>? nearest = null;
        foreach (int key in keylist)
        {
            if (!battle.classlist.TryGetValue(key, out BattleUseMes? city) || !IsReady(city))
            {
                continue;
            }

            nearest ??= ai.FindNearestNeighbors();
            BattleAi.ScoreEntry[] entries = ai.GetScoreEntries(key, keylist, buffkeylist, nearest);
            if (entries.Length > 0 && battle.OrderFrom(key, entries[0].Id, entries[0].isbuffpos))
            {
                Orders++;
            }
        }
    }

    private static bool IsReady(BattleUseMes city)
    {
        int[] attr = city.attrsp.battleattr;
        return city.attrsp.camp == Camps.Player && city.canout
            && attr[(int)BaseEnum.Attr.AttrHp] >= SendingFillPercent * attr[(int)BaseEnum.Attr.AttrMaxHp];
    }
}
