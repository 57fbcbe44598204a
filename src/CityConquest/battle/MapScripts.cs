using CityConquest.Platform;

namespace CityConquest.Battle;

/// <summary>The level builder on the map object: builds a battle from a level row and tears it down.</summary>
public sealed class MapScripts : Component
{
    /// <summary>Builds the battle of a level (gamemode 1) or an endless stage (gamemode 2).</summary>
    public void initMap(int levelid, int gamemode)
    {
    }

    /// <summary>Ends the running battle and hands the result to the canvas.</summary>
    public void GameOver(bool iswin)
    {
    }
}
