using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CityConquest.Platform;

/// <summary>
/// Reads shipped resource files whole, but only regular files of a sane size: a named pipe would
/// block the read until something writes to it, and a device such as /dev/zero never ends.
/// </summary>
public static partial class ResourceFile
{
    /// <summary>Far above every shipped resource (the largest, a sound clip, is about 350 KB).</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>The file's bytes; <see cref="UnreadableResourceException"/> says why a file is refused.</summary>
    public static byte[] ReadAllBytes(string file)
    {
        if (!IsRegular(file))
        {
            throw new UnreadableResourceException("is not a regular file");
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The length is checked again while reading: the file may grow after it was measured.
        byte[] buffer = new byte[(int)Math.Min(stream.Length, MaxBytes) + 1];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxBytes || stream.Length > MaxBytes)
        {
            throw new UnreadableResourceException(
                $"is {Math.Max(read, stream.Length)} bytes, above the limit of {MaxBytes} bytes for a resource file");
        }

        return buffer[..read];
    }

    /// <summary>True when the path (links followed) is a regular file, found without opening it.</summary>
    private static bool IsRegular(string file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(file);
        }

        // statx has the same layout on every Linux architecture: stx_mode is the 16 bits at offset 28.
        byte[] status = new byte[256];
        return StatX(AtCurrentDirectory, file, 0, WantTypeAndSize, status) == 0
            && (BinaryPrimitives.ReadUInt16LittleEndian(status.AsSpan(28, 2)) & TypeMask) == RegularType;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, which this assembly does not allow.
    private static extern int StatX(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
#pragma warning restore SYSLIB1054
}
