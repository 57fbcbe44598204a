using System.Numerics;
using CityConquest.Ai;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Battle;

// The plain records the battle components pass among themselves. References to scene objects do
// not own them: the object may be gone while the record lives, so every user asks Exists() first.

/// <summary>The registration of one city in the battle controller, keyed there by unit id.</summary>
public sealed class BattleUseMes(Transform transform, AttrScript attrsp, SkillScript skillsp, BuffScript buffsp)
{
    public Transform transform = transform;
    public AttrScript attrsp = attrsp;
    public SkillScript skillsp = skillsp;
    public BuffScript buffsp = buffsp;

    /// <summary>At least one general is at home; the player can give an order only then.</summary>
    public bool canout;

    /// <summary>The general slot the next order sends: the lowest ready one.</summary>
    public int nowoutnum;

    // One entry per general slot in each of the four lists.
    public List<int> atkskilllist = [];
    public List<int> skilllist = [];
    public List<int> skillsolidenum = [];
    public List<bool> solcanout = [];
}

/// <summary>One travelling troop column, owned by the sending city's skill component.</summary>
public sealed class Bullet
{
    public int atkskillid;
    public int skillid;
    public GameObject? posit;

    /// <summary>The target city; on a buff point trip, the sending city itself.</summary>
    public GameObject? target;

    public int conmeunit;
    public int speed;

    /// <summary>The sender's effective attributes at departure; slot 2 holds the soldiers carried, in hundredths.</summary>
    public int[] attr = new int[BattleStatic.AttrSlots];

    /// <summary>The column has arrived and its figures walk into the target one by one.</summary>
    public bool issmall;

    public int comelevel;
    public int camp;
    public int generalst;
}

/// <summary>The buff point leg of a column, kept parallel to its <see cref="Bullet"/>.</summary>
public sealed class BulletMid
{
    /// <summary>No buff point leg, or it is over: the column heads for its target.</summary>
    public bool isempty = true;

    public GameObject? midtr;
    public Vector3 midvec;
    public BattleBuff? midsp;
    public int buffid;

    /// <summary>The trip's stage, one of <see cref="ColumnStage"/>.</summary>
    public int buttletype;
}

/// <summary>One queued application of a skill's effect entries.</summary>
public sealed class HitEffect
{
    public int skillid;
    public int hittime;

    // Per effect entry: its due time (running sum of the effect times) and whether it has been applied.
    public List<int> alltime = [];
    public List<bool> istake = [];

    public GameObject? hittarget;

    /// <summary>Soldier figures that share the carried amount; 0 for a skill without soldiers.</summary>
    public int solidenum;

    public int[] attr = new int[BattleStatic.AttrSlots];
    public int comelevel;
    public int camp;
    public bool issolide;
    public int otherskill;
}

/// <summary>One active buff on a city.</summary>
public sealed class Buff
{
    /// <summary>Serial of the buff within its city, also its key among the city's states.</summary>
    public int unitid;

    public int buffid;
    public int comeid;
    public int layer;
    public int bufftype;
    public int parmM;
    public int parmN;
    public int bufftime;
    public int cdtime;
    public int addtime;
    public bool fisttime;
    public int skillid;
}

/// <summary>One passive trigger of a city's passive counters.</summary>
public sealed class Passive
{
    public int layerparm;
    public int layer;
    public int maxlayer;
    public int passtype;
    public int parm1;
    public int parm2;
    public int parm3;
}

/// <summary>A passive counter and the passives it feeds.</summary>
public sealed class PassiveNum
{
    public int addparm;
    public List<int> passive = [];
}

/// <summary>One entry of a menu list: a chapter, a level or an endless stage.</summary>
public sealed class UiListMes
{
    public int id;
    public string name = "";
    public bool isunlock;
    public int level;

    /// <summary>Picture resource path, or null for none.</summary>
    public string? icon;

    /// <summary>The entry is unlocked by watching a rewarded video.</summary>
    public bool hasad;
}

/// <summary>One rolled reward as the reward panels show it.</summary>
public sealed class RewardMes
{
    public int rare;
    public int itemid;
    public int itemnum;
}
