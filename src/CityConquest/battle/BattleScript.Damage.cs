using System.Numerics;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Startup;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>
/// Garrison changes, capture and the end of the battle, the damage and reinforcement formula, and
/// the special skills that answer skills of their own camp.
/// </summary>
public sealed partial class BattleScript
{
    private const int CaptureTakeType = 5;
    private const int LostTakeType = 6;
    private const int SpecialTakeType = 8;
    private const int ReinforceFormula = 3;

    /// <summary>Set by the first end of the battle; later captures in the same tick end and grant nothing more.</summary>
    public bool isover;

    /// <summary>
    /// A figure delivered its share to a city: the change of its garrison in hundredths (negative
    /// for damage) and the sender's camp. For the field's looks; nothing of the battle listens.
    /// </summary>
    public event Action<BattleUseMes, int, int>? FigureDelivered;

    internal void ReportDelivery(BattleUseMes city, int hundredths, int camp) => FigureDelivered?.Invoke(city, hundredths, camp);

    /// <summary>The player's figures of this battle, for the result panel.</summary>
    public readonly BattleFigures figures = new();

    /// <summary>The figures so far, with the battle time and the kills filled in.</summary>
    public BattleFigures Figures()
    {
        figures.battletime = gametime;
        figures.kills = killnum;
        return figures;
    }

    /// <summary>Adds num hundredths to a city's garrison; a garrison below zero falls to camp cmp.</summary>
    public void TakeHpChange(int num, int unitid, int comeid, int skillid, int cmp)
    {
        BattleUseMes record = GetBattleMes(unitid)
            ?? throw new InvalidOperationException($"A garrison change of {num} was sent to unit {unitid}, which is not a registered city.");
        int[] attr = record.attrsp.battleattr;
        // A send takes from the player's own city under the player's camp; any other loss there is a hit.
        if (record.attrsp.camp == Camps.Player && num < 0 && cmp != Camps.Player)
        {
            figures.troopslost += Math.Min(-num, Math.Max(0, attr[(int)BaseEnum.Attr.AttrHp]));
        }

        attr[(int)BaseEnum.Attr.AttrHp] += num;
        record.attrsp.ReshHp(basesolidenum);
        if (attr[(int)BaseEnum.Attr.AttrHp] >= 0)
        {
            return;
        }

        if (cmp == Camps.Player)
        {
            figures.citiestaken++;
        }

        if (GetBattleMes(comeid) is { } attacker)
        {
            record.skillsp.TakeSkill(LostTakeType, attacker.transform.gameObject, 0);
        }

        GameSound.PlayCopy("death");
        if (gamemode == GameMode.Chapter || record.attrsp.camp == Camps.Neutral)
        {
            ChangeHands(record, unitid, cmp);
        }
        else
        {
            Raze(record, unitid, cmp);
        }

        GetBattleMes(comeid)?.skillsp.TakeSkill(CaptureTakeType, null, skillid);
        WinJudge();
    }

    /// <summary>
    /// The damage (formula 1 or 2) or reinforcement (formula 3) a column's attributes do to a
    /// city, in single precision and truncated; any other formula gives 1.
    /// </summary>
    public int DamageNum(int colnum, int[] comeattr, int targetnum, int comelevel)
    {
        BattleUseMes target = GetBattleMes(targetnum)
            ?? throw new InvalidOperationException($"Damage was computed against unit {targetnum}, which is not a registered city.");
        int[] c = comeattr;
        int[] t = target.attrsp.battleattr;
        if (colnum == ReinforceFormula || colnum is not (1 or 2))
        {
            return Reinforcement(colnum, c, t);
        }

        float d = DamageBeforeCritical(colnum, c, t, comelevel, target.attrsp);
        int r = gameObject.World.Services.Random.Range(0, 10000);
        if (r < c[(int)BaseEnum.Attr.AttrSpAtk] - t[(int)BaseEnum.Attr.AttrSpAtkCon])
        {
            d *= ((c[(int)BaseEnum.Attr.AttrSpDmg] - t[(int)BaseEnum.Attr.AttrSpDmgCon]) / 10000f) + 2f;
        }

        return DamageAfterBonuses(colnum, d, c, t);
    }

    /// <summary>The reinforcement of formula 3, or 1 for a formula that is neither damage nor reinforcement.</summary>
    internal static int Reinforcement(int colnum, int[] c, int[] t)
    {
        if (colnum != ReinforceFormula)
        {
            return 1;
        }

        float carried = c[(int)BaseEnum.Attr.AttrHp];
        float bonus = (t[(int)BaseEnum.Attr.AttrTreatCon] + c[(int)BaseEnum.Attr.AttrTreat]) / 10000f;
        return (int)(MathF.Max(0.2f, 1f + bonus) * carried);
    }

    /// <summary>The damage of formula 1 (wen) or 2 (li) from attack against defence, before any critical hit.</summary>
    internal static float DamageBeforeCritical(int colnum, int[] c, int[] t, int comelevel, AttrScript target)
    {
        float carried = c[(int)BaseEnum.Attr.AttrHp];
        bool wen = colnum == 1;
        int diff = c[(int)(wen ? BaseEnum.Attr.AttrWenAtk : BaseEnum.Attr.AttrLiAtk)] - t[(int)(wen ? BaseEnum.Attr.AttrWenDef : BaseEnum.Attr.AttrLiDef)];
        float a = diff;
        if (diff > 0)
        {
            int ignore = c[(int)(wen ? BaseEnum.Attr.AttrWenDefIgnore : BaseEnum.Attr.AttrLiDefIgnore)];
            a = MathF.Max(0f, 1f - (ignore / 10000f)) * diff;
        }

        int level = a > 0 ? comelevel : target.GetLevel();
        float m = MathF.Max(-0.7f, 1.5f * a / (MathF.Abs(a) + 50f + (120f * level)));
        return (1f + m) * carried;
    }

    /// <summary>The damage after the general and the kind-specific bonuses, never below a fifth, truncated.</summary>
    internal static int DamageAfterBonuses(int colnum, float d, int[] c, int[] t)
    {
        bool wen = colnum == 1;
        int k = (int)(wen ? BaseEnum.Attr.AttrWenAddDmg : BaseEnum.Attr.AttrLiAddDmg);
        float general = c[(int)BaseEnum.Attr.AttrAddDmg] - t[(int)BaseEnum.Attr.AttrDecDmg];
        float kind = c[k] - t[k + 1];
        return (int)(d * MathF.Max(0.2f, 1f + ((general + kind) / 10000f)));
    }

    /// <summary>Ends the battle when one side is out; victory first, and no victory in an endless stage.</summary>
    public void WinJudge()
    {
        if (isover)
        {
            return;
        }

        bool playerOut = true;
        bool computersOut = true;
        foreach (BattleUseMes record in classlist.Values)
        {
            int camp = record.attrsp.camp;
            playerOut &= camp != Camps.Player;
            computersOut &= !Camps.IsComputer(camp);
        }

        if (computersOut)
        {
            if (gamemode != GameMode.Endless)
            {
                EndBattle(true);
            }
        }
        else if (playerOut)
        {
            EndBattle(false);
        }
    }

    /// <summary>Fires the take-type-8 skills of the cities of a camp that wait for the trigger; forgets cities no longer registered.</summary>
    public void SkillTakeSkill(int takeid, int camp)
    {
        if (!spescilskill.TryGetValue(takeid, out List<int>? holders))
        {
            return;
        }

        // Firing only queues hits, so the list changes only by the removals made here.
        for (int i = holders.Count - 1; i >= 0; i--)
        {
            if (GetBattleMes(holders[i]) is not { } holder)
            {
                holders.RemoveAt(i);
            }
            else if (holder.attrsp.camp == camp)
            {
                holder.skillsp.TakeSkill(SpecialTakeType, holder.transform.gameObject, 0);
            }
        }
    }

    /// <summary>The city keeps standing for its new camp, under a new unit id, with the attack's overflow as garrison.</summary>
    private void ChangeHands(BattleUseMes record, int unitid, int cmp)
    {
        GameObject city = record.transform.gameObject;
        int[] monsters = TableLookup.Row(JsonRead.GetInstance().Leveltb, nowlevel, "Level").Monster ?? [];
        record.buffsp.DelectAllBuff();
        int classid = SetClass(city, monsters, cmp, nowlevel, unitid, 1);
        record.attrsp.SetMessage(monsters, cmp, 1, classid, -record.attrsp.battleattr[(int)BaseEnum.Attr.AttrHp], false);
        record.attrsp.ReshHp(basesolidenum);
    }

    /// <summary>An endless-stage city that falls is destroyed, its grid cells reopen, and a fall to the player counts a kill.</summary>
    private void Raze(BattleUseMes record, int unitid, int cmp)
    {
        GameObject city = record.transform.gameObject;
        classlist.Remove(unitid);
        Vector3 at = city.transform.localPosition;
        btai?.MidAddPoint(new Vector3(at.X, 0, at.Z));
        gameObject.World.Destroy(city);
        if (cmp == Camps.Player)
        {
            killnum++;
        }

        GameData state = GameData.GetInstance();
        state.gamekill = killnum;
        GameEvents.Current.ChangeKills(killnum);
    }

    private void EndBattle(bool iswin)
    {
        isover = true;
        ClearArrows();
        MapScripts map = transform.parent?.gameObject.GetComponent<MapScripts>()
            ?? throw new InvalidOperationException("The battle object must sit under the map object to end the battle.");
        map.GameOver(iswin);
    }
}
