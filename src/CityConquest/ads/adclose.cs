using CityConquest.Platform;

namespace CityConquest.Ads;

// The scene knows this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>A close control that removes its own object.</summary>
public sealed class adclose : Component
#pragma warning restore CS8981
{
    public void Close() => Engine.Destroy(gameObject);
}
