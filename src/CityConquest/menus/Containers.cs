using CityConquest.Platform;

namespace CityConquest.Menus;

internal static class Containers
{
    /// <summary>Destroys every child, last first; they disappear at the end of the frame.</summary>
    public static void Clear(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            Engine.Destroy(parent.GetChild(i).gameObject);
        }
    }
}
