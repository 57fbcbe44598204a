/*
 * Checks that Engine.Instantiate builds separate copies from a Template and runs Awake only after
 * a copy's components are wired. CityTemplate supplies the tree under test: a root with a Wired
 * component that refers to its child "tower". Each test calls EngineTestWorld.NewHost before it
 * makes any object.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public class TemplateTests
{
    /// <summary>A component that needs its wiring in Awake, as scene components do.</summary>
    private sealed class Wired : Component
    {
        public Transform? Tower { get; set; }

        public string? SeenInAwake { get; private set; }

        /// <summary>
        /// Keeps what Awake could see at that moment: SeenInAwake stays null if Awake runs before
        /// Tower is set.
        /// </summary>
        protected internal override void Awake() => SeenInAwake = Tower?.gameObject.name;
    }

    private static Template CityTemplate() => new("city", root =>
    {
        var tower = new GameObject("tower", root.transform);
        tower.transform.localPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        // The initializer sets Tower before AddComponent receives the component, so the wiring is
        // there however early Awake runs.
        root.AddComponent(new Wired { Tower = tower.transform });
    });

    [Theory]
    [InlineData(false, "city(Clone)")]
    [InlineData(true, "city(Clone)(Clone)")]
    public void CopiesAreNamedCloneAndAwakeSeesTheirWiring(bool copyOfACopy, string expectedName)
    {
        _ = EngineTestWorld.NewHost();
        var parent = new GameObject("map");
        Template template = CityTemplate();
        GameObject copy = Engine.Instantiate(template, parent.transform);
        if (copyOfACopy)
        {
            copy = Engine.Instantiate(copy, parent.transform);
        }

        Assert.Equal(expectedName, copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal("tower", copy.transform.GetChild(0).gameObject.name);
        Wired wired = copy.GetComponent<Wired>()!;
        Assert.Equal("tower", wired.SeenInAwake);
        // The reference must lead to this copy's own tower, not to that of the object it was
        // copied from.
        Assert.Same(copy.transform.GetChild(0), wired.Tower);
    }

    [Fact]
    public void EveryCopyIsAFreshTree()
    {
        _ = EngineTestWorld.NewHost();
        Template template = CityTemplate();
        GameObject a = Engine.Instantiate(template);
        GameObject b = Engine.Instantiate(template);
        // Moves only the first copy's tower from height 1 to 0; a shared child would make the
        // second read 0 too.
        a.transform.GetChild(0).localPosition = System.Numerics.Vector3.Zero;

        Assert.NotSame(a.transform.GetChild(0), b.transform.GetChild(0));
        Assert.Equal(1f, b.transform.GetChild(0).localPosition.Y);
    }

    [Fact]
    public void CopyingAnObjectNotBuiltFromATemplateSaysSo()
    {
        _ = EngineTestWorld.NewHost();
        var loose = new GameObject("loose");
        var error = Assert.Throws<InvalidOperationException>(() => Engine.Instantiate(loose));
        Assert.Contains("loose", error.Message);
    }
}
