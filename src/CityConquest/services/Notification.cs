using CityConquest.Platform;

namespace CityConquest.Services;

/// <summary>A named message posted through the <see cref="NotificationCenter"/>, with optional data.</summary>
public sealed class Notification(Component sender, string? name, object? data = null)
{
    public Component sender { get; } = sender;

    public string? name { get; } = name;

    public object? data { get; } = data;
}
