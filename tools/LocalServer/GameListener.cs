/*
 * Accepts sockets in one background loop, gives each a number and hands it to a ClientConnection,
 * which reports its frames to onFrame. The table of live connections is shared by that loop, the
 * lookups and the callback that removes an entry. Start comes first; StopAsync ends the loop, then
 * closes what is still open.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Razur.LocalServer;

/// <summary>The TCP listener on 127.0.0.1 and its live connections.</summary>
sealed class GameListener(ServerSettings settings, Action<ClientConnection, RequestFrame> onFrame, Action<string> log, Activity activity)
{
    readonly ConcurrentDictionary<int, ClientConnection> connections = new();
    readonly CancellationTokenSource stop = new();
    TcpListener? listener;
    Task acceptLoop = Task.CompletedTask;
    int nextId;

    public IPEndPoint Start()
    {
        listener = new TcpListener(IPAddress.Loopback, settings.TcpPort);
        listener.Start();
        acceptLoop = Task.Run(AcceptLoopAsync);
        // Read after the bind, so a configured port of 0 comes back as the port the system picked.
        return (IPEndPoint)listener.LocalEndpoint;
    }

    public ClientConnection? Find(int id) => connections.GetValueOrDefault(id);

    public ClientConnection[] All() => [.. connections.Values];

    public async Task StopAsync()
    {
        stop.Cancel();
        listener?.Stop();
        // Once the loop has ended nothing more is added, so the copy taken next misses no
        // connection.
        await acceptLoop;
        var open = All();
        foreach (var c in open) c.Close("server stopping");
        await Task.WhenAll(open.Select(c => c.WhenStoppedAsync(TimeSpan.FromSeconds(2))));
    }

    async Task AcceptLoopAsync()
    {
        var ct = stop.Token;
        while (!ct.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener!.AcceptSocketAsync(ct); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException ex)
            {
                if (ct.IsCancellationRequested) return;
                log("accept failed: " + ex.SocketErrorCode);
                continue;
            }

            var connection = new ClientConnection(Interlocked.Increment(ref nextId), socket, settings.MaxPayloadBytes, log, activity);
            // Only this loop adds entries, so the count cannot grow before the insert. With a
            // limit of 2 and two live, a third is closed without being listed or started.
            if (connections.Count >= settings.MaxConnections)
            {
                connection.Close($"more than {settings.MaxConnections} connections");
                continue;
            }
            // Listed before Start, so the removal callback finds the entry even when the
            // connection ends at once.
            connections[connection.Id] = connection;
            log($"connection {connection.Id} from {connection.Remote}");
            connection.Start(onFrame, c => connections.TryRemove(c.Id, out _));
        }
    }
}
