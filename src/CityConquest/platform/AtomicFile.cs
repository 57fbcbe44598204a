using System.Text;

namespace CityConquest.Platform;

/// <summary>Whole-file writes that a crash can never leave half done.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The side file a write goes through; one per target and process, since writes run on one thread.</summary>
    internal static string TemporaryPathFor(string path)
    {
        string full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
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

    // ".<name>.<pid>.tmp" names the process that wrote it.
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
    /// Writes the text to a temporary file in the same folder, flushes it to disk and moves it
    /// over the target, so the target holds either the old or the new bytes.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
