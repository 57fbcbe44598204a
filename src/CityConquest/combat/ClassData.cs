using CityConquest.Battle;
using CityConquest.Progress;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Combat;

/// <summary>
/// Computes a class's attributes from its star's base values, its equipped knowledge and its star
/// passives. Every computation fills fresh arrays, so an array handed out is never changed later.
/// </summary>
public sealed class ClassData
{
    private const int Slots = BattleStatic.AttrSlots;
    private const int FullRate = 10000;

    /// <summary>Per knowledge id, its attribute contribution as last computed.</summary>
    public OrderedDictionary<int, float[]> knowledgelist = [];

    /// <summary>Knowledge ids of the class's occupied slots, in slot order.</summary>
    public List<int> nowknowledge = [];

    public float[] baseroleattr = new float[Slots];
    public float[] knowledgeattr = new float[Slots];
    public int[] passiveattrM = new int[Slots];
    public int[] passiveattrN = new int[Slots];
    public int[] nowroleattr = new int[Slots];
    public int rolelevel;
    public int classid;

    internal ClassData()
    {
    }

    /// <summary>The current world's.</summary>
    public static ClassData GetInstance() => GameContext.Current.ClassData;

    /// <summary>The class's attributes as a new array that the caller keeps.</summary>
    public int[] GetBattleAttr(int csid)
    {
        classid = csid;
        rolelevel = ClassSaveOf(csid).Star;
        knowledgelist = [];
        nowknowledge = [];
        baseroleattr = new float[Slots];
        knowledgeattr = new float[Slots];
        passiveattrM = new int[Slots];
        passiveattrN = new int[Slots];
        nowroleattr = new int[Slots];
        SetBaseAttr();
        GetKnowledgeList();
        ReshKnowledgeAttr();
        AddClassStarPass();
        ReshPassiveAttr();
        return nowroleattr;
    }

    /// <summary>Every class shares the base attributes of its star.</summary>
    public void SetBaseAttr()
    {
        ClassRoleStarTb star = TableLookup.Row(JsonRead.GetInstance().ClassRoleStartb, rolelevel, "ClassRoleStar");
        foreach ((int id, int value) in star.Attr ?? [])
        {
            baseroleattr[id] = value;
        }
    }

    public void GetKnowledgeList()
    {
        foreach (int id in ClassSaveOf(classid).EquipKnowledge ?? [])
        {
            if (id > 0)
            {
                nowknowledge.Add(id);
            }
        }

        foreach (int id in nowknowledge)
        {
            KnowledgeAttrlistResh(id);
        }
    }

    /// <summary>Sums the stored contributions; a knowledge in two slots is stored, and counted, once.</summary>
    public void ReshKnowledgeAttr()
    {
        float[] sum = new float[Slots];
        foreach (float[] contribution in knowledgelist.Values)
        {
            sum = AddArrays(sum, contribution);
        }

        knowledgeattr = sum;
    }

    /// <summary>Adds the bonuses of the first star-many passives of the class.</summary>
    public void AddClassStarPass()
    {
        JsonRead tables = JsonRead.GetInstance();
        int stars = ClassSaveOf(classid).Star;
        if (stars <= 0)
        {
            return;
        }

        int[] passives = TableLookup.Row(tables.ClassRoletb, classid, "ClassRole").Passive ?? [];
        if (passives.Length < stars)
        {
            throw new InvalidDataException($"Table ClassRole row {classid}: Passive lists {passives.Length} passives, but the class is at star {stars}.");
        }

        for (int i = 0; i < stars; i++)
        {
            PassiveTb passive = TableLookup.Row(tables.Passivetb, passives[i], "Passive");
            int attr = passive.Parm1;
            switch (TableLookup.Row(tables.AttrMestb, attr, "AttrMes").UseWay)
            {
                case 2:
                    // A flat-only attribute keeps its flat amount in ParmM.
                    passiveattrN[attr] += FirstOf(passive.ParmM, passive.Id, nameof(PassiveTb.ParmM));
                    break;
                case 1:
                    passiveattrM[attr] += FirstOf(passive.ParmM, passive.Id, nameof(PassiveTb.ParmM));
                    passiveattrN[attr] += FirstOf(passive.ParmN, passive.Id, nameof(PassiveTb.ParmN));
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>Applies the passive bonuses in single precision; the flat part is added after truncation.</summary>
    public void ReshPassiveAttr()
    {
        for (int i = 0; i < Slots; i++)
        {
            // A percentage bonus never takes more than the whole value.
            passiveattrM[i] = Math.Max(passiveattrM[i], -FullRate);
            float scaled = (baseroleattr[i] + knowledgeattr[i]) * ((passiveattrM[i] / (float)FullRate) + 1f);
            nowroleattr[i] = passiveattrN[i] + (int)scaled;
        }
    }

    /// <summary>One knowledge's contribution at its level and star, in double precision; also stored under its id.</summary>
    public float[] KnowledgeAttrlistResh(int knowledgeid)
    {
        JsonRead tables = JsonRead.GetInstance();
        KnowledgeSave save = MessageSave.GetKnowledgeSave(knowledgeid)
            ?? throw new InvalidOperationException($"Knowledge {knowledgeid} is equipped but the player does not own it.");
        Dictionary<int, int> rates = TableLookup.Row(tables.KnowledgeRoletb, knowledgeid, "KnowledgeRole").Attr ?? [];
        Dictionary<int, int> levelValues = TableLookup.Row(tables.KnowledgeLeveltb, save.Level, "KnowledgeLevel").Attr ?? [];
        double starRate = TableLookup.Row(tables.KnowledgeStartb, save.Star, "KnowledgeStar").AttrRate;
        double rareRate = RareRate(tables);

        float[] result = new float[Slots];
        for (int k = 0; k < Slots; k++)
        {
            double v = levelValues.GetValueOrDefault(k);

            // An attribute the knowledge's own map does not list keeps the full level value.
            if (rates.TryGetValue(k, out int rate))
            {
                v = v * rate / FullRate;
            }

            result[k] = (int)(starRate / FullRate * v * (rareRate / FullRate));
        }

        knowledgelist[knowledgeid] = result;
        return result;
    }

    /// <summary>Element-wise sum as a new array; missing, empty or unequal arrays give an empty array.</summary>
    public static float[] AddArrays(float[]? array1, float[]? array2)
    {
        if (array1 is null || array2 is null || array1.Length != array2.Length || array1.Length == 0)
        {
            return [];
        }

        float[] sum = new float[array1.Length];
        for (int i = 0; i < sum.Length; i++)
        {
            sum[i] = array1[i] + array2[i];
        }

        return sum;
    }

    private static ClassSave ClassSaveOf(int id) =>
        MessageSave.GetClassSave(id) ?? throw new InvalidOperationException($"Class {id} has no save record; only owned classes have attributes.");

    private static int RareRate(JsonRead tables)
    {
        int[] rates = TableLookup.Row(tables.SysParmtb, 1, "SysParm").KnowledgeRareRate ?? [];
        return rates.Length > 3
            ? rates[3]
            : throw new InvalidDataException($"Table SysParm row 1: KnowledgeRareRate has {rates.Length} entries; the knowledge rarity rate is the fourth.");
    }

    private static int FirstOf(int[]? values, int passiveId, string field) =>
        values is { Length: > 0 } ? values[0] : throw new InvalidDataException($"Table Passive row {passiveId}: {field} is empty.");
}
