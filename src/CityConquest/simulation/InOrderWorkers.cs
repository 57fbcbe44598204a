using System.Runtime.ExceptionServices;

namespace CityConquest.Simulation;

/// <summary>
/// Does the work of every item on several threads at once and hands the results over on the
/// calling thread in the items' order, as a single thread would. Only a few items per thread run
/// ahead of the next result to hand over, so any number of items takes bounded memory. The first
/// failure of any work stops the rest and is thrown on the calling thread.
/// </summary>
internal sealed class InOrderWorkers<TItem, TResult>
{
    private const int AheadPerThread = 2;

    // A plain monitor, for its Wait and PulseAll.
    private readonly object gate = new();
    private readonly IEnumerator<TItem> items;
    private readonly Func<TItem, TResult> work;
    private readonly Dictionary<long, TResult> finished = [];
    private readonly int ahead;
    private long taken;
    private long handedOver;
    private bool noMoreItems;
    private bool stopping;
    private Exception? failure;

    private InOrderWorkers(IEnumerator<TItem> items, Func<TItem, TResult> work, int threads)
    {
        this.items = items;
        this.work = work;
        ahead = threads * AheadPerThread;
    }

    /// <summary>Runs the work on the given number of threads; done gets each result in the items' order.</summary>
    public static void Run(IEnumerable<TItem> items, int threads, Func<TItem, TResult> work, Action<TResult> done)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        using IEnumerator<TItem> enumerator = items.GetEnumerator();
        var workers = new InOrderWorkers<TItem, TResult>(enumerator, work, threads);
        Thread[] started = [.. Enumerable.Range(1, threads).Select(n => new Thread(workers.Work) { IsBackground = true, Name = $"worker {n}" })];
        foreach (Thread thread in started)
        {
            thread.Start();
        }

        try
        {
            while (workers.NextResult(out TResult result))
            {
                done(result);
            }
        }
        finally
        {
            workers.Stop();
            foreach (Thread thread in started)
            {
                thread.Join();
            }
        }

        if (workers.failure is { } failed)
        {
            ExceptionDispatchInfo.Throw(failed);
        }
    }

    // The next result in order, once it is there; false when every item is done or a work failed.
    private bool NextResult(out TResult result)
    {
        lock (gate)
        {
            while (failure is null && !finished.ContainsKey(handedOver) && !(noMoreItems && handedOver == taken))
            {
                Monitor.Wait(gate);
            }

            if (failure is not null || !finished.Remove(handedOver, out result!))
            {
                result = default!;
                return false;
            }

            handedOver++;
            Monitor.PulseAll(gate);
            return true;
        }
    }

    private void Work()
    {
        while (Take(out TItem item, out long index))
        {
            TResult result;
            try
            {
                result = work(item);
            }
            catch (Exception e)
            {
                lock (gate)
                {
                    failure ??= e;
                    stopping = true;
                    Monitor.PulseAll(gate);
                }

                return;
            }

            lock (gate)
            {
                finished.Add(index, result);
                Monitor.PulseAll(gate);
            }
        }
    }

    // The next item and its place in the order, once this thread may run that far ahead.
    private bool Take(out TItem item, out long index)
    {
        lock (gate)
        {
            while (!stopping && !noMoreItems && taken - handedOver >= ahead)
            {
                Monitor.Wait(gate);
            }

            if (stopping || noMoreItems || !items.MoveNext())
            {
                noMoreItems = true;
                Monitor.PulseAll(gate);
                item = default!;
                index = -1;
                return false;
            }

            item = items.Current;
            index = taken++;
            return true;
        }
    }

    private void Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }
}
