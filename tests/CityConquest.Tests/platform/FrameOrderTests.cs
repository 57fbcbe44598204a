/*
 * Pins the order in which one frame of the engine works: starts, updates, resumed routines,
 * delayed calls, then destruction. Probe components write their callbacks to a shared list, and
 * the tests compare that list, or the frame in which an object vanishes, with what is expected.
 * Objects join the world of the host made first in each test, and time passes only when RunFrames
 * or RunFrame is called. Destruction asked for during a frame leaves the object alive until that
 * frame ends.
 */
using System.Collections;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStartsThenUpdatesInCreationOrderThenRoutinesThenDestruction()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        // The victim is the first object made but gets its probe last, so C coming after A and B
        // shows that the order follows the creation of components, not of objects.
        var victim = new GameObject("victim");
        var first = new GameObject("first");
        first.AddComponent(new Probe
        {
            Events = events,
            Label = "A",
            OnAwake = p =>
            {
                p.StartCoroutine(Steps(events));
                p.Invoke(() => events.Add("A.delayed"), 0f);
            },
            OnUpdate = _ => Engine.Destroy(victim),
        });
        new GameObject("second").AddComponent(new Probe { Events = events, Label = "B" });
        victim.AddComponent(new Probe { Events = events, Label = "C" });
        // Drops the Awake and OnEnable entries, which were written while the probes were being
        // added.
        events.Clear();

        host.RunFrames(1);

        // A destroys the victim in its own update, yet C still updates in that frame and is
        // disabled and destroyed at its end.
        Assert.Equal(
            ["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "routine", "A.delayed", "C.OnDisable", "C.OnDestroy"],
            events);

        static IEnumerator Steps(List<string> events)
        {
            // Makes the routine wait for its turn in the frame, so its entry lands after the
            // updates and not at the moment it is started.
            yield return null;
            events.Add("routine");
        }
    }

    [Fact]
    public void ComponentsAddedDuringUpdateStartAndUpdateFromTheNextFrame()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var spawner = new GameObject("spawner");
        bool spawned = false;
        spawner.AddComponent(new Probe
        {
            Events = events,
            Label = "S",
            OnUpdate = _ =>
            {
                if (!spawned)
                {
                    spawned = true;
                    new GameObject("late").AddComponent(new Probe { Events = events, Label = "L" });
                }
            },
        });

        host.RunFrames(1);
        // Awake and OnEnable of the late probe run inside AddComponent, in the middle of the
        // update; its Start and first Update have to wait.
        Assert.Equal(["S.Awake", "S.OnEnable", "S.Start", "S.Update", "L.Awake", "L.OnEnable"], events);

        events.Clear();
        host.RunFrames(1);
        // Starts come before updates for the whole world, so L.Start precedes S.Update although S
        // is older.
        Assert.Equal(["L.Start", "S.Update", "L.Update"], events);
    }

    [Fact]
    public void InactiveObjectsNeitherStartNorUpdateUntilActivated()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var obj = new GameObject("sleeper");
        obj.SetActive(false);
        obj.AddComponent(new Probe { Events = events, Label = "Z" });
        host.RunFrames(3);
        // Awake runs even on an inactive object, but OnEnable, Start and Update are held back
        // until it is activated.
        Assert.Equal(["Z.Awake"], events);

        obj.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["Z.Awake", "Z.OnEnable", "Z.Start", "Z.Update"], events);

        events.Clear();
        obj.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(["Z.OnDisable"], events);
    }

    /// <summary>
    /// The stage from which the victim is destroyed, so that the same end-of-frame rule is checked
    /// for each.
    /// </summary>
    public enum DestroyedFrom
    {
        BetweenFrames,
        Update,
        Routine,
        DelayedCall,
    }

    [Theory]
    [InlineData(DestroyedFrom.BetweenFrames)]
    [InlineData(DestroyedFrom.Update)]
    [InlineData(DestroyedFrom.Routine)]
    [InlineData(DestroyedFrom.DelayedCall)]
    public void ADestroyedObjectExistsUntilTheEndOfTheFrameAndNotAfter(DestroyedFrom from)
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var victim = new GameObject("victim");
        var child = new GameObject("child", victim.transform);
        bool existedRightAfter = false;
        void Kill()
        {
            Engine.Destroy(victim);
            // Read directly after the request, when victim and child must both still exist; the
            // child goes with its parent at the end of the frame.
            existedRightAfter = victim.Exists() && child.Exists();
        }

        var actor = new GameObject("actor").AddComponent(new Probe
        {
            Events = events,
            Label = "A",
            OnUpdate = _ =>
            {
                if (from == DestroyedFrom.Update)
                {
                    Kill();
                }
            },
        });
        if (from == DestroyedFrom.Routine)
        {
            actor.StartCoroutine(Once(Kill));
        }
        else if (from == DestroyedFrom.DelayedCall)
        {
            // A delay of zero still waits for the delayed calls of the coming frame and does not
            // run Kill here.
            actor.Invoke(Kill, 0f);
        }
        else if (from == DestroyedFrom.BetweenFrames)
        {
            Kill();
        }

        // The victim is still found by name until the frame ends.
        Assert.True(victim.Exists());
        host.RunFrames(1);

        Assert.True(existedRightAfter);
        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.DoesNotContain(victim, host.World.Objects);
        Assert.Null(host.World.Find("child"));

        static IEnumerator Once(Action act)
        {
            yield return null;
            act();
        }
    }

    /// <summary>
    /// With frames of 0.25, a delay of 1.0 runs out in frame 4 and one of 0.3 in frame 2, since
    /// 0.25 &lt; 0.3 ≤ 0.5. Asked during an update, the current frame does not count towards the
    /// delay, giving 1 + 4 = 5, but a delay of 0 still ends in that same frame. The 1/60 cases
    /// require that rounding does not add or drop a frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.25f, false, 4)]
    [InlineData(0.3f, 0.25f, false, 2)]
    [InlineData(0f, 0.25f, false, 1)]
    [InlineData(1.0f, 1f / 60f, false, 60)]
    [InlineData(2.0f, 1f / 60f, false, 120)]
    [InlineData(1.0f, 0.25f, true, 5)]
    [InlineData(0f, 0.25f, true, 1)]
    public void DelayedDestructionHappensAtTheEndOfTheFrameTheDelayRunsOut(float seconds, float frameTime, bool askedDuringUpdate, int destroyedInFrame)
    {
        var host = EngineTestWorld.NewHost();
        var victim = new GameObject("victim");
        bool asked = false;
        new GameObject("actor").AddComponent(new Probe
        {
            Events = [],
            Label = "A",
            OnUpdate = _ =>
            {
                if (askedDuringUpdate && !asked)
                {
                    asked = true;
                    Engine.Destroy(victim, seconds);
                }
            },
        });
        if (!askedDuringUpdate)
        {
            Engine.Destroy(victim, seconds);
        }

        int frames = 0;
        // The cap ends the loop if the victim is never destroyed, so the test fails on the count
        // instead of hanging.
        while (victim.Exists() && frames < 1000)
        {
            host.RunFrames(1, frameTime);
            frames++;
        }

        Assert.Equal(destroyedInFrame, frames);
    }

    [Fact]
    public void AnObjectDestroyedTwiceIsDestroyedOnceAndDestroyingNullOrTheDeadDoesNothing()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var victim = new GameObject("victim");
        victim.AddComponent(new Probe { Events = events, Label = "V" });
        Engine.Destroy(victim);
        Engine.Destroy(victim);
        // A delayed request on top of the immediate ones must not lead to a second OnDestroy once
        // the object is gone.
        Engine.Destroy(victim, 0.1f);
        host.RunFrames(10);
        Engine.Destroy(victim);
        Engine.Destroy(null);
        host.RunFrames(1);

        Assert.Single(events, "V.OnDestroy");
        // Exists can be asked of a null reference and answers false, so callers need no null check
        // of their own.
        Assert.False(((GameObject?)null).Exists());
    }

    [Fact]
    public void WorkAskedOutsideAFrameRunsOnceTheFrameHasEndedAndMayRunFramesOfItsOwn()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        World world = host.World;
        bool asked = false;
        new GameObject("asker").AddComponent(new Probe
        {
            Events = events,
            Label = "A",
            OnUpdate = _ =>
            {
                // A frame cannot be started from inside another one; that is what OutsideFrame is
                // for.
                Assert.Throws<InvalidOperationException>(() => world.RunFrame(0.1f));
                // The work runs a frame that calls this update again. Without the flag each such
                // frame would ask for more work, and it would not end.
                if (!asked)
                {
                    asked = true;
                    world.OutsideFrame(() =>
                    {
                        events.Add("work");
                        world.RunFrame(0.1f);
                    });
                    events.Add("asked");
                }
            },
        });
        events.Clear();

        host.RunFrames(1, 0.1f);
        // No frame is running here, so the action is carried out at once.
        world.OutsideFrame(() => events.Add("now"));

        // The second A.Update belongs to the frame run by the work, which starts only after the
        // asking frame has finished.
        Assert.Equal(["A.Start", "A.Update", "asked", "work", "A.Update", "now"], events);
    }
}
