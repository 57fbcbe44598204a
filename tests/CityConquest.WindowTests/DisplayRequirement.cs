namespace CityConquest.WindowTests;

/// <summary>
/// Window tests need an X display (and xdotool for real input). Without one they are skipped and
/// say why; on CI (CI=true) a missing display is a failure, never a silent skip.
/// </summary>
internal static class DisplayRequirement
{
    public static void Require(bool needsXdotool = false) => Demand(
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: DISPLAY is not set (run the tests under xvfb-run -a, as .ci/run does)"
            : needsXdotool && !ExternalTools.OnPath("xdotool") ? "xdotool is not installed (apt-get install xdotool)" : null);

    /// <summary>For tests that start virtual displays of their own.</summary>
    public static void RequireXvfb()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Virtual displays of a test's own are started on Linux only.");
        Demand(ExternalTools.OnPath("Xvfb") ? null : "Xvfb is not installed (apt-get install xvfb)");
    }

    private static void Demand(string? problem)
    {
        if (problem is null)
        {
            return;
        }

        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"CI=true but {problem}.");
        }

        Skip.If(true, $"Window test skipped: {problem}.");
    }
}
