using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Combat;

/// <summary>
/// A city's active buffs and states: adds and merges buffs, ages them once per battle tick,
/// undoes attribute buffs when they run out, answers state queries and shows the short text that
/// rises over the city when a state blocks something.
/// </summary>
public sealed class BuffScript : Component
{
    public const int AttributeBuff = 1;
    public const int StateBuff = 4;

    /// <summary>Active buffs in the order they were added.</summary>
    public List<Buff> bufflist = [];

    /// <summary>Active states: buff serial → state id.</summary>
    public OrderedDictionary<int, int> statelist = [];

    /// <summary>Serial number of the next buff; never reused within the city, so state keys stay unique.</summary>
    public int unitid;

    // The floating text; the city template wires both. A city built without one still plays by
    // the rules, it only shows nothing.
    public GameObject? showstatetextinter;
    public TextLabel3D? showstatetext;

    public bool gettext;

    /// <summary>Milliseconds the floating text has been showing (real time, not battle time).</summary>
    public float addtime;

    public float maxtime = 300f;

    /// <summary>How far the text rises along its local z axis over <see cref="maxtime"/>.</summary>
    public float maxzmove = 0.9f;

    private AttrScript? attrsp;

    private AttrScript Attr => attrsp ??= GetComponent<AttrScript>()
        ?? throw new InvalidOperationException($"City {gameObject.name} has a buff component but no attribute component.");

    /// <summary>Adds a buff, or merges it into the same buff already on the city unless it applies at once.</summary>
    public void AddBuff(int buffid, int comeid, int skilllevel, int skillid, bool isoneeffect)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(skilllevel);
        BuffTb row = Row(buffid);
        if (!isoneeffect && bufflist.Find(b => b.buffid == buffid) is { } same)
        {
            Merge(same, row);
            return;
        }

        var buff = new Buff
        {
            unitid = unitid++,
            buffid = buffid,
            comeid = comeid,
            layer = row.OneLayer,
            bufftype = row.BuffType,
            parmM = AtLevel(row.ParmM, skilllevel, row, "ParmM"),
            parmN = AtLevel(row.ParmN, skilllevel, row, "ParmN"),
            bufftime = row.BuffTime,
            cdtime = row.TriggerCd,
        };
        if (isoneeffect)
        {
            // Applied here and never again: a state buff added this way puts no state on the city.
            buff.fisttime = true;
            TakeFortBuff(buff);
        }

        bufflist.Add(buff);
    }

    /// <summary>Ages every buff by one tick: first applications, repeat triggers and expiry.</summary>
    public void TakeBuff()
    {
        for (int i = bufflist.Count - 1; i >= 0; i--)
        {
            Buff buff = bufflist[i];
            buff.addtime += BattleStatic.oneruntime;
            buff.bufftime -= BattleStatic.oneruntime;
            if (!buff.fisttime)
            {
                TakeOnceBuff(buff, true);
                buff.fisttime = true;
            }

            if (buff.cdtime >= 1 && buff.addtime >= buff.cdtime)
            {
                buff.addtime -= buff.cdtime;
                TakeOnceBuff(buff, false);
            }

            if (buff.bufftime <= 0)
            {
                statelist.Remove(buff.unitid);
                if (buff.bufftype == AttributeBuff)
                {
                    BuffLayerAttr(buff, -buff.layer);
                }

                bufflist.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether the city is under the state; a blocking state also shows its text over the city.</summary>
    public bool HaveState(int stateid)
    {
        if (!statelist.Values.Contains(stateid))
        {
            return false;
        }

        if (StateText(stateid) is { } text)
        {
            WallMessage(text);
        }

        return true;
    }

    /// <summary>Forgets every buff and state of a city that changed hands, without undoing them one by one.</summary>
    public void DelectAllBuff()
    {
        bufflist = [];
        statelist = [];
        Attr.DelectAllBuffAttr();
    }

    /// <summary>Shows a floating text over the city; a text already rising takes the new words and keeps rising.</summary>
    public void WallMessage(string stt)
    {
        gettext = true;
        if (showstatetextinter is null || showstatetext is null)
        {
            return;
        }

        showstatetextinter.SetActive(true);
        showstatetext.text = stt;
    }

    /// <summary>The immediate effect of a buff: the garrison change or the attribute change for all its layers.</summary>
    public void TakeFortBuff(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (buff.bufftype != AttributeBuff)
        {
            return;
        }

        if (IsGarrisonForm(buff))
        {
            Attr.ChangeNowHp(buff.parmM, buff.parmN);
        }
        else
        {
            BuffLayerAttr(buff, buff.layer);
        }
    }

    /// <summary>A buff's application in the tick: the first one acts, repeat triggers change nothing for any type.</summary>
    public void TakeOnceBuff(Buff buff, bool isfirst)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (!isfirst)
        {
            return;
        }

        if (buff.bufftype == AttributeBuff)
        {
            TakeFortBuff(buff);
        }
        else if (buff.bufftype == StateBuff)
        {
            statelist[buff.unitid] = Row(buff.buffid).TypeParm1;
        }
    }

    /// <summary>
    /// Changes the buff's attribute by a number of layers (negative to take them back). The
    /// garrison form changed the garrison once at its first application and is never layered.
    /// </summary>
    public void BuffLayerAttr(Buff buff, int changlayer)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (IsGarrisonForm(buff))
        {
            return;
        }

        int attrid = Row(buff.buffid).TypeParm1;
        if (attrid is < 0 or >= BattleStatic.AttrSlots)
        {
            throw new InvalidDataException($"Buff {buff.buffid} changes attribute {attrid}, outside the {BattleStatic.AttrSlots} attribute slots.");
        }

        switch (TableLookup.Row(JsonRead.GetInstance().AttrMestb, attrid, "AttrMes").UseWay)
        {
            case 1:
                Attr.BattleParmMChange(changlayer * buff.parmM, attrid);
                Attr.BattleParmNChange(changlayer * buff.parmN, attrid);
                break;
            case 2:
                Attr.BattleParmNChange(changlayer * buff.parmM, attrid);
                break;
        }
    }

    /// <summary>The text a blocking state shows when it is queried; state 5 stops production silently.</summary>
    public static string? StateText(int stateid) => stateid switch
    {
        BattleStates.CannotAct => "无法行动",
        BattleStates.CannotSupport => "支援失败",
        BattleStates.CannotSupply => "无法补给",
        BattleStates.SkillsFail => "释放技能失败",
        _ => null,
    };

    protected internal override void Update()
    {
        if (!gettext)
        {
            return;
        }

        addtime += Engine.Time.deltaTime * 1000f;
        if (addtime < maxtime)
        {
            PlaceText(addtime / maxtime);
            return;
        }

        addtime = 0f;
        gettext = false;
        PlaceText(0f);
        showstatetextinter?.SetActive(false);
    }

    /// <summary>Rises the text by the share of its time shown and fades it by the same share.</summary>
    private void PlaceText(float shown)
    {
        if (showstatetextinter is null || showstatetext is null)
        {
            return;
        }

        showstatetextinter.transform.localPosition = new Vector3(0f, 0f, maxzmove * shown);
        showstatetext.color = showstatetext.color.WithAlpha(1f - shown);
    }

    private void Merge(Buff buff, BuffTb row)
    {
        int grown = Math.Min(buff.layer + row.OneLayer, row.MaxLayer);
        int added = grown - buff.layer;
        if (added > 0)
        {
            buff.layer = grown;

            // A buff not yet applied takes all its layers at its first application.
            if (buff.bufftype == AttributeBuff && buff.fisttime)
            {
                BuffLayerAttr(buff, added);
            }
        }

        buff.bufftime = row.BuffTime;
    }

    private static bool IsGarrisonForm(Buff buff) =>
        buff.bufftype == AttributeBuff && Row(buff.buffid).TypeParm1 == (int)BaseEnum.Attr.AttrHp;

    private static BuffTb Row(int buffid) => TableLookup.Row(JsonRead.GetInstance().Bufftb, buffid, "Buff");

    private static int AtLevel(int[]? values, int skilllevel, BuffTb row, string column)
    {
        if (values is not { Length: > 0 })
        {
            throw new InvalidDataException($"Buff {row.Id} has no {column} value; every buff needs at least one.");
        }

        return values[Math.Min(skilllevel, values.Length - 1)];
    }
}
