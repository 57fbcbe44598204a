using CityConquest.Battle;
using CityConquest.Progress;
using CityConquest.Tables;

namespace CityConquest.Menus;

/// <summary>
/// The table rows and save records the class and knowledge panels read, each with a message that
/// names what is missing when the data breaks its promise.
/// </summary>
internal static class HeroRecords
{
    public const int TeamSlots = 8;
    public const int KnowledgeSlots = 4;

    public static JsonRead Tables => JsonRead.GetInstance();

    public static ClassRoleTb Role(int classid) => TableLookup.Row(Tables.ClassRoletb, classid, "ClassRole");

    public static KnowledgeRoleTb Knowledge(int knowid) => TableLookup.Row(Tables.KnowledgeRoletb, knowid, "KnowledgeRole");

    public static ClassRoleStarTb Star(int star) => TableLookup.Row(Tables.ClassRoleStartb, star, "ClassRoleStar");

    public static KnowledgeLevelTb Level(int level) => TableLookup.Row(Tables.KnowledgeLeveltb, level, "KnowledgeLevel");

    public static AttrMesTb AttrMes(int attr) => TableLookup.Row(Tables.AttrMestb, attr, "AttrMes");

    /// <summary>The highest star: one row per star.</summary>
    public static int TopStar => Tables.ClassRoleStartb.Count;

    /// <summary>The highest knowledge level: one row per level.</summary>
    public static int TopLevel => Tables.KnowledgeLeveltb.Count;

    public static SysParmTb SysParm => TableLookup.Row(Tables.SysParmtb, 1, "SysParm");

    public static ClassSave ClassSave(int classid) =>
        MessageSave.GetClassSave(classid) ?? throw new InvalidDataException($"Class {classid} is shown as owned but has no class save.");

    public static KnowledgeSave KnowledgeSave(int knowid) =>
        MessageSave.GetKnowledgeSave(knowid) ?? throw new InvalidDataException($"Knowledge {knowid} is shown as owned but has no knowledge save.");

    public static int[] EquipKnowledge(ClassSave save) =>
        save.EquipKnowledge is { Length: KnowledgeSlots } slots
            ? slots
            : throw new InvalidDataException($"The class save {save.Id} must hold {KnowledgeSlots} knowledge slots.");

    public static int[] EquipClass(PlaySave save) =>
        save.EquipClass is { Length: TeamSlots } slots
            ? slots
            : throw new InvalidDataException($"The player record must hold {TeamSlots} team slots (EquipClass).");

    public static bool[] ClassLock(PlaySave save) =>
        save.ClassLock is { Length: TeamSlots } locks
            ? locks
            : throw new InvalidDataException($"The player record must hold {TeamSlots} slot locks (ClassLock).");

    /// <summary>How many of the item the player holds; none held reads 0.</summary>
    public static int Count(int itemid) => MessageSave.GetItemSave(itemid).Num;
}
