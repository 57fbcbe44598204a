using CityConquest.Combat;
using CityConquest.Tables;

namespace CityConquest.Battle;

/// <summary>What the columns of a send will do to their target, in hundredths of a soldier.</summary>
/// <param name="Carried">The garrison the columns carry together.</param>
/// <param name="GarrisonAfter">The target's garrison once every figure has walked in (the new owner's, if it falls).</param>
/// <param name="Captures">The target changes hands.</param>
/// <param name="Reinforces">The target is the senders' own: the send adds to it.</param>
public readonly record struct SendOutcome(int Carried, int GarrisonAfter, bool Captures, bool Reinforces);

/// <summary>
/// The outcome of a send worked out ahead from the battle as it stands: the garrison each selected
/// city's next slot takes out, its figures, and their hits by the damage and reinforcement rules,
/// figure by figure, without critical hits, without effects that only happen by chance, and
/// without the skills an arrival fires. It reads the battle only: it draws nothing from the
/// battle's random generator and changes nothing.
/// </summary>
public static class SendForecast
{
    private const int FullChance = 10000;
    private const int DepartureOnly = 2;
    private const int HitTarget = 1;
    private const int HealFormula = 3;

    public static SendOutcome Of(BattleScript battle, IEnumerable<BattleUseMes> sources, BattleUseMes target)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(target);
        JsonRead tables = JsonRead.GetInstance();
        int[] defence = target.attrsp.battleattr;
        int garrison = defence[(int)BaseEnum.Attr.AttrHp];
        int owner = target.attrsp.camp;
        int carriedAll = 0;
        bool reinforces = false;
        foreach (BattleUseMes source in sources)
        {
            int camp = source.attrsp.camp;
            int slot = source.nowoutnum;
            if (source == target || slot >= source.skillsolidenum.Count
                || (camp == owner && source.buffsp.HaveState(BattleStates.CannotSupport)))
            {
                continue;
            }

            reinforces |= camp == owner;
            var attack = (int[])source.attrsp.battleattr.Clone();
            int carried = SkillScript.GarrisonSent(attack, source.skillsolidenum[slot]);
            attack[(int)BaseEnum.Attr.AttrHp] = carried;
            carriedAll += carried;
            int figures = SkillScript.FigureCount(carried, battle.basesolidenum);
            // Only a column with a skill of its own delivers hits with its figures.
            if (source.skilllist[slot] < 1 || !tables.Skilltb.TryGetValue(source.atkskilllist[slot], out SkillTb? skill))
            {
                continue;
            }

            int[] formulas = SureHits(tables, skill);
            int level = source.attrsp.GetLevel();
            for (int figure = 0; figure < figures; figure++)
            {
                foreach (int formula in formulas)
                {
                    if (owner == camp)
                    {
                        garrison += BattleScript.Reinforcement(HealFormula, attack, defence) / figures;
                        continue;
                    }

                    garrison -= Damage(formula, attack, defence, level, target.attrsp) / figures;
                    if (garrison < 0)
                    {
                        // The city falls to the attacker with the overflow; the figures still walking in reinforce it.
                        garrison = -garrison;
                        owner = camp;
                    }
                }
            }
        }

        return new SendOutcome(carriedAll, garrison, owner != target.attrsp.camp, reinforces);
    }

    /// <summary>A figure's whole hit by the controller's damage rule, without a critical hit.</summary>
    private static int Damage(int formula, int[] attack, int[] defence, int level, AttrScript target) =>
        formula is 1 or 2
            ? BattleScript.DamageAfterBonuses(formula, BattleScript.DamageBeforeCritical(formula, attack, defence, level, target), attack, defence)
            : BattleScript.Reinforcement(formula, attack, defence);

    /// <summary>The formulas of the attack's entries that reach the target on every arrival.</summary>
    private static int[] SureHits(JsonRead tables, SkillTb skill)
    {
        int count = skill.EffectTime?.Length ?? 0;
        var formulas = new List<int>();
        for (int k = 0; k < count; k++)
        {
            if (skill.EffectNode![k] != DepartureOnly && skill.EffectTarget![k] == HitTarget && skill.EffectRate![k] >= FullChance
                && tables.SkillEffecttb.TryGetValue(skill.EffectId![k], out SkillEffectTb? effect))
            {
                formulas.Add(effect.Formula);
            }
        }

        return [.. formulas];
    }
}
