using CityConquest.Battle;

namespace CityConquest.Startup;

/// <summary>
/// What the save layer and the battle announce, for the canvas and its panels to show: the
/// lower layers raise these and never call the canvas. One per world's <see cref="GameContext"/>.
/// Delivery is synchronous and in subscription order, so a listener's effect lands at the very
/// point of the change (a currency label is refreshed before the item file is written).
/// </summary>
public sealed class GameEvents
{
    internal GameEvents()
    {
    }

    /// <summary>Either currency changed.</summary>
    public event Action? CurrencyChanged;

    /// <summary>A save could not be written; the text tells the player why.</summary>
    public event Action<string>? SaveRefused;

    /// <summary>A battle of the level or stage was built (mode and level already in <see cref="GameData"/>).</summary>
    public event Action<int>? BattleStarted;

    /// <summary>The kill count of the endless run changed.</summary>
    public event Action<int>? KillsChanged;

    /// <summary>The player looks at a city of the battle: its unit id and registration.</summary>
    public event Action<BattleScript, int, BattleUseMes>? CityLooked;

    /// <summary>An order ended the look at a city.</summary>
    public event Action? CityLookEnded;

    /// <summary>A battle ended with a result and has been torn down.</summary>
    public event Action<BattleEnd>? BattleEnded;

    /// <summary>The player left a level without a result; the battle has been torn down.</summary>
    public event Action? BattleLeft;

    /// <summary>The current world's.</summary>
    public static GameEvents Current => GameContext.Current.Events;

    /// <summary>Someone shows a refused save; before the canvas listens only the log can tell.</summary>
    public bool SaveRefusalHeard => SaveRefused is not null;

    public void ChangeCurrency() => CurrencyChanged?.Invoke();

    public void RefuseSave(string text) => SaveRefused?.Invoke(text);

    public void StartBattle(int level) => BattleStarted?.Invoke(level);

    public void ChangeKills(int kills) => KillsChanged?.Invoke(kills);

    public void LookAtCity(BattleScript battle, int unitid, BattleUseMes record) => CityLooked?.Invoke(battle, unitid, record);

    public void EndCityLook() => CityLookEnded?.Invoke();

    public void EndBattle(BattleEnd end) => BattleEnded?.Invoke(end);

    public void LeaveBattle() => BattleLeft?.Invoke();
}

/// <summary>The result of a battle as it ended: won or lost, the level or stage, and the player's figures.</summary>
public sealed record BattleEnd(bool Won, int Level, BattleFigures? Figures);
