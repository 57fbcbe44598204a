using CityConquest.Menus;

namespace CityConquest.Progress;

/// <summary>
/// Stands in for the canvas's own ReshMoney until the canvas has its money labels; once
/// CanvasUi declares ReshMoney, calls bind to it and this class is to be removed.
/// </summary>
internal static class CanvasMoneyStandIn
{
    public static void ReshMoney(this CanvasUi canvas)
    {
    }
}
