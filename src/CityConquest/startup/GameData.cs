using CityConquest.Battle;
using CityConquest.Menus;

namespace CityConquest.Startup;

/// <summary>
/// The shared game state every battle and menu consults: the mode and level being played, the
/// pause flag, the kill count of the current endless run and the main canvas. Never saved; one per
/// world's <see cref="GameContext"/>.
/// </summary>
public sealed class GameData
{

    /// <summary>The battle is paused.</summary>
    public bool gameisstop;

    /// <summary>The main canvas, stored by the start sequence before anything else runs.</summary>
    public CanvasUi? cansp;

    /// <summary>A battle is running.</summary>
    public bool gameisstart;

    /// <summary>Computer cities destroyed by the player in the current endless run.</summary>
    public int gamekill;

    /// <summary>
    /// Id of the level or endless stage being played (after its end, the last one played). The one
    /// owner: only <see cref="Battle.MapScripts.initMap"/> writes it, and the level builder, the
    /// controller, the endless spawner and the canvas read their <c>nowlevel</c> and <c>levelnum</c> from here.
    /// </summary>
    public int nowlevel;

    /// <summary>The mode (<see cref="GameMode"/>). The one owner, written by <see cref="Battle.MapScripts.initMap"/> only; the controller's <c>gamemode</c> reads it.</summary>
    public int gamemode = GameMode.Chapter;

    internal GameData()
    {
    }

    /// <summary>The current world's.</summary>
    public static GameData GetInstance() => GameContext.Current.GameData;

    public void SetGameStop(bool stop) => gameisstop = stop;

    public bool GetGameStop() => gameisstop;

    public void SetCanvassp(CanvasUi canvas) => cansp = canvas;

    /// <summary>The main canvas; asking before the start sequence has stored it is a fault of the caller.</summary>
    public CanvasUi GetCanvassp() =>
        cansp ?? throw new InvalidOperationException("The main canvas has not been stored yet; the start sequence stores it first.");

    public void SetGameStart(bool start) => gameisstart = start;

    public bool GetGameStart() => gameisstart;

    public void Setgamekill(int kills) => gamekill = kills;

    public int Getgamekill() => gamekill;

    public void SetNowlevel(int level) => nowlevel = level;

    public int GetNowlevel() => nowlevel;

    public void SetGameMode(int mode) => gamemode = mode;

    public int GetGameMode() => gamemode;
}
