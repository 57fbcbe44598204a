using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>References that the scene must set before a component can do its job.</summary>
internal static class SceneField
{
    public static T Require<T>(T? reference, Component owner, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{owner.GetType().Name} on {owner.gameObject.name}: the field {field} is not set in the scene.");
}
