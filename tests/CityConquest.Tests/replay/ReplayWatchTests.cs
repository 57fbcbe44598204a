/*
 * Opens the replay from the result panel of a won battle and follows it until it ends, is left
 * with Escape, or diverges. The constructor plays and wins the battle, so each test starts with
 * the panel open and a fresh recording on disk. While a replay is watched its world is the Guest
 * of the host's world, and ReplayWatch.Watching holds the playback; both must be null once it is
 * left. Frames are run between an action and its check, because closing takes effect as the worlds
 * step.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;
using CityConquest.Simulation;

namespace CityConquest.Tests.Replay;

/// <summary>回放 on the result panel: the battle just recorded plays on a world of its own in the game's place, and the player's saves are left alone.</summary>
public sealed class ReplayWatchTests : IDisposable
{
    private readonly FirstRunSave saves = FirstRunSave.Create();
    private readonly string data;
    private readonly HeadlessHost host;
    private readonly GameScene scene;

    /// <summary>Level 2 played for four seconds and won; the result panel is open.</summary>
    public ReplayWatchTests()
    {
        // The game plays on a copy of the first-run saves, and SaveFiles later reads that same
        // copy.
        data = saves.NewCopy();
        host = new HeadlessHost(HeadlessHost.TestServices(data, seed: 5));
        scene = GameScene.Build(host.World);
        host.RunFrames();
        host.Tap(host.World.Find("accept") ?? throw new InvalidOperationException("The privacy notice did not open."));
        scene.Map.initMap(2, GameMode.Chapter);
        host.RunSeconds(4f);
        scene.Map.GameOver(true);
        host.RunFrames();
    }

    public void Dispose() => saves.Dispose();

    /// <summary>
    /// Looked up in the scene at each use; its Watching is null when no replay is open.
    /// </summary>
    private ReplayWatch Watch => scene.Root.GetComponentInChildren<ReplayWatch>()!;

    private void PressReplay() => host.Tap(host.World.Find("replaybt") ?? throw new InvalidOperationException("The result panel shows no 回放."));

    [Fact]
    public void ReplayAfterAWonBattleMovesTheFieldLeavesTheSavesAndReturnsToTheLevelList()
    {
        // Taken after the win, so what the battle itself saved is already included and only the
        // replay can cause a difference.
        Dictionary<string, byte[]> before = SaveFiles();

        PressReplay();
        World replayWorld = Assert.IsType<World>(host.World.Guest);
        ReplayedBattle watched = Watch.Watching!.Current;
        host.RunFrames(30);
        Assert.True(watched.Battle.tickcount > 0);
        Assert.Same(replayWorld, host.World.Guest);
        // No pause card that could restart or leave the battle being watched.
        Assert.Null(replayWorld.Find("pausebt"));

        // Waits for the replay to close itself, for at most 3600 frames, a minute at 60 a second,
        // so a replay that never ends fails the test instead of hanging it.
        for (int frame = 0; frame < 60 * 60 && host.World.Guest is not null; frame++)
        {
            host.RunFrames();
        }

        Assert.Null(host.World.Guest);
        // One more frame lets the game behind notice that its guest has gone before Watching is
        // checked.
        host.RunFrames();
        Assert.Null(Watch.Watching);
        Assert.True(scene.Root.GetComponentInChildren<ChooseLevel>()!.gameObject.activeInHierarchy);
        Assert.Equal(before, SaveFiles());
    }

    [Fact]
    public void EscapeLeavesTheReplay()
    {
        PressReplay();
        host.RunFrames(10);

        host.PressKeys(GameKeys.Escape);
        host.RunFrames();

        Assert.Null(host.World.Guest);
        Assert.Null(Watch.Watching);
    }

    [Fact]
    public void AReplayThatDivergesStopsAtTheTickAndSaysSo()
    {
        // The recorded team's first class one star higher: the battle played here is another.
        string file = scene.Map.lastreplay!;
        string text = File.ReadAllText(file);
        // Finds the first star in the text and replaces one digit, so 3 becomes 4. This relies on
        // a star of a single digit written directly after the colon; 9 would become 10, which is
        // still valid JSON.
        int star = text.IndexOf("\"Star\":", StringComparison.Ordinal) + "\"Star\":".Length;
        File.WriteAllText(file, text[..star] + (int.Parse(text[star..(star + 1)], System.Globalization.CultureInfo.InvariantCulture) + 1) + text[(star + 1)..]);

        // The file must be changed before this press, which reads it to build the battle.
        PressReplay();
        ReplayedBattle watched = Watch.Watching!.Current;
        for (int frame = 0; frame < 60 * 10 && watched.Tape.Divergence is null; frame++)
        {
            host.RunFrames();
        }

        int tick = Assert.IsType<CityConquest.Replay.ReplayDivergence>(watched.Tape.Divergence).Tick;
        // Half a second more must neither move the battle on nor close it, so the message stays
        // readable until the player closes it.
        host.RunFrames(30);
        Assert.Equal(tick, watched.Battle.tickcount);
        Assert.Same(watched.Host.World, host.World.Guest);
        Assert.Equal($"{ReplayWatch.Mismatch}（第{tick}帧）", watched.Scene.Canvas.showmestext!.text);
        Assert.True(watched.Scene.Canvas.mesoneob!.activeInHierarchy);

        host.Tap(watched.Host.World.Find("replayclose")!);
        host.RunFrames();
        Assert.Null(Watch.Watching);
    }

    /// <summary>
    /// Maps each file to its bytes, so added, removed and altered files all show in the comparison.
    /// The replay folder is left out, because recordings are not part of the player's progress.
    /// </summary>
    private Dictionary<string, byte[]> SaveFiles() => Directory
        .EnumerateFiles(data, "*", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + CityConquest.Replay.ReplayLibrary.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .ToDictionary(f => f, File.ReadAllBytes);
}
