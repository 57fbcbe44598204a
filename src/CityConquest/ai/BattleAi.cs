using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Ai;

/// <summary>
/// The computer camps' decisions and the field buff point grid of one battle, on the battle object
/// beside the controller. Pacing lives here; the decisions in BattleAi.Decisions.cs, the grid in
/// BattleAi.Grid.cs and the points on it in BattleAi.Points.cs.
/// </summary>
public sealed partial class BattleAi : Component
{
    /// <summary>Action interval before set-up, and for a difficulty the table does not know.</summary>
    public const float DefaultActionCd = 500f;

    /// <summary>Endless stages pace the computer the same whatever the difficulty.</summary>
    public const float EndlessActionCd = 2000f;

    /// <summary>The battle controller on the same object.</summary>
    public BattleScript? btsp;

    /// <summary>Battle time seen by the AI, ms: one tick per call.</summary>
    public float addtime;

    /// <summary>Time accumulated toward the next action, ms.</summary>
    public float actiontime;

    /// <summary>The controller's city registry, refreshed at every action.</summary>
    public OrderedDictionary<int, BattleUseMes> classlist = [];

    /// <summary>The controller's buff point registry, refreshed at every action.</summary>
    public OrderedDictionary<int, GameObject> buffpointlist = [];

    /// <summary>Interval between two actions, ms.</summary>
    public float actioncd = DefaultActionCd;

    /// <summary>Some city belongs to a camp of 6 or more; no shipped level has one.</summary>
    public bool hashzongli;

    /// <summary>The level's camp preferences: index camp − 2 for camps 2..5, index 3 also for buff points.</summary>
    public int[] campheartnum = [];

    protected internal override void Awake() => btsp ??= GetComponent<BattleScript>();

    /// <summary>The level's camp preferences and the pacing, then the buff point period and list.</summary>
    public void InitGetBuffAi(int levelid)
    {
        LevelTb level = JsonRead.GetInstance().Leveltb[levelid];
        campheartnum = level.CampHeart ?? [];
        actioncd = ActionCdFor(MessageSave.GetPlaySave()?.DiffectNum ?? 0);
        if (GameData.GetInstance().gamemode == GameMode.Endless)
        {
            actioncd = EndlessActionCd;
        }

        creatnum = level.BuffTime;
        skillist = level.BuffList ?? [];
        skillistrate = level.BuffRate ?? [];
    }

    /// <summary>The computer camps' move for one battle tick; the controller calls it after every city's tick.</summary>
    public void TakeAi()
    {
        addtime += BattleStatic.oneruntime;
        actiontime += BattleStatic.oneruntime;
        if (actiontime < actioncd || btsp is null)
        {
            return;
        }

        actiontime -= actioncd;
        classlist = btsp.classlist;
        buffpointlist = btsp.buffpointlist;
        int[] keylist = [.. classlist.Keys];
        int[] buffkeylist = [.. buffpointlist.Keys];
        Dictionary<int, int> nearstid = FindNearestNeighbors();
        foreach (int key in keylist)
        {
            Decide(key, keylist, buffkeylist, nearstid);
        }
    }

    private static float ActionCdFor(int difficulty) => difficulty switch
    {
        1 => 3000f,
        2 => 2000f,
        3 => 1000f,
        _ => DefaultActionCd,
    };
}
