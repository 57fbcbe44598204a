/*
 * Checks how AudioManager turns a name into sound, and that its switch governs all of it.
 * PlaySoundByName plays the manager's own source, PlayOtherSoundByName plays a short-lived copy,
 * and GetSoundByName hands the source itself to the caller; each accepts its own set of names.
 * Sounds builds a manager in a menu world with the switch set, and the PlayCount of the eight
 * sources shows what played. The last test joins the switch, the settings panel and the canvas as
 * the buttons use them.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Scene.Panels;
using CityConquest.Services;
using CityConquest.Tests.Menus;

namespace CityConquest.Tests.Services;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The switch is set explicitly because a new manager starts silent. The caller owns the
    /// returned world and must dispose it.
    /// </summary>
    private static (MenuWorld World, AudioManager Audio) Sounds(bool on)
    {
        var world = new MenuWorld();
        AudioManager audio = SoundSources.Build(new GameObject("scene"), world.Host.World.Services.Resources);
        world.Settle();
        audio.SetSoundOpen(on);
        return (world, audio);
    }

    /// <summary>
    /// The checks that nothing else played see only the sources listed here, so a new source has to
    /// be added to be covered.
    /// </summary>
    private static AudioSource[] Sources(AudioManager a) =>
        [a.touchSound!, a.hitSound!, a.deathSound!, a.victorySound!, a.shaSound!, a.shahSound!, a.startSound!, a.levelupSound!];

    [Fact]
    public void Sound_starts_switched_off_so_nothing_plays_and_no_source_is_handed_out()
    {
        var world = new MenuWorld();
        using (world)
        {
            AudioManager audio = SoundSources.Build(new GameObject("scene"), world.Host.World.Services.Resources);
            world.Settle();

            audio.PlaySoundByName("touch");
            audio.PlayOtherSoundByName("hitSound");
            world.Host.RunFrames(1);

            Assert.False(audio.soundIsOn);
            Assert.All(Sources(audio), s => Assert.Equal(0, s.PlayCount));
            // Copies need a check of their own, because playing one does not raise the PlayCount
            // of the source it was made from.
            Assert.DoesNotContain(audio.transform.Children, c => c.gameObject.name.EndsWith("(Clone)", StringComparison.Ordinal));
            Assert.Null(audio.GetSoundByName("death"));
        }
    }

    /// <summary>
    /// `played` is the object name of the one source expected to sound, or null for silence.
    /// Matching respects case and spaces, so "Touch" and "touch " do nothing. "shahSound" is silent
    /// here too, since it is played only as a copy.
    /// </summary>
    [Theory]
    [InlineData("touch", "touchSound")]
    [InlineData("hitSound", "hitSound")]
    [InlineData("death", "deathSound")]
    [InlineData("victory", "victorySound")]
    [InlineData("shaSound", "shaSound")]
    [InlineData("startSound", "startSound")]
    [InlineData("levelup", "levelupSound")]
    [InlineData("Touch", null)]
    [InlineData("touch ", null)]
    [InlineData("Victory", null)]
    [InlineData("shahSound", null)]
    [InlineData("", null)]
    public void Names_are_matched_exactly_and_play_their_own_source(string name, string? played)
    {
        (MenuWorld world, AudioManager audio) = Sounds(on: true);
        using (world)
        {
            audio.PlaySoundByName(name);

            // Comparing the whole list of played sources also catches a second source sounding by
            // mistake.
            Assert.Equal(played is null ? [] : [played], Sources(audio).Where(s => s.PlayCount > 0).Select(s => s.gameObject.name));
        }
    }

    [Fact]
    public void The_rough_slash_sounds_only_as_copies_and_each_copy_goes_when_its_clip_ends()
    {
        (MenuWorld world, AudioManager audio) = Sounds(on: true);
        using (world)
        {
            audio.PlayOtherSoundByName("shahSound");
            audio.PlayOtherSoundByName("shahSound");
            audio.PlayOtherSoundByName("touch");
            // The list is fixed while the clips still play, so the same copies can be asked later
            // whether they are gone.
            List<AudioSource> copies = audio.gameObject.GetComponentsInChildren<AudioSource>().Where(s => s.gameObject.name == "shahSound(Clone)").ToList();

            Assert.Equal(2, copies.Count);
            Assert.All(copies, c => Assert.True(c.isPlaying));
            Assert.Equal(0, audio.shahSound!.PlayCount);
            // "touch" is no name for PlayOtherSoundByName: it neither plays the source nor adds a
            // copy to the two counted above.
            Assert.Equal(0, audio.touchSound!.PlayCount);

            // The extra 0.1 seconds carries the run past the clip's end, when the copies are due
            // to be removed.
            world.Host.RunSeconds(audio.shahSound.clip!.length + 0.1f);
            Assert.All(copies, c => Assert.False(c.gameObject.Exists()));
        }
    }

    [Fact]
    public void Handed_out_sources_are_the_three_battle_effects()
    {
        (MenuWorld world, AudioManager audio) = Sounds(on: true);
        using (world)
        {
            // Assert.Same demands the manager's own source, not a copy, so whatever a caller
            // changes on it affects the shared one.
            Assert.Same(audio.deathSound, audio.GetSoundByName("death"));
            Assert.Same(audio.hitSound, audio.GetSoundByName("hitSound"));
            Assert.Same(audio.shaSound, audio.GetSoundByName("shaSound"));
            // A name that PlaySoundByName accepts can still give null here, so callers must be
            // ready for it even with sound on.
            Assert.Null(audio.GetSoundByName("touch"));
        }
    }

    [Fact]
    public void Buttons_sound_through_the_canvas_once_the_switch_is_on()
    {
        (MenuWorld world, AudioManager audio) = Sounds(on: false);
        using (world)
        {
            var canvasObj = new GameObject("canvas");
            canvasObj.AddComponent<RectTransform>();
            canvasObj.AddComponent<Canvas>();
            // The canvas gets the same manager that the settings panel switches, so Playbtn
            // follows the switch.
            CanvasUi canvas = canvasObj.AddComponent(new CanvasUi { audiosp = audio });
            GameObject privacy = new("privacy", canvasObj.transform);
            Setting setting = SettingPanel.Build(canvasObj, canvas, audio, privacy, () => { }, out _);
            setting.gameObject.SetActive(true);
            // As the scene wires it: every button sounds through the canvas.
            world.Host.World.Ui.ButtonClicked += _ => canvas.Playbtn("touch");
            world.Settle();
            GameObject soundButton = setting.transform.Find("sound")!.gameObject;

            // The click reaches Playbtn, but with the switch off it leaves the count at 0.
            world.Host.Tap(setting.transform.Find("dif2")!.gameObject);
            Assert.Equal(0, audio.touchSound!.PlayCount);
            Assert.Equal(SoundSwitch.OffText, soundButton.GetComponentInChildren<UiText>()!.text);

            world.Host.Tap(soundButton);
            world.Host.Tap(setting.transform.Find("dif3")!.gameObject);

            Assert.True(audio.soundIsOn);
            Assert.Equal(SoundSwitch.OnText, soundButton.GetComponentInChildren<UiText>()!.text);
            // The tap on the switch counts as well: the switch is already on when that click's
            // sound is asked for, giving 1, and dif3 makes it 2. Were the sound asked for before
            // the switching, the total would be 1.
            Assert.Equal(2, audio.touchSound.PlayCount);
        }
    }
}
