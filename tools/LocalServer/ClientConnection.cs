using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Razur.LocalServer;

/// <summary>
/// One client socket: a read loop that cuts request frames and hands them on, and a write loop that sends queued
/// bytes in order. Senders never wait for the socket, so a stalled connection never blocks the test that stalled it.
/// </summary>
sealed class ClientConnection
{
    sealed record Outgoing(ReadOnlyMemory<byte> Bytes, int PieceSize, TimeSpan Pause);

    readonly Socket socket;
    readonly NetworkStream stream;
    readonly Channel<Outgoing> outbox = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource stop = new();
    readonly Gate gate = new();
    readonly int maxPayload;
    readonly Action<string> log;
    readonly Activity activity;
    int closed, sessionId;
    Task readLoop = Task.CompletedTask, writeLoop = Task.CompletedTask;

    public ClientConnection(int id, Socket socket, int maxPayload, Action<string> log, Activity activity)
    {
        Id = id;
        this.socket = socket;
        this.maxPayload = maxPayload;
        this.log = log;
        this.activity = activity;
        socket.NoDelay = true;
        Remote = socket.RemoteEndPoint;
        stream = new NetworkStream(socket, ownsSocket: true);
    }

    public int Id { get; }
    public EndPoint? Remote { get; }

    /// <summary>The session the client last named in a request header (0 before login).</summary>
    public int SessionId { get => Volatile.Read(ref sessionId); set => Volatile.Write(ref sessionId, value); }

    public bool IsClosed => Volatile.Read(ref closed) != 0;
    public bool IsStalled => gate.IsClosed;

    /// <summary>A token cancelled when the connection closes, for work that belongs to it (delayed replies).</summary>
    public CancellationToken Closing => stop.Token;

    /// <summary>Starts both loops; <paramref name="onFrame"/> runs on the read loop, one frame at a time.</summary>
    public void Start(Action<ClientConnection, RequestFrame> onFrame, Action<ClientConnection> onClosed)
    {
        readLoop = Task.Run(() => ReadLoopAsync(onFrame, onClosed));
        writeLoop = Task.Run(WriteLoopAsync);
    }

    /// <summary>Queues bytes to send, all at once or in pieces with a pause between; false once closed.</summary>
    public bool Send(ReadOnlyMemory<byte> bytes, int pieceSize = 0, TimeSpan pause = default)
    {
        if (IsClosed) return false;
        // Under way from before it is queued until it is written (or dropped with the connection).
        activity.Begin();
        if (outbox.Writer.TryWrite(new Outgoing(bytes, pieceSize, pause))) return true;
        activity.End();
        return false;
    }

    /// <summary>Stops reading and writing until <see cref="Resume"/>; bytes wait on both sides.</summary>
    public void Stall() => gate.Close();

    public void Resume() => gate.Open();

    /// <summary>Closes the socket at once; queued bytes are dropped. The session, if any, lives on.</summary>
    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        log($"connection {Id} ({Remote}) closed: {reason}");
        outbox.Writer.TryComplete();
        stop.Cancel();
        try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
        stream.Dispose();
    }

    /// <summary>Waits (bounded) for both loops to end after <see cref="Close"/>.</summary>
    public async Task WhenStoppedAsync(TimeSpan limit)
    {
        try { await Task.WhenAll(readLoop, writeLoop).WaitAsync(limit); }
        catch (TimeoutException) { log($"connection {Id}: loops did not stop within {limit.TotalSeconds} s"); }
    }

    async Task ReadLoopAsync(Action<ClientConnection, RequestFrame> onFrame, Action<ClientConnection> onClosed)
    {
        var chunk = new byte[8192];
        var reader = new RequestFrameReader(maxPayload);
        string reason = "closed by the client";
        var ct = stop.Token;
        try
        {
            while (true)
            {
                await gate.WaitAsync(ct);
                int n = await stream.ReadAsync(chunk, ct);
                if (n == 0) break;
                // A stall that began while the read was pending still holds these bytes back.
                await gate.WaitAsync(ct);
                reader.Append(chunk.AsSpan(0, n));
                while (reader.TryRead(out var frame)) onFrame(this, frame);
            }
        }
        catch (InvalidFrameException ex) { reason = "malformed input, " + ex.Message; }
        catch (OperationCanceledException) { reason = "closed by the server"; }
        catch (IOException ex) { reason = "read failed, " + ex.Message; }
        catch (ObjectDisposedException) { reason = "closed by the server"; }
        catch (Exception ex) { reason = $"handler failed, {ex.GetType().Name}: {ex.Message}"; }
        Close(reason);
        onClosed(this);
    }

    async Task WriteLoopAsync()
    {
        var ct = stop.Token;
        try
        {
            await foreach (var item in outbox.Reader.ReadAllAsync(ct))
            {
                try
                {
                    int piece = item.PieceSize > 0 ? item.PieceSize : item.Bytes.Length;
                    for (int offset = 0; offset < item.Bytes.Length; offset += piece)
                    {
                        if (offset > 0 && item.Pause > TimeSpan.Zero) await Task.Delay(item.Pause, ct);
                        await gate.WaitAsync(ct);
                        var part = item.Bytes.Slice(offset, Math.Min(piece, item.Bytes.Length - offset));
                        await stream.WriteAsync(part, ct);
                    }
                }
                finally { activity.End(); }
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (IOException ex) { Close("write failed, " + ex.Message); }
        finally
        {
            // What a closed connection never writes is no longer under way.
            while (outbox.Reader.TryRead(out _)) activity.End();
        }
    }
}
