using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>Fills optional labels and images; a field the scene left unset is skipped.</summary>
internal static class UiFill
{
    public static void Text(UiText? label, string text, Color? colour = null)
    {
        if (label is null)
        {
            return;
        }

        label.text = text;
        if (colour is { } c)
        {
            label.color = c;
        }
    }

    /// <summary>Loads the picture at the resource path; without a path or a picture the image keeps its sprite.</summary>
    public static void Sprite(UiImage? image, string? path)
    {
        if (image is not null && path is not null)
        {
            image.sprite = Engine.Resources.LoadSprite(path) ?? image.sprite;
        }
    }
}
