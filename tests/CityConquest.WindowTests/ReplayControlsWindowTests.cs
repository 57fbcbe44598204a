/*
 * Records a battle with the app's simulate run, then opens it from the replay list in a real
 * window and checks playing, seeking and pausing. A headless scene of the same size, on the same
 * data and replay folders, is tapped through the same path to find where to click. Trace lines
 * from the game confirm that the clicks took effect, and screenshots of the field show whether it
 * moves. The save file is edited before either scene starts, so that both open on the menus.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CityConquest.Platform;
using CityConquest.Replay;
using Raylib_cs;

namespace CityConquest.WindowTests;

/// <summary>A recorded battle picked from the level tab's 回放 list in the real window: the field moves, the scrub bar seeks, pause holds it.</summary>
public sealed partial class ReplayControlsWindowTests : IDisposable
{
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(30);
    private readonly string work = Directory.CreateTempSubdirectory("cc-replay-controls-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// Two sizes with slightly different proportions; the click points and areas are measured anew
    /// for each.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 400, 700 } };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void A_replay_from_the_list_moves_seeks_on_a_press_of_its_scrub_bar_and_stands_still_when_paused(int width, int height)
    {
        DisplayRequirement.Require(needsXdotool: true);
        DesktopApp app = DesktopApp.Built();
        string data = Path.Combine(work, "data");
        (int code, string output) = app.Run(TimeSpan.FromSeconds(90), "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, output);
        SavedConsent.Give(data);
        // Has to follow the first run, because it edits the save file found in the data folder.
        PastTheFirstLevel(data);
        string replays = Path.Combine(data, ReplayLibrary.FolderName);
        (code, output) = app.Run(TimeSpan.FromSeconds(120), "--simulate", "3", "--max-seconds", "60", "--replays", replays);
        Assert.True(code == 0, output);
        // Exactly one recording must be in the folder. Its tick count is what the seek is measured
        // against later.
        int length = CityConquest.Replay.Replay.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(replays)))).ticks;

        // Where the list's entry and the replay's controls lie, from the same scene on the headless host.
        using var geometry = new SceneGeometry(width, height, data);
        // Set before the level panel opens, so that the list tapped below is filled from the
        // recording just made.
        geometry.Scene.Map.replays = new ReplayLibrary(replays, new MemoryLog());
        geometry.Scene.Canvas.OpenLevelInter();
        geometry.Host.RunFrames();
        System.Numerics.Vector2 listButton = geometry.CentreOf(geometry.Named("replaysbt"));
        geometry.Host.Tap(geometry.Named("replaysbt"));
        System.Numerics.Vector2 entry = geometry.CentreOf(geometry.Named("replaylist").transform.GetChild(0).gameObject);
        geometry.Host.Tap(geometry.Named("replaylist").transform.GetChild(0).gameObject);
        geometry.Host.RunFrames();
        // Read only after the entry has been tapped and frames have run, since the controls are
        // looked up among the objects of the world shown then.
        World replay = geometry.Host.World.Shown;
        GameObject scrub = replay.Objects.First(o => o.name == "replayscrub");
        GameObject pause = replay.Objects.First(o => o.name == "replaypause");
        Rectangle track = geometry.AreaOf(scrub);
        Rectangle field = geometry.AreaOf(replay.Objects.First(o => o.name == "replaybar"));
        // The field runs from 12% of the height down to the top of the replay bar, so changes in
        // the bar itself do not count as movement. At a height of 960 it starts at 115.2.
        field = new Rectangle(0, height * 0.12f, width, field.Y - (height * 0.12f));

        using var game = RunningGame.Start(app, work, data, $"replay-{width}", $"{width}x{height}");
        game.ClickUntilTraced(listButton, "panel-open name=Replays", Short);
        game.ClickUntilTraced(entry, "replay-state tick=0", Short);

        Picture first = game.Capture(800);
        Picture moved = game.Capture(1500);
        Assert.True(first.Differences(moved, field) > 200, "The replay's field did not move.");

        // A press at three quarters of the scrub bar seeks there.
        game.Input.Click(new System.Numerics.Vector2(track.X + (track.Width * 0.75f), track.Y + (track.Height / 2f)));
        int tick = Tick(game.WaitFor("replay-state tick=", Short));
        // Allows 20 ticks either side of three quarters: a replay of 1200 ticks must land between
        // 880 and 920.
        Assert.InRange(tick, (length * 3 / 4) - 20, (length * 3 / 4) + 20);
        Picture sought = game.Capture(300);
        Assert.True(moved.Differences(sought, field) > 200, "The seek did not change the field.");

        // The trace text names no tick, because the replay has played on since the seek.
        game.ClickUntilTraced(geometry.CentreOf(pause), "replay-state", Short);
        Picture held = game.Capture(500);
        Picture later = game.Capture(1500);
        // Far below the 200 pixels that count as movement above, yet not zero, so a few stray
        // pixels do not fail the test.
        Assert.True(held.Differences(later, field) < 50, $"The paused field still moved ({held.Differences(later, field)} pixels).");
    }

    /// <summary>A later start past level 1 opens the menus rather than the first level.</summary>
    private static void PastTheFirstLevel(string data)
    {
        string file = Path.Combine(data, "PlaySaveData.json");
        string text = File.ReadAllText(file);
        // Checked first because Replace returns the text unchanged when nothing matches, and the
        // test would then go on with the first level.
        Assert.Contains("\"MaxLevel\": 1,", text, StringComparison.Ordinal);
        File.WriteAllText(file, text.Replace("\"MaxLevel\": 1,", "\"MaxLevel\": 2,", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the digits after "tick=", so "replay-state tick=900" gives 900. A line without them
    /// leaves the group empty and int.Parse throws.
    /// </summary>
    private static int Tick(string line) => int.Parse(TickPattern().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"tick=(\d+)")]
    private static partial Regex TickPattern();
}
