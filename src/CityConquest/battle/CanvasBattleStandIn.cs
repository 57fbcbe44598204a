using CityConquest.Menus;

namespace CityConquest.Battle;

/// <summary>
/// Stands in for the canvas's layout switch and result flow until CanvasUi declares them; the
/// canvas's own methods then take over these calls and this class is to be removed.
/// </summary>
internal static class CanvasBattleStandIn
{
    public static void GameStart(this CanvasUi canvas, bool isstart, int levelid)
    {
    }

    public static void GameOver(this CanvasUi canvas, bool iswin, int levelid)
    {
    }
}
