using System.Buffers.Binary;

namespace Razur.Net;

/// <summary>
/// The three frame layouts. Header codes and flags are single bytes; multi-byte fields are 32-bit big-endian.
/// Request: calltype, requestType, sessionId(4), requestId(4), reserved, payloadType, length(4), payload.
/// Response: calltype, requestType, resultCode, 2 skipped, length(4), payload.
/// Notification: calltype, notifyType, 2 skipped, length(4), payload.
/// </summary>
public static class WarpFrame
{
    public const int RequestHeaderSize = 16;
    public const int ResponseHeaderSize = 9;
    public const int NotifyHeaderSize = 8;

    /// <summary>The largest payload accepted from the server; a longer (or negative) length is a broken stream.</summary>
    public const int MaxPayloadLength = 4 * 1024 * 1024;

    /// <summary>The most received bytes held back at once: an unfinished frame and bytes handed in during a pass.</summary>
    public const int MaxBuffered = 2 * (MaxPayloadLength + RequestHeaderSize);

    /// <summary>One request frame: the 16-byte header and the payload. Each code keeps its low 8 bits.</summary>
    public static byte[] Request(int calltype, int requestType, int requestId, int sessionId, int reserved,
        WarpContentTypeCode payloadType, ReadOnlySpan<byte> payload)
    {
        var frame = new byte[RequestHeaderSize + payload.Length];
        var h = frame.AsSpan();
        h[0] = (byte)calltype;
        h[1] = (byte)requestType;
        BinaryPrimitives.WriteInt32BigEndian(h[2..], sessionId);
        BinaryPrimitives.WriteInt32BigEndian(h[6..], requestId);
        h[10] = (byte)reserved;
        h[11] = (byte)payloadType;
        BinaryPrimitives.WriteInt32BigEndian(h[12..], payload.Length);
        payload.CopyTo(h[RequestHeaderSize..]);
        return frame;
    }
}
