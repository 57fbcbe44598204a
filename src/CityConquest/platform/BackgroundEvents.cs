namespace CityConquest.Platform;

/// <summary>
/// Raises events off the main thread one after another, in the order they were raised, each after
/// its own delay; as an outside service's client library delivers its callbacks. Events raised on
/// the calling thread instead come at once, so that a seeded run repeats exactly.
/// </summary>
public sealed class BackgroundEvents(bool onCallingThread = false)
{
    private readonly object gate = new();
    private Task last = Task.CompletedTask;

    public void Raise(Action raise, TimeSpan delay = default)
    {
        if (onCallingThread)
        {
            raise();
            return;
        }

        lock (gate)
        {
            last = last.ContinueWith(
                async _ =>
                {
                    if (delay > TimeSpan.Zero)
                    {
                        await Task.Delay(delay).ConfigureAwait(false);
                    }

                    raise();
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Waits until every event raised so far has been delivered; a failed delivery is rethrown.</summary>
    public void WaitUntilDelivered()
    {
        Task waitFor;
        lock (gate)
        {
            waitFor = last;
        }

        waitFor.GetAwaiter().GetResult();
    }
}
