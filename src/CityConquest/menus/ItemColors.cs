using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>
/// The tints of item cells by <c>ItemTb.Color</c> (1 rose, 2 indigo); other values keep the
/// template's colour. Both are dark enough for the white names and gold counts drawn on them.
/// </summary>
public static class ItemColors
{
    public static readonly Color Colour1 = Rgb(142, 44, 72);
    public static readonly Color Colour2 = Rgb(63, 61, 158);

    public static void Tint(UiImage? image, int colour)
    {
        if (image is null)
        {
            return;
        }

        image.color = colour switch
        {
            1 => Colour1,
            2 => Colour2,
            _ => image.color,
        };
    }

    /// <summary>An opaque colour from 0..255 channels.</summary>
    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
