/*
 * Supplies local time through one property, read afresh from the system or held at a value that
 * moves only when set.
 */
namespace CityConquest.Platform;

/// <summary>The local clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one real local clock; the game reaches it through the world's services.")]
    public DateTime Now => DateTime.Now;
}

public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
