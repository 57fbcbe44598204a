using System.Collections.Concurrent;
using System.Reflection;

namespace CityConquest.Platform;

/// <summary>
/// Which component types have an Update of their own. Renderers, labels and layout parts have
/// none, and there are hundreds of them in a battle, so the update walk leaves them out.
/// </summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Component component) => Known.GetOrAdd(component.GetType(), OwnsUpdate);

    private static bool OwnsUpdate(Type type) =>
        type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
