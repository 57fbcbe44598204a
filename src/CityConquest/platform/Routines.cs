using System.Collections;

namespace CityConquest.Platform;

/// <summary>Yielded by a routine to resume after the given seconds of frame time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// A running routine; yield null to wait one frame, a <see cref="WaitForSeconds"/> to wait longer,
/// another <see cref="Routine"/> to wait until that one has finished.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double WaitLeft { get; set; }
    internal Routine? WaitsFor { get; set; }
    internal long WaitSetInFrame { get; set; }
    public bool Finished { get; internal set; }
}

/// <summary>
/// Routines and delayed calls, resumed after the frame's updates in start order. A wait that
/// begins during a frame starts counting in the next frame, so one second asked for in frame N is
/// over in the first frame whose accumulated time since N reaches one second.
/// </summary>
public sealed class Routines
{
    // Frame times are floats; sixty of 1/60 s must still make one second.
    private const double Tolerance = 1e-5;

    private readonly List<Routine> running = [];
    private readonly List<DelayedCall> delayed = [];
    private readonly List<DelayedCall> due = [];

    // The frame now running (or the last one, between frames).
    private long frame;

    public int Count => running.Count + delayed.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine);
        if (!routine.Finished)
        {
            running.Add(routine);
        }

        return routine;
    }

    internal void Delay(Component owner, Action action, float seconds) => delayed.Add(new DelayedCall(owner, action, seconds, frame));

    internal void Stop(Routine? routine)
    {
        if (routine is not null)
        {
            routine.Finished = true;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Finished = true;
            }
        }
    }

    internal void CancelDelayed(Component owner) => delayed.RemoveAll(d => d.Owner == owner);

    internal bool HasDelayed(Component owner) => delayed.Exists(d => d.Owner == owner);

    internal void StopOwnedBy(GameObject obj)
    {
        foreach (Routine routine in running)
        {
            if (routine.Owner.gameObject == obj)
            {
                routine.Finished = true;
            }
        }

        delayed.RemoveAll(d => d.Owner.gameObject == obj);
    }

    internal void BeginFrame() => frame++;

    internal void Resume(float deltaTime)
    {
        // Routines started while resuming wait for the next frame: they carry this frame's mark.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = running[i];
            if (routine.Finished || !routine.Owner.gameObject.Exists() || !routine.Owner.gameObject.activeInHierarchy)
            {
                routine.Finished = true;
                continue;
            }

            if (routine.WaitSetInFrame == frame)
            {
                continue;
            }

            if (routine.WaitsFor is { } other)
            {
                if (other.Finished)
                {
                    Advance(routine);
                }

                continue;
            }

            routine.WaitLeft -= deltaTime;
            if (routine.WaitLeft <= Tolerance)
            {
                Advance(routine);
            }
        }

        running.RemoveAll(r => r.Finished);
        ResumeDelayed(deltaTime);
    }

    private void ResumeDelayed(float deltaTime)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            DelayedCall call = delayed[i];
            if (call.SetInFrame == frame)
            {
                continue;
            }

            call.Left -= deltaTime;
            if (call.Left <= Tolerance)
            {
                due.Add(call);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        delayed.RemoveAll(d => d.Left <= Tolerance && d.SetInFrame != frame);
        foreach (DelayedCall call in due)
        {
            // A delayed call outlives deactivation; only the destruction of its owner cancels it.
            if (call.Owner.gameObject.Exists())
            {
                call.Action();
            }
        }

        due.Clear();
    }

    private void Advance(Routine routine)
    {
        routine.WaitSetInFrame = frame;
        routine.WaitsFor = null;
        routine.WaitLeft = 0;
        if (!routine.Body.MoveNext())
        {
            routine.Finished = true;
            return;
        }

        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.WaitLeft = wait.Seconds;
                break;
            case Routine other:
                routine.WaitsFor = other;
                break;
            default:
                // null (or anything else) waits exactly one frame.
                routine.WaitLeft = 0;
                break;
        }
    }

    private sealed class DelayedCall(Component owner, Action action, double left, long setInFrame)
    {
        public Component Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Left { get; set; } = left;
        public long SetInFrame { get; } = setInFrame;
    }
}
