/*
 * Steps a test world frame by frame and checks which callbacks its components append to a shared
 * event list. In the first test three private components each override one callback and write to
 * the same list, so the order of the strings is the order of the calls. The second test uses
 * labelled Probe components, whose entries tell which objects were still updated. The host is made
 * before the first GameObject, because objects are created without being handed a world.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// Components that fill in only some of the world's callbacks, as most game components do, and
/// objects leaving the world a few at a time, as figures do in a battle.
/// </summary>
public class PartialComponentTests
{
    [Fact]
    public void EachCallbackReachesTheComponentThatFillsItInAlone()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        child.AddComponent(new EnableOnly { Events = events });
        child.AddComponent(new DisableOnly { Events = events });
        child.AddComponent(new StartOnly { Events = events });
        child.AddComponent(new MeshRenderer());
        // Only the parent is switched off, yet the child's components must hear of it. As this
        // happens before the first frame, Start has not run and stays out of the list.
        parent.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(["enable", "disable"], events);

        events.Clear();
        parent.SetActive(true);
        host.RunFrames(1);
        // Going off and on between two frames must still give both callbacks, and the frame that
        // follows must not start the component a second time.
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["enable", "start", "disable", "enable"], events);
    }

    [Fact]
    public void ObjectsDestroyedOneAFrameLeaveTheListAndTheUpdatesAtOnce()
    {
        var host = EngineTestWorld.NewHost();
        var events = new List<string>();
        List<GameObject> figures = [.. Enumerable.Range(0, 12).Select(i =>
        {
            var figure = new GameObject("figure" + i);
            figure.AddComponent(new Probe { Events = events, Label = "F" + i });
            return figure;
        })];
        host.RunFrames(1);

        foreach (GameObject figure in figures)
        {
            Engine.Destroy(figure);
            host.RunFrames(1);
            // The frame just run carries out the destruction; its entries are dropped so that the
            // next frame shows the survivors alone.
            events.Clear();
            host.RunFrames(1);

            Assert.DoesNotContain(figure, host.World.Objects);
            Assert.Null(host.World.Find(figure.name));
            // One Update entry is expected per living figure: 11 after the first pass, 0 after the
            // twelfth.
            Assert.Equal(figures.Count(f => f.Exists()), events.Count);
            Assert.DoesNotContain($"{figure.name.Replace("figure", "F", StringComparison.Ordinal)}.Update", events);
        }
    }

    private sealed class EnableOnly : Component
    {
        public required List<string> Events { get; init; }

        protected internal override void OnEnable() => Events.Add("enable");
    }

    private sealed class DisableOnly : Component
    {
        public required List<string> Events { get; init; }

        protected internal override void OnDisable() => Events.Add("disable");
    }

    private sealed class StartOnly : Component
    {
        public required List<string> Events { get; init; }

        protected internal override void Start() => Events.Add("start");
    }
}
