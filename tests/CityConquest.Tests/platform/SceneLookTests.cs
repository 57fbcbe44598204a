using System.Numerics;
using System.Reflection;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.Tests.Platform;

/// <summary>
/// The look fingerprint sees everything the window draws by: each settable property of every part
/// the renderers read, changed on a small scene, changes the fingerprint, and set back gives the
/// old one again. A property added to a drawn part, or a component added to the engine layer, fails
/// here until the fingerprint takes it or it is named below as not drawn.
/// </summary>
public sealed class SceneLookTests
{
    // The parts the window's renderers read: the components, the transform and a renderer's material.
    private static readonly Type[] Drawn =
        [typeof(Transform), typeof(RectTransform), typeof(UiImage), typeof(UiText), typeof(UiButton), typeof(RectMask),
         typeof(Canvas), typeof(Camera), typeof(MeshRenderer), typeof(Material), typeof(TextLabel3D)];

    // Engine-layer components the renderers do not read.
    private static readonly Type[] NotDrawn =
        [typeof(AudioSource), typeof(BoxCollider), typeof(AdVideoScreen),
         // It places its children's rectangles during the layout, and those are drawn.
         typeof(GridLayoutGroup)];

    // Settable properties of the drawn parts that the picture does not depend on, by the part or the base that declares them.
    private static readonly HashSet<(Type Owner, string Name)> NotDrawnProperties =
    [
        // Only the pointer's hit test reads it.
        (typeof(Graphic), nameof(Graphic.raycastTarget)),
        (typeof(Material), nameof(Material.name)),
        // The renderers draw a button's image by its state and a rectangle's contents whatever the switches.
        (typeof(UiButton), nameof(Component.enabled)),
        (typeof(RectTransform), nameof(Component.enabled)),
    ];

    public static TheoryData<string, string> DrawnProperties()
    {
        var data = new TheoryData<string, string>();
        foreach (Type part in Drawn)
        {
            foreach (PropertyInfo property in Settable(part))
            {
                data.Add(part.Name, property.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DrawnProperties))]
    public void Changing_a_drawn_property_changes_the_look_and_setting_it_back_restores_it(string partName, string propertyName)
    {
        HeadlessHost host = EngineTestWorld.NewHost();
        List<object> parts = BuildScene(host);
        Type partType = Drawn.Single(t => t.Name == partName);
        object part = parts.First(partType.IsInstanceOfType);
        PropertyInfo property = partType.GetProperty(propertyName)!;
        object? original = property.GetValue(part);
        host.RunFrames(1);
        long before = SceneLook.Of(host.World);

        property.SetValue(part, Changed(original, property.PropertyType));
        host.RunFrames(1);
        Assert.NotEqual(before, SceneLook.Of(host.World));

        property.SetValue(part, original);
        host.RunFrames(1);
        Assert.Equal(before, SceneLook.Of(host.World));
    }

    [Fact]
    public void Every_component_of_the_engine_layer_is_either_drawn_or_named_as_not_drawn()
    {
        IEnumerable<Type> components = typeof(Component).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(Component).Namespace && t.IsSubclassOf(typeof(Component)) && !t.IsAbstract);
        Assert.Empty(components.Except(Drawn).Except(NotDrawn));
    }

    /// <summary>A camera, a canvas with a button image and a masked label, and a field object with a shape and a label.</summary>
    private static List<object> BuildScene(HeadlessHost host)
    {
        var eye = new GameObject("camera");
        host.World.MainCamera = eye.AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var button = new GameObject("button", canvas.transform);
        RectTransform buttonBox = button.AddComponent<RectTransform>();
        buttonBox.sizeDelta = new Vector2(100f, 40f);
        UiImage image = button.AddComponent<UiImage>();
        UiButton press = button.AddComponent<UiButton>();
        var caption = new GameObject("caption", canvas.transform);
        caption.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 40f);
        RectMask mask = caption.AddComponent<RectMask>();
        UiText text = caption.AddComponent<UiText>();
        text.text = "标签";
        var city = new GameObject("city");
        MeshRenderer shape = city.AddComponent<MeshRenderer>();
        TextLabel3D label = city.AddComponent<TextLabel3D>();
        label.text = "12";
        return [city.transform, buttonBox, image, text, press, mask, canvas, host.World.MainCamera, shape, shape.material, label];
    }

    /// <summary>The properties with a setter the game can reach (public or internal), less those named as not drawn.</summary>
    private static IEnumerable<PropertyInfo> Settable(Type part) =>
        part.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.SetMethod is { IsPublic: true } or { IsAssembly: true }
                && p.GetIndexParameters().Length == 0
                // Of the base's own properties only the switch is drawn; its gameObject is the owner.
                && (p.DeclaringType != typeof(Component) || p.Name == nameof(Component.enabled))
                && !NotDrawnProperties.Contains((p.DeclaringType!, p.Name)) && !NotDrawnProperties.Contains((part, p.Name)));

    /// <summary>A value unlike the given one, of the property's type.</summary>
    private static object Changed(object? value, Type type) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f < 0.5f ? f + 0.25f : f - 0.25f,
        string s => s + "变",
        Vector2 v => v + new Vector2(0.125f, 0.25f),
        Vector3 v => v + new Vector3(0.125f, 0.25f, 0.5f),
        Quaternion q => Quaternion.Normalize(q * Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)),
        Color c => new Color(1f - c.r, 0.5f, 1f - c.b, c.a < 0.5f ? c.a + 0.25f : c.a - 0.25f),
        Enum e => NextOf(e),
        Material m => new Material("other", (Color)Changed(m.color, typeof(Color))),
        Material[] m => new[] { (Material)Changed(m[0], typeof(Material)) },
        null when type == typeof(Sprite) => new Sprite("Texture/other", "other.png", 8, 8),
        Sprite => new Sprite("Texture/other", "other.png", 8, 8),
        _ => throw new InvalidOperationException($"No changed value for a {type.Name}: give Changed one, or name the property as not drawn."),
    };

    private static object NextOf(Enum value)
    {
        Array values = Enum.GetValues(value.GetType());
        int index = Array.IndexOf(values, value);
        return values.GetValue((index + 1) % values.Length)!;
    }
}
