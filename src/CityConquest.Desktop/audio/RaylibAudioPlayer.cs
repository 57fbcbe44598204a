using CityConquest.Platform;
using Raylib_cs;

namespace CityConquest.Desktop.Audio;

/// <summary>
/// Plays sound sources through raylib's audio device. Without a device (raylib only warns then)
/// every call does nothing. Each playing source has its own alias of the clip, so copies of one
/// clip sound at once; looping sources start again when their clip ends.
/// </summary>
internal sealed class RaylibAudioPlayer : Platform.IAudioPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> clips = [];
    private readonly Dictionary<Platform.AudioSource, Sound> playing = [];
    private readonly Platform.ILog log;

    public RaylibAudioPlayer(Platform.ILog log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Info("No audio device: the game runs without sound.");
        }
    }

    public bool Ready { get; }

    public void Play(Platform.AudioSource source)
    {
        if (!Ready || source.clip is not { } clip || ClipSound(clip) is not { } sound)
        {
            return;
        }

        StopAlias(source);
        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(source.volume, 0f, 1f));
        Raylib.PlaySound(alias);
        playing[source] = alias;
    }

    public void Stop(Platform.AudioSource source)
    {
        if (Ready)
        {
            StopAlias(source);
        }
    }

    /// <summary>Called once a frame: restarts loops and frees the aliases of finished sounds.</summary>
    public void Update()
    {
        if (!Ready || playing.Count == 0)
        {
            return;
        }

        foreach ((Platform.AudioSource source, Sound alias) in playing.ToArray())
        {
            if (Raylib.IsSoundPlaying(alias))
            {
                continue;
            }

            if (source.loop && source.isPlaying && source.gameObject.Exists())
            {
                Raylib.PlaySound(alias);
            }
            else
            {
                StopAlias(source);
            }
        }
    }

    private Sound? ClipSound(Platform.AudioClip clip)
    {
        if (!clips.TryGetValue(clip.File, out Sound sound))
        {
            sound = File.Exists(clip.File) ? Raylib.LoadSound(clip.File) : default;
            clips[clip.File] = sound;
            if (sound.FrameCount == 0)
            {
                log.Error($"The sound {clip.Path} ({clip.File}) cannot be loaded.");
            }
        }

        return sound.FrameCount == 0 ? null : sound;
    }

    private void StopAlias(Platform.AudioSource source)
    {
        if (playing.Remove(source, out Sound alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (Platform.AudioSource source in playing.Keys.ToArray())
        {
            StopAlias(source);
        }

        foreach (Sound sound in clips.Values.Where(s => s.FrameCount > 0))
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.CloseAudioDevice();
    }
}
