using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Battle;

/// <summary>
/// The battle clock: fixed ticks of 100 ms of battle time, at most one a world step. At a speed of
/// N the world runs N steps a frame and battle time runs N times as fast, so up to N ticks fit
/// in one frame, each in a step of its own.
/// </summary>
public sealed partial class BattleScript
{
    /// <summary>The speeds a battle offers the player; every battle starts at the first.</summary>
    public static ReadOnlySpan<int> PlayerSpeeds => [1, 2, 3];

    /// <summary>Battle time per frame time; 0 holds the battle still (a paused replay).</summary>
    public int speed = 1;

    /// <summary>Ticks run since the battle began, the one running included.</summary>
    public int tickcount;

    /// <summary>The world step in which the last tick ran; frame-driven parts of the field act only in such steps.</summary>
    public long lasttickstep = -1;

    /// <summary>The recorder or the replay following this battle, if any.</summary>
    public IBattleTape? tape;

    private static readonly Color ReadySlot = Color.white;

    private static readonly Color AwaySlot = Color.black;

    // The tick's snapshot of unit ids, kept so that a tick allocates nothing of its own.
    private readonly List<int> tickUnits = [];

    protected internal override void Update()
    {
        if (GameData.GetInstance().gameisstop)
        {
            return;
        }

        // Orders come before the step's tick, so that an order given in any frame since the last
        // tick meets the field as that tick's frame left it, and is recorded against that tick.
        // A battle that has ended takes no more input: a release would order from a torn-down battle.
        if (!isover)
        {
            tape?.BeforeOrders(this);
            if (tape?.TakesPointer ?? true)
            {
                HandlePointer();
            }
        }

        float elapsed = gameObject.World.Time.deltaTime * 1000f * speed;
        nowtime += elapsed;
        gametime += elapsed;
        // One tick a step at most: long steps let battle time fall behind rather than burst.
        if (nowtime > BattleStatic.oneruntime)
        {
            nowtime -= BattleStatic.oneruntime;
            // Counted as it starts, so that a battle ending inside its tick counts that tick.
            tickcount++;
            tape?.BeforeTick(this);
            RunTick();
            lasttickstep = gameObject.World.FrameCount;
            tape?.AfterTick(this);
        }
    }

    /// <summary>Sets the battle speed; the world runs as many steps a frame, at least one.</summary>
    public void SetSpeed(int newspeed)
    {
        speed = Math.Max(0, newspeed);
        gameObject.World.StepsPerFrame = Math.Max(1, speed);
    }

    /// <summary>The next of the player's speeds after the current one, back to the first after the last.</summary>
    public int NextPlayerSpeed()
    {
        int at = PlayerSpeeds.IndexOf(speed);
        return PlayerSpeeds[(at + 1) % PlayerSpeeds.Length];
    }

    protected internal override void OnDestroy() => gameObject.World.StepsPerFrame = 1;

    /// <summary>One city's tick: slot readiness, due effects, buffs, production and its columns.</summary>
    public void OneTime(BattleUseMes nowbattle)
    {
        GameObject[] markers = nowbattle.attrsp.knowledgeshow;
        // Walking down leaves nowoutnum on the lowest ready slot; only an order clears canout.
        for (int i = nowbattle.solcanout.Count - 1; i >= 0; i--)
        {
            bool ready = nowbattle.solcanout[i];
            SetMarkerColour(markers[i], ready ? ReadySlot : AwaySlot);
            if (ready)
            {
                nowbattle.canout = true;
                nowbattle.nowoutnum = i;
            }
        }

        nowbattle.skillsp.TakeEffect();
        nowbattle.buffsp.TakeBuff();
        if (!nowbattle.buffsp.HaveState(BattleStates.NoProduction))
        {
            Produce(nowbattle.attrsp);
        }

        nowbattle.skillsp.BulletMove();
    }

    private void RunTick()
    {
        // A city captured in this tick gets a new id, which the snapshot leaves for the next tick.
        tickUnits.Clear();
        tickUnits.AddRange(classlist.Keys);
        foreach (int unitid in tickUnits)
        {
            if (classlist.TryGetValue(unitid, out BattleUseMes? record))
            {
                OneTime(record);
            }
        }

        // A capture in this tick may have ended the battle; its field is being torn down, so
        // nothing more is ordered, spawned or placed on it.
        if (isover)
        {
            return;
        }

        btai?.TakeAi();
        if (gamemode == GameMode.Endless)
        {
            consp?.CreatEmenyJudge();
        }

        GameObject? point = btai?.CreatBuffpoint(battleunitid);
        if (point is not null)
        {
            buffpointlist[battleunitid] = point;
            battleunitid++;
        }
    }

    private void Produce(AttrScript city)
    {
        int[] attr = city.battleattr;
        int hp = (int)BaseEnum.Attr.AttrHp;
        int capacity = attr[(int)BaseEnum.Attr.AttrMaxHp] * 100;
        if (attr[hp] < capacity)
        {
            attr[hp] = Math.Min(attr[hp] + (BattleStatic.oneruntime * attr[(int)BaseEnum.Attr.AttrHpAdd] / 1000), capacity);
        }

        city.ReshHp(basesolidenum);
    }

    private static void SetMarkerColour(GameObject marker, Color colour)
    {
        MeshRenderer? body = marker.GetComponent<MeshRenderer>();
        if (body is not null)
        {
            body.material.color = colour;
        }
    }
}
