namespace CityConquest.Platform;

/// <summary>The few keys the game listens to, as pressed in this frame; fed by a backend before the frame runs.</summary>
public sealed class KeyboardInput
{
    /// <summary>Escape went down this frame (pause and resume).</summary>
    public bool EscapePressed { get; private set; }

    /// <summary>The digit key 1 to 9 that went down this frame (battle speed), or 0.</summary>
    public int DigitPressed { get; private set; }

    public void Feed(bool escapePressed, int digitPressed = 0)
    {
        EscapePressed = escapePressed;
        DigitPressed = digitPressed is >= 1 and <= 9 ? digitPressed : 0;
    }

    /// <summary>A key press counts in the first step of a frame only.</summary>
    internal void EndFrame()
    {
        EscapePressed = false;
        DigitPressed = 0;
    }
}
