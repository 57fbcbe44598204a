using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>Removes a short-lived effect object two seconds after it is created.</summary>
public sealed class DestoryEffect : Component
{
    public const float LifeSeconds = 2f;

    protected internal override void Awake() => gameObject.World.Destroy(gameObject, LifeSeconds);
}
