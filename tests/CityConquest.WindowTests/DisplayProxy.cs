/*
 * Listens on the Unix socket of a free display number and relays bytes to the target display's
 * socket. The constructor binds, listens and starts AcceptAll in the background; for a client it
 * lets through, that loop connects to the target and starts two Pumps, one for each direction.
 * Those tasks write the events queue while a test reads it, and the list of open sockets is shared
 * with Dispose under a lock.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;

namespace CityConquest.WindowTests;

/// <summary>
/// A display number whose connections are passed through to another display. It notes when each
/// connection opens and closes ("open 1", "close 1"), and it can turn away every connection after
/// the first, as a display does while it resets.
/// </summary>
internal sealed class DisplayProxy : IDisposable
{
    private readonly Socket listener;
    private readonly int target;
    private readonly bool turnAwayAfterFirst;
    private readonly ConcurrentQueue<string> events = new();
    private readonly List<Socket> open = [];
    private int connections;

    public DisplayProxy(int target, bool turnAwayAfterFirst)
    {
        this.target = target;
        this.turnAwayAfterFirst = turnAwayAfterFirst;
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        Number = Bind(listener);
        // Done before the constructor returns, so a program given Name can connect at once, even
        // if AcceptAll is not running yet.
        listener.Listen();
        _ = Task.Run(AcceptAll);
    }

    public int Number { get; }

    public string Name => $":{Number}";

    /// <summary>
    /// A snapshot: events that come later do not appear in a list already taken.
    /// </summary>
    public IReadOnlyList<string> Events => [.. events];

    private static int Bind(Socket listener)
    {
        foreach (int number in VirtualDisplay.FreeNumbers())
        {
            try
            {
                // Binding is what claims the number; a number listed as free may be taken by now,
                // and then the next one is tried.
                listener.Bind(new UnixDomainSocketEndPoint(VirtualDisplay.SocketPath(number)));
                return number;
            }
            catch (SocketException)
            {
                // Taken since it was seen free.
            }
        }

        throw new InvalidOperationException("No display number was free for the proxy.");
    }

    private async Task AcceptAll()
    {
        while (true)
        {
            Socket client;
            try
            {
                // Disposing the listener makes this wait throw, which is how the loop ends.
                client = await listener.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            int id = Interlocked.Increment(ref connections);
            events.Enqueue($"open {id}");
            // Ids count from 1 and include clients turned away, so a second client gives "open 2"
            // and "close 2" without the target being contacted.
            if (turnAwayAfterFirst && id > 1)
            {
                client.Dispose();
                events.Enqueue($"close {id}");
                continue;
            }

            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await server.ConnectAsync(new UnixDomainSocketEndPoint(VirtualDisplay.SocketPath(target)));
            lock (open)
            {
                open.AddRange([client, server]);
            }

            // Only the client-to-server direction records the close, so a connection is noted as
            // closed once, not twice.
            _ = Task.Run(async () =>
            {
                await Pump(client, server);
                events.Enqueue($"close {id}");
            });
            _ = Task.Run(() => Pump(server, client));
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, read));
            }

            // Passes on the end of the stream in this direction only; the other Pump can still
            // deliver what is left.
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The other side went away.
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (open)
        {
            // Closing the sockets also ends Pumps still waiting on them, through the exceptions
            // they catch.
            open.ForEach(s => s.Dispose());
        }

        // A socket file left at this path would keep the number from being bound again.
        File.Delete(VirtualDisplay.SocketPath(Number));
    }
}
