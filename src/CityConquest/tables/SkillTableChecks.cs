/*
 * Checks skill, skill effect and buff rows and records what is wrong in the ProblemList given to
 * Run. Skills and Buffs test each row on its own, while Effects and FieldBuffs first gather ids
 * from other tables, because some rules bind only rows used in a certain way: effects of attack
 * skills need a damage formula, and buffs listed by levels need a look and a take-up time. Ids
 * without a row are passed over while gathering, so those two steps judge only rows that exist.
 */
namespace CityConquest.Tables;

/// <summary>Skills, their effects and buffs.</summary>
internal static class SkillTableChecks
{
    /// <summary>Field buff point looks, one per rarity tier.</summary>
    public const int RarityTiers = 3;

    /// <summary>
    /// Highest state number that a buff of type 4 may hold in TypeParm1, counting from 1.
    /// </summary>
    private const int StateCount = 5;
    /// <summary>
    /// Highest TakeParm accepted for a skill whose SkillTakeType is 8, counting from 1.
    /// </summary>
    private const int TriggerCount = 7;

    public static void Run(JsonRead t, ProblemList p)
    {
        Skills(t, p);
        Effects(t, p);
        Buffs(t, p);
        FieldBuffs(t, p);
    }

    private static void Skills(JsonRead t, ProblemList p)
    {
        foreach ((int id, SkillTb skill) in t.Skilltb)
        {
            // The column label reads the name, even of the empty skill 0.
            p.Text("Skill", id, "Name", skill.Name);
            // Skill 0 is the empty skill, so its take type is not checked; its five effect arrays
            // must still be present, though they may be empty.
            if (id != 0)
            {
                p.Range("Skill", id, "SkillTakeType", skill.SkillTakeType, 1, 8);
            }

            if (skill.SkillTakeType == 8)
            {
                p.Range("Skill", id, "TakeParm", skill.TakeParm, 1, TriggerCount);
            }

            // No minimum length is asked for, so a skill without effects passes when all five
            // arrays are empty. The other four are measured against EffectId; if that is missing,
            // each one with entries is reported as well.
            int[] effects = p.Array("Skill", id, "EffectId", skill.EffectId);
            int[] times = p.Array("Skill", id, "EffectTime", skill.EffectTime);
            int[] rates = p.Array("Skill", id, "EffectRate", skill.EffectRate);
            p.SameLength("Skill", id, "EffectTime", times, "EffectId", effects);
            p.SameLength("Skill", id, "EffectRate", rates, "EffectId", effects);
            p.SameLength("Skill", id, "EffectNode", p.Array("Skill", id, "EffectNode", skill.EffectNode), "EffectId", effects);
            p.SameLength("Skill", id, "EffectTarget", p.Array("Skill", id, "EffectTarget", skill.EffectTarget), "EffectId", effects);
            if (times.Any(time => time < 0))
            {
                p.Add("Skill", id, "EffectTime", "delays must not be negative");
            }

            // The delays add up; a column's damage lands only once they have passed.
            long lastDue = times.Sum(time => (long)time);
            // Delays of 500, 300 and 200 put the last effect 1000 ms after the hit. They are
            // summed as long because Sum over int throws on overflow, which two delays of
            // 2000000000 would cause.
            if (lastDue > BattleBounds.LongestWait)
            {
                p.Add("Skill", id, "EffectTime", $"effects fall due up to {lastDue} ms after the hit, above {BattleBounds.LongestWait} ms; no battle could wait for them");
            }

            // Both ends pass, so 0 and 10000 are valid chances.
            if (rates.Any(rate => rate is < 0 or > 10000))
            {
                p.Add("Skill", id, "EffectRate", "chances must lie in 0..10000");
            }

            foreach (int effect in effects)
            {
                p.Refers("Skill", id, "EffectId", "SkillEffect", t.SkillEffecttb, effect);
            }
        }
    }

    private static void Effects(JsonRead t, ProblemList p)
    {
        // An unknown skill or a missing EffectId adds nothing, and the set folds repeats: a
        // monster with AtkSkill [3, 3], where skill 3 has EffectId [7, 8], gives 7 and 8 once
        // each.
        HashSet<int> attackEffects = [.. AttackSkills(t).SelectMany(skill => t.Skilltb.GetValueOrDefault(skill)?.EffectId ?? [])];
        foreach ((int id, SkillEffectTb effect) in t.SkillEffecttb)
        {
            // Buffid is checked only for type 3, so effects of other types may leave it at 0.
            if (effect.EffectType == 3)
            {
                p.Refers("SkillEffect", id, "Buffid", "Buff", t.Bufftb, effect.Buffid);
            }

            // A figure hit deals damage by the formula of each entry of the column's attack skill.
            if (attackEffects.Contains(id))
            {
                p.Range("SkillEffect", id, "Formula", effect.Formula, 1, 2);
            }
        }
    }

    /// <summary>
    /// A knowledge holds a single attack skill and a monster an array of them; repeats stay in the
    /// sequence, and the set in Effects removes them.
    /// </summary>
    private static IEnumerable<int> AttackSkills(JsonRead t) =>
        t.KnowledgeRoletb.Values.Select(know => know.AtkSkill)
            .Concat(t.Monstertb.Values.SelectMany(monster => monster.AtkSkill ?? []));

    private static void Buffs(JsonRead t, ProblemList p)
    {
        foreach ((int id, BuffTb buff) in t.Bufftb)
        {
            p.Array("Buff", id, "ParmM", buff.ParmM, 1);
            p.Array("Buff", id, "ParmN", buff.ParmN, 1);
            if (buff.BuffTime <= 0)
            {
                p.Add("Buff", id, "BuffTime", $"{buff.BuffTime} must be above 0");
            }

            // TypeParm1 changes meaning with the type: an attribute id for type 1, a state number
            // for type 4. Layers are checked only for type 1.
            switch (buff.BuffType)
            {
                case 1:
                    p.Attribute("Buff", id, "TypeParm1", buff.TypeParm1, t);
                    Layers(id, buff, p);
                    break;
                case 4:
                    p.Range("Buff", id, "TypeParm1", buff.TypeParm1, 1, StateCount);
                    break;
                default:
                    p.Add("Buff", id, "BuffType", $"{buff.BuffType} is neither 1 (attribute) nor 4 (state)");
                    break;
            }
        }
    }

    private static void Layers(int id, BuffTb buff, ProblemList p)
    {
        if (buff.OneLayer <= 0)
        {
            // The branches exclude each other, so a OneLayer of 0 is reported without a second
            // complaint about MaxLayer. Equal values pass, which allows a single application to
            // reach the maximum.
            p.Add("Buff", id, "OneLayer", $"{buff.OneLayer} must be above 0");
        }
        else if (buff.MaxLayer < buff.OneLayer)
        {
            p.Add("Buff", id, "MaxLayer", $"{buff.MaxLayer} is below OneLayer {buff.OneLayer}");
        }
    }

    // Buffs that field points carry also need a look and a take-up time.
    private static void FieldBuffs(JsonRead t, ProblemList p)
    {
        // A set, so a buff listed by several levels is examined and reported once.
        HashSet<int> fieldBuffs = [.. t.Leveltb.Values.SelectMany(level => level.BuffList ?? [])];
        foreach (int id in fieldBuffs)
        {
            // LevelTableChecks reports a listed buff that has no row, so it is skipped here.
            if (!t.Bufftb.TryGetValue(id, out BuffTb? buff))
            {
                continue;
            }

            p.Range("Buff", id, "TakeRare", buff.TakeRare, 1, RarityTiers);
            p.Text("Buff", id, "Memo", buff.Memo);
            // A TakeTime of 0 is allowed; the Wait call below is given the same value to judge
            // against the battle's limits.
            if (buff.TakeTime < 0)
            {
                p.Add("Buff", id, "TakeTime", $"{buff.TakeTime} must not be negative for a field buff");
            }

            BattleBounds.Wait("Buff", id, "TakeTime", buff.TakeTime, "a column would hold the field point for the rest of the battle", p);
        }
    }
}
