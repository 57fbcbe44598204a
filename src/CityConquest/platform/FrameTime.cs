namespace CityConquest.Platform;

/// <summary>Frame time in seconds and the frame rate the backend aims for.</summary>
public sealed class FrameTime
{
    public float deltaTime { get; private set; }

    // Accumulated in double so that hours of play keep millisecond steps.
    private double elapsed;

    /// <summary>Seconds of frame time since the world began.</summary>
    public float time => (float)elapsed;

    /// <summary>Frames per second the backend tries to keep; 0 or less means as fast as it can.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal void Advance(float delta)
    {
        deltaTime = delta;
        elapsed += delta;
    }
}
