using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene;
using CityConquest.Simulation;

namespace CityConquest.Tests.Replay;

/// <summary>回放 on the result panel: the battle just recorded plays on a world of its own in the game's place, and the player's saves are left alone.</summary>
public sealed class ReplayWatchTests
{
    [Fact]
    public void ReplayAfterAWonBattleMovesTheFieldLeavesTheSavesAndReturnsToTheLevelList()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        string data = saves.NewCopy();
        var host = new HeadlessHost(HeadlessHost.TestServices(data, seed: 5));
        GameScene scene = GameScene.Build(host.World);
        host.RunFrames();
        host.Tap(host.World.Find("accept") ?? throw new InvalidOperationException("The privacy notice did not open."));
        scene.Map.initMap(2, 1);
        host.RunSeconds(4f);
        scene.Map.GameOver(true);
        host.RunFrames();
        Dictionary<string, byte[]> before = SaveFiles(data);

        host.Tap(host.World.Find("replaybt") ?? throw new InvalidOperationException("The result panel shows no 回放."));
        World replayWorld = Assert.IsType<World>(host.World.Guest);
        ReplayedBattle watched = scene.Root.GetComponentInChildren<ReplayWatch>()!.Watching!;
        host.RunFrames(30);
        Assert.True(watched.Battle.tickcount > 0);
        Assert.Same(replayWorld, host.World.Guest);

        for (int frame = 0; frame < 60 * 60 && host.World.Guest is not null; frame++)
        {
            host.RunFrames();
        }

        Assert.Null(host.World.Guest);
        host.RunFrames();
        Assert.Null(scene.Root.GetComponentInChildren<ReplayWatch>()!.Watching);
        Assert.True(scene.Root.GetComponentInChildren<ChooseLevel>()!.gameObject.activeInHierarchy);
        Assert.Equal(before, SaveFiles(data));
    }

    [Fact]
    public void EscapeLeavesTheReplay()
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var host = new HeadlessHost(HeadlessHost.TestServices(saves.NewCopy(), seed: 5));
        GameScene scene = GameScene.Build(host.World);
        host.RunFrames();
        host.Tap(host.World.Find("accept")!);
        scene.Map.initMap(2, 1);
        host.RunSeconds(4f);
        scene.Map.GameOver(true);
        host.RunFrames();
        host.Tap(host.World.Find("replaybt")!);
        host.RunFrames(10);

        host.PressKeys(GameKeys.Escape);
        host.RunFrames();

        Assert.Null(host.World.Guest);
        Assert.Null(scene.Root.GetComponentInChildren<ReplayWatch>()!.Watching);
    }

    private static Dictionary<string, byte[]> SaveFiles(string data) => Directory
        .EnumerateFiles(data, "*", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + CityConquest.Replay.ReplayLibrary.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .ToDictionary(f => f, File.ReadAllBytes);
}
