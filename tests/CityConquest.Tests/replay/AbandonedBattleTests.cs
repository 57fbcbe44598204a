using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Replay;
using CityConquest.Simulation;
using CityConquest.Tests.Scene;

namespace CityConquest.Tests.Replay;

/// <summary>A level given up from the pause panel, left or restarted, is recorded as any battle that ends.</summary>
public sealed class AbandonedBattleTests
{
    [Theory]
    [InlineData("leavebt")]
    [InlineData("restartbt")]
    public void ALeftOrRestartedLevelWritesAReplayThatVerifies(string choice)
    {
        using var world = new SceneWorld();
        world.Start();
        // Past level 1, a later start opens the menus rather than the first level.
        PlayerData.GetInstance().Playerc.SetMaxLevel(3);
        world.Start();
        world.Host.Tap(world.Named("accept"));
        world.Scene.Map.initMap(2, 1);
        world.Host.RunSeconds(4f);

        world.Host.Tap(world.Named("pausebt"));
        world.Host.Tap(world.Named(choice));
        world.Host.Tap(world.Named("okbt"));
        world.Host.RunFrames();

        var library = new ReplayLibrary(Path.Combine(world.DataPath, ReplayLibrary.FolderName), new MemoryLog());
        (string file, CityConquest.Replay.Replay replay) = Assert.Single(library.Readable());
        Assert.Equal(file, world.Scene.Map.lastreplay);
        Assert.Equal((2, 1, CityConquest.Replay.Replay.Left), (replay.level, replay.mode, replay.result));
        Assert.InRange(replay.ticks, 30, 50);
        using ReplayedBattle again = ReplayedBattle.Start(replay);
        Assert.Null(again.Verify());
    }
}
