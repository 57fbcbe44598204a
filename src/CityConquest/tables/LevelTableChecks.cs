/*
 * Checks level, monster and endless stage rows against the grid, against each other and against
 * the tables they refer to, and records what it finds in the caller's ProblemList. Run is the
 * entry: it looks at the ordinary level ids as a whole, then at each level row, the tutorial
 * level, the monsters and the endless stages. These steps share only the tables and the list, so
 * their order sets the order of the reports. Most checks carry on after a problem, because
 * ProblemList.Array turns a missing array into an empty one that later loops and length checks can
 * take.
 */
using CityConquest.Battle;

namespace CityConquest.Tables;

/// <summary>Levels, endless stages and the monsters that lead computer cities.</summary>
internal static class LevelTableChecks
{
    /// <summary>
    /// Cells count from 1, so x runs 1..7 and z runs 1..13; Positions uses both limits for its
    /// bounds check and for counting open cells.
    /// </summary>
    public const int GridWidth = 7;
    public const int GridDepth = 13;
    public const int MaxGeneralSlots = 4;

    /// <summary>The endless stages a new player has open.</summary>
    public static readonly IReadOnlyList<int> FirstEndlessStages = [10001, 10002];

    /// <summary>
    /// The first level of a chapter has (id - 1) % 20 == 0, which holds for 1, 21 and 41.
    /// </summary>
    public const int ChapterLength = 20;

    /// <summary>
    /// Two chapters of ChapterLength levels, 2 x 20; the warning text says "two chapters", so the
    /// three must change together.
    /// </summary>
    private const int MinOrdinaryLevels = 40;
    /// <summary>
    /// Tutorial reads camps[4] and camps[5] once this count is met, so a value below 6 would let it
    /// index past the end.
    /// </summary>
    private const int TutorialCities = 6;

    public static void Run(JsonRead t, ProblemList p)
    {
        // A missing mode 1 list counts as empty, so it leads to the warning with a count of 0
        // instead of a null reference.
        List<int> ordinary = t.ModeLevelList.GetValueOrDefault(1) ?? [];
        if (ordinary.Count < MinOrdinaryLevels)
        {
            p.Warn("Level", null, null, $"has {ordinary.Count} ordinary levels; the design plans at least {MinOrdinaryLevels} (two chapters)");
        }

        DataCheck.Consecutive("Level", ordinary, p);
        foreach (int stage in FirstEndlessStages)
        {
            if (!t.Leveltb.ContainsKey(stage))
            {
                p.Add("Level", stage, null, "is missing; a new player has this endless stage open");
            }
        }

        foreach ((int id, LevelTb level) in t.Leveltb)
        {
            Level(id, level, t, p);
        }

        Tutorial(t, p);
        Monsters(t, p);
        EndlessStages(t, p);
    }

    private static void Level(int id, LevelTb level, JsonRead t, ProblemList p)
    {
        // The id alone decides which rules apply: an endless stage may lack a computer city and
        // leave its rewards at 0, but needs a picture and a ContinueBattle row.
        bool endless = id >= JsonRead.FirstEndlessId;
        int[] x = p.Array("Level", id, "Posx", level.Posx, 1);
        int[] z = p.Array("Level", id, "Posz", level.Posz, 1);
        int[] camps = p.Array("Level", id, "Camp", level.Camp, 1);
        // A missing array arrives here with length 0, so a row without Posz is reported as missing
        // and again as shorter than Posx.
        p.SameLength("Level", id, "Posz", z, "Posx", x);
        p.SameLength("Level", id, "Camp", camps, "Posx", x);
        Positions(id, x, z, level, p);

        if (!camps.Contains(Camps.Player))
        {
            p.Add("Level", id, "Camp", "no city of the player (camp 1)");
        }

        // An endless stage is exempt because its battle ends only when the player falls, so it is
        // not won for want of a computer city.
        if (!endless && !camps.Any(Camps.IsComputer))
        {
            p.Add("Level", id, "Camp", "no computer city (camps 2..4); the level would be won at once");
        }

        if (camps.Any(camp => camp < Camps.Player))
        {
            p.Add("Level", id, "Camp", "camps are 1 (player), 2..4 (computer) or 5 and above (neutral)");
        }

        int[] scales = p.Array("Level", id, "CampScale", level.CampScale, 3);
        if (scales.Any(scale => scale <= 0))
        {
            p.Add("Level", id, "CampScale", "every scale must be above 0");
        }

        foreach (int monster in p.Array("Level", id, "Monster", level.Monster, 4))
        {
            p.Refers("Level", id, "Monster", "Monster", t.Monstertb, monster);
        }

        p.Array("Level", id, "CampHeart", level.CampHeart, 4);
        FieldBuffList(id, level, t, p);
        // Level 21 needs a picture, since 20 % 20 is 0; level 22 does not, since 21 % 20 is 1.
        if (endless || (id - 1) % ChapterLength == 0)
        {
            // The choosers show a chapter by its first level's picture, and every endless stage by its own.
            p.Text("Level", id, "Pic", level.Pic);
        }

        // Only an endless stage may use 0 for no reward; in an ordinary level 0 is looked up like
        // any other id.
        if (!endless || level.FirstReward != 0)
        {
            p.Refers("Level", id, "FirstReward", "Reward", t.Rewardtb, level.FirstReward);
        }

        if (!endless || level.Reward != 0)
        {
            p.Refers("Level", id, "Reward", "Reward", t.Rewardtb, level.Reward);
        }

        if (endless)
        {
            // EndlessStages checks the opposite direction, so a stage present in only one of the
            // two tables is reported either way.
            p.Refers("Level", id, "Id", "ContinueBattle", t.ContinueBattletb, id);
            EndlessMonsterKeys(id, level, t, p);
        }
    }

    private static void Positions(int id, int[] x, int[] z, LevelTb level, ProblemList p)
    {
        var seen = new HashSet<(int, int)>();
        // Unequal lengths are already reported by Level; stopping at the shorter array keeps both
        // indexes in range.
        for (int i = 0; i < Math.Min(x.Length, z.Length); i++)
        {
            if (x[i] is < 1 or > GridWidth || z[i] is < 1 or > GridDepth)
            {
                p.Add("Level", id, "Posx", $"city {i} at ({x[i]}, {z[i]}) lies off the {GridWidth} x {GridDepth} grid");
            }

            // Add both detects a repeated cell and fills the set that the open cell count below
            // reads. Cities off the grid are entered too, so one at (0, 1) still closes cells (1,
            // 1) and (1, 2).
            if (!seen.Add((x[i], z[i])))
            {
                p.Add("Level", id, "Posx", $"city {i} shares the cell ({x[i]}, {z[i]}) with another city");
            }
        }

        // Each city closes the 3 x 3 block around it; field points need at least one open cell.
        int open = 0;
        for (int cx = 1; cx <= GridWidth; cx++)
        {
            for (int cz = 1; cz <= GridDepth; cz++)
            {
                // A city at (4, 7) closes x 3..5 and z 6..8, nine cells, while one in the corner
                // (1, 1) closes only four. Closing the whole 7 x 13 grid takes at least 15 cities,
                // for instance at x 1, 4, 7 and z 1, 4, 7, 10, 13.
                open += seen.Any(city => Math.Abs(city.Item1 - cx) <= 1 && Math.Abs(city.Item2 - cz) <= 1) ? 0 : 1;
            }
        }

        if (level.BuffTime > 0 && open == 0)
        {
            p.Add("Level", id, "Posx", "the cities' blocks leave no open cell for field buff points");
        }
    }

    private static void FieldBuffList(int id, LevelTb level, JsonRead t, ProblemList p)
    {
        int[] buffs = p.Array("Level", id, "BuffList", level.BuffList);
        int[] weights = p.Array("Level", id, "BuffRate", level.BuffRate);
        p.SameLength("Level", id, "BuffRate", weights, "BuffList", buffs);
        foreach (int buff in buffs)
        {
            p.Refers("Level", id, "BuffList", "Buff", t.Bufftb, buff);
        }

        // A weight of 0 passes; only the sign is checked, not whether any weight is above 0.
        if (weights.Any(weight => weight < 0))
        {
            p.Add("Level", id, "BuffRate", "weights must not be negative");
        }

        if (level.BuffTime > 0 && buffs.Length == 0)
        {
            p.Add("Level", id, "BuffList", "the level creates field buff points but lists no buff for them");
        }

        if (level.BuffTime < 0)
        {
            p.Add("Level", id, "BuffTime", $"{level.BuffTime} must not be negative");
        }
        else if (level.BuffTime < BattleBounds.BusiestFieldPoints)
        {
            p.Warn("Level", id, "BuffTime", $"a field point every {level.BuffTime} ms keeps the computer camps collecting instead of attacking; below {BattleBounds.BusiestFieldPoints} ms their battles need not end");
        }
    }

    // An endless city takes its attribute keys from one monster and its values from a random one of three.
    private static void EndlessMonsterKeys(int id, LevelTb level, JsonRead t, ProblemList p)
    {
        // Level has already reported a missing array and ids without a Monster row, so both are
        // passed over here and not reported twice.
        int[] monsters = level.Monster ?? [];
        List<HashSet<int>> keys = [.. monsters.Take(3).Where(t.Monstertb.ContainsKey).Select(m => t.Monstertb[m].Attr?.Keys.ToHashSet() ?? [])];
        // Comparing with the first set is enough, since sets equal to it equal each other. Keys
        // {1, 2} and {1, 2, 5} are reported; differing values under the same keys are not. A
        // monster without Attr counts as having no keys.
        if (keys.Count > 1 && keys.Any(set => !set.SetEquals(keys[0])))
        {
            p.Add("Level", id, "Monster", "the first three monsters of an endless stage must have the same attribute keys");
        }
    }

    // The tutorial gesture runs from the sixth city (the player's) to the fifth.
    private static void Tutorial(JsonRead t, ProblemList p)
    {
        if (!t.Leveltb.TryGetValue(1, out LevelTb? first))
        {
            p.Add("Level", 1, null, "is missing; a new player starts in level 1");
            return;
        }

        int[] camps = first.Camp ?? [];
        // Leaving here protects the two fixed indexes below; a missing Camp array is treated as 0
        // cities.
        if (camps.Length < TutorialCities)
        {
            p.Add("Level", 1, "Camp", $"has {camps.Length} cities; the tutorial needs at least {TutorialCities}");
            return;
        }

        // Indexes count from 0, so the sixth city is camps[5] and the fifth is camps[4].
        if (camps[5] != Camps.Player)
        {
            p.Add("Level", 1, "Camp", $"the sixth city is camp {camps[5]}; the tutorial starts from a player city");
        }

        if (camps[4] == Camps.Player)
        {
            p.Add("Level", 1, "Camp", "the fifth city is the player's; the tutorial points at it as a target");
        }
    }

    private static void Monsters(JsonRead t, ProblemList p)
    {
        foreach ((int id, MonsterTb monster) in t.Monstertb)
        {
            p.Text("Monster", id, "Name", monster.Name);
            // Only AtkSkill has a minimum length; the length checks below hold Skill and SolideNum
            // to the same number of slots.
            int[] attacks = p.Array("Monster", id, "AtkSkill", monster.AtkSkill, 1);
            int[] skills = p.Array("Monster", id, "Skill", monster.Skill);
            int[] soldiers = p.Array("Monster", id, "SolideNum", monster.SolideNum);
            p.SameLength("Monster", id, "Skill", skills, "AtkSkill", attacks);
            p.SameLength("Monster", id, "SolideNum", soldiers, "AtkSkill", attacks);
            if (attacks.Length > MaxGeneralSlots)
            {
                p.Add("Monster", id, "AtkSkill", $"{attacks.Length} slots; a city shows at most {MaxGeneralSlots}");
            }

            foreach (int skill in attacks)
            {
                p.Refers("Monster", id, "AtkSkill", "Skill", t.Skilltb, skill);
            }

            // No id is exempt, so a slot that holds 0 needs a Skill row 0.
            foreach (int skill in skills)
            {
                p.Refers("Monster", id, "Skill", "Skill", t.Skilltb, skill);
            }

            if (soldiers.Any(count => count <= 0))
            {
                p.Add("Monster", id, "SolideNum", "every slot must lead more than 0 soldiers");
            }

            // GetValueOrDefault yields 0 for an absent key, so a missing map, a missing attribute
            // 1 and a value of 0 or less share one report.
            if (monster.Attr is null || monster.Attr.GetValueOrDefault(1) <= 0)
            {
                p.Add("Monster", id, "Attr", "needs attribute 1 (capacity) above 0");
            }

            BattleBounds.Speed("Monster", id, monster.Attr, p);
            p.AttributeMap("Monster", id, "Attr", monster.Attr, t);
        }
    }

    private static void EndlessStages(JsonRead t, ProblemList p)
    {
        foreach ((int id, ContinueBattleTb stage) in t.ContinueBattletb)
        {
            if (id < JsonRead.FirstEndlessId)
            {
                p.Add("ContinueBattle", id, "Id", $"endless stage ids start at {JsonRead.FirstEndlessId}");
            }

            // The stage and its level row are joined by having the same id, so the id itself is
            // the reference.
            p.Refers("ContinueBattle", id, "Id", "Level", t.Leveltb, id);
            p.Text("ContinueBattle", id, "Name", stage.Name);
            if (stage.ReshTime <= 0)
            {
                p.Add("ContinueBattle", id, "ReshTime", $"{stage.ReshTime} must be above 0");
            }

            // An endless battle ends only when the player falls, so its enemies must keep coming.
            BattleBounds.Wait("ContinueBattle", id, "ReshTime", stage.ReshTime, "the endless stage would stop sending enemies", p);

            if (stage.MaxNum <= 0)
            {
                p.Add("ContinueBattle", id, "MaxNum", $"{stage.MaxNum} must be above 0");
            }

            // Unlike the level's own rewards, MinReward has no exemption for 0 and must name a
            // Reward row.
            p.Refers("ContinueBattle", id, "MinReward", "Reward", t.Rewardtb, stage.MinReward);
        }
    }
}
