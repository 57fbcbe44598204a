/*
 * Turns reward ids into item amounts without touching the player's saves; PlayerData grants the
 * result separately. Each call to Roll works on a fresh instance, whose running counts and stack
 * of open rewards are shared by the whole recursion. RollAll hands ids to RollOne, which looks up
 * the row and either adds items or goes back into RollAll or RollOne for nested rewards.
 */
using CityConquest.Platform;
using CityConquest.Tables;

namespace CityConquest.Progress;

/// <summary>Rolls reward table rows into an item list, one entry per item in order of first appearance.</summary>
internal sealed class RewardRoll
{
    public const int IndependentDrops = 1;
    public const int OneWeightedDrop = 2;
    public const int AllNestedRewards = 3;
    public const int OneWeightedNestedReward = 4;

    /// <summary>Chances of mode 1 are drawn against this many parts.</summary>
    public const int ChanceScale = 10000;

    private readonly OrderedDictionary<int, int> counts = [];

    // Rewards being rolled, innermost last; a nested id found here would recurse forever.
    private readonly List<int> rolling = [];

    public static List<int[]> Roll(List<int> rewardlist)
    {
        var roll = new RewardRoll();
        roll.RollAll(rewardlist);
        // Each pair is item id, then amount, the order in which PlayerData.ChangeItem reads it.
        return [.. roll.counts.Select(entry => new[] { entry.Key, entry.Value })];
    }

    private void RollAll(IEnumerable<int> rewardIds)
    {
        foreach (int rewardId in rewardIds)
        {
            RollOne(rewardId);
        }
    }

    private void RollOne(int rewardId)
    {
        if (!JsonRead.GetInstance().Rewardtb.TryGetValue(rewardId, out RewardTb? row))
        {
            Engine.Log.Error($"Reward {rewardId} is not in the Reward table; it gives nothing.");
            return;
        }

        if (rolling.Contains(rewardId))
        {
            Engine.Log.Error($"Reward {rewardId} leads back to itself ({string.Join(" → ", rolling)} → {rewardId}); the repeat gives nothing.");
            return;
        }

        rolling.Add(rewardId);
        int[] ids = row.ItemId ?? [];
        switch (row.TakeWay)
        {
            case IndependentDrops:
                for (int j = 0; j < ids.Length; j++)
                {
                    // The draw runs from 0 to 9999, so a rate of 2500 hits on 2500 of 10000
                    // values, 10000 always hits and 0 never does. Each item gets its own draw, so
                    // one row can give several items or none.
                    if (Engine.Random.Range(0, ChanceScale) < row.Rate![j])
                    {
                        Add(ids[j], row.Num![j]);
                    }
                }

                break;
            case OneWeightedDrop:
                if (WeightedPick(row.Rate, ids.Length) is int drop)
                {
                    Add(ids[drop], row.Num![drop]);
                }

                break;
            case AllNestedRewards:
                RollAll(ids);
                break;
            case OneWeightedNestedReward:
                if (WeightedPick(row.Rate, ids.Length) is int nested)
                {
                    RollOne(ids[nested]);
                }

                break;
        }

        // Popping the id lets the same reward roll again later as a sibling; only a reward nested
        // within itself is refused. The early returns above come before the push, so they need no
        // pop.
        rolling.RemoveAt(rolling.Count - 1);
    }

    /// <summary>An index drawn with probability proportional to its weight; null when every weight is 0.</summary>
    private static int? WeightedPick(int[]? weights, int count)
    {
        int total = 0;
        for (int j = 0; j < count; j++)
        {
            total += weights![j];
        }

        // With weights 2, 0, 3 the total is 5: r of 0 or 1 picks index 0, r of 2 to 4 picks index
        // 2, and the zero weight is never picked. When the total is 0, r stays 0 and no running
        // sum exceeds it.
        int r = total == 0 ? 0 : Engine.Random.Range(0, total);
        int running = 0;
        for (int j = 0; j < count; j++)
        {
            running += weights![j];
            if (r < running)
            {
                return j;
            }
        }

        return null;
    }

    /// <summary>
    /// A repeated item keeps its first position: 2 of item 5, 1 of item 7, then 3 of item 5 gives 5
    /// of item 5, then 1 of item 7.
    /// </summary>
    private void Add(int itemId, int num) => counts[itemId] = counts.GetValueOrDefault(itemId) + num;
}
