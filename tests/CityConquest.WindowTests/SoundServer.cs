using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>
/// A sound server of the test's own: a PulseAudio daemon with one null output and nothing else,
/// in a runtime folder of its own, so that nothing of it is shared with another test or the
/// machine's own sound. Programs started with <see cref="ClientEnvironment"/> play into the null
/// output, and its monitor records what they play. Stopped on disposal.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string Sink = "cc_null";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);
    private readonly Process daemon;
    private readonly string folder;

    private SoundServer(Process daemon, string folder)
    {
        this.daemon = daemon;
        this.folder = folder;
    }

    /// <summary>What a program needs to find this server as a desktop's sound server is found: the runtime folder's socket.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = RuntimeFolder,
        ["PULSE_SERVER"] = null,
        ["PULSE_RUNTIME_PATH"] = null,
    };

    private string RuntimeFolder => Path.Combine(folder, "run");

    /// <summary>
    /// Starts the daemon and waits for its socket; null with the reason where none can run here.
    /// Running as root needs no system mode: a daemon for one user with its own runtime folder and
    /// no idle exit does, and anonymous clients spare a cookie.
    /// </summary>
    public static SoundServer? TryStart(out string? problem)
    {
        problem = !OperatingSystem.IsLinux() ? "the test's sound server runs on Linux only"
            : !ExternalTools.OnPath("pulseaudio") || !ExternalTools.OnPath("parec") ? "pulseaudio or parec is not installed (apt-get install pulseaudio pulseaudio-utils)"
            : null;
        if (problem is not null)
        {
            return null;
        }

        string folder = Directory.CreateTempSubdirectory("cc-sound-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "run"));
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run");
        start.Environment["HOME"] = folder;
        start.Environment.Remove("PULSE_SERVER");
        start.Environment.Remove("PULSE_RUNTIME_PATH");
        // No default script (-n): only the null output, which never rewinds so that its monitor
        // keeps real time, and the socket. --daemonize=no keeps the daemon this test's child.
        foreach (string argument in (string[])["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                     "-L", $"module-null-sink sink_name={Sink} rate=44100 norewinds=1", "-L", "module-native-protocol-unix auth-anonymous=1"])
        {
            start.ArgumentList.Add(argument);
        }

        var told = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Process daemon = Process.Start(start)!;
        daemon.ErrorDataReceived += (_, line) => { if (line.Data is { } text) told.Enqueue(text); };
        daemon.OutputDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var server = new SoundServer(daemon, folder);
        var wait = Stopwatch.StartNew();
        while (!daemon.HasExited && !File.Exists(Path.Combine(folder, "run", "pulse", "native")) && wait.Elapsed < StartLimit)
        {
            Thread.Sleep(20);
        }

        if (!daemon.HasExited && File.Exists(Path.Combine(folder, "run", "pulse", "native")))
        {
            return server;
        }

        server.Dispose();
        problem = $"pulseaudio did not start: {string.Join(" | ", told.Where(l => !l.StartsWith("W:", StringComparison.Ordinal)).DefaultIfEmpty(string.Join(" | ", told)))}";
        return null;
    }

    /// <summary>Starts recording the null output's monitor into a file in the folder.</summary>
    public MonitorRecording Record(string file) => MonitorRecording.Start(file, RuntimeFolder, Sink + ".monitor");

    public void Dispose()
    {
        ExternalTools.Terminate(daemon);
        Directory.Delete(folder, recursive: true);
    }
}
