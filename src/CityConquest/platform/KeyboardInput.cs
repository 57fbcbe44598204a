namespace CityConquest.Platform;

/// <summary>The keys the game listens to.</summary>
[Flags]
public enum GameKeys
{
    None = 0,

    /// <summary>Closes the topmost panel, or pauses and resumes; never leaves fullscreen.</summary>
    Escape = 1,

    /// <summary>F1: the key help.</summary>
    Help = 2,

    /// <summary>F11 or Alt+Enter: fullscreen and back.</summary>
    Fullscreen = 4,

    /// <summary>The left arrow, also as it repeats while held: the focused slider down a step.</summary>
    Left = 8,

    /// <summary>The right arrow, also as it repeats: the focused slider up a step.</summary>
    Right = 16,

    /// <summary>Space: a watched replay paused and resumed.</summary>
    Space = 32,
}

/// <summary>The few keys the game listens to, as pressed in this frame; fed by a backend before the frame runs.</summary>
public sealed class KeyboardInput
{
    public GameKeys Pressed { get; private set; }

    /// <summary>The digit key 1 to 9 that went down this frame (battle speed), or 0.</summary>
    public int DigitPressed { get; private set; }

    /// <summary>Escape went down this frame (pause and resume).</summary>
    public bool EscapePressed => WentDown(GameKeys.Escape);

    public bool WentDown(GameKeys key) => (Pressed & key) != 0;

    /// <summary>A press answered by the topmost panel: what is beneath it does not see it in this frame.</summary>
    public void Take(GameKeys key) => Pressed &= ~key;

    public void Feed(GameKeys pressed, int digitPressed = 0)
    {
        Pressed = pressed;
        DigitPressed = digitPressed is >= 1 and <= 9 ? digitPressed : 0;
    }

    /// <summary>A key press counts in the first step of a frame only.</summary>
    internal void EndFrame()
    {
        Pressed = GameKeys.None;
        DigitPressed = 0;
    }
}
