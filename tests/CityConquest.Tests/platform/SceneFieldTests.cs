/*
 * Checks the SceneField lookups in both directions: a missing reference throws an
 * InvalidOperationException whose message gives the object's path, and a present one comes back as
 * the very same object. The failing lookups are delegates in Lookups, because the panel they need
 * exists only once the test has built its world.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class SceneFieldTests
{
    private sealed class Holder : Component
    {
        public GameObject? target;
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so in the first entry AddComponent has attached
    /// the Holder before GetComponent looks for it.
    /// </summary>
    public static TheoryData<Func<GameObject, object>, string> Lookups => new()
    {
        { panel => SceneField.Require(panel.AddComponent<Holder>().target, panel.GetComponent<Holder>()!, nameof(Holder.target)), "Holder on canvas/panel: the field target is not set in the scene." },
        { panel => SceneField.Child(panel, "buttons"), "canvas/panel: has no child named buttons." },
        { panel => SceneField.On<UiText>(panel), "canvas/panel: carries no UiText." },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void AMissingReferenceNamesItsPlaceAndWhatIsMissing(Func<GameObject, object> lookup, string message)
    {
        _ = EngineTestWorld.NewHost();
        // The nesting gives the path canvas/panel that the messages must contain.
        var panel = new GameObject("panel", new GameObject("canvas").transform);

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => lookup(panel)).Message);
    }

    [Fact]
    public void PresentReferencesAreReturned()
    {
        _ = EngineTestWorld.NewHost();
        var panel = new GameObject("panel");
        var child = new GameObject("buttons", panel.transform);
        Holder holder = panel.AddComponent(new Holder { target = child });

        Assert.Same(child, SceneField.Require(holder.target, holder, nameof(holder.target)));
        Assert.Same(child, SceneField.Child(panel, "buttons"));
        Assert.Same(holder, SceneField.On<Holder>(panel));
    }
}
