using System.Numerics;
using CityConquest.Ai;
using CityConquest.Platform;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// The endless-mode spawner on the battle object: every ReshTime of battle time a new camp-2 city
/// appears on a free cell, as long as fewer than MaxNum camp-2 cities stand.
/// </summary>
public sealed class ContinueBattle : Component
{
    /// <summary>The endless stage, as <see cref="GameData.nowlevel"/> holds it: a row of both the stage and the level table.</summary>
    public int levelnum => GameData.GetInstance().nowlevel;

    [Optional("set when an endless stage starts")]
    public BattleScript? btsp;

    [Optional("set when an endless stage starts")]
    public BattleAi? aisp;

    [Optional("set when an endless stage starts")]
    public MapScripts? mapsp;

    /// <summary>Battle time the spawner has seen, ms.</summary>
    public float addtime;

    /// <summary>Time since the last spawn attempt, ms.</summary>
    public float actiontime;

    private const int SpawnCamp = Camps.FirstComputer;

    /// <summary>Prepares the spawner for an endless stage.</summary>
    public void InitContGame(MapScripts mapScripts)
    {
        mapsp = mapScripts;
        aisp = GetComponent<BattleAi>();
        btsp = GetComponent<BattleScript>();
    }

    /// <summary>One battle tick of the spawner.</summary>
    public void CreatEmenyJudge()
    {
        if (btsp is null || aisp is null || mapsp is null)
        {
            return;
        }

        ContinueBattleTb stage = JsonRead.GetInstance().ContinueBattletb[levelnum];
        addtime += BattleStatic.oneruntime;
        actiontime += BattleStatic.oneruntime;
        // A full field keeps the wait used up, so the first loss is refilled on the next tick.
        if (actiontime < stage.ReshTime || GetCamp2Num() >= stage.MaxNum)
        {
            return;
        }

        actiontime = 0;
        Vector3 cell = aisp.GetRandVector();
        if (cell != Vector3.Zero)
        {
            mapsp.MidCreatCube(cell, btsp, aisp);
        }
    }

    /// <summary>Registered cities of camp 2; other computer camps do not count toward the limit.</summary>
    public int GetCamp2Num()
    {
        int count = 0;
        foreach (BattleUseMes city in btsp?.classlist.Values ?? Enumerable.Empty<BattleUseMes>())
        {
            if (city.attrsp.camp == SpawnCamp)
            {
                count++;
            }
        }

        return count;
    }
}
