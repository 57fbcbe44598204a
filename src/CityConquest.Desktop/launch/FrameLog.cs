using System.Diagnostics;
using System.Globalization;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// Frame times for measuring the game in its window (--frame-log): the time from launch to the
/// end of the first drawn frame, the work of every frame (world, drawing and buffer swap) in
/// milliseconds, and the peak resident memory, written when the window closes.
/// </summary>
internal sealed class FrameLog(string path)
{
    private readonly List<double> frameMilliseconds = [];
    private readonly Stopwatch frame = new();
    private double firstFrameMilliseconds = double.NaN;

    public void BeginFrame() => frame.Restart();

    public void EndFrame()
    {
        frameMilliseconds.Add(frame.Elapsed.TotalMilliseconds);
        if (double.IsNaN(firstFrameMilliseconds))
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMilliseconds = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
    }

    public void Write()
    {
        using var self = Process.GetCurrentProcess();
        var lines = new List<string>
        {
            Line("first-frame-ms", firstFrameMilliseconds),
            Line("peak-memory-mb", self.PeakWorkingSet64 / (1024.0 * 1024.0)),
        };
        lines.AddRange(frameMilliseconds.Select(ms => Line("frame-ms", ms)));
        File.WriteAllLines(path, lines);
    }

    private static string Line(string name, double value) => name + " " + value.ToString("F3", CultureInfo.InvariantCulture);
}
