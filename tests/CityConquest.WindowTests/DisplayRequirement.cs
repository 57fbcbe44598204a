namespace CityConquest.WindowTests;

/// <summary>
/// Window tests need an X display (and xdotool for real input). Without one they are skipped and
/// say why; on CI (CI=true) a missing display is a failure, never a silent skip.
/// </summary>
internal static class DisplayRequirement
{
    public static void Require(bool needsXdotool = false)
    {
        string? problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: DISPLAY is not set (run the tests under xvfb-run -a, as .ci/run does)"
            : needsXdotool && !OnPath("xdotool") ? "xdotool is not installed (apt-get install xdotool)" : null;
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

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
