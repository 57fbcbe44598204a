namespace CityConquest.Battle;

/// <summary>The city states that forbid an action; buffs of type 4 carry them.</summary>
public static class BattleStates
{
    public const int CannotAct = 1;

    public const int CannotSupport = 2;

    public const int CannotSupply = 3;

    public const int SkillsFail = 4;

    public const int NoProduction = 5;
}
