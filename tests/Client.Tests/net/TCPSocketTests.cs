/*
 * Exercises TCPSocket over a real loopback connection: connecting, sending, chunked reading,
 * closing from either end, and failed connects. RunConnect plays the part of the engine by
 * advancing the connect routine and stepping a headless host, after which AcceptConnected hands
 * over the server's end. Reading runs in the background, so its effects are awaited through Until,
 * while Recv and Pending look at the queue it fills.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>The real socket against a loopback listener; every wait is bounded in real time.</summary>
public sealed class TCPSocketTests : NetFixture, IDisposable
{
    readonly EngineHost host;
    /// <summary>
    /// Port 0 lets the system pick a free port; Port reads the number back once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public TCPSocketTests()
    {
        host = EngineHost.CreateHeadless();
        listener.Start();
    }

    int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    // Runs the connect routine frame by frame (the main-thread queue drains each frame) until it ends.
    void RunConnect(IEnumerator routine)
    {
        var wall = Stopwatch.StartNew();
        while (routine.MoveNext())
        {
            // Turns a connect that hangs into a failure after five seconds instead of a stuck test
            // run.
            Assert.True(wall.Elapsed < TimeSpan.FromSeconds(5), "the connect routine did not end");
            Thread.Sleep(1);
            host.Step();
        }
    }

    // The client's connect already completed, so the connection waits in the backlog.
    TcpClient AcceptConnected()
    {
        // Checked first because AcceptTcpClient would block without limit if no connection were
        // waiting.
        Assert.True(listener.Pending());
        return listener.AcceptTcpClient();
    }

    static void Until(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5)), what);

    [Fact]
    public void It_connects_writes_frames_reads_chunks_of_at_most_8192_bytes_and_sees_the_server_close()
    {
        var socket = new TCPSocket("127.0.0.1", Port);
        int connected = 0;
        RunConnect(socket.Connect(() => connected++));
        Assert.True(socket.isConnected);
        Assert.Equal(1, connected);
        Assert.Equal("", socket.error);
        using var peer = AcceptConnected();
        var stream = peer.GetStream();

        socket.Send([1, 2, 3, 4]);
        var got = new byte[4];
        stream.ReadExactly(got);
        Assert.Equal([1, 2, 3, 4], got);

        // The values repeat every 256 bytes, so lost or reordered data shows up. At 8192 bytes a
        // read, 20,000 bytes need at least three chunks.
        var sent = Enumerable.Range(0, 20_000).Select(i => (byte)i).ToArray();
        stream.Write(sent);
        var received = new List<byte>();
        var wall = Stopwatch.StartNew();
        while (received.Count < sent.Length && wall.Elapsed < TimeSpan.FromSeconds(5))
        {
            // Recv gives null when nothing is queued; the loop then yields and tries again until
            // the time limit.
            if (socket.Recv() is { } chunk)
            {
                Assert.InRange(chunk.Length, 1, TCPSocket.ReadSize);
                received.AddRange(chunk);
            }
            else Thread.Yield();
        }
        Assert.Equal(sent, received);

        peer.Close();
        Until(() => !socket.isConnected, "a closed connection clears the connected flag");
        Until(() => Lines.Any(l => l.Text == "recv is ended...."), "the receive loop ends");
        socket.Close();
    }

    [Fact]
    public void A_refused_connect_reports_its_error_text()
    {
        // Must be read before Stop, because a stopped listener no longer reports the port the
        // system chose.
        int port = Port;
        listener.Stop();
        var socket = new TCPSocket("127.0.0.1", port);
        RunConnect(socket.Connect(() => Assert.Fail("must not connect")));
        Assert.False(socket.isConnected);
        Assert.StartsWith("TCPSocket/ setupSocket error:", socket.error);
        Assert.Contains(Errors, l => l.StartsWith("Socket error"));
    }

    [Fact]
    public void A_missing_address_fails_at_once()
    {
        var socket = new TCPSocket("", 8888);
        RunConnect(socket.Connect(null));
        Assert.Equal("TCPSocket/ setupSocket error:no game-server address configured", socket.error);
    }

    [Fact]
    public void Closing_unblocks_the_reader_empties_the_queue_and_refuses_sends()
    {
        var socket = new TCPSocket("127.0.0.1", Port);
        RunConnect(socket.Connect(null));
        using var peer = AcceptConnected();
        peer.GetStream().Write([9, 9, 9]);
        Until(() => socket.Pending == 1, "the chunk is queued");

        // The peer stays open and sends nothing more, so only this Close can end the blocked read.
        socket.Close();
        Assert.Equal(0, socket.Pending);
        Assert.False(socket.isConnected);
        Until(() => Lines.Any(l => l.Text == "recv is ended...."), "the blocked read ends");
        // Sending on a closed socket must log an error and not throw.
        socket.Send([1]);
        Assert.Contains("TCPSocket/ Send: socket is not connected", Errors);
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through that
    /// interface lands here, stops the listener and then runs the base cleanup.
    /// </summary>
    public new void Dispose()
    {
        listener.Stop();
        base.Dispose();
    }
}
