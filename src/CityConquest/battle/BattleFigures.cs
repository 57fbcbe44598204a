namespace CityConquest.Battle;

/// <summary>
/// What the player did in one battle, for the result panel: counted as it happens and read at its
/// end. Soldiers are in hundredths, as garrisons are. No rule reads them.
/// </summary>
public sealed class BattleFigures
{
    /// <summary>Battle time at the end, ms (pauses excluded).</summary>
    public float battletime;

    /// <summary>Cities that fell to the player (in an endless stage these include the kills).</summary>
    public int citiestaken;

    /// <summary>Soldiers that left the player's cities in columns, hundredths.</summary>
    public int troopssent;

    /// <summary>Soldiers the player's cities lost to enemy hits, hundredths; at most what a city held.</summary>
    public int troopslost;

    /// <summary>Computer cities the player destroyed in an endless stage.</summary>
    public int kills;

    /// <summary>The figures as one line: time, cities taken, troops sent and lost, and the kills of an endless run.</summary>
    public string Text(bool endless)
    {
        int seconds = (int)(battletime / 1000f);
        string line = $"用时 {seconds / 60}:{seconds % 60:00}   占领 {citiestaken}   出兵 {troopssent / 100}   损失 {troopslost / 100}";
        return endless ? line + $"   击杀 {kills}" : line;
    }
}
