/*
 * Rolls rows of the Reward table and checks which items come out, in which order and how often.
 * Roll passes reward ids to PlayerData.GetItemList and gets back pairs of item id and count.
 * TakeWay selects the rule: 1 tries each drop separately, 2 picks one drop by weight, 3 takes all
 * nested rewards and 4 picks one nested reward by weight. LoadRewards must run first in a test,
 * because it sets up both the seeded random source and the table that the singletons read.
 */
using CityConquest.Progress;

namespace CityConquest.Tests.Progress;

public class RewardRollTests
{
    /// <summary>
    /// The expected counts and margins below are worked out for this number of rolls and must be
    /// recalculated if it changes.
    /// </summary>
    private const int Rolls = 4000;

    // Rows 1..: drops of items 7 and 8; 20..: nested rewards; 30..: edge cases.
    private const string Rewards = """
        {
          "1": { "Id": 1, "TakeWay": 1, "Rate": [10000, 0], "ItemId": [7, 8], "Num": [2, 5] },
          "2": { "Id": 2, "TakeWay": 1, "Rate": [2500], "ItemId": [8], "Num": [1] },
          "3": { "Id": 3, "TakeWay": 2, "Rate": [0, 5, 5], "ItemId": [6, 7, 8], "Num": [1, 1, 1] },
          "4": { "Id": 4, "TakeWay": 1, "Rate": [10000, 10000], "ItemId": [8, 7], "Num": [1, 3] },
          "20": { "Id": 20, "TakeWay": 3, "ItemId": [1, 4] },
          "21": { "Id": 21, "TakeWay": 4, "Rate": [1, 3], "ItemId": [1, 4] },
          "22": { "Id": 22, "TakeWay": 3, "ItemId": [20, 21] },
          "30": { "Id": 30, "TakeWay": 2, "Rate": [0, 0], "ItemId": [7, 8], "Num": [1, 1] },
          "31": { "Id": 31, "TakeWay": 5, "Rate": [10000], "ItemId": [7], "Num": [1] },
          "32": { "Id": 32, "TakeWay": 3, "ItemId": [1, 32] }
        }
        """;

    [Fact]
    public void CertainDropsAlwaysComeAndImpossibleOnesNever()
    {
        using var world = LoadRewards();
        for (int roll = 0; roll < 500; roll++)
        {
            // Rates are out of 10000, so item 7 at 10000 always drops and item 8 at 0 never does.
            Assert.Equal([[7, 2]], Roll(1));
        }
    }

    [Fact]
    public void IndependentDropsComeAtTheirChance()
    {
        using var world = LoadRewards();
        // A failed roll gives an empty list rather than an entry with count 0, so counting lists
        // of length 1 counts the drops. A rate of 2500 means 0.25, or 1000 of 4000.
        int drops = Enumerable.Range(0, Rolls).Count(_ => Roll(2).Count == 1);

        // Binomial(4000, 0.25): standard deviation about 27; allow five of them.
        Assert.InRange(drops, 1000 - 137, 1000 + 137);
    }

    [Fact]
    public void OneWeightedDropNeverGivesAZeroWeightAndSplitsEqualWeightsEvenly()
    {
        using var world = LoadRewards(seed: 3);
        // Assert.Single also requires every roll to give exactly one entry, which separates the
        // weighted pick from independent drops.
        var counts = Enumerable.Range(0, Rolls).Select(_ => Assert.Single(Roll(3))).CountBy(entry => entry[0]).ToDictionary();

        Assert.False(counts.ContainsKey(6));
        Assert.Equal(Rolls, counts[7] + counts[8]);
        // Binomial(4000, 0.5): standard deviation about 32; allow five of them.
        Assert.InRange(counts[7], 2000 - 158, 2000 + 158);
    }

    [Fact]
    public void SameItemFromSeveralRewardsIsOneEntryInOrderOfFirstAppearance()
    {
        using var world = LoadRewards();

        Assert.Equal([[7, 4]], Roll(1, 1));
        // Reward 4 gives 8×1 and 7×3, then reward 1 adds 7×2 to the existing entry, making 7×5.
        // Item 8 stays first because it appeared first.
        Assert.Equal([[8, 1], [7, 5]], Roll(4, 1));
        Assert.Equal([[7, 5], [8, 1]], Roll(1, 4));
    }

    [Fact]
    public void AllNestedRewardsAddTheirCounts()
    {
        using var world = LoadRewards();

        Assert.Equal([[7, 5], [8, 1]], Roll(20));
    }

    [Fact]
    public void OneWeightedNestedRewardRollsOneOfThemByWeight()
    {
        using var world = LoadRewards(seed: 5);
        int fromSecond = 0;
        for (int roll = 0; roll < Rolls; roll++)
        {
            List<int[]> items = Roll(21);
            Assert.Contains(Text(items), new[] { "7x2", "8x1 7x3" });
            // Only reward 4 gives two entries, so the length tells which nested reward was picked.
            // Its weight is 3 of 4, hence about 3000 of 4000 rolls.
            fromSecond += items.Count == 2 ? 1 : 0;
        }

        // Binomial(4000, 0.75): standard deviation about 27; allow five of them.
        Assert.InRange(fromSecond, 3000 - 137, 3000 + 137);
    }

    [Fact]
    public void NestingTwoLevelsDeepAddsEverything()
    {
        using var world = LoadRewards();
        List<int[]> items = Roll(22);

        // 20 gives 7×5 and 8×1; 21 adds either 7×2 or 8×1 and 7×3.
        Assert.Contains(Text(items), new[] { "7x7 8x1", "7x8 8x2" });
    }

    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    public void ZeroWeightsAndUnknownModesGiveNothing(int reward)
    {
        using var world = LoadRewards();

        // Reward 30 has only zero weights and reward 31 an unhandled TakeWay. Both count as an
        // empty result, not as an error worth logging.
        Assert.Empty(Roll(reward));
        Assert.Empty(world.Log.ErrorLines);
    }

    [Fact]
    public void RewardLeadingBackToItselfOrMissingIsLoggedAndGivesNothingMore()
    {
        using var world = LoadRewards();

        // Reward 32 lists reward 1 and then itself. The drop from reward 1 is kept, the repeat is
        // cut off, and rolling continues with the next id, 99.
        Assert.Equal([[7, 2]], Roll(32, 99));
        Assert.Equal(2, world.Log.ErrorLines.Count);
        Assert.Contains("Reward 32 leads back to itself", world.Log.ErrorLines[0]);
        Assert.Contains("Reward 99 is not in the Reward table", world.Log.ErrorLines[1]);
    }

    [Fact]
    public void SameSeedRollsTheSameItems()
    {
        List<List<int[]>> RollMany()
        {
            // Each call builds a new world, which restarts the random sequence from the same seed.
            using var world = LoadRewards(seed: 11);
            return [.. Enumerable.Range(0, 50).Select(_ => Roll(2, 3, 21))];
        }

        Assert.Equal(RollMany(), RollMany());
    }

    [Fact]
    public void GrantedRollIsAddedAndSavedAsReturned()
    {
        using var world = LoadRewards();
        PlayerData.GetInstance().ChangeOneItem(7, 1);

        List<int[]> granted = PlayerData.GetInstance().ChangeRewardItem([20]);

        // The returned list holds what was granted, not the new totals: item 7 is returned as 5
        // while its saved count becomes 1 + 5 = 6.
        Assert.Equal([[7, 5], [8, 1]], granted);
        MessageSave.ClearAllData();
        MessageSave.LoadAllData();
        Assert.Equal((6, 1), (MessageSave.GetItemSave(7).Num, MessageSave.GetItemSave(8).Num));
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it, which deletes its temporary folder.
    /// </summary>
    private static ProgressWorld LoadRewards(int seed = 1)
    {
        var world = new ProgressWorld(seed: seed);
        ProgressTables.Load(rewards: Rewards);
        return world;
    }

    private static List<int[]> Roll(params int[] rewards) => PlayerData.GetInstance().GetItemList([.. rewards]);

    /// <summary>
    /// Keeps the order of the entries, so comparing the text also compares the order, as in "8x1
    /// 7x3".
    /// </summary>
    private static string Text(List<int[]> items) => string.Join(" ", items.Select(entry => $"{entry[0]}x{entry[1]}"));
}
