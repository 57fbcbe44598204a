using System.Runtime.InteropServices;

namespace CityConquest.Desktop;

/// <summary>
/// The C library's heap on Linux with glibc. The software rasteriser starts a thread per core, and
/// glibc gives each thread that allocates its own heap arena, whose freed blocks mostly stay
/// resident; the game allocates natively (fonts, pictures, meshes, draw buffers) from a few
/// threads only. So the arenas are held to two before the window opens, and the freed memory is
/// handed back after each battle. Elsewhere (another system, another C library such as musl
/// without these entries) every call does nothing and says so.
/// </summary>
public sealed unsafe class NativeHeap
{
    /// <summary>glibc's library name; another C library does not answer to it.</summary>
    public const string GlibcLibrary = "libc.so.6";

    /// <summary>glibc's <c>M_ARENA_MAX</c> setting for <c>mallopt</c>.</summary>
    private const int ArenaMaxSetting = -8;

    private readonly delegate* unmanaged<int, int, int> mallopt;
    private readonly delegate* unmanaged<nuint, int> mallocTrim;

    private NativeHeap(nint mallopt, nint mallocTrim)
    {
        this.mallopt = (delegate* unmanaged<int, int, int>)mallopt;
        this.mallocTrim = (delegate* unmanaged<nuint, int>)mallocTrim;
    }

    /// <summary>This process's C library heap: glibc's on Linux, none elsewhere.</summary>
    public static NativeHeap Process { get; } = Load(OperatingSystem.IsLinux() ? GlibcLibrary : null);

    /// <summary>The heap of the C library of that name; a library that is missing or lacks an entry leaves that entry out.</summary>
    public static NativeHeap Load(string? library)
    {
        if (library is null || !NativeLibrary.TryLoad(library, out nint handle))
        {
            return new NativeHeap(0, 0);
        }

        NativeLibrary.TryGetExport(handle, "mallopt", out nint mallopt);
        NativeLibrary.TryGetExport(handle, "malloc_trim", out nint mallocTrim);
        return new NativeHeap(mallopt, mallocTrim);
    }

    /// <summary>Holds the heap to at most that many arenas; false where the library cannot.</summary>
    public bool LimitArenas(int arenas) => mallopt is not null && mallopt(ArenaMaxSetting, arenas) == 1;

    /// <summary>Returns freed heap memory to the system; false where the library cannot.</summary>
    public bool Trim()
    {
        if (mallocTrim is null)
        {
            return false;
        }

        mallocTrim(0);
        return true;
    }
}
