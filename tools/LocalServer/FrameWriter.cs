using System.Buffers.Binary;

namespace Razur.LocalServer;

/// <summary>Builds the frames the server sends: responses (9-byte header) and notifications (8-byte header).</summary>
static class FrameWriter
{
    /// <summary>Type 1, request code, result code, two unused bytes, big-endian length, payload.</summary>
    public static byte[] Response(byte requestCode, byte resultCode, ReadOnlySpan<byte> payload)
    {
        var frame = new byte[Protocol.ResponseHeaderSize + payload.Length];
        frame[0] = Protocol.Response;
        frame[1] = requestCode;
        frame[2] = resultCode;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(5), payload.Length);
        payload.CopyTo(frame.AsSpan(Protocol.ResponseHeaderSize));
        return frame;
    }

    /// <summary>Type 2, notification code, two unused bytes, big-endian length, payload.</summary>
    public static byte[] Notification(byte notifyCode, ReadOnlySpan<byte> payload)
    {
        var frame = new byte[Protocol.NotificationHeaderSize + payload.Length];
        frame[0] = Protocol.Update;
        frame[1] = notifyCode;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(4), payload.Length);
        payload.CopyTo(frame.AsSpan(Protocol.NotificationHeaderSize));
        return frame;
    }
}
