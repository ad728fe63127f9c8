using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Razur.Client.Tests.Net;

/// <summary>
/// A loopback HTTP peer that misbehaves on purpose: it answers every request with the given head and then writes
/// body bytes until the client hangs up, <see cref="Budget"/> bytes are out or 20 s have passed. It counts what it
/// managed to write.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly string head;
    readonly Func<long, ReadOnlyMemory<byte>> body;
    long sent;

    /// <param name="head">Status line and headers, without the blank line that ends them.</param>
    /// <param name="body">The next piece of the body, given the bytes written so far; empty ends the body.</param>
    public RawHttpServer(string head, Func<long, ReadOnlyMemory<byte>> body)
    {
        this.head = head;
        this.body = body;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Most body bytes written per connection.</summary>
    public long Budget { get; init; } = 300L * 1024 * 1024;

    /// <summary>Body bytes written so far, all connections together.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>The API base on this peer.</summary>
    public string ApiBase => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api/";

    /// <summary>A body of <paramref name="total"/> bytes of one letter, in 64 KB pieces.</summary>
    public static Func<long, ReadOnlyMemory<byte>> Filler(long total)
    {
        var piece = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
        return written => written >= total ? ReadOnlyMemory<byte>.Empty : piece.AsMemory(0, (int)Math.Min(piece.Length, total - written));
    }

    /// <summary>An endless chunked body: 64 KB chunks of one letter, no last chunk.</summary>
    public static Func<long, ReadOnlyMemory<byte>> EndlessChunks()
    {
        var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string('x', 0x10000) + "\r\n");
        return _ => chunk;
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient peer;
            try { peer = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(peer));
        }
    }

    async Task Serve(TcpClient peer)
    {
        using (peer)
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            timeout.CancelAfter(TimeSpan.FromSeconds(20));
            try
            {
                var stream = peer.GetStream();
                await ReadRequestHead(stream, timeout.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n\r\n"), timeout.Token);
                long written = 0;
                while (written < Budget)
                {
                    var piece = body(written);
                    if (piece.IsEmpty) break;
                    await stream.WriteAsync(piece, timeout.Token);
                    written += piece.Length;
                    Interlocked.Add(ref sent, piece.Length);
                }
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    // The request head, then as many body bytes as it announces.
    static async Task ReadRequestHead(NetworkStream stream, CancellationToken ct)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one, ct) == 0) return;
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') break;
        }
        long length = 0;
        foreach (var line in Encoding.ASCII.GetString(seen.ToArray()).Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = long.Parse(line[15..].Trim());
        var sink = new byte[4096];
        while (length > 0)
        {
            int n = await stream.ReadAsync(sink.AsMemory(0, (int)Math.Min(sink.Length, length)), ct);
            if (n == 0) return;
            length -= n;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
