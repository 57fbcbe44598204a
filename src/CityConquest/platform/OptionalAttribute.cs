namespace CityConquest.Platform;

/// <summary>
/// Marks a component's reference field that a fully built scene may leave empty, with the reason;
/// every other reference field is set when the scene is built.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class OptionalAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
