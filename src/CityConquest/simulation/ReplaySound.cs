using CityConquest.Platform;

namespace CityConquest.Simulation;

/// <summary>
/// The sound of a replay being watched: its effects go to the game's own player, as a live battle's
/// do; its music does not, since the game's music goes on under it. A seek re-runs the battle in
/// silence, so that what it passes through is not heard at once.
/// </summary>
public sealed class ReplaySound(IAudioPlayer heard) : IAudioPlayer
{
    /// <summary>Effects are heard; off while a seek re-runs the battle.</summary>
    public bool Live { get; set; } = true;

    public bool HasDevice => heard.HasDevice;

    public void Play(AudioSource source)
    {
        if (Live && !source.loop)
        {
            heard.Play(source);
        }
    }

    public void Stop(AudioSource source) => heard.Stop(source);
}
