namespace CityConquest.Platform;

/// <summary>Frame time in seconds and the frame rate the backend aims for.</summary>
public sealed class FrameTime
{
    public float deltaTime { get; private set; }

    public float time { get; private set; }

    /// <summary>Frames per second the backend tries to keep; 0 or less means as fast as it can.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal void Advance(float delta)
    {
        deltaTime = delta;
        time += delta;
    }
}
