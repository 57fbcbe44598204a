/*
 * Each test runs the built program as a separate process against its own Xvfb display and judges
 * it from outside, by exit code, printed output, saved file or the order of connections a proxy
 * saw. RunOn starts the program, and AssertCannotOpen holds the checks shared by the two failing
 * starts. The display must be listening before a proxy or the program uses it, and is disposed
 * after the proxy.
 */
namespace CityConquest.WindowTests;

/// <summary>
/// The window's start on displays of the test's own, where the game is the only client: a display
/// resets when its last client leaves, and a window system that cannot start must end in a message.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// xUnit creates a new instance for each test, so a save found here can only come from that
    /// test's own run.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("cc-window-start-").FullName;

    [SkippableFact]
    public void The_display_check_stays_connected_until_the_window_is_up()
    {
        DisplayRequirement.RequireXvfb();
        using var display = VirtualDisplay.Start();
        using var proxy = new DisplayProxy(display.Number, turnAwayAfterFirst: false);

        (int code, string output) = RunOn(proxy.Name);

        Assert.True(code == 0, $"The program exited with {code}: {output}");
        List<string> events = [.. proxy.Events];
        // IndexOf gives -1 for a missing event, so both must be present: open 1, open 2, close 1
        // passes as 1 < 2, while open 1, close 1, open 2 fails as 2 < 1.
        Assert.True(events.IndexOf("open 2") is > 0 and var window && window < events.IndexOf("close 1"),
            "The display check's connection closed before the window connected: " + string.Join(", ", events));
    }

    [SkippableFact]
    public void A_display_that_turns_the_window_away_ends_in_the_message_and_exit_1()
    {
        DisplayRequirement.RequireXvfb();
        using var display = VirtualDisplay.Start();
        using var proxy = new DisplayProxy(display.Number, turnAwayAfterFirst: true);

        AssertCannotOpen(RunOn(proxy.Name), "Failed to open display");
    }

    [SkippableFact]
    public void A_display_without_OpenGL_ends_in_the_message_and_exit_1()
    {
        DisplayRequirement.RequireXvfb();
        // Xvfb still accepts connections without GLX, so the start fails later than a refused
        // connection would.
        using var display = VirtualDisplay.Start("-extension", "GLX");

        AssertCannotOpen(RunOn(display.Name), "GLX");
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private (int Code, string Output) RunOn(string display) => DesktopApp.Built().Run(
        new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null },
        Limit, "--frames", "1", "--data-dir", data);

    private void AssertCannotOpen((int Code, string Output) run, string reason)
    {
        Assert.True(run.Code == 1, $"The program exited with {run.Code}: {run.Output}");
        Assert.Contains("CityConquest cannot open its window: ", run.Output, StringComparison.Ordinal);
        Assert.Contains(reason, run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "PlaySaveData.json")), "The first-run save was not kept.");
    }
}
