using System.Buffers.Binary;

namespace Razur.LocalServer;

/// <summary>
/// Cuts a client's byte stream into request frames: 16-byte header (type, code, session id, request id, reserved,
/// payload type, big-endian length) and the payload. Chunks may split or join frames anywhere.
/// </summary>
sealed class RequestFrameReader(int maxPayload)
{
    byte[] buffer = new byte[8192];
    int start, end;

    /// <summary>Bytes received and not yet cut into a frame.</summary>
    public int Buffered => end - start;

    public void Append(ReadOnlySpan<byte> data)
    {
        if (data.Length > buffer.Length - end)
        {
            int held = end - start;
            if (held + data.Length > buffer.Length)
            {
                var bigger = new byte[Math.Max(buffer.Length * 2, held + data.Length)];
                buffer.AsSpan(start, held).CopyTo(bigger);
                buffer = bigger;
            }
            else buffer.AsSpan(start, held).CopyTo(buffer);
            start = 0;
            end = held;
        }
        data.CopyTo(buffer.AsSpan(end));
        end += data.Length;
    }

    /// <summary>Takes the next complete frame; throws <see cref="InvalidFrameException"/> on bytes that are no request.</summary>
    public bool TryRead(out RequestFrame frame)
    {
        frame = default;
        var span = buffer.AsSpan(start, end - start);
        if (span.IsEmpty) return false;
        if (span[0] != Protocol.Request) throw new InvalidFrameException($"message type {span[0]} where a request (0) was expected");
        if (span.Length < Protocol.RequestHeaderSize) return false;
        int length = BinaryPrimitives.ReadInt32BigEndian(span[12..]);
        // A negative or oversized length would hold the connection forever waiting for bytes that never come.
        if (length < 0 || length > maxPayload) throw new InvalidFrameException($"payload length {length} outside 0..{maxPayload}");
        if (span.Length < Protocol.RequestHeaderSize + length) return false;

        frame = new RequestFrame(
            Code: span[1],
            SessionId: BinaryPrimitives.ReadInt32BigEndian(span[2..]),
            RequestId: BinaryPrimitives.ReadInt32BigEndian(span[6..]),
            Reserved: span[10],
            PayloadType: span[11],
            Payload: span.Slice(Protocol.RequestHeaderSize, length).ToArray());
        start += Protocol.RequestHeaderSize + length;
        if (start == end) start = end = 0;
        return true;
    }
}
