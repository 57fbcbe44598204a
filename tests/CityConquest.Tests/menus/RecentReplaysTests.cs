/*
 * Drives the replay list through a running scene: replay files are written to the world's data
 * folder, the level tab is opened, and the rows are read back as text. The constructor brings the
 * game to its menus, and xUnit makes a new instance for each test, so no test sees another's
 * files. Save has to come before OpenList, which opens the tab and returns the lines shown.
 */
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Replay;
using CityConquest.Simulation;
using CityConquest.Tables;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Menus;

/// <summary>The recent replays in the level tab: newest first with level, result, date and length; damaged files left out; each plays.</summary>
public sealed class RecentReplaysTests : IDisposable
{
    private readonly SceneWorld world = new();

    public RecentReplaysTests()
    {
        world.Start();
        // Past level 1, a later start opens the menus rather than the first level.
        PlayerData.GetInstance().Playerc.SetMaxLevel(3);
        world.Start();
        world.Host.Tap(world.Named("accept"));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Uses the library's own folder name under the world's data path, so the scene finds the files
    /// that the test writes.
    /// </summary>
    private string Folder => Path.Combine(world.DataPath, ReplayLibrary.FolderName);

    private void Save(int level, int mode, string result, int ticks, DateTime end)
    {
        // The type needs its full name because its namespace is also called Replay.
        var replay = new CityConquest.Replay.Replay { level = level, mode = mode, result = result, ticks = ticks, date = end.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) };
        // One hash for each full checkpoint interval; the integer division drops a remainder.
        replay.SetHashes(new uint[ticks / CityConquest.Replay.Replay.CheckpointTicks]);
        // This library gets a log of its own, so its messages stay out of world.Log, which the
        // test searches for the damaged file.
        new ReplayLibrary(Folder, new MemoryLog()).Save(replay, end);
    }

    private List<string> OpenList()
    {
        world.Scene.Canvas.OpenLevelInter();
        world.Host.RunFrames();
        world.Host.Tap(world.Named("replaysbt"));
        return [.. world.Entries("replaylist").Select(e => e.GetComponentInChildren<UiText>()!.text)];
    }

    [Fact]
    public void TheListShowsTheNewestFirstWithItsFieldsAndLeavesADamagedFileAside()
    {
        var day = new DateTime(2026, 3, 4, 9, 0, 0);
        Save(3, 1, CityConquest.Replay.Replay.Won, 650, day);
        Save(10001, 2, CityConquest.Replay.Replay.Lost, 1234, day.AddMinutes(5));
        Save(22, 1, CityConquest.Replay.Replay.Left, 90, day.AddMinutes(10));
        // The name carries the latest time, 09:15, so this file would head the list if it were
        // accepted. Its content is JSON cut off in the middle.
        string damaged = Path.Combine(Folder, "replay-20260304-091500-000-L4.json");
        File.WriteAllText(damaged, "{\"format\":1,\"level\":4");

        List<string> lines = OpenList();

        string stage = JsonRead.GetInstance().ContinueBattletb[10001].Name!;
        // Level 22 is the second level of chapter 2, while stage 10001 goes by its table name.
        // Lengths count ten ticks to a second and drop the rest: 90 gives 0:09, 1234 gives 2:03
        // and 650 gives 1:05.
        Assert.Equal(["第2章第2关  退出  03-04 09:10  0:09", $"{stage}  失败  03-04 09:05  2:03", "第1章第3关  胜利  03-04 09:00  1:05"], lines);
        Assert.False(File.Exists(damaged));
        Assert.Contains(world.Log.ErrorLines, l => l.Contains(Path.GetFileName(damaged), StringComparison.Ordinal) && l.Contains("kept as", StringComparison.Ordinal));
        Assert.False(world.Named("replayinter").transform.Find("replayempty")!.gameObject.activeSelf);

        // The last row is the oldest replay, the one of level 3 with 650 ticks.
        world.Host.Tap(world.Entries("replaylist")[2]);
        ReplayPlayback watching = world.Scene.Canvas.GetComponent<ReplayWatch>()!.Watching!;
        Assert.Equal((3, 650), (watching.Replay.level, watching.Replay.ticks));
        // The replay plays in a host of its own, whose world is attached to the game's world as
        // its guest.
        Assert.Same(watching.Current.Host.World, world.Host.World.Guest);
    }

    [Fact]
    public void AnEmptyFolderSaysSo()
    {
        Assert.Empty(OpenList());
        Assert.Equal(RecentReplays.EmptyText, world.Named("replayempty").GetComponent<UiText>()!.text);

        world.Host.Tap(world.Named("replayinter").transform.Find("backbt")!.gameObject);
        Assert.True(world.Named("zhanginter").activeSelf);
        Assert.False(world.Host.World.Objects.Single(o => o.name == "replayinter").activeSelf);
    }
}
