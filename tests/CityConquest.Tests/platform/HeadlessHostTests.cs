/*
 * Checks the scripted pointer, the frame clock and the widget lookup of the headless host that
 * other interface tests drive. Each test takes a fresh host; the pointer tests add a probe whose
 * update callback records Engine.Pointer once a frame, so the recorded list shows which frame each
 * scripted step landed in.
 */
using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class HeadlessHostTests
{
    [Fact]
    public void ScriptedPointerGivesDownHeldAndUpInTheirFrames()
    {
        // Press, Move and Release take one frame each and Hold(2) takes two, so with the closing
        // RunFrames(1) the probe records six entries. The last shows that Up lasts one frame while
        // the position stays.
        var host = EngineTestWorld.NewHost();
        var seen = new List<string>();
        new GameObject("watcher").AddComponent(new Probe
        {
            Events = [],
            Label = "W",
            OnUpdate = _ =>
            {
                PointerInput p = Engine.Pointer;
                seen.Add($"{(p.Down ? "D" : "-")}{(p.Held ? "H" : "-")}{(p.Up ? "U" : "-")} {p.Position.X},{p.Position.Y}");
            },
        });

        host.Press(new Vector2(10f, 20f));
        host.Hold(2);
        host.Move(new Vector2(30f, 40f));
        host.Release(new Vector2(50f, 60f));
        host.RunFrames(1);

        Assert.Equal(["DH- 10,20", "-H- 10,20", "-H- 10,20", "-H- 30,40", "--U 50,60", "--- 50,60"], seen);
    }

    [Fact]
    public void ADragPassesThroughEveryPointInOrder()
    {
        var host = EngineTestWorld.NewHost();
        var positions = new List<Vector2>();
        new GameObject("watcher").AddComponent(new Probe { Events = [], Label = "W", OnUpdate = _ => positions.Add(Engine.Pointer.Position) });

        // Two steps per leg: one press frame, 2 × 2 move frames and one release frame that repeats
        // the last point, six in all.
        host.Drag(2, new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(100f, 50f));

        Assert.Equal([new(0f, 0f), new(50f, 0f), new(100f, 0f), new(100f, 25f), new(100f, 50f), new(100f, 50f)], positions);
        Assert.False(Engine.Pointer.Held);
    }

    [Fact]
    public void RunFramesAdvancesFrameTimeByTheGivenStep()
    {
        var host = EngineTestWorld.NewHost();
        host.RunFrames(8, 0.125f);
        Assert.Equal(8, host.World.FrameCount);
        Assert.Equal(1f, host.World.Time.time, 5);
        Assert.Equal(0.125f, host.World.Time.deltaTime);
    }

    [Fact]
    public void TheScreenPointOfAWidgetIsItsCentreEvenWhenItWasJustCreated()
    {
        var host = EngineTestWorld.NewHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var widget = new GameObject("widget", canvas.transform);
        RectTransform box = widget.AddComponent<RectTransform>();
        box.anchorMin = box.anchorMax = new Vector2(0f, 1f);
        box.pivot = new Vector2(0f, 1f);
        box.sizeDelta = new Vector2(100f, 40f);
        box.anchoredPosition = new Vector2(20f, -30f);

        // The top-left pivot lands at (0 + 20, 960 - 30), so the box spans 20 to 120 and 890 to
        // 930, with its centre at (70, 910).
        Assert.Equal(new Vector2(70f, 910f), host.ScreenPointOf(widget));
    }
}
