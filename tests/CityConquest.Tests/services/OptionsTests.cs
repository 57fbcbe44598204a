/*
 * Drives the options panel, the keyboard shortcuts and the music through simulated input on a
 * fully started scene. Each test gets its world from Started, which writes the save and the sound
 * choice first. Changes are then checked twice: on the live panel or audio source, and in the
 * settings file through Stored.
 */
using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tests.Reliability;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Services;

/// <summary>The options panel, the desktop keys and the music, on the started scene.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The save and the sound choice must be on disk before Start, which reads them. The caller
    /// owns the returned world and has to dispose it.
    /// </summary>
    private static SceneWorld Started(bool soundOn = true)
    {
        var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        new GameOptions(new FileKeyValueStore(new DataFolder(world.DataPath), new MemoryLog())).SoundOn = soundOn;
        world.Start();
        return world;
    }

    /// <summary>
    /// Opens a new store on each call, so the values come from the file and not from what the
    /// running scene holds in memory.
    /// </summary>
    private static GameOptions Stored(SceneWorld world) => new(new FileKeyValueStore(new DataFolder(world.DataPath), new MemoryLog()));

    /// <summary>
    /// Reaches the panel as a player does, through the tab and then its button, so the slider and
    /// switches are live when it is returned.
    /// </summary>
    private static Options OpenOptions(SceneWorld world)
    {
        world.Host.Tap(world.Named("tab4"));
        world.Host.Tap(world.Named("options"));
        return world.Named("optionsinter").GetComponent<Options>()!;
    }

    /// <summary>
    /// Finds the screen points at both ends of a track from its centre and half its width. With
    /// corners at x 200 and 400 half is 100, so a centre at 300 gives ends at 200 and 400, and a
    /// Lerp of 0.25 lands on 250.
    /// </summary>
    private static (Vector2 Left, Vector2 Right) Ends(SceneWorld world, GameObject track)
    {
        Vector2 centre = world.Host.ScreenPointOf(track);
        Vector2[] corners = track.GetComponent<RectTransform>()!.WorldCorners();
        float half = (Canvas.CanvasToScreen(world.Host.World.Screen, corners[1]).X - Canvas.CanvasToScreen(world.Host.World.Screen, corners[0]).X) / 2f;
        return (centre - new Vector2(half, 0f), centre + new Vector2(half, 0f));
    }

    [Fact]
    public void A_slider_follows_a_drag_and_stores_the_volume_when_it_lets_go_and_the_arrows_step_it()
    {
        using SceneWorld world = Started();
        Options options = OpenOptions(world);
        GameObject track = options.soundslider!.gameObject;
        (Vector2 left, Vector2 right) = Ends(world, track);

        world.Host.Press(Vector2.Lerp(left, right, 0.5f));
        // While the pointer is held, the slider and the heard volume follow at once, but the file
        // still has the default. Only the release writes.
        world.Host.Move(Vector2.Lerp(left, right, 0.25f));
        Assert.Equal(25, options.soundslider.value);
        Assert.Equal(0.25f, world.Scene.Canvas.audiosp!.effectsVolume, 2);
        Assert.Equal(GameOptions.DefaultSoundVolume, Stored(world).SoundVolume);
        // The release point counts even without a move to it: the slider last stood at 25, yet 30
        // is stored.
        world.Host.Release(Vector2.Lerp(left, right, 0.3f));
        Assert.Equal(30, Stored(world).SoundVolume);

        // The slider just dragged takes the arrow keys. Two presses lead from 30 to 40, which is 5
        // a step.
        world.Host.PressKeys(GameKeys.Right);
        world.Host.PressKeys(GameKeys.Right);
        Assert.Equal(40, Stored(world).SoundVolume);

        // A tap 200 pixels beyond the right end lands off the track and takes the keys away from
        // the slider, so the Left press changes neither volume.
        world.Host.Tap(right + new Vector2(200f, 0f));
        world.Host.PressKeys(GameKeys.Left);
        Assert.Equal(40, Stored(world).SoundVolume);
        Assert.Equal(GameOptions.DefaultMusicVolume, Stored(world).MusicVolume);

        // A new start has to apply the stored 40 as 0.4 to the new scene's audio.
        world.Start();
        Assert.Equal(0.4f, world.Scene.Canvas.audiosp!.effectsVolume, 2);
    }

    [Fact]
    public void The_switches_show_and_store_their_state_and_the_device_note_shows_only_without_a_device()
    {
        using SceneWorld world = Started(soundOn: false);
        Options options = OpenOptions(world);
        Assert.Equal((Options.SoundOffText, Options.MusicOffText, Options.FullscreenOffText), (options.soundtext!.text, options.musictext!.text, options.fullscreentext!.text));
        Assert.False(options.nodeviceinter!.activeSelf);

        // The label's parent is the switch that takes the tap. Music has not been chosen yet, so
        // it follows the sound and both labels turn on.
        world.Host.Tap(options.soundtext.transform.parent!.gameObject);
        Assert.Equal((Options.SoundOnText, Options.MusicOnText), (options.soundtext.text, options.musictext.text));
        // This is an explicit music choice, so from here music stays off although the sound is on.
        world.Host.Tap(options.musictext.transform.parent!.gameObject);
        world.Host.Tap(options.fullscreentext.transform.parent!.gameObject);

        Assert.True(world.Host.World.Screen.fullScreen);
        GameOptions stored = Stored(world);
        Assert.Equal((true, false, true), (stored.SoundOn, stored.MusicOn, stored.Fullscreen));
        Assert.Equal(Options.FullscreenOnText, options.fullscreentext.text);
    }

    [Fact]
    public void F1_opens_and_closes_the_key_help_anywhere_and_F11_switches_fullscreen_while_Escape_only_pauses()
    {
        using SceneWorld world = Started();
        world.Host.PressKeys(GameKeys.Help);
        Assert.True(world.Named("keyhelpinter").activeSelf);
        world.Host.PressKeys(GameKeys.Help);
        // Looks for any active object of that name, so the check holds whether closing hides the
        // panel or destroys it.
        Assert.DoesNotContain(world.Host.World.Objects, o => o.name == "keyhelpinter" && o.activeInHierarchy);

        world.Host.PressKeys(GameKeys.Fullscreen);
        Assert.True(world.Host.World.Screen.fullScreen);
        Assert.True(Stored(world).Fullscreen);

        // Escape needs a running battle to pause, so one is started and given a few frames first.
        world.Scene.Map.initMap(1, GameMode.Chapter);
        world.Host.RunFrames(3);
        world.Host.PressKeys(GameKeys.Escape);
        Assert.True(GameData.GetInstance().gameisstop);
        // Escape must not leave fullscreen, and the help key must still open its panel over the
        // paused battle.
        Assert.True(world.Host.World.Screen.fullScreen);
        world.Host.PressKeys(GameKeys.Help);
        Assert.True(world.Named("keyhelpinter").activeSelf);
    }

    [Fact]
    public void The_menu_music_gives_way_to_the_battle_music_and_is_lowered_while_paused()
    {
        using SceneWorld world = Started();
        MusicPlayer music = world.Scene.Canvas.audiosp!.gameObject.GetComponent<MusicPlayer>()!;
        // Runs slightly longer than one fade, so the volume has settled before it is compared.
        world.Host.RunSeconds(MusicPlayer.FadeSeconds + 0.1f);
        float full = GameOptions.DefaultMusicVolume / 100f;
        Assert.Equal(["menu"], world.PlayList.Music);
        Assert.Equal(full, music.menuMusic!.volume, 3);

        world.Scene.Map.initMap(1, GameMode.Chapter);
        // Halfway through the fade both tracks must be audible and below full volume, which tells
        // a crossfade from a hard switch.
        world.Host.RunSeconds(MusicPlayer.FadeSeconds / 2f);
        Assert.InRange(music.menuMusic.volume, 0.01f, full - 0.01f);
        Assert.InRange(music.battleMusic!.volume, 0.01f, full - 0.01f);
        world.Host.RunSeconds(MusicPlayer.FadeSeconds);
        Assert.False(music.menuMusic.isPlaying);
        Assert.Equal(full, music.battleMusic.volume, 3);
        Assert.Equal(["menu", "battle"], world.PlayList.Music);

        // Fades go on while the battle is paused: one fade later the music is at LoweredShare of
        // its full volume, and the second Escape brings it back.
        world.Host.PressKeys(GameKeys.Escape);
        world.Host.RunSeconds(MusicPlayer.FadeSeconds);
        Assert.Equal(full * MusicPlayer.LoweredShare, music.battleMusic.volume, 3);
        world.Host.PressKeys(GameKeys.Escape);
        world.Host.RunSeconds(MusicPlayer.FadeSeconds);
        Assert.Equal(full, music.battleMusic.volume, 3);

        // Music follows the sound switch here, and its source must really stop after the fade, not
        // just play at zero volume.
        world.Scene.Canvas.audiosp.SetSoundOpen(false);
        world.Host.RunSeconds(MusicPlayer.FadeSeconds + 0.1f);
        Assert.False(music.battleMusic.isPlaying);
    }
}
