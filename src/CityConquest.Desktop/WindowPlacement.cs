using System.Numerics;
using CityConquest.Desktop.Launch;
using CityConquest.Services;
using Raylib_cs;

namespace CityConquest.Desktop;

/// <summary>
/// Where the window opens and how it follows the game's fullscreen wish: the last size, place and
/// fullscreen from the settings (unless --window is given), borderless fullscreen on the current
/// monitor and back to the window it left, and the window's place kept when the game closes.
/// </summary>
internal sealed class WindowPlacement(LaunchOptions options, GameOptions stored)
{
    private (int X, int Y, int Width, int Height)? windowed;

    /// <summary>The size to open with: --window's, else the last one kept, else the default.</summary>
    public WindowSize OpeningSize =>
        !options.WindowGiven && stored.Window is { } last && WindowSize.TryParse($"{last.Width}x{last.Height}", out WindowSize size, out _)
            ? size
            : options.Window;

    /// <summary>Once the window is open: back to its last place when that is still on a monitor, and fullscreen as last left.</summary>
    public void Restore(Platform.World world)
    {
        if (options.WindowGiven)
        {
            world.Screen.fullScreen = false;
            return;
        }

        if (stored.Window is { } last && OnSomeMonitor(last.X, last.Y, last.Width))
        {
            Raylib.SetWindowPosition(last.X, last.Y);
        }

        world.Screen.fullScreen = stored.Fullscreen;
    }

    /// <summary>Each frame: switches between the window and borderless fullscreen when the game asks for the other.</summary>
    public void Follow(Platform.World world)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (world.Screen.fullScreen == full)
        {
            return;
        }

        if (!full)
        {
            windowed = Current();
        }

        // Raylib returns to the window's own size and place when it leaves this mode.
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the window's size and place (the one fullscreen left, if it is on) for the next start.</summary>
    public void Keep()
    {
        if (!options.WindowGiven)
        {
            stored.Window = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? windowed ?? Current() : Current();
        }
    }

    private static (int X, int Y, int Width, int Height) Current()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // A window whose title bar lies off every monitor (one unplugged since) would be out of reach.
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + width > origin.X + 40 && x < origin.X + w - 40 && y >= origin.Y && y < origin.Y + h - 40)
            {
                return true;
            }
        }

        return false;
    }
}
