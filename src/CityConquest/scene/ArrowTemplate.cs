using System.Numerics;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The order arrow: an image 2000 pixels long whose right end is the pointer end. The controller
/// places its centre 1000 pixels behind the pointer, turns it along the drag and sets the fill,
/// which grows from the right, so the head stays at the pointer and the shaft reaches back.
/// </summary>
internal static class ArrowTemplate
{
    public const float Length = 2000f;
    public const float Thickness = 44f;

    public static Template Build(Sprite? picture) => new("arrow", root =>
    {
        RectTransform box = root.AddComponent<RectTransform>();
        box.sizeDelta = new Vector2(Length, Thickness);
        root.AddComponent(new UiImage
        {
            sprite = picture,
            color = picture is null ? SceneStyle.Arrow : Color.white,
            filled = true,
            fillMethod = FillMethod.Horizontal,
            fillOrigin = 1,
            raycastTarget = false,
        });
    });
}
