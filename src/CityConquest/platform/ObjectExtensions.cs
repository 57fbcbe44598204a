namespace CityConquest.Platform;

/// <summary>Existence is always asked explicitly: a reference may outlive the object it names.</summary>
public static class ObjectExtensions
{
    public static bool Exists(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) => component is not null && component.gameObject.Exists();
}
