/*
 * Drives coroutines and delayed calls on a Probe component through frames of a fixed length, so
 * that the expected frames can be worked out by hand. Body, Outer, Inner and Later are local
 * iterators that note their progress after a wait, as a frame number or as a text in a list. Code
 * after a wait runs only while RunFrames steps the world, so each test starts its routines, runs
 * the frames and reads the list last. The interruption test sets routines against Invoke, because
 * different events end the two.
 */
using System.Collections;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Each wait is "f" (one frame) or a number of seconds; the result is the frame in which the step
    /// after each wait ran. Routines started between frames count from the first frame.
    /// </summary>
    [Theory]
    [InlineData("f", 0.25f, false, new[] { 1 })]
    [InlineData("f,f,f", 0.25f, false, new[] { 1, 2, 3 })]
    [InlineData("f", 0.25f, true, new[] { 2 })]
    [InlineData("0.5", 0.25f, false, new[] { 2 })]
    [InlineData("0.6", 0.25f, false, new[] { 3 })]
    [InlineData("0", 0.25f, false, new[] { 1 })]
    [InlineData("1", 0.0166666675f, false, new[] { 60 })]
    [InlineData("0.5,f,0.5", 0.25f, true, new[] { 3, 4, 6 })]
    public void RoutinesWaitFramesAndSeconds(string waits, float frameTime, bool startedDuringUpdate, int[] expectedFrames)
    {
        // A wait ends in the first frame by which its time has passed: 0.6 s at 0.25 s a frame
        // takes 2.4 frames, hence frame 3, while a wait of 0 still takes until the next frame.
        // Started during the update of frame 1, "0.5,f,0.5" resumes in frame 3 after two frames,
        // in 4 after one more and in 6 after another two.
        var host = EngineTestWorld.NewHost();
        var ranIn = new List<long>();
        bool started = false;
        // A null yield stands for a wait of one frame. The invariant culture keeps "0.5" readable
        // on machines that write decimals with a comma.
        object?[] yields = waits.Split(',').Select(w => w == "f" ? null : (object)new WaitForSeconds(float.Parse(w, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var owner = new GameObject("owner").AddComponent(new Probe
        {
            Events = [],
            Label = "O",
            OnUpdate = p =>
            {
                // Update runs in each of the 100 frames, so the flag keeps it from starting a
                // second routine that would add its own frames to the list.
                if (startedDuringUpdate && !started)
                {
                    started = true;
                    p.StartCoroutine(Body(yields, ranIn, host.World));
                }
            },
        });
        if (!startedDuringUpdate)
        {
            owner.StartCoroutine(Body(yields, ranIn, host.World));
        }

        host.RunFrames(100, frameTime);

        Assert.Equal(expectedFrames.Select(f => (long)f), ranIn);

        static IEnumerator Body(object?[] yields, List<long> ranIn, World world)
        {
            foreach (object? wait in yields)
            {
                yield return wait;
                // Reached only once the wait before it has ended, so the count is that of the
                // resuming frame.
                ranIn.Add(world.FrameCount);
            }
        }
    }

    [Fact]
    public void ARoutineCanWaitForAnotherToFinish()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var owner = new GameObject("owner").AddComponent(new Probe { Events = [], Label = "O" });
        owner.StartCoroutine(Outer());
        host.RunFrames(10, 0.25f);
        // The inner wait of 0.5 s ends in frame 2 at 0.25 s a frame, and the outer routine must go
        // on in that same frame, after the inner one.
        Assert.Equal(["inner done 2", "outer resumed 2"], events);

        IEnumerator Outer()
        {
            yield return owner.StartCoroutine(Inner());
            events.Add($"outer resumed {host.World.FrameCount}");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            events.Add($"inner done {host.World.FrameCount}");
        }
    }

    /// <summary>
    /// The ways a running routine is cut short, each applied after one frame of 0.25 s.
    /// </summary>
    public enum Interruption
    {
        Stopped,
        StopAll,
        Deactivated,
        Destroyed,
    }

    [Theory]
    [InlineData(Interruption.Stopped, true)]
    [InlineData(Interruption.StopAll, true)]
    [InlineData(Interruption.Deactivated, true)]
    [InlineData(Interruption.Destroyed, false)]
    public void InterruptionsEndRoutinesButOnlyDestructionCancelsDelayedCalls(Interruption how, bool delayedCallRuns)
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var owner = new GameObject("owner").AddComponent(new Probe { Events = [], Label = "O" });
        // Routine and delayed call are both due after 1 s, which is frame 4, so neither has
        // happened when the interruption comes after frame 1.
        Routine routine = owner.StartCoroutine(Later());
        owner.Invoke(() => events.Add("delayed"), 1f);
        host.RunFrames(1, 0.25f);
        switch (how)
        {
            case Interruption.Stopped:
                owner.StopCoroutine(routine);
                break;
            case Interruption.StopAll:
                owner.StopAllCoroutines();
                break;
            case Interruption.Deactivated:
                owner.gameObject.SetActive(false);
                break;
            case Interruption.Destroyed:
                Engine.Destroy(owner.gameObject);
                break;
        }

        // This frame lets a destruction take effect. Switching the object on again afterwards
        // shows that a routine ended by deactivation does not resume; in the destroyed case the
        // call reaches an object that is already gone and must not throw.
        host.RunFrames(1, 0.25f);
        owner.gameObject.SetActive(true);
        // Twelve frames in all make 3 s, well past the 1 s at which both were due.
        host.RunFrames(10, 0.25f);

        Assert.DoesNotContain("routine", events);
        Assert.Equal(delayedCallRuns, events.Contains("delayed"));
        // Finished must also be true for a routine that was cut short, not only for one that ran
        // to its end.
        Assert.True(routine.Finished);

        IEnumerator Later()
        {
            yield return new WaitForSeconds(1f);
            events.Add("routine");
        }
    }

    [Fact]
    public void CancelInvokeDropsPendingDelayedCalls()
    {
        var host = EngineTestWorld.NewHost();
        int calls = 0;
        var owner = new GameObject("owner").AddComponent(new Probe { Events = [], Label = "O" });
        owner.Invoke(() => calls++, 0.5f);
        // The call counts as pending at once, before a frame has run.
        Assert.True(owner.IsInvoking());
        owner.CancelInvoke();
        // Ten frames make 2.5 s, so a call that had survived the cancelling would have run at 0.5
        // s.
        host.RunFrames(10, 0.25f);
        Assert.False(owner.IsInvoking());
        Assert.Equal(0, calls);
    }
}
