/*
 * Runs InOrderWorkers with work that finishes out of order or throws, and checks which thread gets
 * the results, in what order, and how far the work runs ahead.
 */
using CityConquest.Simulation;

namespace CityConquest.Tests.Simulation;

public sealed class InOrderWorkersTests
{
    [Fact]
    public void Results_come_in_the_items_order_on_the_calling_thread_though_later_ones_finish_first()
    {
        int caller = Environment.CurrentManagedThreadId;
        List<int> results = [];
        HashSet<int> workThreads = [];

        // Early items take longest, so with four threads most results are ready before their turn.
        InOrderWorkers<int, int>.Run(Enumerable.Range(0, 40), 4, item =>
        {
            // The work runs on several threads and HashSet is not thread-safe. The results list
            // needs no lock, because only the calling thread adds to it.
            lock (workThreads)
            {
                workThreads.Add(Environment.CurrentManagedThreadId);
            }

            // The wait cycles between 6 and 0 ms: item 0 waits 40 % 7 = 5 ms and item 5 waits 35 %
            // 7 = 0, so item 5 can be ready first.
            Thread.Sleep((40 - item) % 7);
            return item * item;
        }, result =>
        {
            Assert.Equal(caller, Environment.CurrentManagedThreadId);
            results.Add(result);
        });

        Assert.Equal(Enumerable.Range(0, 40).Select(i => i * i), results);
        Assert.DoesNotContain(caller, workThreads);
    }

    [Fact]
    public void A_failing_item_stops_the_run_and_its_failure_reaches_the_caller_after_the_results_before_it()
    {
        List<int> results = [];
        int started = 0;

        var failure = Assert.Throws<InvalidOperationException>(() => InOrderWorkers<int, int>.Run(Enumerable.Range(0, 1_000_000), 3, item =>
        {
            // Counted atomically across threads. Items 0 to 5 must start, hence at least 6, and
            // the upper bound is 5 + 6 + 3 = 14 of the million.
            Interlocked.Increment(ref started);
            return item == 5 ? throw new InvalidOperationException("item 5") : item;
        }, results.Add));

        Assert.Equal("item 5", failure.Message);
        Assert.All(results, r => Assert.True(r < 5));
        // Only a few items per thread run ahead of the next result, so the run stopped early.
        Assert.InRange(started, 6, 5 + (3 * 2) + 3);
    }
}
