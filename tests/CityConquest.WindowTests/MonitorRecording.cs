using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>
/// What a sound server's output plays, recorded by parec into a raw file (16-bit mono) as it
/// comes. The file grows in real time, so its length tells how far the recording has got: a test
/// notes <see cref="Seconds"/> when something happens and later measures the sound around it.
/// </summary>
internal sealed class MonitorRecording : IDisposable
{
    public const int Rate = 44100;
    private const int BytesPerSample = 2;
    private readonly Process recorder;
    private readonly string file;

    private MonitorRecording(Process recorder, string file)
    {
        this.recorder = recorder;
        this.file = file;
    }

    /// <summary>Starts parec on the source and waits until the first samples arrive.</summary>
    public static MonitorRecording Start(string file, string runtimeFolder, string source)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_RUNTIME_DIR"] = runtimeFolder;
        start.Environment.Remove("PULSE_SERVER");
        foreach (string argument in (string[])["-d", source, "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20", file])
        {
            start.ArgumentList.Add(argument);
        }

        var recording = new MonitorRecording(Process.Start(start)!, file);
        recording.recorder.BeginErrorReadLine();
        recording.recorder.BeginOutputReadLine();
        var wait = Stopwatch.StartNew();
        while (recording.Seconds == 0)
        {
            Assert.False(recording.recorder.HasExited, "parec ended without recording.");
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(10), "parec recorded nothing within 10 s.");
            Thread.Sleep(20);
        }

        return recording;
    }

    /// <summary>How much has been recorded so far.</summary>
    public double Seconds => File.Exists(file) ? new FileInfo(file).Length / (double)(Rate * BytesPerSample) : 0;

    /// <summary>The root mean square of the recorded samples between the two times (full scale 1), read from the file as it is now.</summary>
    public double Rms(double from, double to)
    {
        byte[] bytes;
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        int first = Math.Max(0, (int)(from * Rate)), last = Math.Min(bytes.Length / BytesPerSample, (int)(to * Rate));
        Assert.True(last > first, $"Nothing was recorded between {from:F2} s and {to:F2} s (the recording holds {bytes.Length / (double)(Rate * BytesPerSample):F2} s).");
        double sum = 0;
        for (int i = first; i < last; i++)
        {
            double sample = System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * BytesPerSample)) / 32768.0;
            sum += sample * sample;
        }

        return Math.Sqrt(sum / (last - first));
    }

    public void Dispose() => ExternalTools.Terminate(recorder);
}
