using CityConquest.Battle;
using CityConquest.Platform.Headless;
using CityConquest.Scene;
using CityConquest.Simulation;

namespace CityConquest.Tests.Replay;

/// <summary>The end of a recording: a battle ends inside a tick, which may be a checkpoint's.</summary>
public sealed class RecordingEndTests
{
    [Theory]
    [InlineData(19, 2)]
    [InlineData(14, 1)]
    public void ABattleEndingInsideItsTickGivesAReadableReplay(int completedTicks, int checkpoints)
    {
        using FirstRunSave saves = FirstRunSave.Create();
        var host = new HeadlessHost(HeadlessHost.TestServices(saves.NewCopy(), seed: 5));
        GameScene scene = GameScene.Build(host.World);
        scene.Map.replays = null;
        scene.Map.initMap(2, GameMode.Chapter);
        BattleScript battle = scene.Map.battletr!.gameObject.GetComponent<BattleScript>()!;
        while (battle.tickcount < completedTicks)
        {
            host.RunFrames();
        }

        // The next tick is counted as it starts; a capture inside it ends the battle before it completes.
        battle.tickcount++;
        CityConquest.Replay.Replay recorded = scene.Map.SaveReplay(CityConquest.Replay.Replay.Won)!;

        CityConquest.Replay.Replay read = CityConquest.Replay.Replay.Parse(recorded.ToJson());
        Assert.Equal(completedTicks + 1, read.ticks);
        Assert.Equal(checkpoints, read.Hashes().Length);

        // Played back, the battle ends inside the same tick and the result panel rolls its rewards
        // before the tick's checkpoint: the ended battle is compared no further.
        host.World.Services.Random.Range(0, 100);
        battle.isover = true;
        var tape = new CityConquest.Replay.ReplayTape(read);
        tape.AfterTick(battle);
        Assert.Null(tape.Divergence);
    }
}
