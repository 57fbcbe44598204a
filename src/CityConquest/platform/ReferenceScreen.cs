namespace CityConquest.Platform;

/// <summary>
/// The portrait screen the interface and the field labels are laid out for. On a larger window
/// both grow by the same factor, the one at which the reference screen still fits.
/// </summary>
public static class ReferenceScreen
{
    public const float Width = 540f;
    public const float Height = 960f;

    public static float Scale(Screen screen) => Math.Min(screen.width / Width, screen.height / Height);
}
