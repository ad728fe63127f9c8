using System.Buffers.Binary;
using System.Text;

namespace Razur.LocalServer;

/// <summary>
/// A payload is one MessagePack string holding UTF-8 JSON: fixstr (0xA0 + n) up to 31 bytes, str8 (0xD9) up to 255,
/// str16 (0xDA) up to 65535, str32 (0xDB) above, always the shortest header.
/// </summary>
static class MessagePackText
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Pack(string text) => Pack(Encoding.UTF8.GetBytes(text));

    public static byte[] Pack(ReadOnlySpan<byte> utf8)
    {
        int n = utf8.Length;
        int header = n <= 31 ? 1 : n <= byte.MaxValue ? 2 : n <= ushort.MaxValue ? 3 : 5;
        var packed = new byte[header + n];
        switch (header)
        {
            case 1: packed[0] = (byte)(0xA0 | n); break;
            case 2: packed[0] = 0xD9; packed[1] = (byte)n; break;
            case 3: packed[0] = 0xDA; BinaryPrimitives.WriteUInt16BigEndian(packed.AsSpan(1), (ushort)n); break;
            default: packed[0] = 0xDB; BinaryPrimitives.WriteUInt32BigEndian(packed.AsSpan(1), (uint)n); break;
        }
        utf8.CopyTo(packed.AsSpan(header));
        return packed;
    }

    /// <summary>
    /// Reads the payload as exactly one string; strict on purpose, so that a faulty packer on the other side shows up
    /// as a problem instead of being tolerated.
    /// </summary>
    public static bool TryUnpack(ReadOnlySpan<byte> payload, out string text, out string? problem)
    {
        text = "";
        problem = null;
        if (payload.IsEmpty) { problem = "empty payload"; return false; }
        byte b = payload[0];
        int header;
        long n;
        if (b is >= 0xA0 and <= 0xBF) { header = 1; n = b & 0x1F; }
        else if (b == 0xD9 && payload.Length >= 2) { header = 2; n = payload[1]; }
        else if (b == 0xDA && payload.Length >= 3) { header = 3; n = BinaryPrimitives.ReadUInt16BigEndian(payload[1..]); }
        else if (b == 0xDB && payload.Length >= 5) { header = 5; n = BinaryPrimitives.ReadUInt32BigEndian(payload[1..]); }
        else { problem = $"payload is not a MessagePack string (first byte 0x{b:X2})"; return false; }

        if (header + n != payload.Length) { problem = $"string of {n} bytes in a payload of {payload.Length}"; return false; }
        int shortest = n <= 31 ? 1 : n <= byte.MaxValue ? 2 : n <= ushort.MaxValue ? 3 : 5;
        if (header != shortest) { problem = $"string header of {header} bytes where {shortest} suffice"; return false; }
        try { text = StrictUtf8.GetString(payload[header..]); }
        catch (DecoderFallbackException) { problem = "payload string is not valid UTF-8"; return false; }
        return true;
    }
}
