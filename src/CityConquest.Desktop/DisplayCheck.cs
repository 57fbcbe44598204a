using System.Runtime.InteropServices;

namespace CityConquest.Desktop;

/// <summary>
/// Whether an X display can be opened. raylib crashes the process inside InitWindow when its
/// window system does not start, so on Linux and the BSDs the game asks the display itself first.
/// The connection it opens is held until the window is up: a virtual display resets when its last
/// client leaves, and a window connecting during that reset is turned away.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr display;

    private DisplayCheck(IntPtr display) => this.display = display;

    /// <summary>Null when a window can be tried, else what stands in the way; the connection is held by <paramref name="held"/> until disposed.</summary>
    public static string? Problem(out DisplayCheck held)
    {
        held = new DisplayCheck(IntPtr.Zero);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set";
        }

        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return $"the display {name} cannot be opened";
            }

            held = new DisplayCheck(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the X11 library ({X11}) is not installed";
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
