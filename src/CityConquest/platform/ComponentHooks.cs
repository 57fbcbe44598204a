using System.Collections.Concurrent;
using System.Reflection;

namespace CityConquest.Platform;

/// <summary>The world's callbacks a component type fills in itself; the ones it leaves empty need not be called.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Update = 1,
    Start = 2,
    OnEnable = 4,
    OnDisable = 8,
}

/// <summary>
/// Which callbacks each component type overrides. Renderers, labels and layout parts override
/// none, and there are hundreds of them in a battle, so the frame's walks leave them out.
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hooks> Known = new();

    public static Hooks Of(Component component) => Known.GetOrAdd(component.GetType(), Overridden);

    private static Hooks Overridden(Type type) =>
        (Overrides(type, nameof(Component.Update)) ? Hooks.Update : Hooks.None)
        | (Overrides(type, nameof(Component.Start)) ? Hooks.Start : Hooks.None)
        | (Overrides(type, nameof(Component.OnEnable)) ? Hooks.OnEnable : Hooks.None)
        | (Overrides(type, nameof(Component.OnDisable)) ? Hooks.OnDisable : Hooks.None);

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
