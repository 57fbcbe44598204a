using System.Collections;

namespace CityConquest.Platform;

/// <summary>Yielded by a routine to resume after the given seconds of frame time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running routine; yield null to wait one frame, a <see cref="WaitForSeconds"/> to wait longer.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal float WaitLeft { get; set; }
    internal bool WaitsFrame { get; set; }
    internal long WaitSetInFrame { get; set; }
    public bool Finished { get; internal set; }
}

/// <summary>Routines and delayed calls, resumed after the frame's updates in start order.</summary>
public sealed class Routines
{
    private readonly List<Routine> running = [];
    private readonly List<(Component Owner, Action Action, float Left, long SetInFrame)> delayed = [];

    // Counts resumption passes; a wait set during a frame starts counting in the next one.
    private long frame;

    public int Count => running.Count + delayed.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine, frame);
        if (!routine.Finished)
        {
            running.Add(routine);
        }

        return routine;
    }

    internal void Delay(Component owner, Action action, float seconds) => delayed.Add((owner, action, seconds, frame));

    internal void StopAll(Component owner)
    {
        foreach (Routine routine in running.Where(r => r.Owner == owner))
        {
            routine.Finished = true;
        }

        running.RemoveAll(r => r.Owner == owner);
        delayed.RemoveAll(d => d.Owner == owner);
    }

    internal void StopOwnedBy(GameObject obj)
    {
        running.RemoveAll(r => r.Owner.gameObject == obj);
        delayed.RemoveAll(d => d.Owner.gameObject == obj);
    }

    internal void Resume(float deltaTime)
    {
        foreach (Routine routine in running.ToArray())
        {
            if (routine.Finished || !Alive(routine.Owner))
            {
                routine.Finished = true;
                continue;
            }

            if (routine.WaitSetInFrame == frame)
            {
                continue;
            }

            if (routine.WaitsFrame)
            {
                Advance(routine, frame);
                continue;
            }

            routine.WaitLeft -= deltaTime;
            if (routine.WaitLeft <= 0f)
            {
                Advance(routine, frame);
            }
        }

        running.RemoveAll(r => r.Finished);

        for (int i = 0; i < delayed.Count; i++)
        {
            (Component owner, Action action, float left, long setIn) = delayed[i];
            if (setIn != frame)
            {
                delayed[i] = (owner, action, left - deltaTime, setIn);
            }
        }

        var due = delayed.Where(d => d.Left <= 0f && d.SetInFrame != frame).ToList();
        delayed.RemoveAll(d => d.Left <= 0f && d.SetInFrame != frame);
        foreach ((Component owner, Action action, _, _) in due)
        {
            if (Alive(owner))
            {
                action();
            }
        }

        frame++;
    }

    private static bool Alive(Component owner) => owner.gameObject.Exists() && owner.gameObject.activeInHierarchy;

    private static void Advance(Routine routine, long frame)
    {
        routine.WaitSetInFrame = frame;
        if (!routine.Body.MoveNext())
        {
            routine.Finished = true;
            return;
        }

        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.WaitLeft = wait.Seconds;
                routine.WaitsFrame = false;
                break;
            default:
                routine.WaitsFrame = true;
                break;
        }
    }
}
