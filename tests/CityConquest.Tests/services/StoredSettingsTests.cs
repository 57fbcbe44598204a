/*
 * Checks how player options survive in the settings file: across starts, through damage and when
 * writing fails. The tests on the store write through one FileKeyValueStore and read through a
 * second on the same folder, so that a pass means the value was on disk. The tests on the scene
 * call Start repeatedly in one world, which keeps its data folder between starts.
 */
using System.Text.Json.Nodes;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tests.Platform;
using CityConquest.Tests.Reliability;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Services;

/// <summary>The one settings file: the sound choice kept between starts, unknown members kept, damage and refusals survived.</summary>
public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own empty
    /// folder, which Dispose removes.
    /// </summary>
    private readonly DataFolder folder = new(Directory.CreateTempSubdirectory("cc-options-").FullName);

    private string FilePath => folder.PathOf(FileKeyValueStore.FileName);

    [Fact]
    public void A_first_start_is_silent_and_every_later_start_keeps_what_the_player_chose()
    {
        using var world = new SceneWorld();
        world.Start();
        Assert.False(world.Scene.Canvas.audiosp!.soundIsOn);

        world.Scene.Canvas.audiosp!.SetSoundOpen(true);
        world.Start();
        Assert.True(world.Scene.Canvas.audiosp!.soundIsOn);

        world.Scene.Canvas.audiosp!.SetSoundOpen(false);
        world.Start();
        Assert.False(world.Scene.Canvas.audiosp!.soundIsOn);
    }

    [Fact]
    public void Options_are_read_back_by_a_new_store_and_the_music_follows_the_sound_until_chosen()
    {
        var options = new GameOptions(new FileKeyValueStore(folder, new MemoryLog()));
        // Until music is chosen it mirrors the sound: off at first, then on once SoundOn is set.
        // The explicit false below ends that link.
        Assert.False(options.MusicOn);
        options.SoundOn = true;
        Assert.True(options.MusicOn);
        options.MusicOn = false;
        // 140 is above the range and reads back as 100.
        options.SoundVolume = 140;
        options.MusicVolume = 35;
        options.Fullscreen = true;
        // A negative left edge is a legal window position, as on a second screen to the left, and
        // must come back unchanged.
        options.Window = (-20, 40, 600, 900);

        var again = new GameOptions(new FileKeyValueStore(folder, new MemoryLog()));
        Assert.Equal((true, false, 100, 35, true), (again.SoundOn, again.MusicOn, again.SoundVolume, again.MusicVolume, again.Fullscreen));
        Assert.Equal((-20, 40, 600, 900), again.Window);
    }

    /// <summary>
    /// The null row leaves the key unwritten. 0 is an offered cap and must not be mistaken for a
    /// missing one, while 75, -60 and a word that is no number fall back to 160.
    /// </summary>
    [Theory]
    [InlineData(null, 160)]
    [InlineData("60", 60)]
    [InlineData("120", 120)]
    [InlineData("0", 0)]
    [InlineData("75", 160)]
    [InlineData("-60", 160)]
    [InlineData("fast", 160)]
    public void The_frame_rate_cap_is_one_of_the_offered_ones_and_anything_else_reads_as_the_default(string? stored, int cap)
    {
        var store = new FileKeyValueStore(folder, new MemoryLog());
        if (stored is not null)
        {
            store.Set(GameOptions.FrameRateKey, stored);
        }

        Assert.Equal(cap, new GameOptions(new FileKeyValueStore(folder, new MemoryLog())).FrameRateCap);
    }

    [Fact]
    public void The_options_switch_steps_through_the_caps_holds_each_at_once_and_a_new_start_keeps_it()
    {
        using var world = new SceneWorld();
        VeteranSaves.Write(world.Root);
        world.Start();
        world.Host.Tap(world.Named("tab4"));
        world.Host.Tap(world.Named("options"));
        Options options = world.Named("optionsinter").GetComponent<Options>()!;
        Assert.Equal("帧率上限：160", options.frameratetext!.text);
        var seen = new List<(int, string)>();
        // Four taps go once round the caps: from 160 to 0, 60, 120 and back to 160. Each tap must
        // reach targetFrameRate and the label at once.
        for (int step = 0; step < 4; step++)
        {
            world.Host.Tap(world.Named("framerate"));
            seen.Add((world.Host.World.Time.targetFrameRate, options.frameratetext.text));
        }

        Assert.Equal([(0, "帧率上限：不限"), (60, "帧率上限：60"), (120, "帧率上限：120"), (160, "帧率上限：160")], seen);
        // One more tap leaves the cap at 0. That differs from the default of 160, so the check
        // after the restart can only pass if the choice was stored.
        world.Host.Tap(world.Named("framerate"));
        world.Start();
        Assert.Equal(0, world.Host.World.Time.targetFrameRate);
    }

    [Fact]
    public void Members_this_version_does_not_know_are_kept_on_write_and_numbers_read_as_settings()
    {
        // The voice member is a bare number although the store writes strings. It must read as a
        // setting, and 0 means sound on.
        File.WriteAllText(FilePath, """{ "voice": 0, "fromLaterVersion": { "camps": [1, 2] }, "note": "kept" }""");
        var log = new MemoryLog();
        var store = new FileKeyValueStore(folder, log);

        Assert.True(new GameOptions(store).SoundOn);
        // This write rewrites the file, the moment when members the game does not know could be
        // lost.
        store.Set(GameOptions.MusicVolumeKey, "20");

        var written = (JsonObject)JsonNode.Parse(File.ReadAllText(FilePath))!;
        // ToJsonString writes without spaces, so the expected text is compact although the source
        // was not.
        Assert.Equal("""{"camps":[1,2]}""", written["fromLaterVersion"]!.ToJsonString());
        Assert.Equal("kept", (string?)written["note"]);
        Assert.Equal("20", (string?)written[GameOptions.MusicVolumeKey]);
        Assert.Empty(log.ErrorLines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// The first row is not JSON at all. The other two parse, but their root is an array or a
    /// string instead of an object, and they count as damaged too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"voice\"")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_apply(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var log = new MemoryLog();
        var options = new GameOptions(new FileKeyValueStore(folder, log));

        Assert.False(options.SoundOn);
        Assert.Equal(GameOptions.DefaultSoundVolume, options.SoundVolume);
        // Saving after the damage must start a fresh settings file and leave the copy set aside
        // with its exact old text.
        options.SoundOn = true;

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"))));
        Assert.Single(log.ErrorLines, line => line.Contains("damaged", StringComparison.Ordinal));
        Assert.True(new GameOptions(new FileKeyValueStore(folder, log)).SoundOn);
    }

    [Fact]
    public void A_folder_that_refuses_writes_keeps_the_choice_in_memory_and_says_so_once()
    {
        var log = new MemoryLog();
        var options = new GameOptions(new FileKeyValueStore(folder, log));
        // All three changes below fail to reach the disk. Memory must still hold the latest
        // values, and the log gets one line, not three.
        using (WriteFaults.All(WriteFaults.Refused))
        {
            options.SoundOn = true;
            options.SoundVolume = 30;
            options.SoundVolume = 31;
        }

        Assert.Equal((true, 31), (options.SoundOn, options.SoundVolume));
        Assert.Single(log.ErrorLines, line => line.Contains("settings.json", StringComparison.Ordinal));
        // No file may be left behind, not even a partial one, after the refused writes.
        Assert.False(File.Exists(FilePath));
    }

    public void Dispose() => Directory.Delete(folder.Path, recursive: true);
}
