using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Razur.LocalServer;

namespace Razur.Client.Tests.Net;

/// <summary>
/// Frames exactly as the local game server writes them: a logged-in loopback connection whose scripted replies and
/// pushed notifications are read back byte for byte, to be fed to the client's parser.
/// </summary>
public sealed class LocalServerFrames : IAsyncLifetime
{
    static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(5);
    readonly LocalGameServer server = new(new ServerSettings { TcpPort = 0, HttpPort = 0 });
    readonly TcpClient tcp = new();
    NetworkStream stream = null!;
    int sessionId;

    public async Task InitializeAsync()
    {
        var endpoints = await server.StartAsync();
        await tcp.ConnectAsync(endpoints.Tcp);
        stream = tcp.GetStream();
        var login = Request(1, """{"username":"tester","password":"tester-pass-1","loginType":1}""");
        using var reply = JsonDocument.Parse(Unpack(login.AsSpan(9)));
        sessionId = reply.RootElement.GetProperty("sessionid").GetInt32();
    }

    public async Task DisposeAsync()
    {
        tcp.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>The server's response frame to a request of this code, scripted with this result and JSON.</summary>
    public byte[] Response(int requestCode, int resultCode, string json)
    {
        server.Answer((byte)requestCode, (byte)resultCode, json);
        return Request(requestCode, "{}");
    }

    /// <summary>The server's notification frame of this code with this JSON.</summary>
    public byte[] Notify(int notifyCode, string json)
    {
        if (!server.Notify(sessionId, (byte)notifyCode, json)) throw new InvalidOperationException("no open connection");
        return ReadFrame();
    }

    byte[] Request(int code, string json)
    {
        var payload = Pack(json);
        var frame = new byte[16 + payload.Length];
        frame[1] = (byte)code;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(2), sessionId);
        frame[11] = 3;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(12), payload.Length);
        payload.CopyTo(frame, 16);
        stream.Write(frame);
        return ReadFrame();
    }

    // One whole frame: a response has a 9-byte header, a notification an 8-byte one, both ending in the length.
    byte[] ReadFrame()
    {
        var first = ReadExactly(1);
        int header = first[0] switch { 1 => 9, 2 => 8, _ => throw new InvalidDataException("frame type " + first[0]) };
        var rest = ReadExactly(header - 1);
        int length = BinaryPrimitives.ReadInt32BigEndian(rest.AsSpan(header - 5));
        return [.. first, .. rest, .. ReadExactly(length)];
    }

    byte[] ReadExactly(int n)
    {
        var bytes = new byte[n];
        using var cts = new CancellationTokenSource(ReadTimeout);
        stream.ReadExactlyAsync(bytes, cts.Token).AsTask().GetAwaiter().GetResult();
        return bytes;
    }

    // The server's side packs with its own writer; the test packs requests by hand, like it.
    static byte[] Pack(string json)
    {
        var utf8 = Encoding.UTF8.GetBytes(json);
        if (utf8.Length > 255) throw new ArgumentException("request payloads here are short");
        return utf8.Length <= 31 ? [(byte)(0xA0 | utf8.Length), .. utf8] : [0xD9, (byte)utf8.Length, .. utf8];
    }

    static string Unpack(ReadOnlySpan<byte> payload) => payload[0] switch
    {
        >= 0xA0 and <= 0xBF => Encoding.UTF8.GetString(payload[1..]),
        0xD9 => Encoding.UTF8.GetString(payload[2..]),
        0xDA => Encoding.UTF8.GetString(payload[3..]),
        _ => Encoding.UTF8.GetString(payload[5..]),
    };
}
