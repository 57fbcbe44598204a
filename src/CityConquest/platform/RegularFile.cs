using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CityConquest.Platform;

/// <summary>
/// Opens the files of the data folder only when they are plain files of a bounded size. A named
/// pipe put in place of a save would block the start until a writer came; a link to a device such
/// as /dev/zero would be read until memory runs out; a link out of the folder would read (and the log
/// would write) someone else's file. A link to a regular file inside the folder is followed.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The most the game reads of one file: far above any real one (a veteran's largest save, every knowledge owned, is about 4 KB).</summary>
    public const long SizeLimit = 16 * 1024 * 1024;

    /// <summary>The limit as the player and the log read it.</summary>
    public static readonly string SizeLimitText = $"{SizeLimit / (1024 * 1024)} MB";

    // open(2) flags: O_RDONLY is 0; O_NONBLOCK keeps the open of a named pipe from waiting for a writer.
    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;

    /// <summary>Why the file at the path is not one the game may open; null when it may, or when nothing is there.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            return null;
        }

        try
        {
            using FileStream stream = OpenChecked(path);
            return null;
        }
        catch (UnreadableFileException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Anything else that stands in the way shows when the file is really opened.
            return null;
        }
    }

    /// <summary>
    /// The text of the file, decoded as <see cref="File.ReadAllText(string)"/> does (or with the
    /// given encoding); <see cref="UnreadableFileException"/> when it is not a plain file of the
    /// folder or is larger than <see cref="SizeLimit"/>.
    /// </summary>
    public static string ReadAllText(string path, Encoding? encoding = null)
    {
        using FileStream stream = OpenChecked(path);
        if (stream.Length > SizeLimit)
        {
            throw TooLarge();
        }

        // The length of a device says nothing, so the read itself stops at the limit.
        var bytes = new MemoryStream();
        byte[] buffer = new byte[81920];
        for (int read; (read = stream.Read(buffer)) > 0;)
        {
            if (bytes.Length + read > SizeLimit)
            {
                throw TooLarge();
            }

            bytes.Write(buffer, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, encoding ?? Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static UnreadableFileException TooLarge() =>
        new($"it is larger than {SizeLimitText}, the most the game reads of one of its files");

    private static FileStream OpenChecked(string path)
    {
        string full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is not null && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target)
        {
            string folder = Path.GetDirectoryName(full)! + Path.DirectorySeparatorChar;
            if (!target.FullName.StartsWith(folder, StringComparison.Ordinal))
            {
                throw new UnreadableFileException($"it is a link to {target.FullName}, outside the data folder");
            }
        }

        FileStream stream = OpenWithoutWaiting(full);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new UnreadableFileException("it is not a regular file (a named pipe, a socket or a device)");
        }

        return stream;
    }

    private static FileStream OpenWithoutWaiting(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec
            : -1;
        if (flags < 0)
        {
            // Windows keeps pipes and devices out of the folders of files.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }

        int descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

/// <summary>A file of the data folder that the game will not read: what is wrong with it is the message.</summary>
public sealed class UnreadableFileException(string message) : IOException(message);
