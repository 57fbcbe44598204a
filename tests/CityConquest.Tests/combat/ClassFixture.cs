using CityConquest.Platform.Headless;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Tests.Combat;

/// <summary>
/// Small class, knowledge and passive tables with matching saves, loaded into the table set and
/// save store of a world (a fresh one unless given). Knowledge star 1 and the rarity rate default to 100 %.
/// </summary>
internal sealed class ClassFixture
{
    public ClassFixture(HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost(HeadlessHost.TestServices(ScratchFolders.New("classes")));
        Tables = JsonRead.GetInstance();
        RareRate(10000);
        KnowledgeStar(1, 10000);
    }

    public HeadlessHost Host { get; }

    public JsonRead Tables { get; }

    public ClassFixture Star(int star, params (int Attr, int Value)[] attrs)
    {
        Tables.ClassRoleStartb[star] = new ClassRoleStarTb { Id = star, Attr = attrs.ToDictionary(a => a.Attr, a => a.Value) };
        return this;
    }

    /// <summary>A passive on one attribute; the attribute's label row takes the given use way.</summary>
    public ClassFixture Passive(int id, int attr, int parmM, int parmN, int useWay = 1)
    {
        Tables.Passivetb[id] = new PassiveTb { Id = id, Parm1 = attr, ParmM = [parmM], ParmN = [parmN] };
        Tables.AttrMestb[attr] = new AttrMesTb { Id = attr, UseWay = useWay };
        return this;
    }

    /// <summary>An owned class at a star, with its star passives and its four knowledge slots.</summary>
    public ClassFixture Class(int id, int star, int[] passives, params int[] slots)
    {
        Tables.ClassRoletb[id] = new ClassRoleTb { Id = id, Name = "数学" + id, Passive = passives };
        MessageSave.SetClassSave(new ClassSave { Id = id, Star = star, EquipKnowledge = [.. slots, .. new int[4 - slots.Length]] });
        return this;
    }

    /// <summary>An owned knowledge at a level and star, with its own attribute rates.</summary>
    public ClassFixture Knowledge(int id, int level, int star, params (int Attr, int Rate)[] rates)
    {
        Tables.KnowledgeRoletb[id] = new KnowledgeRoleTb { Id = id, Attr = rates.ToDictionary(r => r.Attr, r => r.Rate) };
        MessageSave.SetKnowledgeSave(new KnowledgeSave { Id = id, Level = level, Star = star });
        return this;
    }

    public ClassFixture KnowledgeLevel(int level, params (int Attr, int Value)[] values)
    {
        Tables.KnowledgeLeveltb[level] = new KnowledgeLevelTb { Id = level, Attr = values.ToDictionary(v => v.Attr, v => v.Value) };
        return this;
    }

    public ClassFixture KnowledgeStar(int star, int attrRate)
    {
        Tables.KnowledgeStartb[star] = new KnowledgeStarTb { Id = star, AttrRate = attrRate };
        return this;
    }

    /// <summary>The knowledge rarity rate: the fourth entry of the global rarity rates.</summary>
    public ClassFixture RareRate(int rate)
    {
        Tables.SysParmtb[1] = new SysParmTb { Id = 1, KnowledgeRareRate = [2500, 5000, 7500, rate] };
        return this;
    }
}
