using System.Runtime.InteropServices;

namespace CityConquest.Desktop.Launch;

/// <summary>
/// Ctrl-C (SIGINT) and SIGTERM as a request to stop, so that a run can tidy up before it ends.
/// The first signal is taken over; a second one ends the process at once, as without this.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration[] registrations;
    private int signal;

    public StopSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Take), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Take)];
    }

    public CancellationToken Token => stop.Token;

    /// <summary>The exit code a process ended by the signal has (128 + its number), for a run that stopped on one.</summary>
    public int ExitCode => Volatile.Read(ref signal) == (int)PosixSignal.SIGTERM ? 143 : 130;

    private void Take(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref signal, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
            stop.Cancel();
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }

        stop.Dispose();
    }
}
