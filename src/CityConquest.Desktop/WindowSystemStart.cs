using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CityConquest.Desktop;

/// <summary>
/// raylib's InitWindow under watch. When its window system fails to start (no display connection,
/// no OpenGL, no context of the version asked for), raylib carries on into the graphics set-up
/// and crashes inside InitWindow, so nothing after the call can see what happened. While it runs,
/// raylib's log comes here instead: each line is printed as raylib prints it, and the first error
/// the window system reports ends the run through the failure handler, which never returns.
/// </summary>
internal static unsafe class WindowSystemStart
{
    // raylib passes on every error of its window system as one log line of this form.
    private const string ErrorLine = "GLFW: Error: ";
    private const string Description = "Description: ";

    private static Action<string>? failed;

    /// <summary>Runs InitWindow; on a failure of the window system calls <paramref name="fail"/> with its reason, which must end the process.</summary>
    public static void Run(int width, int height, string title, Action<string> fail)
    {
        failed = fail;
        Raylib.SetTraceLogCallback(&Log);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            failed = null;
        }
    }

    /// <summary>The reason in a window system error line, or null for any other line.</summary>
    private static string? Failure(string line)
    {
        if (!line.StartsWith(ErrorLine, StringComparison.Ordinal))
        {
            return null;
        }

        int description = line.IndexOf(Description, StringComparison.Ordinal);
        string reason = description < 0 ? line[ErrorLine.Length..] : line[(description + Description.Length)..];
        return $"the window system did not start ({reason.Trim()})";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Log(int level, sbyte* format, sbyte* args)
    {
        string line = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        Console.Out.WriteLine(Prefix((TraceLogLevel)level) + line);
        if (Failure(line) is { } reason)
        {
            failed?.Invoke(reason);
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
