using CityConquest.Services;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// The files a windowed run writes besides its data folder (--trace, --frame-log, --draw-log), opened before
/// the run starts, their folders made as for --screenshot: one that cannot be written stops the run
/// here with a message naming its flag, instead of failing once the session is played.
/// </summary>
internal static class RunFiles
{
    /// <summary>Opens the files asked for; null when they are open, else the problem. Both writers are the caller's.</summary>
    public static string? Open(LaunchOptions options, out StreamWriter? trace, out StreamWriter? frameLog)
    {
        trace = null;
        frameLog = null;
        StreamWriter? openedTrace = null;
        if (options.TraceFile is { } traceFile && Try("--trace", traceFile, () => openedTrace = GameTrace.Open(traceFile)) is { } traceProblem)
        {
            return traceProblem;
        }

        StreamWriter? opened = null;
        if (options.FrameLogFile is { } frameFile && Try("--frame-log", frameFile, () => opened = new StreamWriter(frameFile)) is { } frameProblem)
        {
            openedTrace?.Dispose();
            return frameProblem;
        }

        // The window opens the draw log itself; made here, it is known to be writable before the run starts.
        if (options.DrawLogFile is { } drawFile && Try("--draw-log", drawFile, () => File.Create(drawFile).Dispose()) is { } drawProblem)
        {
            openedTrace?.Dispose();
            opened?.Dispose();
            return drawProblem;
        }

        trace = openedTrace;
        frameLog = opened;
        return null;
    }

    private static string? Try(string flag, string file, Action open)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            open();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{flag} '{file}' cannot be written: {e.Message}";
        }
    }
}
