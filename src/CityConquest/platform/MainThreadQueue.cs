using System.Collections.Concurrent;

namespace CityConquest.Platform;

/// <summary>Work posted from any thread, run later on the main thread by whoever pumps the queue each frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int Count => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what was posted before this call, in order; work posted meanwhile waits for the next pump.</summary>
    public void RunPending()
    {
        for (int left = pending.Count; left > 0 && pending.TryDequeue(out Action? action); left--)
        {
            action();
        }
    }
}
