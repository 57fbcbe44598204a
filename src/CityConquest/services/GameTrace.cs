using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>
/// A line per battle start and end, panel opening, sound effect, save write, watched replay's state and press or release
/// of the pointer, for whoever follows a running game from outside (the window tests, through
/// --trace), written to the world's trace service. Off unless the world has one.
/// </summary>
public static class GameTrace
{
    /// <summary>A new trace in the file, replacing what it held; each line is flushed at once so that a reader polling the file sees it while the game runs.</summary>
    public static StreamWriter Open(string file) => new(file, append: false) { AutoFlush = true };

    public static void BattleStart(int level, int mode) => Line($"battle-start level={level} mode={mode}");

    /// <summary>An endless run (mode 2) also gives its kill count.</summary>
    public static void BattleEnd(int level, int mode, bool won, int kills) =>
        Line($"battle-end level={level} mode={mode} result={(won ? "win" : "lose")}" + (mode == GameMode.Endless ? $" kills={kills}" : ""));

    public static void PanelOpen(string panel) => Line($"panel-open name={panel}");

    /// <summary>A sound effect started, by its clip's name (the music is left out).</summary>
    public static void SoundPlay(string clip) => Line($"sound name={clip}");

    /// <summary>A watched replay shown at a tick (its start or a seek), or its speed or pause changed.</summary>
    public static void ReplayState(int tick, int speed, bool paused) => Line($"replay-state tick={tick} speed={speed} paused={(paused ? 1 : 0)}");

    public static void SaveWritten(string fileName) => Line($"save-write file={fileName}");

    /// <summary>The frame about to run sees the pointer go down or up: input sent from outside has arrived.</summary>
    public static void PointerEdge(bool down) => Line(down ? PointerDownLine : PointerUpLine);

    public const string PointerDownLine = "pointer-down";

    public const string PointerUpLine = "pointer-up";

    private static void Line(string text) => World.Current.Services.Trace?.WriteLine(text);
}
