using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Battle;

/// <summary>The battle clock: fixed ticks of 100 ms of battle time, at most one a frame.</summary>
public sealed partial class BattleScript
{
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

        float elapsed = gameObject.World.Time.deltaTime * 1000f;
        nowtime += elapsed;
        gametime += elapsed;
        // One tick a frame at most: long frames let battle time fall behind rather than burst.
        if (nowtime > BattleStatic.oneruntime)
        {
            nowtime -= BattleStatic.oneruntime;
            RunTick();
        }

        // A battle that ended in this tick takes no more input: an arrow drawn for a drag still
        // held would outlive it on the field, and a release would order from a torn-down battle.
        if (!isover)
        {
            HandlePointer();
        }
    }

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
        if (gamemode == 2)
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
