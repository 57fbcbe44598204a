/*
 * Simulates level 3 once and plays the recording inside a headless host, checking ticks, labels,
 * sounds and state hashes while the tests pause, change speed, seek and drag. The recording is
 * shared through the class fixture, so a test that needs a different one parses a copy of its own.
 * Watch builds the host and the playback and must come before anything that reads them or Tick;
 * the divergence test sets both fields itself. Seeks are judged against HashWhenPlayedTo, which
 * plays the same recording in a second battle without seeking.
 */
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Replay;
using CityConquest.Services;
using CityConquest.Simulation;
using CityConquest.Startup;

namespace CityConquest.Tests.Replay;

/// <summary>A simulated battle of level 3, recorded once for the playback tests.</summary>
public sealed class RecordedLevel : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cityconquest-playback-").FullName;

    public RecordedLevel()
    {
        // The fixed seed keeps the recording the same from run to run, and 40 seconds leave room
        // for the seeks to tick 200.
        BattleSimulation.Run(new SimulationRequest { Levels = LevelSelection.Of(3), Seed = 7, MaxSeconds = 40, ReplaysFolder = folder }, _ => { });
        Replay = CityConquest.Replay.Replay.Parse(File.ReadAllText(Directory.GetFiles(folder).Single()));
    }

    public CityConquest.Replay.Replay Replay { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>Watching a replay: pause, speeds, and seeks that re-run the battle from its start; its effects sound as a live battle's do.</summary>
public sealed class ReplayPlaybackTests(RecordedLevel recorded) : IClassFixture<RecordedLevel>, IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("cityconquest-owner-").FullName;
    private readonly PlayList heard = new();
    private HeadlessHost? host;
    private ReplayPlayback? playback;

    public void Dispose()
    {
        // The playback is null if a test fails before showing one. It is closed before the folder
        // its host was given is deleted.
        playback?.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private CityConquest.Replay.Replay Replay => recorded.Replay;

    /// <summary>The replay shown in place of a bare world whose player has the sound on or off.</summary>
    private ReplayPlayback Watch(bool soundOn = true)
    {
        var settings = new MemoryKeyValueStore();
        new GameOptions(settings).SoundOn = soundOn;
        host = new HeadlessHost(HeadlessHost.TestServices(data, audio: heard, settings: settings));
        playback = ReplayPlayback.Show(host.World, Replay);
        return playback;
    }

    /// <summary>
    /// Read through Current each time, because a seek backwards replaces the battle and a kept
    /// reference would go on showing the old tick.
    /// </summary>
    private int Tick => playback!.Current.Battle.tickcount;

    /// <summary>A replay of its own played at 60 frames a second to the tick, as a player watching at 1× sees it.</summary>
    private uint HashWhenPlayedTo(int tick)
    {
        using ReplayedBattle played = ReplayedBattle.Start(Replay);
        // At 1× a tick spans several frames, so the loop cannot step past the tick asked for. It
        // has no other exit: the tick must be one the battle reaches.
        while (played.Battle.tickcount < tick)
        {
            played.Host.RunFrames(1);
        }

        return BattleStateHash.Of(played.Battle);
    }

    [Theory]
    [InlineData(20, 150)]
    [InlineData(200, 60)]
    [InlineData(100, 100)]
    public void ASeekShowsTheBattleAsPlayingToThatTickDoes(int watchedTo, int seekTo)
    {
        // Guards the cases themselves: a shorter recording could not hold the ticks they seek to.
        Assert.True(Replay.ticks > 200, $"the recording has {Replay.ticks} ticks");
        Watch();
        host!.RunFrames();
        // The replay's game is a later start whose saves never answered the privacy notice: the player did, in theirs.
        Assert.Null(host.World.Shown.Find("accept"));
        playback!.Seek(watchedTo);
        ReplayedBattle before = playback.Current;

        playback.Seek(seekTo);

        Assert.Equal(seekTo, Tick);
        // Back means built again from the start; forward carries on.
        Assert.Equal(seekTo < watchedTo, before != playback.Current);
        // After a rebuild the window must be showing the new battle's world, not the one that was
        // replaced.
        Assert.Same(playback.Current.Host.World, host!.World.Guest);
        Assert.Equal(HashWhenPlayedTo(seekTo), BattleStateHash.Of(playback.Current.Battle));
        Assert.Null(playback.Current.Tape.Divergence);
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(37, 200)]
    public void AForwardSeekCarriesOnFromTheTickWatchedRunningOnlyTheTicksBetween(int watchedFrames, int seekTo)
    {
        Watch();
        host!.RunFrames(watchedFrames);
        ReplayedBattle watched = playback!.Current;
        int from = Tick;
        // The frame count of the watched world is taken before the seek, so that the difference
        // afterwards counts only the steps the seek made.
        long steps = watched.Host.World.FrameCount;

        playback.Seek(seekTo);

        Assert.Same(watched, playback.Current);
        Assert.Equal(seekTo, Tick);
        // One tick a step at most: the seek ran the ticks between, and no battle was built again.
        Assert.Equal(seekTo - from, watched.Host.World.FrameCount - steps);
        Assert.Equal(HashWhenPlayedTo(seekTo), BattleStateHash.Of(playback.Current.Battle));
        // Whole division gives the checkpoints passed by then. The count belongs to the same tape
        // as before the seek, so checkpoints already compared while watching are included and none
        // is counted twice.
        Assert.Equal(seekTo / CityConquest.Replay.Replay.CheckpointTicks, watched.Tape.Checked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void AtEachSpeedAFrameRunsThatManyTicksAndPauseHoldsTheTickAcrossASeek(int speed)
    {
        Watch();
        World shown = host!.World.Shown;
        // The speed is chosen by feeding its number to the keyboard. Two frames then pass before
        // the starting tick is read, so the change of speed falls outside the measured frames.
        shown.Keyboard.Feed(GameKeys.None, speed);
        host.RunFrames(2, SimulatedBattle.FrameSeconds);
        int from = Tick;
        host.RunFrames(5, SimulatedBattle.FrameSeconds);
        // At speed 4, for example, five frames must bring 20 ticks.
        Assert.Equal(from + (5 * speed), Tick);

        host.PressKeys(GameKeys.Space);
        // Read after the key press, so ticks that pass during the press itself do not count
        // against the pause.
        int paused = Tick;
        host.RunFrames(10, SimulatedBattle.FrameSeconds);
        Assert.Equal(paused, Tick);
        Assert.Equal(ReplayControls.ResumeText, Label("replaypause"));

        // Seeking while paused must land on the tick and stay there, with the chosen speed still
        // on its label. Tick 120 reads as 0:12, ten ticks to the second.
        playback!.Seek(120);
        host.RunFrames(10, SimulatedBattle.FrameSeconds);
        Assert.Equal(120, Tick);
        Assert.Equal($"{speed}×", Label("replayspeed"));
        Assert.Equal($"0:12 / {CityConquest.Replay.Replay.Minutes(Replay.ticks)}", Label("replaytime"));

        // Resumes with the button where the pause came from the keyboard, so both ways of
        // switching are covered.
        host.Tap(host.World.Shown.Find("replaypause")!);
        host.RunFrames(5, SimulatedBattle.FrameSeconds);
        Assert.True(Tick > 120);
    }

    [Fact]
    public void AWatchedReplayMovesTheWindowWhilePlayingAndLetsItRestWhilePaused()
    {
        Watch();
        var watch = new RestWatch();
        Assert.All(Watched(watch, 60), Assert.True);

        host!.PressKeys(GameKeys.Space);
        // The results of these ten frames are dropped: the watch gets time to settle after the
        // pause, and only the 60 frames that follow must be at rest.
        Watched(watch, 10);
        Assert.DoesNotContain(true, Watched(watch, 60));
    }

    /// <summary>Steps the frames one at a time and says, for each, whether the window's watch saw the shown world moving.</summary>
    private List<bool> Watched(RestWatch watch, int frames)
    {
        var moving = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            host!.RunFrames();
            moving.Add(watch.Moving(host.World.Shown));
        }

        return moving;
    }

    [Fact]
    public void APressOnTheScrubBarSeeksToItsPlace()
    {
        Watch();
        host!.RunFrames(30);
        ReplayedBattle watched = playback!.Current;
        GameObject bar = host.World.Shown.Find("replayscrub")!;
        System.Numerics.Vector2 middle = host.ScreenPointOf(bar);

        host.Tap(middle);
        host.RunFrames();

        // The middle of the bar stands for half the ticks. The margin of ten ticks, one second of
        // battle, allows for rounding on the bar and for the battle playing on around the tap.
        Assert.InRange(Tick, (Replay.ticks / 2) - 10, (Replay.ticks / 2) + 10);
        // Asked inside the watched world's frame, the forward seek ran once that frame was over.
        Assert.Same(watched, playback.Current);
        Assert.Same(playback.Current.Host.World, host.World.Guest);
    }

    [Fact]
    public void TheBarKeepsItsPlaceAcrossWindowSizes()
    {
        Watch();
        host!.RunFrames();
        RectTransform bar = host.World.Shown.Find("replaybar")!.GetComponent<RectTransform>()!;
        float at540 = bar.anchoredPosition.Y;

        // Goes to a smaller window and back again, so an offset that built up with each resize,
        // instead of being worked out afresh, would show as a difference.
        host.Resize(400, 700);
        host.RunFrames();
        host.Resize(540, 960);
        host.RunFrames();

        Assert.Equal(at540, bar.anchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void ADragOnTheWatchedFieldOrdersNothing()
    {
        Watch();
        host!.RunFrames(60);
        CityConquest.Battle.BattleScript battle = playback!.Current.Battle;
        var own = battle.classlist.Values.First(c => c.attrsp.camp == 1);
        var other = battle.classlist.Values.First(c => c.attrsp.camp != 1);
        World shown = host.World.Shown;
        // Both cities are projected with the camera of the shown world, which gives the window
        // points where a live battle would read this drag as a send.
        System.Numerics.Vector3 from = shown.MainCamera!.WorldToScreenPoint(own.transform.position), to = shown.MainCamera.WorldToScreenPoint(other.transform.position);

        host.Drag(new System.Numerics.Vector2(from.X, from.Y), new System.Numerics.Vector2(to.X, to.Y));
        // An order given by the drag would change the battle only later, so it is run 30 ticks on
        // for the hashes to reveal it.
        playback.Current.RunTo(battle.tickcount + 30);

        Assert.Null(playback.Current.Tape.Divergence);
        // Without this the missing divergence could merely mean that no hash had been compared
        // yet.
        Assert.True(playback.Current.Tape.Checked >= 3);
    }

    [Fact]
    public void AWatchedReplaySoundsItsEffectsButNotItsMusicAndASeekIsSilent()
    {
        Watch();
        host!.RunFrames(60 * 10);
        Assert.Contains("startSound", heard.Names);
        Assert.Empty(heard.Music);

        // Forgets the ten seconds already heard, so that whatever is in Started afterwards came
        // from the seek.
        heard.Clear();
        // From about ten seconds in, this runs nearly the whole rest of the recording, where
        // effects would sound if the seek let them through.
        playback!.Seek(Replay.ticks - 5);
        Assert.Empty(heard.Started);
    }

    [Fact]
    public void WithThePlayersSoundOffAReplayIsSilent()
    {
        Watch(soundOn: false);
        host!.RunFrames(60 * 10);
        Assert.Empty(heard.Started);
    }

    [Fact]
    public void ASeekStopsAtTheFirstDifferingHash()
    {
        // Writing and parsing again makes a separate copy, which keeps the extra star out of the
        // recording the other tests share.
        CityConquest.Replay.Replay changed = CityConquest.Replay.Replay.Parse(Replay.ToJson());
        changed.team.classes[0].Star++;
        var settings = new MemoryKeyValueStore();
        host = new HeadlessHost(HeadlessHost.TestServices(data, settings: settings));
        playback = ReplayPlayback.Show(host.World, changed);

        // Asks for the last tick, but the seek has to end early, at the checkpoint where the
        // changed team first gives another hash.
        playback.Seek(changed.ticks);
        // Ten more frames show that the battle stays on the differing tick instead of playing on.
        host.RunFrames(10);

        int tick = Assert.IsType<ReplayDivergence>(playback.Current.Tape.Divergence).Tick;
        Assert.True(tick < changed.ticks);
        Assert.Equal(tick, Tick);
        Assert.Equal($"{ReplayWatch.Mismatch}（第{tick}帧）", playback.Current.Scene.Canvas.showmestext!.text);
        Assert.Same(playback.Current.Host.World, host.World.Guest);
    }

    private string Label(string button) => host!.World.Shown.Find(button)!.GetComponentInChildren<UiText>()!.text;
}
