using System.Numerics;

namespace CityConquest.Platform;

/// <summary>
/// The primary pointer as the game sees it in one frame: pressed this frame, held, released this
/// frame, and its screen position (pixels, origin bottom-left, y up).
/// </summary>
public sealed class PointerInput
{
    public bool Down { get; private set; }

    public bool Held { get; private set; }

    public bool Up { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Fed by a backend before the frame runs.</summary>
    public void Feed(Vector2 position, bool held)
    {
        Position = position;
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }

    internal void EndFrame()
    {
        Down = false;
        Up = false;
    }
}
