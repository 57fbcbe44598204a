namespace CityConquest.Tables;

// The eighteen design table rows. Fields keep the JSON member names of the shipped tables; a member
// left out of a row keeps the field's default (0 or null). Rows are shared read-only once loaded.

/// <summary>A class (hero). Class 99 is the default leader of player cities without a hero.</summary>
public sealed class ClassRoleTb
{
    public int Id;
    public string? Name;
    public string? Icon;
    public int Itemid;
    public int[]? Passive;
    public int[]? KnowList;
    public int ClassType;
}

/// <summary>A class star level; rows 1..N without gaps, N being the highest star.</summary>
public sealed class ClassRoleStarTb
{
    public int Id;
    public int RankNum;
    public int Exp;
    public Dictionary<int, int>? Attr;
}

/// <summary>An item: currencies (1 and 2), shards, knowledge cards, class unlocks.</summary>
public sealed class ItemTb
{
    public int Id;
    public string? Name;
    public string? Mes;
    public string? Icon;
    public int Rare;
    public int Color;
    public int Used;
    public int Parm1;
    public int Parm2;
}

/// <summary>Global parameters; only row 1 is read.</summary>
public sealed class SysParmTb
{
    public int Id;
    public int[]? KnowledgeRareRate;
    public int[]? WashCost;
    public int WashUpRare;
    public string? ClassUnlockIcon;
    public string? ClassLockIcon;
    public int[]? RandomBuffList;
    public int ClassCount;
}

/// <summary>A knowledge level; rows 1..N without gaps, N being the highest level.</summary>
public sealed class KnowledgeLevelTb
{
    public int Id;
    public int Exp;
    public int MoneyCost;
    public Dictionary<int, int>? Attr;
}

/// <summary>A knowledge: the skills and attribute rates a class gains by equipping it.</summary>
public sealed class KnowledgeRoleTb
{
    public int Id;
    public string? Name;
    public string? Icon;
    public int ItemId;
    public int Rare;
    public int ClassId;
    public int AtkSkill;
    public int Skill;
    public int[]? Passive;
    public Dictionary<int, int>? Attr;
}

/// <summary>A knowledge star level.</summary>
public sealed class KnowledgeStarTb
{
    public int Id;
    public int PassiveNum;
    public int NowPassive;
    public int AttrRate;
}

/// <summary>Knowledge wash data; loaded with the rest, read by nobody.</summary>
public sealed class KnowledgeWashTb
{
    public int Id;
    public int Rare;
    public int ClassId;
    public int[]? Passive;
}

/// <summary>A passive: a star bonus to one attribute.</summary>
public sealed class PassiveTb
{
    public int Id;
    public string? Name;
    public string? Memo;
    public int TargetType;
    public int TargetParm;
    public int IsBattleTake;
    public int TakeTime;
    public int TakeParm;
    public int MaxLayer;
    public int PassiveType;
    public int Parm1;
    public int[]? ParmM;
    public int[]? ParmN;
}

/// <summary>A skill; entry i of the five effect arrays describes its i-th effect.</summary>
public sealed class SkillTb
{
    public int Id;
    public string? Name;
    public string? Memo;
    public int SkillTakeType;
    public int TakeParm;
    public int Cost;
    public int[]? EffectTime;
    public int[]? EffectRate;
    public int[]? EffectNode;
    public int[]? EffectTarget;
    public int[]? EffectId;
    public int BulletSpeed;
}

/// <summary>One effect of a skill.</summary>
public sealed class SkillEffectTb
{
    public int Id;
    public int EffectType;
    public int Formula;
    public int[]? ParmM;
    public int[]? ParmN;
    public int Buffid;
}

/// <summary>A buff: an attribute change by layers (type 1) or a state (type 4).</summary>
public sealed class BuffTb
{
    public int Id;
    public string? Memo;
    public int[]? BuffTag;
    public int TakeRare;
    public int TakeTime;
    public int BuffTime;
    public int TriggerCd;
    public int BuffType;
    public int TypeParm1;
    public int TypeParm2;
    public int[]? ParmM;
    public int[]? ParmN;
    public int CleanUp;
    public string? HitEffect;
    public string? Color;
    public int OneLayer;
    public int MaxLayer;
    public int[]? LayerChangeType;
    public int[]? LayerChange;
}

/// <summary>An ordinary level (ids 1..N) or an endless stage (ids 10000 and above).</summary>
public sealed class LevelTb
{
    public int Id;
    public string? Name;
    public string? Pic;
    public int[]? Posx;
    public int[]? Posz;
    public int[]? Camp;
    public int[]? CampScale;
    public int[]? Monster;
    public int[]? CampHeart;
    public int BuffTime;
    public int[]? BuffList;
    public int[]? BuffRate;
    public int FirstReward;
    public int Reward;
}

/// <summary>A computer leader; its three arrays run parallel, one entry per skill slot.</summary>
public sealed class MonsterTb
{
    public int Id;
    public string? Name;
    public string? Mode;
    public int[]? AtkSkill;
    public int[]? Skill;
    public int[]? SolideNum;
    public Dictionary<int, int>? Attr;
}

/// <summary>A reward roll; Rate, ItemId and Num run parallel.</summary>
public sealed class RewardTb
{
    public int Id;
    public int TakeWay;
    public int[]? Rate;
    public int[]? ItemId;
    public int[]? Num;
}

/// <summary>An attribute's label and how its bonuses apply and its value prints.</summary>
public sealed class AttrMesTb
{
    public int Id;
    public string? Name;
    public int UseWay;
    public int ShowWay;
}

/// <summary>A shop offer in one of the four categories.</summary>
public sealed class ShopTb
{
    public int Id;
    public int PositType;
    public int ItemId;
    public int Num;
    public int CostType;
    public int CostNum;
}

/// <summary>An endless stage's spawning and growth; same id as the stage's level row.</summary>
public sealed class ContinueBattleTb
{
    public int Id;
    public string? Name;
    public int UnclockLevel;
    public int ReshTime;
    public int ReshNum;
    public int MaxNum;
    public int Rise1;
    public int Rise2;
    public int Rise3;
    public int Rise4;
    public int MinReward;
}
