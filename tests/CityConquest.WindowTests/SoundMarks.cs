namespace CityConquest.WindowTests;

/// <summary>
/// Follows a running game's trace beside the test and notes, for every sound effect it starts,
/// how far a recording had got when the line appeared (every 20 ms, so well within a clip).
/// </summary>
internal sealed class SoundMarks : IDisposable
{
    private const string Prefix = "sound name=";
    private readonly string traceFile;
    private readonly Func<double> clock;
    private readonly List<(string Name, double At)> marks = [];
    private readonly CancellationTokenSource stop = new();
    private readonly Task follower;
    private int linesRead;

    /// <param name="traceFile">The game's --trace file.</param>
    /// <param name="clock">The recording's position in seconds (0 without one).</param>
    public SoundMarks(string traceFile, Func<double> clock)
    {
        this.traceFile = traceFile;
        this.clock = clock;
        follower = Task.Run(Follow);
    }

    /// <summary>The effects started so far, in order, with the recording's position when each was seen.</summary>
    public IReadOnlyList<(string Name, double At)> Heard
    {
        get
        {
            lock (marks)
            {
                return [.. marks];
            }
        }
    }

    /// <summary>Where the first effect of that name started.</summary>
    public double First(string name) => Heard.First(m => m.Name == name).At;

    private async Task Follow()
    {
        while (!stop.IsCancellationRequested)
        {
            double now = clock();
            string[] lines = Read();
            lock (marks)
            {
                for (; linesRead < lines.Length; linesRead++)
                {
                    if (lines[linesRead].StartsWith(Prefix, StringComparison.Ordinal))
                    {
                        marks.Add((lines[linesRead][Prefix.Length..], now));
                    }
                }
            }

            try
            {
                await Task.Delay(20, stop.Token);
            }
            catch (TaskCanceledException)
            {
                return;
            }
        }
    }

    // Only whole lines: the game may be half-way through writing the last one.
    private string[] Read()
    {
        if (!File.Exists(traceFile))
        {
            return [];
        }

        using var stream = new FileStream(traceFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        string text = reader.ReadToEnd();
        return text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        stop.Cancel();
        follower.Wait();
        stop.Dispose();
    }
}
