using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>
/// The real program running in a window over a data folder, with its trace file followed and its
/// pictures taken on F9. The trace is read forward: waiting for a line consumes every line up to it.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan WindowLimit = TimeSpan.FromSeconds(30);

    // Set to a folder to keep every picture the tests take, numbered, for a person to look at.
    private static readonly string? KeptPictures = Environment.GetEnvironmentVariable("CC_KEEP_PICTURES");
    private static int keptCount;
    private readonly Process process;
    private readonly string shotFile;
    private readonly string traceFile;
    private int traceRead;

    private RunningGame(Process process, string shotFile, string traceFile, Xdotool input)
    {
        this.process = process;
        this.shotFile = shotFile;
        this.traceFile = traceFile;
        Input = input;
    }

    public Xdotool Input { get; }

    /// <summary>Seconds of processor time (user and system) the program has used so far, from /proc.</summary>
    public double CpuSeconds()
    {
        // The fields after the command name, which may hold spaces but ends at the last ')'.
        string stat = File.ReadAllText($"/proc/{process.Id}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name and state.
        double ticks = double.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + double.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        return ticks / ClockTicksPerSecond;
    }

    // USER_HZ, which is 100 on every Linux the tests run on.
    private const double ClockTicksPerSecond = 100.0;

    /// <summary>Where a game started with this work folder and name writes its trace, for a reader that follows it from before the start.</summary>
    public static string TraceFileIn(string work, string name) => Path.Combine(work, name + "-trace.txt");

    /// <summary>
    /// Starts the program, at 540x960 unless told, with the environment variables changed if any are
    /// given (a null value removes the variable) and further arguments after the usual ones; the trace
    /// and the pictures go into the work folder.
    /// </summary>
    public static RunningGame Start(
        DesktopApp app, string work, string data, string name, string window = "540x960", IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? arguments = null)
    {
        string shot = Path.Combine(work, name + ".png"), trace = TraceFileIn(work, name);
        var printed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Process process = app.StartWindowed(environment ?? new Dictionary<string, string?>(), printed, ["--window", window, "--screenshot", shot, "--data-dir", data, "--trace", trace, .. arguments ?? []]);
        var seen = new SeenPointerEdges(trace, process);
        return new RunningGame(process, shot, trace, Xdotool.WaitForWindow("CityConquest", WindowLimit, process, printed, seen.Await));
    }

    /// <summary>
    /// Asks the program for a picture with F9 and waits for it. A press lost in a slow frame of a
    /// loaded display is repeated; a repeat asks for the same picture.
    /// </summary>
    public Picture Capture(int settleMilliseconds = 300)
    {
        Thread.Sleep(settleMilliseconds);
        File.Delete(shotFile);
        Input.Key("F9");
        var watch = Stopwatch.StartNew();
        var sincePress = Stopwatch.StartNew();
        while (!File.Exists(shotFile))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "The program saved no picture after F9.");
            Assert.False(process.HasExited, "The program ended early.");
            if (sincePress.Elapsed > TimeSpan.FromSeconds(5))
            {
                Input.Key("F9");
                sincePress.Restart();
            }

            Thread.Sleep(30);
        }

        Thread.Sleep(80);
        if (KeptPictures is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shotFile, Path.Combine(folder, $"{Interlocked.Increment(ref keptCount):D3}-{Path.GetFileName(shotFile)}"), overwrite: true);
        }

        return Picture.Load(shotFile);
    }

    /// <summary>Waits for the next trace line that starts with the text, doing the action between polls; returns the line.</summary>
    public string WaitFor(string start, TimeSpan limit, Action? meanwhile = null)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            string[] lines = File.Exists(traceFile) ? ReadShared(traceFile) : [];
            for (; traceRead < lines.Length; traceRead++)
            {
                if (lines[traceRead].StartsWith(start, StringComparison.Ordinal))
                {
                    return lines[traceRead++];
                }
            }

            Assert.False(process.HasExited, $"The program ended while the test waited for '{start}'.");
            Assert.True(watch.Elapsed < limit, $"No trace line '{start}' within {limit.TotalSeconds} s; the trace holds:\n{string.Join('\n', lines)}");
            meanwhile?.Invoke();
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Clicks a control that opens something until the trace shows the line, then returns it: a
    /// click lost while the window is busy is simply repeated, and a repeat opens the same thing.
    /// </summary>
    public string ClickUntilTraced(System.Numerics.Vector2 point, string start, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Input.Click(point);
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(3))
            {
                if (Traced(start))
                {
                    return WaitFor(start, limit);
                }

                Assert.False(process.HasExited, $"The program ended while the test waited for '{start}'.");
                Thread.Sleep(50);
            }

            Assert.True(watch.Elapsed < limit, $"No trace line '{start}' after clicking for {limit.TotalSeconds} s.");
        }
    }

    /// <summary>
    /// Clicks until the area differs from the picture before: a click that lands while a slow frame
    /// is still drawing the panel before is lost, as a player's would be, and is given again.
    /// </summary>
    public Picture ClickUntilChanged(System.Numerics.Vector2 point, Picture before, Raylib_cs.Rectangle area)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Input.Click(point);
            Picture after = Capture(400);
            if (before.Differences(after, area) > 100)
            {
                return after;
            }

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"A click at {point} changed nothing on screen.");
        }
    }

    /// <summary>Whether the trace holds, past what was read, a line starting with the text (without consuming it).</summary>
    public bool Traced(string start) =>
        File.Exists(traceFile) && ReadShared(traceFile).Skip(traceRead).Any(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Closes the program as a player closing the window would leave it: everything already saved stays.</summary>
    public void Stop()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    /// <summary>The lines of a file another process is still writing.</summary>
    internal static string[] ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
