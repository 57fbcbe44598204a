namespace CityConquest.Desktop.Audio;

/// <summary>
/// Whether the machine has somewhere to send sound, asked before the sound library starts: on a
/// machine without one that library prints dozens of lines of its backends' failures. On Linux a
/// sound server's socket (PulseAudio, PipeWire) or an ALSA playback device will do; elsewhere the
/// system's own sound service is always there and the library reports a missing device quietly.
/// </summary>
public static class AudioDevice
{
    /// <summary>What is missing, or null when there is a device to try.</summary>
    public static string? Problem() => OperatingSystem.IsLinux()
        ? LinuxProblem(Environment.GetEnvironmentVariable, path => File.Exists(path) || Directory.Exists(path), ReadOrNull)
        : null;

    /// <param name="variable">An environment variable's value, or null.</param>
    /// <param name="exists">Whether a file, socket or folder is at the path.</param>
    /// <param name="read">A file's text, or null when it cannot be read.</param>
    public static string? LinuxProblem(Func<string, string?> variable, Func<string, bool> exists, Func<string, string?> read)
    {
        if (!string.IsNullOrWhiteSpace(variable("PULSE_SERVER")))
        {
            return null;
        }

        string? runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return null;
        }

        string? devices = read("/proc/asound/pcm");
        if (devices is not null && devices.Split('\n').Any(line => line.Contains("playback", StringComparison.Ordinal)))
        {
            return null;
        }

        return "no sound server and no ALSA playback device";
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
