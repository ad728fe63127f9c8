using System.Buffers.Binary;

namespace Razur.Net;

/// <summary>One response or notification frame cut from the server's stream; the result byte only for responses.</summary>
public readonly record struct ReceivedFrame(byte Calltype, byte Code, byte Result, byte[] Payload);

/// <summary>
/// Cuts the server's byte stream into response frames (9-byte header) and notification frames (8-byte header).
/// Chunks may split or join frames anywhere. The buffer never outgrows one frame of the largest length: it takes
/// the size of a frame as soon as its header is in, and keeps it for the frames after.
/// </summary>
public sealed class WarpFrameReader
{
    /// <summary>The largest frame: a response header and the largest payload.</summary>
    public const int MaxFrame = WarpFrame.ResponseHeaderSize + WarpFrame.MaxPayloadLength;

    byte[] buffer = new byte[8192];
    int start, end;

    /// <summary>Bytes received and not yet cut into a frame.</summary>
    public int Buffered => end - start;

    /// <summary>Bytes <see cref="Append"/> takes now.</summary>
    public int Room => MaxFrame - Buffered;

    /// <summary>Size of the buffer held.</summary>
    public int Capacity => buffer.Length;

    public void Append(ReadOnlySpan<byte> data)
    {
        if (data.Length > Room) throw new InvalidOperationException("receive buffer over its cap");
        Reserve(Buffered + data.Length);
        data.CopyTo(buffer.AsSpan(end));
        end += data.Length;
    }

    /// <summary>
    /// Takes the next complete frame. Throws <see cref="InvalidDataException"/> when the bytes at a frame start are
    /// no frame: an unknown calltype or a length out of range.
    /// </summary>
    public bool TryRead(out ReceivedFrame frame)
    {
        frame = default;
        var span = buffer.AsSpan(start, end - start);
        if (span.IsEmpty) return false;
        int headerSize = span[0] switch
        {
            (byte)WarpMessageTypeCode.RESPONSE => WarpFrame.ResponseHeaderSize,
            (byte)WarpMessageTypeCode.UPDATE => WarpFrame.NotifyHeaderSize,
            _ => throw new InvalidDataException("unknown frame type " + span[0]),
        };
        if (span.Length < headerSize) return false;
        int length = BinaryPrimitives.ReadInt32BigEndian(span[(headerSize - 4)..]);
        if (length < 0 || length > WarpFrame.MaxPayloadLength) throw new InvalidDataException("frame length " + length + " out of range");
        if (span.Length < headerSize + length)
        {
            // The whole frame will be held: make room for it once rather than growing chunk by chunk.
            Reserve(headerSize + length);
            return false;
        }
        byte result = headerSize == WarpFrame.ResponseHeaderSize ? span[2] : (byte)0;
        frame = new ReceivedFrame(span[0], span[1], result, length == 0 ? [] : span.Slice(headerSize, length).ToArray());
        start += headerSize + length;
        if (start == end) start = end = 0;
        return true;
    }

    /// <summary>Forgets every byte held; the buffer's size stays.</summary>
    public void Clear() => start = end = 0;

    // Room for `bytes` bytes from the frame start: the held bytes move to the front, into a larger buffer when needed.
    void Reserve(int bytes)
    {
        if (buffer.Length - start >= bytes) return;
        var target = buffer.Length >= bytes ? buffer : new byte[Math.Min(MaxFrame, Math.Max(bytes, buffer.Length * 2))];
        buffer.AsSpan(start, end - start).CopyTo(target);
        buffer = target;
        end -= start;
        start = 0;
    }
}
