namespace CityConquest.Simulation;

/// <summary>
/// One thing the spending policy did through a panel, in the order done: equipping or starring up
/// class Id, equipping or levelling up knowledge Id, buying the shop position Id, refreshing the
/// shop or drawing ten cards (Id 0).
/// </summary>
public sealed record SpendingStep(SpendingStep.Action What, int Id)
{
    public enum Action
    {
        EquipClass,
        StarUp,
        EquipKnowledge,
        LevelUp,
        Buy,
        RefreshShop,
        DrawTen,
    }

    public override string ToString() => $"{What} {Id}";
}
