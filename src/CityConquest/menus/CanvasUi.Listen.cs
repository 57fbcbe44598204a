/*
 * Connects the world's game events to the canvas: Awake subscribes, OnDestroy removes the same
 * handlers, and the battle handlers switch layouts through GameStart.
 */
using CityConquest.Startup;

namespace CityConquest.Menus;

public sealed partial class CanvasUi
{
    /// <summary>
    /// Kept so OnDestroy unsubscribes from the very object Awake subscribed to; null outside that
    /// span.
    /// </summary>
    private GameEvents? heard;

    /// <summary>Listens to what the saves and the battle announce, from the canvas's making to its destruction.</summary>
    protected internal override void Awake()
    {
        heard = GameContext.Of(gameObject.World).Events;
        heard.CurrencyChanged += ReshMoney;
        heard.SaveRefused += ShowMes;
        heard.BattleStarted += BattleStarted;
        heard.KillsChanged += ShowKillNum;
        heard.BattleEnded += BattleEnded;
        heard.BattleLeft += BattleLeft;
    }

    protected internal override void OnDestroy()
    {
        if (heard is null)
        {
            return;
        }

        heard.CurrencyChanged -= ReshMoney;
        heard.SaveRefused -= ShowMes;
        heard.BattleStarted -= BattleStarted;
        heard.KillsChanged -= ShowKillNum;
        heard.BattleEnded -= BattleEnded;
        heard.BattleLeft -= BattleLeft;
        heard = null;
    }

    private void BattleStarted(int level) => GameStart(true, level);

    private void BattleEnded(BattleEnd end)
    {
        // Stored before GameOver, so the result doesn't show an earlier battle's figures.
        figures = end.Figures;
        GameOver(end.Won, end.Level);
        // With false, GameStart returns before using the level, so the 1 has no effect.
        GameStart(false, 1);
    }

    private void BattleLeft()
    {
        // Closes the pause panel and restores the menu before the level panel opens; no result is
        // shown.
        GameStart(false, 1);
        OpenLevelInter();
    }
}
