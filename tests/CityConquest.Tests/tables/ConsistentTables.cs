/*
 * Builds a table set in memory whose rows refer only to ids that are also added here: classes to
 * knowledge, items and passives, skills to effects and buffs, levels to monsters and rewards. Each
 * call makes new objects, so a test can damage its set without touching another's. When a row is
 * removed or renumbered, the rows that name it must change with it.
 */
using CityConquest.Tables;

namespace CityConquest.Tests.Tables;

/// <summary>The smallest table set that meets every expectation of the data check; tests damage a copy.</summary>
internal static class ConsistentTables
{
    public static JsonRead Build()
    {
        var t = new JsonRead();
        // Attribute ids run from 1 to 31 with 12 left out, which makes 30 rows.
        foreach (int attribute in Enumerable.Range(1, 31).Where(id => id != 12))
        {
            t.AttrMestb.Add(attribute, new AttrMesTb { Id = attribute, Name = "属性" + attribute, UseWay = 1, ShowWay = 1 });
        }

        for (int star = 1; star <= 5; star++)
        {
            t.ClassRoleStartb.Add(star, new ClassRoleStarTb { Id = star, Exp = 10 * star, Attr = new() { [1] = 20, [7] = 1000 } });
        }

        // Item 3 serves as the fragment, card and shop item in the rows below, so it must stay.
        Item(t, 1, 0, 0);
        Item(t, 2, 0, 0);
        Item(t, 3, 0, 0);
        Item(t, 4, 1, 2);
        Item(t, 5, 2, 1);
        t.Passivetb.Add(1, new PassiveTb { Id = 1, Memo = "兵力上升", Parm1 = 1, ParmM = [100], ParmN = [1] });
        foreach (int role in Enumerable.Range(1, 8).Append(99))
        {
            // Classes 1 to 8 get six ids each from 100 × (role - 1) + 1: class 1 has 1 to 6, class
            // 2 has 101 to 106, class 8 has 701 to 706. Class 99 has three ids of its own.
            int[] knowledge = role == 99 ? [90001, 90002, 90003] : [.. Enumerable.Range((100 * (role - 1)) + 1, 6)];
            t.ClassRoletb.Add(role, new ClassRoleTb { Id = role, Name = "学科" + role, Icon = "Texture/class" + role, Itemid = 3, Passive = [1, 1, 1, 1, 1], KnowList = knowledge });
            foreach (int know in knowledge)
            {
                // The link runs both ways: the class lists the knowledge id and this row names the
                // class, so the two must agree.
                t.KnowledgeRoletb.Add(know, new KnowledgeRoleTb { Id = know, Name = "知识点" + know, ItemId = 3, ClassId = role, AtkSkill = 1, Skill = 2 });
            }
        }

        for (int level = 1; level <= 10; level++)
        {
            t.KnowledgeLeveltb.Add(level, new KnowledgeLevelTb { Id = level, Exp = level, MoneyCost = 100 * level, Attr = new() { [1] = 10 } });
        }

        t.KnowledgeStartb.Add(1, new KnowledgeStarTb { Id = 1, AttrRate = 10000 });
        t.SysParmtb.Add(1, new SysParmTb { Id = 1, KnowledgeRareRate = [1, 2, 3, 4], ClassUnlockIcon = "Texture/open", ClassLockIcon = "Texture/lock" });
        // The Effect arrays are parallel, one element per effect, and must keep the same length.
        t.Skilltb.Add(1, new SkillTb { Id = 1, Name = "冲锋", SkillTakeType = 1, EffectTime = [0], EffectRate = [10000], EffectNode = [1], EffectTarget = [1], EffectId = [1] });
        // This starts the longest chain: skill 2 names effect 2, which names buff 1.
        t.Skilltb.Add(2, new SkillTb { Id = 2, Name = "鼓舞", SkillTakeType = 8, TakeParm = 1, EffectTime = [0], EffectRate = [5000], EffectNode = [0], EffectTarget = [2], EffectId = [2] });
        t.SkillEffecttb.Add(1, new SkillEffectTb { Id = 1, EffectType = 1, Formula = 1 });
        t.SkillEffecttb.Add(2, new SkillEffectTb { Id = 2, EffectType = 3, Formula = 2, Buffid = 1 });
        t.Bufftb.Add(1, new BuffTb { Id = 1, Memo = "攻击", TakeRare = 1, TakeTime = 1000, BuffTime = 5000, BuffType = 1, TypeParm1 = 4, ParmM = [1000], ParmN = [0], OneLayer = 1, MaxLayer = 3 });
        t.Monstertb.Add(1, new MonsterTb { Id = 1, Name = "作业", AtkSkill = [1], Skill = [2], SolideNum = [10], Attr = new() { [1] = 30, [7] = 900 } });
        // Named by each level as FirstReward and Reward, and by the endless stages as MinReward.
        t.Rewardtb.Add(1, new RewardTb { Id = 1, TakeWay = 1, Rate = [10000], ItemId = [1], Num = [10] });
        t.Rewardtb.Add(10001, new RewardTb { Id = 10001, TakeWay = 4, Rate = [1], ItemId = [1] });
        for (int level = 1; level <= 40; level++)
        {
            t.Leveltb.Add(level, Level(level, [2, 2, 5, 5, 2, 1]));
        }

        foreach (int stage in new[] { 10001, 10002 })
        {
            // An endless stage needs a row in both tables under the same id.
            t.Leveltb.Add(stage, Level(stage, [1, 2]));
            t.ContinueBattletb.Add(stage, new ContinueBattleTb { Id = stage, Name = "期末", ReshTime = 5000, MaxNum = 4, MinReward = 1 });
        }

        for (int offer = 1; offer <= 4; offer++)
        {
            t.Shoptb.Add(offer, new ShopTb { Id = offer, PositType = offer, ItemId = 3, Num = 1, CostType = offer, CostNum = 10 });
        }

        // Both calls come after the last row is added, so they work on complete tables.
        t.SpecTb();
        t.SpecModeTb();
        return t;
    }

    private static void Item(JsonRead t, int id, int used, int parameter) =>
        t.Itemtb.Add(id, new ItemTb { Id = id, Name = "物品" + id, Icon = "Texture/item" + id, Used = used, Parm1 = parameter });

    /// <summary>
    /// Posx, Posz and Camp are parallel, one element per city. Cities are laid out four to a row, 2
    /// apart in x and 4 apart in z: index 3 is at (7, 1), and index 5 at x = 1 + 1 × 2 = 3, z = 1 +
    /// 1 × 4 = 5.
    /// </summary>
    private static LevelTb Level(int id, int[] camps) => new()
    {
        Id = id,
        Pic = "Texture/level",
        Posx = [.. camps.Select((_, i) => 1 + (i % 4 * 2))],
        Posz = [.. camps.Select((_, i) => 1 + (i / 4 * 4))],
        Camp = camps,
        CampScale = [120, 80, 100],
        Monster = [1, 1, 1, 1],
        CampHeart = [1, 1, 1, 1],
        BuffTime = 8000,
        BuffList = [1],
        BuffRate = [1],
        FirstReward = 1,
        Reward = 1,
    };
}
