using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>The test's own byte-level view of the protocol, written apart from the server's.</summary>
static class Wire
{
    /// <summary>A request frame: 0, code, session id, request id 0, reserved 0, payload type, big-endian length, payload.</summary>
    public static byte[] Request(byte code, int sessionId, byte[] payload, byte payloadType = 3)
    {
        var frame = new byte[16 + payload.Length];
        frame[1] = code;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(2), sessionId);
        frame[11] = payloadType;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(12), payload.Length);
        payload.CopyTo(frame, 16);
        return frame;
    }

    public static byte[] Request(byte code, int sessionId, string json) => Request(code, sessionId, Str(json));

    /// <summary>One MessagePack string with the shortest header.</summary>
    public static byte[] Str(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        int n = utf8.Length;
        byte[] header = n <= 31 ? [(byte)(0xA0 | n)]
            : n <= 255 ? [0xD9, (byte)n]
            : n <= 65535 ? [0xDA, (byte)(n >> 8), (byte)n]
            : [0xDB, (byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];
        return [.. header, .. utf8];
    }

    /// <summary>The text of a payload that must be exactly one MessagePack string.</summary>
    public static string Unstr(byte[] payload)
    {
        Assert.NotEmpty(payload);
        byte b = payload[0];
        (int header, int n) = b switch
        {
            >= 0xA0 and <= 0xBF => (1, b & 0x1F),
            0xD9 => (2, payload[1]),
            0xDA => (3, BinaryPrimitives.ReadUInt16BigEndian(payload.AsSpan(1))),
            0xDB => (5, checked((int)BinaryPrimitives.ReadUInt32BigEndian(payload.AsSpan(1)))),
            _ => throw new Xunit.Sdk.XunitException($"payload starts with 0x{b:X2}, not a MessagePack string"),
        };
        Assert.Equal(header + n, payload.Length);
        return Encoding.UTF8.GetString(payload, header, n);
    }

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>A compact AUTH payload with the keys the client writes, in its order.</summary>
    public static string Auth(string userName, string password, int loginType = 1, string device = "device-1", string fbId = "", string fbToken = "") =>
        JsonSerializer.Serialize(new
        {
            username = userName, password, loginType, fbId, fbToken, client_version = "1.0.0", platform = "desktop",
            os_version = "test", model = "test", device_uuid = device, provider_code = "razur", refcode = "", apiKey = "k",
        });
}
