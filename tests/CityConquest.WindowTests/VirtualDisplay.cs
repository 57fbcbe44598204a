using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>
/// A virtual display of the test's own (Xvfb), with no other client, so that it resets whenever its
/// last client leaves as a fresh display does; stopped on disposal.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Number = number;
    }

    public int Number { get; }

    public string Name => $":{Number}";

    /// <summary>Starts Xvfb on a free display number with the extra arguments, once it listens.</summary>
    public static VirtualDisplay Start(params string[] arguments)
    {
        foreach (int number in FreeNumbers())
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string argument in (string[])[$":{number}", "-nolisten", "tcp", "-screen", "0", "1600x2048x24", .. arguments])
            {
                start.ArgumentList.Add(argument);
            }

            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists(SocketPath(number)) && wait.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && File.Exists(SocketPath(number)))
            {
                return new VirtualDisplay(server, number);
            }

            // Another server took the number first.
            ExternalTools.Terminate(server);
        }

        throw new InvalidOperationException("No display number was free for a virtual display.");
    }

    /// <summary>The socket a client of display :number connects to.</summary>
    public static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>Display numbers with neither a lock file nor a socket, away from the ones xvfb-run -a takes.</summary>
    public static IEnumerable<int> FreeNumbers() =>
        Enumerable.Range(700, 200).Where(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists(SocketPath(n)));

    public void Dispose() => ExternalTools.Terminate(server);
}
