namespace CityConquest.Platform;

/// <summary>Clips the element's descendants to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
