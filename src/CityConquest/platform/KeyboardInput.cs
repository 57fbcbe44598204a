namespace CityConquest.Platform;

/// <summary>The few keys the game listens to, as pressed in this frame; fed by a backend before the frame runs.</summary>
public sealed class KeyboardInput
{
    /// <summary>Escape went down this frame (pause and resume).</summary>
    public bool EscapePressed { get; private set; }

    public void Feed(bool escapePressed) => EscapePressed = escapePressed;
}
