/*
 * Checks that BoundedCache reuses a kept value instead of calling its factory again, and that its
 * count stays within the bound given to the constructor.
 */
using CityConquest.Desktop.Rendering;

namespace CityConquest.Tests.Desktop;

public sealed class BoundedCacheTests
{
    [Fact]
    public void A_key_is_worked_out_once_while_kept()
    {
        int made = 0;
        // The counter numbers the calls: "a" gets 1 and "b" gets 2, so a recomputed "a" would show
        // a higher number.
        var cache = new BoundedCache<string, int>(4, text => ++made);

        Assert.Equal([1, 1, 2, 1], new[] { cache["a"], cache["a"], cache["b"], cache["a"] });
        Assert.Equal(2, made);
    }

    [Fact]
    public void Texts_of_battle_after_battle_never_keep_more_than_the_bound()
    {
        var cache = new BoundedCache<(string Text, int Size), string>(64, key => key.Text);

        // 100 battles of 40 garrisons ask for 4,000 distinct keys against a bound of 64.
        for (int battle = 0; battle < 100; battle++)
        {
            foreach (int garrison in Enumerable.Range(0, 40))
            {
                _ = cache[($"{battle}-{garrison}", 24)];
                Assert.InRange(cache.Count, 1, 64);
            }
        }
    }
}
