using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Progress;

namespace CityConquest.Replay;

/// <summary>
/// Records a battle as it plays: made before the first city is placed, it notes the generator's
/// place and the team, then every send, the clock's ten-second steps and a state hash every ten
/// ticks. It only reads the battle.
/// </summary>
public sealed class BattleRecorder : IBattleTape
{
    private readonly List<uint> hashes = [];
    private int clockSteps;

    private BattleRecorder(Replay replay) => Replay = replay;

    public Replay Replay { get; }

    public bool TakesPointer => true;

    /// <summary>A recorder for the battle about to be built; null when the generator cannot say where it stands.</summary>
    public static BattleRecorder? Begin(World world, int level, int mode)
    {
        if (world.Services.Random is not SeededRandom random)
        {
            return null;
        }

        PlaySave? play = MessageSave.GetPlaySave();
        var replay = new Replay
        {
            game = BuildVersion.Text,
            level = level,
            mode = mode,
            difficulty = Math.Clamp(play?.DiffectNum ?? 1, 1, 3),
            seed = random.Seed,
            draws = random.Draws,
            team = TeamOf(play),
        };
        return new BattleRecorder(replay);
    }

    public void BeforeOrders(BattleScript battle)
    {
    }

    public void BeforeTick(BattleScript battle)
    {
        int steps = (int)(battle.gametime / Replay.ClockStepMs);
        for (; clockSteps < steps; clockSteps++)
        {
            Replay.clock.Add(battle.tickcount);
        }
    }

    public void AfterTick(BattleScript battle)
    {
        if (battle.tickcount % Replay.CheckpointTicks == 0)
        {
            hashes.Add(BattleStateHash.Of(battle));
        }
    }

    public void Sent(BattleScript battle, int sourceid, int targetid, bool isbuffpoint)
    {
        int kind = isbuffpoint ? 1 : 0;
        if (Replay.orders.Count > 0 && Replay.orders[^1] is var last && last[0] == battle.tickcount && last[1] == targetid && last[2] == kind)
        {
            Replay.orders[^1] = [.. last, sourceid];
            return;
        }

        Replay.orders.Add([battle.tickcount, targetid, kind, sourceid]);
    }

    /// <summary>Closes the recording at the end of the battle.</summary>
    public Replay Finish(BattleScript battle, string result, DateTime now)
    {
        Replay.result = result;
        Replay.ticks = battle.tickcount;
        Replay.date = now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // A checkpoint lies inside the battle only: hashes after the last tick do not exist. A
        // battle ended inside a checkpoint's tick never reached its end, so that checkpoint holds
        // the state the battle ended in; a replay ends there too and compares no further.
        if (hashes.Count < battle.tickcount / Replay.CheckpointTicks)
        {
            hashes.Add(BattleStateHash.Of(battle));
        }

        Replay.SetHashes(hashes);
        return Replay;
    }

    /// <summary>The team slots and copies of the saves of every class that could lead a city and of the knowledge they carry.</summary>
    private static ReplayTeam TeamOf(PlaySave? play)
    {
        var team = new ReplayTeam { equip = [.. play?.EquipClass ?? []] };
        IEnumerable<int> leaders = team.equip.Where(id => id > 0).Append(BattleScript.FallbackClassId).Distinct();
        foreach (int id in leaders)
        {
            if (MessageSave.GetClassSave(id) is not { } save)
            {
                continue;
            }

            team.classes.Add(Copy(save));
            foreach (int knowledge in save.EquipKnowledge ?? [])
            {
                if (knowledge > 0 && MessageSave.GetKnowledgeSave(knowledge) is { } known && team.knowledge.All(k => k.Id != knowledge))
                {
                    team.knowledge.Add(Copy(known));
                }
            }
        }

        return team;
    }

    private static T Copy<T>(T record) => GameJson.Read<T>(GameJson.Write(record))!;
}
