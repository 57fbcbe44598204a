using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Services;
using CityConquest.Tables;

namespace CityConquest.Combat;

/// <summary>
/// Skill events and hit records: the city's event skills, queuing a skill's effect entries with
/// their due times, resolving the due entries each tick, and a column's departure effects.
/// </summary>
public sealed partial class SkillScript
{
    private const int HitOnly = 1;
    private const int DepartureOnly = 2;
    private const int HitTarget = 1;
    private const int Caster = 2;
    private const int BuffEffect = 3;
    private const int HealFormula = 3;
    private const int DefendedTakeType = 2;
    private const int ReinforcementTakeType = 4;
    private const int CaptureTakeType = 5;
    private const int LostTakeType = 6;
    private const int SpecialTakeType = 8;

    /// <summary>Fires the city's skills answering an event of the given kind (2, 4, 6, 8), or the given skill (5, 7).</summary>
    public void TakeSkill(int taketype, GameObject? targettr, int skillid)
    {
        if (Battle.GetBattleMes(unitid) is not { } record || Buffs.HaveState(BattleStates.SkillsFail))
        {
            return;
        }

        switch (taketype)
        {
            case DefendedTakeType or ReinforcementTakeType or LostTakeType or SpecialTakeType:
                // Only generals at home answer; a kind-8 skill fires whatever trigger it waited for.
                for (int i = 0; i < record.skilllist.Count; i++)
                {
                    int slotSkill = record.skilllist[i];
                    if (record.solcanout[i] && slotSkill > 0 && Skill(slotSkill).SkillTakeType == taketype)
                    {
                        Fire(slotSkill, targettr, taketype);
                    }
                }

                break;
            case CaptureTakeType or SupplyTakeType:
                if (skillid > 0 && Skill(skillid).SkillTakeType == taketype)
                {
                    Fire(skillid, targettr, taketype);
                }

                break;
        }
    }

    /// <summary>Queues one application of a skill's effect entries; genskill ≥ 1 makes it a figure's hit.</summary>
    public void SetEffect(int skillid, GameObject? hitid, int solidenum, int[] comeattr, int comelv, int nowcamp, int genskill)
    {
        int[] times = Skill(skillid).EffectTime ?? [];
        var record = new HitEffect
        {
            skillid = skillid,
            hittarget = hitid,
            solidenum = solidenum,
            comelevel = comelv,
            camp = nowcamp,
        };
        int due = 0;
        foreach (int delay in times)
        {
            due += delay;
            record.alltime.Add(due);
            record.istake.Add(false);
        }

        comeattr.AsSpan(0, Math.Min(comeattr.Length, BattleStatic.AttrSlots)).CopyTo(record.attr);
        if (genskill >= 1)
        {
            record.otherskill = genskill;
            record.issolide = true;
        }

        hittime.Add(record);
    }

    /// <summary>
    /// Resolves the entries that have fallen due, then ages each record by one tick; a record
    /// leaves once all its entries are done.
    /// </summary>
    public void TakeEffect()
    {
        for (int i = hittime.Count - 1; i >= 0; i--)
        {
            HitEffect record = hittime[i];
            SkillTb skill = Skill(record.skillid);
            bool allDone = true;
            for (int k = 0; k < record.alltime.Count; k++)
            {
                if (record.istake[k])
                {
                    continue;
                }

                if (record.hittime < record.alltime[k])
                {
                    allDone = false;
                    continue;
                }

                ResolveEntry(record, skill, k);
                record.istake[k] = true;
            }

            record.hittime += BattleStatic.oneruntime;
            if (allDone)
            {
                // A capture resolved above may have queued records at the end; this one is still at i.
                hittime.RemoveAt(i);
            }
        }
    }

    /// <summary>Departure effects of a skill: its buff entries that reach the caster, applied to the sending city at once.</summary>
    public void TakeFrotEffect(int skill)
    {
        if (Buffs.HaveState(BattleStates.SkillsFail))
        {
            return;
        }

        SkillTb row = Skill(skill);
        for (int k = 0; k < EntryCount(row); k++)
        {
            if (row.EffectNode![k] == HitOnly || row.EffectTarget![k] == HitTarget)
            {
                continue;
            }

            SkillEffectTb effect = Effect(row.EffectId![k]);
            int r = gameObject.World.Services.Random.Range(0, 10000);
            if (r < row.EffectRate![k] && effect.EffectType == BuffEffect)
            {
                Buffs.AddBuff(effect.Buffid, unitid, 1, skill, true);
            }
        }
    }

    private void Fire(int skillid, GameObject? targettr, int taketype)
    {
        AttrScript attr = Attr;
        SetEffect(skillid, targettr, 0, attr.battleattr, attr.GetLevel(), attr.camp, 0);
        // The player's skills ring clear, the other camps' sound rougher.
        GameSound.PlayCopy(attr.camp == Camps.Player ? "shaSound" : "shahSound");
        if (taketype != SpecialTakeType)
        {
            Battle.SkillTakeSkill(taketype, attr.camp);
        }
    }

    private void ResolveEntry(HitEffect record, SkillTb skill, int k)
    {
        if (skill.EffectNode![k] == DepartureOnly)
        {
            return;
        }

        int r = gameObject.World.Services.Random.Range(0, 10000);
        if (r >= skill.EffectRate![k] || Receiver(record, skill.EffectTarget![k]) is not { } receiver)
        {
            return;
        }

        SkillEffectTb effect = Effect(skill.EffectId![k]);
        if (record.issolide)
        {
            FigureHit(record, receiver, effect.Formula);
        }
        else if (effect.EffectType == BuffEffect)
        {
            receiver.buffsp.AddBuff(effect.Buffid, unitid, 1, record.skillid, false);
        }
    }

    /// <summary>The registered city an entry lands on, or none (the entry is then spent without effect).</summary>
    private BattleUseMes? Receiver(HitEffect record, int effectTarget)
    {
        if (effectTarget == Caster)
        {
            return record.camp == Attr.camp ? Battle.GetBattleMes(unitid) : null;
        }

        return record.hittarget.Exists() && record.hittarget!.GetComponent<SkillScript>() is { } target
            ? Battle.GetBattleMes(target.unitid)
            : null;
    }

    /// <summary>One figure's share of the column's amount: healing for its own camp, damage for any other.</summary>
    private void FigureHit(HitEffect record, BattleUseMes receiver, int formula)
    {
        BattleScript battle = Battle;
        int receiverId = receiver.skillsp.unitid;
        if (receiver.attrsp.camp == record.camp)
        {
            int healed = battle.DamageNum(HealFormula, record.attr, receiverId, record.comelevel);
            battle.ReportDelivery(receiver, healed / record.solidenum, record.camp);
            battle.TakeHpChange(healed / record.solidenum, receiverId, 0, 0, Camps.Player);
            return;
        }

        int dealt = battle.DamageNum(formula, record.attr, receiverId, record.comelevel);
        GameSound.PlayCopy("hitSound");
        bool attackerHolds = record.camp == Attr.camp;
        battle.ReportDelivery(receiver, -dealt / record.solidenum, record.camp);
        battle.TakeHpChange(-dealt / record.solidenum, receiverId, attackerHolds ? unitid : 0, attackerHolds ? record.otherskill : 0, record.camp);
    }

    private static int EntryCount(SkillTb row) => row.EffectTime?.Length ?? 0;

    private static SkillEffectTb Effect(int id) => TableLookup.Row(JsonRead.GetInstance().SkillEffecttb, id, "SkillEffect");
}
