using System.Diagnostics;

namespace CityConquest.Tests.Platform;

/// <summary>Things other than regular files put where the game expects one, and a guard against a start that hangs on them.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at the path; opening it to read or write blocks until the other end opens.</summary>
    public static void NamedPipe(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs the action and fails when it has not ended within ten seconds (as on a pipe that never opens).</summary>
    public static void Within(Action action, string what)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), $"{what} blocked");
        if (failure is not null)
        {
            throw new InvalidOperationException($"{what} failed", failure);
        }
    }
}
