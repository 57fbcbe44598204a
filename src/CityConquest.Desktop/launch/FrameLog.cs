using System.Diagnostics;
using System.Globalization;
using CityConquest.Desktop.Rendering;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// Frame times for measuring the game in its window (--frame-log), written when the window closes:
/// the time from launch to the end of the first drawn frame, the peak resident memory, the garbage
/// collections by generation, and one line per frame with its time in milliseconds (whole frame,
/// world, drawing; the rest is the buffer swap) and what it drew. A "release" line before a frame
/// marks the frame in which the mouse button was let go, so the delay until a send shows can be
/// read; an "open NAME" line marks the frame in which a measured event (a panel opening) began.
/// The file is opened at start.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Measures wall time per frame; it reads the game, never feeds it.")]
internal sealed class FrameLog(TextWriter file, DrawTally tally)
{
    public const string Columns = "columns frame-ms world-ms draw-ms boxes cylinders spheres texts glyphs images";

    private readonly List<string> frames = [];
    private readonly Stopwatch frame = new();
    private double firstFrameMilliseconds = double.NaN;
    private double worldDone;
    private double drawDone;

    public void BeginFrame()
    {
        tally.Reset();
        frame.Restart();
    }

    public void Released() => frames.Add("release");

    public void Mark(string what) => frames.Add("open " + what);

    public void WorldDone() => worldDone = frame.Elapsed.TotalMilliseconds;

    public void DrawDone() => drawDone = frame.Elapsed.TotalMilliseconds;

    public void EndFrame()
    {
        double total = frame.Elapsed.TotalMilliseconds;
        frames.Add(string.Join(' ', "frame", Number(total), Number(worldDone), Number(drawDone - worldDone),
            tally.Boxes, tally.Cylinders, tally.Spheres, tally.Texts, tally.Glyphs, tally.Images));
        if (double.IsNaN(firstFrameMilliseconds))
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMilliseconds = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>Writes the figures and closes the file; a write that fails (a full disk) is logged.</summary>
    public void Write(Platform.ILog log)
    {
        using var self = Process.GetCurrentProcess();
        var lines = new List<string>
        {
            "first-frame-ms " + Number(firstFrameMilliseconds),
            "peak-memory-mb " + Number(self.PeakWorkingSet64 / (1024.0 * 1024.0)),
            $"gc-collections {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}",
            Columns,
        };
        lines.AddRange(frames);
        try
        {
            using (file)
            {
                lines.ForEach(file.WriteLine);
            }
        }
        catch (IOException e)
        {
            log.Error($"The frame log could not be written: {e.Message}");
        }
    }

    private static string Number(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
}
