/*
 * Loads clips from the resources and hangs one child object per sound under a new manager object,
 * whose fields then point at the sources. Build calls Source for each sound, and a missing clip
 * stops the whole build with an exception. AudioManager and MusicPlayer share the manager object,
 * because SetSoundOpen looks the player up there.
 */
using CityConquest.Platform;
using CityConquest.Services;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The sound manager with one source per sound, each built from a template so the copy-and-play
/// routine can copy it, and the music player with the menu and battle loops.
/// </summary>
public static class SoundSources
{
    public static AudioManager Build(GameObject parent, IResourceLoader resources)
    {
        var obj = new GameObject("AudioManager", parent.transform);
        AudioManager audio = obj.AddComponent<AudioManager>();
        audio.backgroundMusic = Source(obj, resources, "backgroundMusic", "menu", loop: true);
        audio.touchSound = Source(obj, resources, "touchSound", "touch");
        audio.hitSound = Source(obj, resources, "hitSound", "hitSound");
        audio.deathSound = Source(obj, resources, "deathSound", "death");
        audio.victorySound = Source(obj, resources, "victorySound", "victory");
        audio.shaSound = Source(obj, resources, "shaSound", "shaSound");
        audio.shahSound = Source(obj, resources, "shahSound", "shahSound");
        audio.startSound = Source(obj, resources, "startSound", "startSound");
        audio.levelupSound = Source(obj, resources, "levelupSound", "levelup");
        audio.defeatSound = Source(obj, resources, "defeatSound", "defeat");
        // Needs backgroundMusic set already: both components hold the same menu source, so
        // StopBackgroundMusic and the player's fades act on one track.
        obj.AddComponent(new MusicPlayer { menuMusic = audio.backgroundMusic, battleMusic = Source(obj, resources, "battleMusic", "battle", loop: true) });
        return audio;
    }

    /// <summary>
    /// Gives the sound its own object, since CopyAndPlay clones the source's whole object and would
    /// otherwise clone the manager too. Name and clip may differ: "touchSound" loads
    /// "sounds/touch".
    /// </summary>
    private static AudioSource Source(GameObject parent, IResourceLoader resources, string name, string clip, bool loop = false)
    {
        AudioClip loaded = resources.LoadClip("sounds/" + clip) ?? throw new MissingAssetException($"the sound clip sounds/{clip}.wav is missing from the assets folder");
        var template = new Template(name, root => root.AddComponent(new AudioSource { clip = loaded, loop = loop }));
        GameObject source = World.Current.Instantiate(template, parent.transform);
        source.name = name;
        return SceneField.On<AudioSource>(source);
    }
}
