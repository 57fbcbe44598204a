namespace CityConquest.Battle;

/// <summary>Constants of the battle clock.</summary>
public static class BattleStatic
{
    /// <summary>Length of one battle tick in milliseconds of battle time; every per-tick rate scales by it.</summary>
    public const int oneruntime = 100;

    /// <summary>Slots of every attribute array, indexed by <see cref="BaseEnum.Attr"/>.</summary>
    public const int AttrSlots = 50;
}
