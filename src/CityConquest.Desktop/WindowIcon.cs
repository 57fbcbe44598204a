using Raylib_cs;

namespace CityConquest.Desktop;

/// <summary>
/// The game's icon on its window (the title bar and the task bar). The file is read here and handed
/// to raylib as bytes, so a folder name outside the system's code page cannot stop it loading.
/// macOS takes the icon from the application bundle instead; raylib cannot set one there.
/// </summary>
internal static class WindowIcon
{
    public const string Resource = "icon.png";

    public static void Apply(string assetsRoot, Platform.ILog log)
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        string file = Path.Combine(assetsRoot, Resource);
        Image icon = File.Exists(file) ? Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(file)) : default;
        if (icon.Width == 0)
        {
            log.Error($"The window icon {file} is missing or not a PNG picture; the window keeps the system's icon.");
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
