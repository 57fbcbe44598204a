namespace CityConquest.Platform;

/// <summary>
/// The one way to reach what the scene must provide: a component's reference field, a named child
/// of an object, a component an object must carry. A missing one fails at once with the owner's
/// place in the scene and what is missing, never silently.
/// </summary>
internal static class SceneField
{
    /// <summary>A reference field the scene sets on the owner.</summary>
    public static T Require<T>(T? reference, Component owner, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{owner.GetType().Name} on {PathOf(owner.gameObject)}: the field {field} is not set in the scene.");

    /// <summary>The direct child of the given name.</summary>
    public static GameObject Child(GameObject parent, string name) =>
        parent.transform.Find(name)?.gameObject ?? throw new InvalidOperationException($"{PathOf(parent)}: has no child named {name}.");

    /// <summary>A component the object (a scene object or a template's copy) must carry.</summary>
    public static T On<T>(GameObject obj) where T : class =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"{PathOf(obj)}: carries no {typeof(T).Name}.");

    /// <summary>An object's names from the root down, as the messages give it.</summary>
    public static string PathOf(GameObject obj)
    {
        string path = obj.name;
        for (Transform? up = obj.transform.parent; up is not null; up = up.parent)
        {
            path = up.gameObject.name + "/" + path;
        }

        return path;
    }
}
