using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>A bare TCP client that writes and reads frames byte by byte; every wait is bounded.</summary>
sealed class RawClient : IDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    const int MaxFramesPerWait = 32;

    readonly TcpClient tcp;
    readonly NetworkStream stream;
    readonly List<Frame> held = [];

    RawClient(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
    }

    public static async Task<RawClient> ConnectAsync(IPEndPoint endpoint)
    {
        var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync(endpoint).WaitAsync(Wait);
        return new RawClient(tcp);
    }

    public Task SendAsync(byte[] bytes) => stream.WriteAsync(bytes).AsTask().WaitAsync(Wait);

    public Task SendAsync(byte code, int sessionId, string json) => SendAsync(Wire.Request(code, sessionId, json));

    public async Task<byte[]> ReadExactAsync(int count, TimeSpan? wait = null)
    {
        var buffer = new byte[count];
        using var cts = new CancellationTokenSource(wait ?? Wait);
        await stream.ReadExactlyAsync(buffer, cts.Token);
        return buffer;
    }

    /// <summary>The next response (9-byte header) or notification (8-byte header).</summary>
    public async Task<Frame> ReadFrameAsync(TimeSpan? wait = null)
    {
        byte type = (await ReadExactAsync(1, wait))[0];
        int headerSize = type switch { 1 => 9, 2 => 8, _ => throw new Xunit.Sdk.XunitException($"frame type {type}") };
        var rest = await ReadExactAsync(headerSize - 1, wait);
        int length = BinaryPrimitives.ReadInt32BigEndian(rest.AsSpan(headerSize - 5));
        Assert.InRange(length, 0, 1 << 20);
        var payload = await ReadExactAsync(length, wait);
        return new Frame([type, .. rest, .. payload], headerSize);
    }

    /// <summary>
    /// The first frame that matches, taken from those read earlier and held, else read on; frames that do not match are
    /// held for later calls. Bounded in frames read as well as in time.
    /// </summary>
    public async Task<Frame> NextAsync(Func<Frame, bool> match, string what, int maxFrames = MaxFramesPerWait)
    {
        int i = held.FindIndex(f => match(f));
        if (i >= 0)
        {
            var found = held[i];
            held.RemoveAt(i);
            return found;
        }
        for (int n = 0; n < maxFrames; n++)
        {
            var frame = await ReadFrameAsync();
            if (match(frame)) return frame;
            held.Add(frame);
        }
        throw new Xunit.Sdk.XunitException($"no {what} among {maxFrames} frames");
    }

    /// <summary>Sends a request and gives its response; notifications that come first are held.</summary>
    public async Task<Frame> CallAsync(byte code, int sessionId, string json)
    {
        await SendAsync(code, sessionId, json);
        return await NextAsync(f => f.Type == 1 && f.Code == code, $"response {code}");
    }

    /// <summary>The next notification of a code, held or still to come.</summary>
    public Task<Frame> NotificationAsync(byte code) => NextAsync(f => f.Type == 2 && f.Code == code, $"notification {code}");

    /// <summary>Frames read while waiting for others and not taken yet.</summary>
    public IReadOnlyList<Frame> Held => held;

    /// <summary>True when nothing at all arrives within the window.</summary>
    public bool IsQuiet(TimeSpan window) => !tcp.Client.Poll(window, SelectMode.SelectRead);

    /// <summary>True when the server closes the connection within the wait, after whatever it still had in flight.</summary>
    public async Task<bool> IsClosedByServerAsync(TimeSpan? wait = null)
    {
        var buffer = new byte[4096];
        using var cts = new CancellationTokenSource(wait ?? Wait);
        try
        {
            for (int total = 0; total < 1 << 16;)
            {
                int n = await stream.ReadAsync(buffer, cts.Token);
                if (n == 0) return true;
                total += n;
            }
            return false;
        }
        catch (IOException) { return true; }
        catch (OperationCanceledException) { return false; }
    }

    /// <summary>Logs in by user name and password and gives the session id and the player record.</summary>
    public async Task<(int SessionId, JsonElement Player)> LoginAsync(string userName, string password, int loginType = 1, string device = "device-1",
        string fbId = "", string fbToken = "")
    {
        await SendAsync(1, 0, Wire.Auth(userName, password, loginType, device, fbId, fbToken));
        var reply = await ReadFrameAsync();
        Assert.Equal((1, 1, 0), (reply.Type, reply.Code, reply.Result));
        var root = reply.Root;
        return (root.GetProperty("sessionid").GetInt32(), root.GetProperty("desc"));
    }

    public void Dispose() => tcp.Dispose();
}
