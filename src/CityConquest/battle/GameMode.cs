namespace CityConquest.Battle;

/// <summary>The kinds of battle, as <c>GameData.gamemode</c> and <c>MapScripts.initMap</c> carry them (replays and traces store the number).</summary>
public static class GameMode
{
    /// <summary>A level of a chapter: won by taking every computer city.</summary>
    public const int Chapter = 1;

    /// <summary>An endless stage: enemies keep coming, captured enemy cities are razed and counted.</summary>
    public const int Endless = 2;
}
