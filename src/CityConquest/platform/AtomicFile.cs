using System.Security.Cryptography;
using System.Text;

namespace CityConquest.Platform;

/// <summary>Whole-file writes that a crash can never leave half done.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // Per thread, so that a test's faults reach only the writes of its own world.
    [ThreadStatic]
    private static Func<string, Exception?>? faultForTests;

    /// <summary>Tests make writes of the calling thread fail here as a full or refusing disk would; it gets the target's path.</summary>
    internal static Func<string, Exception?>? FaultForTests
    {
        get => faultForTests;
        set => faultForTests = value;
    }

    /// <summary>
    /// A side file for one write: ".&lt;name&gt;.&lt;token&gt;.&lt;pid&gt;.tmp". The token is new at every
    /// write, so nobody can plant a link at the name beforehand; the pid tells whose write it is.
    /// </summary>
    internal static string TemporaryPathFor(string path, string? token = null)
    {
        string full = Path.GetFullPath(path);
        token ??= Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{token}.{Environment.ProcessId}.tmp");
    }

    /// <summary>
    /// Deletes the side files that writes of processes no longer running left in the folder (a
    /// process killed mid-write leaves one); returns their names. A side file of a live process
    /// may be a write under way and stays.
    /// </summary>
    public static List<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder))
        {
            return removed;
        }

        foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (WriterOf(file) is int pid && pid != Environment.ProcessId && !IsRunning(pid))
            {
                File.Delete(file);
                removed.Add(Path.GetFileName(file));
            }
        }

        return removed;
    }

    // The pid is the last part before ".tmp", in the side files of this version and of earlier ones alike.
    private static int? WriterOf(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        string pid = Path.GetExtension(name).TrimStart('.');
        return int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes the text to a new side file in the same folder, flushes it to disk and moves it over
    /// the target, so the target holds either the old or the new bytes. The side file is created
    /// new (never an existing file or link), and the move replaces a link at the target rather than
    /// writing through it. A write that fails leaves the old file.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, sideToken: null);

    internal static void WriteAllText(string path, string text, string? sideToken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = TemporaryPathFor(path, sideToken);
        FileStream stream;
        try
        {
            stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException e) when (File.Exists(temporary) || Directory.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null)
        {
            // Not ours to delete: something was planted at a name nobody could know in advance.
            throw new IOException($"the side file {Path.GetFileName(temporary)} already exists; nothing was written ({e.Message})", e);
        }

        try
        {
            using (stream)
            {
                if (FaultForTests?.Invoke(path) is { } fault)
                {
                    throw fault;
                }

                stream.Write(Utf8NoBom.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
