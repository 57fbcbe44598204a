namespace CityConquest.Battle;

/// <summary>The enumerations the battle, the canvas and the passive counters share.</summary>
public static class BaseEnum
{
    /// <summary>Slots of the 50-slot attribute arrays; 0, 12 and 32..49 carry no meaning.</summary>
    public enum Attr
    {
        AttrMaxHp = 1,
        AttrHp = 2,
        AttrHpAdd = 3,
        AttrWenAtk = 4,
        AttrLiAtk = 5,
        AttrAtkTime = 6,
        AttrSpeed = 7,
        AttrWenDef = 8,
        AttrLiDef = 9,
        AttrWenDefCon = 10,
        AttrLiDefCon = 11,
        AttrSpAtk = 13,
        AttrSpAtkCon = 14,
        AttrSpDmg = 15,
        AttrSpDmgCon = 16,
        AttrAddDmg = 17,
        AttrDecDmg = 18,
        AttrWenAddDmg = 19,
        AttrWenDecDmg = 20,
        AttrLiAddDmg = 21,
        AttrLiDecDmg = 22,
        AttrDouAtk = 23,
        AttrTreat = 24,
        AttrTreatCon = 25,
        AttrAtkCure = 26,
        AttrAtkCureCon = 27,
        AttrWenDefIgnore = 28,
        AttrLiDefIgnore = 29,
        AttrTakeSpeed = 30,
        AttrKnowHp = 31,
    }

    /// <summary>Index of the canvas's menu panels.</summary>
    public enum MainInter
    {
        Shop = 0,
        Class = 1,
        Level = 2,
        Con = 3,
        Setting = 4,
    }

    /// <summary>
    /// Kept for the data format; the city states that block actions (1..5) are numbered on their
    /// own and are not these values.
    /// </summary>
    public enum StateType
    {
        noaction = 4,
        noskill = 5,
        nomove = 6,
        nomprise = 7,
    }

    /// <summary>Keys of a city's passive counters.</summary>
    public enum PassiveType
    {
        getatknum = 1,
        killnum = 2,
        round = 3,
        atknum = 4,
        isboss = 5,
        spatknum = 6,
        retatknum = 7,
        gettreatnum = 8,
    }
}
