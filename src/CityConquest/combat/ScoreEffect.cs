using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>Marks a score effect object; <see cref="effect"/> is the hook an animation or a button calls.</summary>
public sealed class ScoreEffect : Component
{
    /// <summary>Does nothing: the effect's look comes from the object it sits on.</summary>
    public void effect()
    {
    }
}
