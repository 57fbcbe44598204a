using CityConquest.Platform;
using Raylib_cs;

namespace CityConquest.Desktop.Audio;

/// <summary>
/// Plays sound sources through raylib's audio device. Without a device every call does nothing;
/// the device is looked for before the library starts, so that a machine without one gets a single
/// log line. Each playing effect has its own alias of the clip, so copies of one clip sound at
/// once; looping sources (the music) are streamed, loop seamlessly and follow their source's
/// volume every frame, which is how the music fades.
/// </summary>
internal sealed class RaylibAudioPlayer : Platform.IAudioPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> clips = [];
    private readonly Dictionary<Platform.AudioSource, Sound> playing = [];
    private readonly Dictionary<Platform.AudioSource, Music> streams = [];
    private readonly Platform.ILog log;

    public RaylibAudioPlayer(Platform.ILog log)
    {
        this.log = log;
        if (AudioDevice.Problem() is { } missing)
        {
            log.Info($"No audio device ({missing}): the game runs without sound.");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Info("No audio device: the game runs without sound.");
        }
    }

    public bool Ready { get; }

    public bool HasDevice => Ready;

    public void Play(Platform.AudioSource source)
    {
        if (!Ready || source.clip is not { } clip)
        {
            return;
        }

        Stop(source);
        if (source.loop)
        {
            Music music = Raylib.LoadMusicStream(clip.File);
            if (music.FrameCount == 0)
            {
                log.Error($"The music {clip.Path} ({clip.File}) cannot be loaded.");
                return;
            }

            music.Looping = true;
            Raylib.SetMusicVolume(music, Math.Clamp(source.volume, 0f, 1f));
            Raylib.PlayMusicStream(music);
            streams[source] = music;
            return;
        }

        if (ClipSound(clip) is not { } sound)
        {
            return;
        }

        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(source.volume, 0f, 1f));
        Raylib.PlaySound(alias);
        playing[source] = alias;
    }

    public void Stop(Platform.AudioSource source)
    {
        if (!Ready)
        {
            return;
        }

        if (playing.Remove(source, out Sound alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        if (streams.Remove(source, out Music music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    /// <summary>Called once a frame: feeds the music streams at their sources' volume and frees the aliases of finished sounds.</summary>
    public void Update()
    {
        if (!Ready)
        {
            return;
        }

        foreach ((Platform.AudioSource source, Music music) in streams.ToArray())
        {
            if (!source.isPlaying || !source.gameObject.Exists())
            {
                Stop(source);
                continue;
            }

            Raylib.SetMusicVolume(music, Math.Clamp(source.volume, 0f, 1f));
            Raylib.UpdateMusicStream(music);
        }

        foreach ((Platform.AudioSource source, Sound alias) in playing.ToArray())
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                Stop(source);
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

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (Platform.AudioSource source in playing.Keys.Concat(streams.Keys).ToArray())
        {
            Stop(source);
        }

        foreach (Sound sound in clips.Values.Where(s => s.FrameCount > 0))
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.CloseAudioDevice();
    }
}
