using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>The programs a window test starts beside the game (servers, recorders): finding them and ending them.</summary>
internal static class ExternalTools
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>Asks the program to end (SIGTERM), so that it cleans up after itself; kills it if it does not.</summary>
    public static void Terminate(Process process)
    {
        if (!process.HasExited)
        {
            using Process terminate = Process.Start("kill", ["-s", "TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            terminate.WaitForExit();
            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                process.Kill();
            }
        }

        process.WaitForExit();
        process.Dispose();
    }
}
