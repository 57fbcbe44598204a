using System.Diagnostics;
using System.Numerics;

namespace CityConquest.WindowTests;

/// <summary>
/// Real input through the X server. raylib reads input once a frame, so every press is held a
/// while; a frame longer than that still swallows a press with its release, or merges a release
/// with the next press. So where the game can say which presses and releases it saw (its
/// --trace), each waits until the game has seen it before the next is sent.
/// </summary>
internal sealed class Xdotool(string windowId, Action<bool>? awaitSeen = null)
{
    // Longer than the slowest frame under a loaded virtual display: raylib drops a press and a release that fall in one frame.
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(200);

    /// <summary>Waits for the game's window to be shown and returns its id; a game that ends first fails at once with what it printed.</summary>
    public static Xdotool WaitForWindow(string title, TimeSpan limit, Process game, IEnumerable<string> printed, Action<bool>? awaitSeen = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            string found = Run("search", "--onlyvisible", "--name", $"^{title}$").Trim();
            if (found.Length > 0)
            {
                return new Xdotool(found.Split('\n')[0], awaitSeen);
            }

            if (game.HasExited)
            {
                throw new InvalidOperationException($"The game ended with code {game.ExitCode} before its window appeared; it printed:\n{string.Join('\n', printed)}");
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"No window titled {title} appeared within {limit.TotalSeconds} s; the game printed:\n{string.Join('\n', printed)}");
    }

    public string WindowId => windowId;

    public void MoveTo(Vector2 windowPoint) =>
        Run("mousemove", "--window", windowId, ((int)windowPoint.X).ToString(), ((int)windowPoint.Y).ToString());

    /// <summary>Presses the button; returns once the game has seen it go down, where it can tell.</summary>
    public void Press()
    {
        Run("mousedown", "1");
        awaitSeen?.Invoke(true);
    }

    /// <summary>Releases the button; returns once the game has seen it go up, where it can tell.</summary>
    public void Release()
    {
        Run("mouseup", "1");
        awaitSeen?.Invoke(false);
    }

    public void Click(Vector2 windowPoint)
    {
        MoveTo(windowPoint);
        Press();
        Thread.Sleep(Hold);
        Release();
    }

    /// <summary>A press on one point, a move in small steps while held, and a release on the other, as a finger drags.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Press();
        Thread.Sleep(Hold);
        for (int step = 1; step <= steps; step++)
        {
            MoveTo(Vector2.Lerp(from, to, step / (float)steps));
            Thread.Sleep(20);
        }

        Thread.Sleep(Hold);
        Release();
    }

    public void Key(string key)
    {
        Run("windowfocus", "--sync", windowId);
        Run("keydown", key);
        Thread.Sleep(Hold);
        Run("keyup", key);
    }

    /// <summary>A key struck and let go at once, as a quick typist strikes it: the press and the release may fall within one frame.</summary>
    public void Tap(string key)
    {
        Run("windowfocus", "--sync", windowId);
        Run("key", key);
    }

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
