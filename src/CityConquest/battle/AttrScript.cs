using System.Globalization;
using System.Numerics;
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// A city's owner, leader and attributes, and how they show: the camp colour on the model, the
/// leader's name, the garrison as a number and as the tower's height.
/// </summary>
public sealed class AttrScript : Component
{
    private const int HalfFullPerSoldier = 50;
    private const int TowerSteps = 4;

    public int roleid = 1001;
    public int camp = Camps.Player;
    public string? nowname;

    /// <summary>One marker per possible general slot, above the city.</summary>
    public GameObject[] knowledgeshow = [];

    [Optional("kept from the design; a city's buffs are reached through its registration in the battle")]
    public BuffScript? buffsp;
    public BattleScript? btsp;
    public int[] nowroleattr = new int[BattleStatic.AttrSlots];

    /// <summary>Effective attributes; slot 2 is the live garrison in hundredths of a soldier.</summary>
    public int[] battleattr = new int[BattleStatic.AttrSlots];

    public int[] buffattrM = new int[BattleStatic.AttrSlots];
    public int[] buffattrN = new int[BattleStatic.AttrSlots];

    /// <summary>City colour of camps 1..5, index camp − 1.</summary>
    public Material[] materlist = [];

    // Scene wiring: the city template sets these before the city is used.
    public MeshRenderer citymesh = null!;
    public TextLabel3D nameinter = null!;
    public bool isfirst = true;
    public TextLabel3D nowhp = null!;
    public GameObject city = null!;
    public GameObject isselect = null!;

    private int shownSoldiers;
    private string? shownText;

    /// <summary>(Re)initialises the city for its camp and leader; runs at creation and after each capture.</summary>
    public void SetMessage(int[] monsterlist, int cp, int randnum, int calssid, int nowhp, bool isstart)
    {
        ArgumentNullException.ThrowIfNull(monsterlist);
        ArgumentOutOfRangeException.ThrowIfLessThan(cp, Camps.Player);
        if (randnum is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(randnum), randnum, "The endless monster draw is 0, 1 or 2.");
        }

        if (monsterlist.Length < 4)
        {
            throw new ArgumentException($"A level names four monsters (camps 2..4 and neutral); got {monsterlist.Length}.", nameof(monsterlist));
        }

        if (isfirst)
        {
            btsp = transform.parent?.gameObject.GetComponent<BattleScript>();
            isfirst = false;
        }

        camp = Math.Min(cp, Camps.Neutral);
        ChangeMesh();
        JsonRead tables = JsonRead.GetInstance();
        if (camp == Camps.Player)
        {
            roleid = calssid;
            nameinter.text = TableLookup.Row(tables.ClassRoletb, calssid, "ClassRole").Name ?? "";
            nowroleattr = ClassData.GetInstance().GetBattleAttr(calssid);
        }
        else if (camp < Camps.Neutral && GameData.GetInstance().gamemode == GameMode.Endless)
        {
            SetEndlessLeader(tables, monsterlist, cp, randnum);
        }
        else if (camp < Camps.Neutral)
        {
            SetChapterLeader(tables, monsterlist[cp - Camps.FirstComputer]);
        }
        else
        {
            MonsterTb monster = LeadBy(tables, monsterlist[3]);
            foreach ((int key, int value) in MonsterAttr(monster))
            {
                nowroleattr[key] = value;
            }
        }

        battleattr = AddArrays(new int[BattleStatic.AttrSlots], nowroleattr);
        nowname = nameinter.text;
        battleattr[(int)BaseEnum.Attr.AttrHp] = isstart ? battleattr[(int)BaseEnum.Attr.AttrMaxHp] * HalfFullPerSoldier : nowhp;
        ReshHp(1);
    }

    /// <summary>Paints the city model in its camp's colour.</summary>
    public void ChangeMesh() => citymesh.material.CopyPropertiesFromMaterial(materlist[camp - Camps.Player]);

    /// <summary>The leader's level: the class's saved star for the player, 1 for everyone else.</summary>
    public int GetLevel()
    {
        if (camp != Camps.Player)
        {
            return 1;
        }

        ClassSave save = MessageSave.GetClassSave(roleid)
            ?? throw new InvalidOperationException($"The player's city is led by class {roleid}, which the player does not own.");
        return save.Star;
    }

    /// <summary>A new array holding the element-wise sums; a sum beyond the 32-bit range fails.</summary>
    public static int[] AddArrays(int[] array1, int[] array2)
    {
        if (array1 is null || array2 is null)
        {
            throw new ArgumentNullException(array1 is null ? nameof(array1) : nameof(array2), "输入数组不能为null");
        }

        if (array1.Length != array2.Length)
        {
            throw new ArgumentException("两个数组长度必须相同", nameof(array2));
        }

        var sum = new int[array1.Length];
        for (int i = 0; i < sum.Length; i++)
        {
            sum[i] = checked(array1[i] + array2[i]);
        }

        return sum;
    }

    /// <summary>Shows the garrison in whole soldiers and sizes the tower against the battle's mean capacity.</summary>
    public void ReshHp(int basesolidenum)
    {
        int soldiers = battleattr[(int)BaseEnum.Attr.AttrHp] / 100;
        // Every tick asks; the number is only formatted when it changed.
        if (shownSoldiers != soldiers || !ReferenceEquals(nowhp.text, shownText))
        {
            shownSoldiers = soldiers;
            shownText = soldiers.ToString(CultureInfo.InvariantCulture);
            nowhp.text = shownText;
        }

        // Float to int saturates, so a mean capacity of 0 still lands on a valid step.
        int steps = (int)(soldiers / (0.25f * basesolidenum));
        int height = Math.Clamp(steps, 1, TowerSteps);
        Vector3 scale = city.transform.localScale;
        city.transform.localScale = new Vector3(scale.X, height, scale.Z);
    }

    /// <summary>Adds a percentage bonus (ten-thousandths) to an attribute; the bonus never takes more than the whole value.</summary>
    public void BattleParmMChange(int changenum, int attrid)
    {
        if (changenum == 0)
        {
            return;
        }

        buffattrM[attrid] = Math.Max(buffattrM[attrid] + changenum, -10000);
        battleattr[attrid] = buffattrN[attrid] + (int)(((buffattrM[attrid] / 10000f) + 1f) * nowroleattr[attrid]);
    }

    /// <summary>Adds a flat bonus to an attribute.</summary>
    public void BattleParmNChange(int changenum, int attrid)
    {
        if (changenum == 0)
        {
            return;
        }

        buffattrN[attrid] += changenum;
        battleattr[attrid] += changenum;
    }

    /// <summary>Scales the garrison by a percentage and adds a flat amount; never below 0, no upper cap, labels untouched.</summary>
    public void ChangeNowHp(int changeM, int changeN)
    {
        int hp = (int)((((changeM / 10000f) + 1f) * battleattr[(int)BaseEnum.Attr.AttrHp]) + changeN);
        battleattr[(int)BaseEnum.Attr.AttrHp] = Math.Max(hp, 0);
    }

    /// <summary>Forgets every buff bonus; the caller re-initialises the city right after.</summary>
    public void DelectAllBuffAttr()
    {
        buffattrM = new int[BattleStatic.AttrSlots];
        buffattrN = new int[BattleStatic.AttrSlots];
    }

    public void ChangeSelect(bool onoff) => isselect.SetActive(onoff);

    /// <summary>A computer leader in a chapter level, grown with the city's camp scale.</summary>
    private void SetChapterLeader(JsonRead tables, int monsterid)
    {
        MonsterTb monster = LeadBy(tables, monsterid);

        // The controller scaled the city to the camp's scale before; 150 % gives s = 5.
        float s = (transform.localScale.X - 1f) * 10f;
        foreach ((int key, int value) in MonsterAttr(monster))
        {
            float f = key switch
            {
                (int)BaseEnum.Attr.AttrMaxHp => 1f + (0.2f * s),
                (int)BaseEnum.Attr.AttrHpAdd or (int)BaseEnum.Attr.AttrKnowHp => 1f + (0.15f * s),
                (int)BaseEnum.Attr.AttrWenAtk or (int)BaseEnum.Attr.AttrLiAtk
                    or (int)BaseEnum.Attr.AttrWenDef or (int)BaseEnum.Attr.AttrLiDef => 1f + (0.08f * s),
                _ => 1f,
            };
            nowroleattr[key] = (int)(f * value);
        }
    }

    /// <summary>A computer leader in an endless stage, grown with the battle time.</summary>
    private void SetEndlessLeader(JsonRead tables, int[] monsterlist, int cp, int randnum)
    {
        MonsterTb leader = LeadBy(tables, monsterlist[randnum]);
        MonsterTb keys = TableLookup.Row(tables.Monstertb, monsterlist[cp - Camps.FirstComputer], "Monster");
        int stage = GameData.GetInstance().nowlevel;
        ContinueBattleTb growth = TableLookup.Row(tables.ContinueBattletb, stage, "ContinueBattle");
        BattleScript battle = btsp ?? throw new InvalidOperationException($"The endless city {gameObject.name} is not under a battle object.");
        float t = battle.gametime;
        float rise = 1f + ((growth.Rise1 * (int)(t / 10000f)) + (growth.Rise2 * (int)(t / 30000f)) + (growth.Rise3 * (int)(t / 120000f))) / 10000f;
        float criticalRise = growth.Rise4 * (int)(t / 60000f);
        IReadOnlyDictionary<int, int> values = MonsterAttr(leader);
        foreach (int key in MonsterAttr(keys).Keys)
        {
            if (!values.TryGetValue(key, out int value))
            {
                throw new InvalidDataException(
                    $"Endless stage {stage}: monster {leader.Id} lacks attribute {key}, which monster {keys.Id} has; the stage's monsters must share their attribute keys.");
            }

            float f = key switch
            {
                (int)BaseEnum.Attr.AttrMaxHp or (int)BaseEnum.Attr.AttrHpAdd or (int)BaseEnum.Attr.AttrWenAtk
                    or (int)BaseEnum.Attr.AttrLiAtk or (int)BaseEnum.Attr.AttrWenDef or (int)BaseEnum.Attr.AttrLiDef
                    or (int)BaseEnum.Attr.AttrKnowHp => rise,
                (int)BaseEnum.Attr.AttrSpAtk or (int)BaseEnum.Attr.AttrSpAtkCon
                    or (int)BaseEnum.Attr.AttrAddDmg or (int)BaseEnum.Attr.AttrDecDmg => criticalRise,
                _ => 1f,
            };
            nowroleattr[key] = (int)(f * value);
        }
    }

    private MonsterTb LeadBy(JsonRead tables, int monsterid)
    {
        MonsterTb monster = TableLookup.Row(tables.Monstertb, monsterid, "Monster");
        roleid = monsterid;
        nameinter.text = monster.Name ?? "";
        return monster;
    }

    private static IReadOnlyDictionary<int, int> MonsterAttr(MonsterTb monster) =>
        monster.Attr ?? (IReadOnlyDictionary<int, int>)new Dictionary<int, int>();
}
