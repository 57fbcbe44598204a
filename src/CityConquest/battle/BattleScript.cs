using CityConquest.Ai;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// The battle controller on the battle object: the registry of cities and buff points by unit
/// id, the general slots, and the set-up the level builder drives. The clock lives in
/// BattleScript.Tick.cs, the player's gestures in BattleScript.Gesture.cs.
/// </summary>
public sealed partial class BattleScript : Component
{
    /// <summary>The class that leads every player city the equipped classes do not cover.</summary>
    public const int FallbackClassId = 99;

    /// <summary>Registered cities by unit id; owns the records.</summary>
    public OrderedDictionary<int, BattleUseMes> classlist = [];

    /// <summary>Field buff points by unit id.</summary>
    public OrderedDictionary<int, GameObject> buffpointlist = [];

    /// <summary>The city template.</summary>
    public Template? solide;

    /// <summary>The level or stage being played, as <see cref="GameData.nowlevel"/> holds it.</summary>
    public int nowlevel => GameData.GetInstance().nowlevel;

    /// <summary>The next unit id; cities and buff points share the counter.</summary>
    public int battleunitid = 1;

    /// <summary>The mode (<see cref="GameMode"/>), as <see cref="GameData.gamemode"/> holds it.</summary>
    public int gamemode => GameData.GetInstance().gamemode;

    /// <summary>The endless spawner on the same object.</summary>
    public ContinueBattle? consp;

    /// <summary>The player's equipped classes in slot order, and whether each already leads a city.</summary>
    public List<int> myclasslist = [];

    public List<bool> nameisuse = [];

    /// <summary>Trigger id 1..7 → unit ids of the cities holding a take-type-8 skill with that trigger.</summary>
    public OrderedDictionary<int, List<int>> spescilskill = [];

    public int[] campscale = [];

    /// <summary>Battle time not yet consumed by ticks, ms.</summary>
    public float nowtime;

    /// <summary>Battle time since the battle began, ms.</summary>
    public float gametime;

    /// <summary>Mean soldier capacity of the level's cities; scales every tower.</summary>
    public int basesolidenum;

    public BattleAi? btai;

    /// <summary>Computer cities destroyed by the player in an endless stage.</summary>
    public int killnum;

    private const int SpecialSkillTakeType = 8;

    private const int FirstTrigger = 1;

    private const int LastTrigger = 7;

    protected internal override void Awake()
    {
        consp ??= GetComponent<ContinueBattle>();
    }

    /// <summary>Takes the level, the templates and the player's team before the cities are placed.</summary>
    public void SetMessage(int lv, Template monster, Template ss)
    {
        solide = monster;
        arrow = ss;
        btai = GetComponent<BattleAi>();
        campscale = JsonRead.GetInstance().Leveltb[lv].CampScale ?? [];
        foreach (int classid in MessageSave.GetPlaySave()?.EquipClass ?? [])
        {
            if (classid > 0)
            {
                myclasslist.Add(classid);
                nameisuse.Add(false);
            }
        }

        for (int trigger = FirstTrigger; trigger <= LastTrigger; trigger++)
        {
            spescilskill[trigger] = [];
        }
    }

    /// <summary>
    /// Registers a city under the next unit id with its general slots and camp scale; a captured
    /// city passes its old id, which is forgotten. Returns the leading class id of a player city, else 0.
    /// </summary>
    public int SetClass(GameObject tm, int[] monsterlist, int cp, int level, int lastunitid, int randnum)
    {
        var record = new BattleUseMes(tm.transform, Part<AttrScript>(tm), Part<SkillScript>(tm), Part<BuffScript>(tm));
        float scale = Camps.IsComputer(cp) ? campscale[cp - Camps.FirstComputer] / 100f : 1f;
        tm.transform.localScale = new System.Numerics.Vector3(scale, 1f, scale);

        int classid = cp == Camps.Player ? FillClassSlots(record) : 0;
        if (cp != Camps.Player)
        {
            FillMonsterSlots(record, MonsterOf(cp, level, randnum));
        }

        // A leader without any knowledge has no general to send; such a city must never take an order.
        record.canout = record.solcanout.Count > 0;
        if (lastunitid != 0)
        {
            foreach (List<int> holders in spescilskill.Values)
            {
                holders.Remove(lastunitid);
            }

            classlist.Remove(lastunitid);
        }

        classlist[battleunitid] = record;
        GameObject[] markers = record.attrsp.knowledgeshow;
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i].SetActive(i < record.solcanout.Count);
        }

        record.skillsp.unitid = battleunitid;
        battleunitid++;
        return classid;
    }

    /// <summary>Sets the mean soldier capacity once, after the level's cities are placed.</summary>
    public void SetBaseNum()
    {
        foreach (BattleUseMes record in classlist.Values)
        {
            basesolidenum += record.attrsp.battleattr[(int)BaseEnum.Attr.AttrMaxHp];
        }

        basesolidenum = classlist.Count == 0 ? 0 : basesolidenum / classlist.Count;
    }

    public int GetBaseNum() => basesolidenum;

    public float GetGametime() => gametime;

    public BattleUseMes? GetBattleMes(int unitid) => classlist.GetValueOrDefault(unitid);

    public GameObject? GetBuffPoint(int unitid) => buffpointlist.GetValueOrDefault(unitid);

    public void DelectBuffPoint(int unitid) => buffpointlist.Remove(unitid);

    /// <summary>The controller's own distance: on the screen plane, x and y.</summary>
    public static float MaHaDun(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y);

    /// <summary>Slots from the knowledge equipped on the first free team class, or on class 99.</summary>
    private int FillClassSlots(BattleUseMes record)
    {
        int classid = 0;
        int free = nameisuse.IndexOf(false);
        if (free >= 0)
        {
            nameisuse[free] = true;
            classid = myclasslist[free];
        }

        if (classid == 0)
        {
            classid = FallbackClassId;
        }

        ClassSave save = MessageSave.GetClassSave(classid)
            ?? throw new InvalidOperationException($"Class {classid} leads a player city but the player does not own it.");
        foreach (int knowledgeid in save.EquipKnowledge ?? [])
        {
            if (knowledgeid <= 0)
            {
                continue;
            }

            KnowledgeRoleTb knowledge = JsonRead.GetInstance().KnowledgeRoletb[knowledgeid];
            float soldiers = ClassData.GetInstance().KnowledgeAttrlistResh(knowledge.Id)[(int)BaseEnum.Attr.AttrMaxHp];
            AddSlot(record, knowledge.AtkSkill, knowledge.Skill, (int)soldiers);
        }

        return classid;
    }

    private void FillMonsterSlots(BattleUseMes record, MonsterTb monster)
    {
        int[] atkskills = monster.AtkSkill ?? [];
        for (int i = 0; i < atkskills.Length; i++)
        {
            AddSlot(record, atkskills[i], monster.Skill![i], monster.SolideNum![i]);
        }
    }

    /// <summary>Computer camps take their own monster (a random one in endless mode), neutral cities the fourth.</summary>
    private MonsterTb MonsterOf(int cp, int level, int randnum)
    {
        int[] monsters = JsonRead.GetInstance().Leveltb[level].Monster ?? [];
        int index = cp > Camps.LastComputer ? 3 : gamemode == GameMode.Endless ? randnum : cp - Camps.FirstComputer;
        return JsonRead.GetInstance().Monstertb[monsters[index]];
    }

    private void AddSlot(BattleUseMes record, int atkskill, int skill, int soldiers)
    {
        if (JsonRead.GetInstance().Skilltb.TryGetValue(skill, out SkillTb? row) && row.SkillTakeType == SpecialSkillTakeType)
        {
            spescilskill[row.TakeParm].Add(battleunitid);
        }

        record.atkskilllist.Add(atkskill);
        record.skilllist.Add(skill);
        record.skillsolidenum.Add(soldiers);
        record.solcanout.Add(true);
    }

    private static T Part<T>(GameObject city) where T : class =>
        city.GetComponent<T>() ?? throw new InvalidOperationException($"City {city.name} carries no {typeof(T).Name}.");
}
