/*
 * Checks items, reward rolls, shop offers and attribute labels for what play relies on. Run calls
 * four steps in turn; each reads the loaded tables and adds to the same ProblemList, and problems
 * found by one do not stop the next. The shop step also reads the category lists that
 * JsonRead.SpecTb builds during loading, so loading must be complete first. Rewards ends with a
 * recursive walk over nested rewards that keeps its findings in a dictionary.
 */
namespace CityConquest.Tables;

/// <summary>Items, rewards, shop offers and attribute labels.</summary>
internal static class ItemTableChecks
{
    public const int CardDrawReward = 10001;

    public static void Run(JsonRead t, ProblemList p)
    {
        Items(t, p);
        Rewards(t, p);
        Shop(t, p);
        AttributeLabels(t, p);
    }

    private static void Items(JsonRead t, ProblemList p)
    {
        foreach (int currency in new[] { 1, 2 })
        {
            if (!t.Itemtb.ContainsKey(currency))
            {
                p.Add("Item", currency, null, "is missing; items 1 and 2 are the two currencies");
            }
        }

        foreach ((int id, ItemTb item) in t.Itemtb)
        {
            p.Text("Item", id, "Name", item.Name);
            p.Text("Item", id, "Icon", item.Icon);
            if (item.Rare < 0)
            {
                p.Add("Item", id, "Rare", $"{item.Rare} cannot index the rarity badges");
            }

            // Class 99 has a row of its own, so Refers lets it through and it needs this separate
            // test.
            if (item.Used == 1 && p.Refers("Item", id, "Parm1", "ClassRole", t.ClassRoletb, item.Parm1)
                && item.Parm1 == ClassTableChecks.DefaultClass)
            {
                p.Add("Item", id, "Parm1", "unlocks the default class 99, which the roster never lists");
            }

            if (item.Used == 2)
            {
                p.Refers("Item", id, "Parm1", "KnowledgeRole", t.KnowledgeRoletb, item.Parm1);
            }
        }
    }

    private static void Rewards(JsonRead t, ProblemList p)
    {
        if (!t.Rewardtb.ContainsKey(CardDrawReward))
        {
            p.Add("Reward", CardDrawReward, null, "is missing; the shop's card draw rolls it");
        }

        foreach ((int id, RewardTb reward) in t.Rewardtb)
        {
            p.Range("Reward", id, "TakeWay", reward.TakeWay, 1, 4);
            int[] entries = p.Array("Reward", id, "ItemId", reward.ItemId, 1);
            // TakeWay 1 and 2 list items with counts; 3 and 4 list other rewards and need no Num.
            // Of the four, 3 alone goes without Rate.
            bool nested = reward.TakeWay is 3 or 4;
            if (reward.TakeWay != 3)
            {
                int[] rates = p.Array("Reward", id, "Rate", reward.Rate);
                p.SameLength("Reward", id, "Rate", rates, "ItemId", entries);
                Rates(id, reward.TakeWay, rates, p);
            }

            if (!nested)
            {
                int[] counts = p.Array("Reward", id, "Num", reward.Num);
                p.SameLength("Reward", id, "Num", counts, "ItemId", entries);
                // A negative count takes precedence: 0 and -1 in one row give one problem and no
                // warning.
                if (counts.Any(count => count < 0))
                {
                    p.Add("Reward", id, "Num", "counts must not be negative");
                }
                else if (counts.Contains(0))
                {
                    p.Warn("Reward", id, "Num", "an entry drops 0 of its item");
                }
            }

            foreach (int entry in entries)
            {
                if (nested)
                {
                    p.Refers("Reward", id, "ItemId", "Reward", t.Rewardtb, entry);
                }
                else
                {
                    p.Refers("Reward", id, "ItemId", "Item", t.Itemtb, entry);
                }
            }
        }

        NestedCycles(t, p);
    }

    private static void Rates(int id, int takeWay, int[] rates, ProblemList p)
    {
        if (takeWay == 1 && rates.Any(rate => rate is < 0 or > 10000))
        {
            p.Add("Reward", id, "Rate", "chances must lie in 0..10000");
        }

        // Summed as long because Sum over int throws on overflow, as two weights of 2000000000
        // would. An empty list adds up to 0 and is reported as well.
        if (takeWay is 2 or 4 && (rates.Any(rate => rate < 0) || rates.Sum(rate => (long)rate) <= 0))
        {
            p.Add("Reward", id, "Rate", "weights must not be negative and must add up to more than 0");
        }
    }

    // A nested reward that leads back to itself would roll forever.
    private static void NestedCycles(JsonRead t, ProblemList p)
    {
        // One dictionary serves all starting ids, so a reward already walked is answered from it
        // and not walked again.
        var state = new Dictionary<int, bool>();
        foreach (int id in t.Rewardtb.Keys)
        {
            if (Loops(id, t, state))
            {
                p.Add("Reward", id, "ItemId", "nested rewards run into a loop and would roll forever");
            }
        }
    }

    // state: false while a reward is on the walk, true once it is known to end.
    private static bool Loops(int id, JsonRead t, Dictionary<int, bool> state)
    {
        if (state.TryGetValue(id, out bool done))
        {
            return !done;
        }

        // A missing row or a reward of plain items ends the walk; the missing row is left to the
        // Refers call in Rewards.
        if (!t.Rewardtb.TryGetValue(id, out RewardTb? reward) || reward.TakeWay is not (3 or 4))
        {
            state[id] = true;
            return false;
        }

        // Marked before its entries are walked, so meeting it again proves a loop. If 5 leads to 6
        // and 6 back to 5, the inner call on 5 finds false and returns true. Both then stay false,
        // so 6 is reported in its turn, as is a later reward that leads to either.
        state[id] = false;
        bool loops = (reward.ItemId ?? []).Any(next => Loops(next, t, state));
        state[id] = !loops;
        return loops;
    }

    private static void Shop(JsonRead t, ProblemList p)
    {
        foreach ((int category, List<int> offers) in t.ShopItemType)
        {
            // SpecTb gives each category 1..4 a list even without offers, so an empty one shows up
            // here. No single row is at fault, hence the null row.
            if (offers.Count == 0)
            {
                p.Add("Shop", null, "PositType", $"category {category} has no offer; the shop draws from every category");
            }
        }

        foreach ((int id, ShopTb offer) in t.Shoptb)
        {
            p.Refers("Shop", id, "ItemId", "Item", t.Itemtb, offer.ItemId);
            if (offer.Num <= 0)
            {
                p.Add("Shop", id, "Num", $"{offer.Num} must be above 0");
            }

            p.Range("Shop", id, "CostType", offer.CostType, 1, 4);
            // For types 1 and 2 the cost type is itself the id of the currency item; CostNum is
            // not tested for 3 and 4.
            if (offer.CostType is 1 or 2 && offer.CostNum <= 0)
            {
                p.Add("Shop", id, "CostNum", $"{offer.CostNum} must be above 0 for a price in item {offer.CostType}");
            }
        }
    }

    private static void AttributeLabels(JsonRead t, ProblemList p)
    {
        foreach (int named in Attributes.Named)
        {
            if (!t.AttrMestb.ContainsKey(named))
            {
                p.Add("AttrMes", named, null, "is missing; every battle attribute needs its label");
            }
        }

        foreach ((int id, AttrMesTb attribute) in t.AttrMestb)
        {
            // The id is a slot in a battle attribute array of 50, so 0 to 49 pass, including ids
            // that Named leaves out.
            if (id is < 0 or >= Attributes.SlotCount)
            {
                p.Add("AttrMes", id, "Id", $"attribute ids lie below {Attributes.SlotCount}");
            }

            p.Text("AttrMes", id, "Name", attribute.Name);
            p.Range("AttrMes", id, "UseWay", attribute.UseWay, 1, 2);
            if (attribute.ShowWay is < 1 or > 3)
            {
                p.Warn("AttrMes", id, "ShowWay", $"{attribute.ShowWay} is outside 1..3; panels print nothing for it");
            }
        }
    }
}
