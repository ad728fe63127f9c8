using System.Buffers.Binary;
using Razur.UI;

namespace Razur.Net;

// The receive buffer and the parse pass that cuts it into frames. Main thread only.
public sealed partial class WarpClient
{
    // The unfinished frame held back from earlier chunks: currentData[readedCount .. readedCount + bufferedCount).
    byte[]? currentData;
    int readedCount;
    int bufferedCount;
    bool parsing;
    int dropGeneration;
    // Bytes handed in by a handler while a pass runs; taken up, in order, once the chunk in hand is done.
    readonly Queue<byte[]> fed = new();
    int fedBytes;

    Action<int, int, byte[]>? onResponseFrame;
    Action<int, byte[]>? onNotifyFrame;

    /// <summary>Receives each complete response frame (requestType, resultCode, payload); the response dispatcher by default.</summary>
    public Action<int, int, byte[]> OnResponseFrame
    {
        get => onResponseFrame ??= (requestType, resultCode, payLoad) => OnResponse(requestType, resultCode, payLoad);
        set => onResponseFrame = value;
    }

    /// <summary>Receives each complete notification frame (notifyType, payload); the notification dispatcher by default.</summary>
    public Action<int, byte[]> OnNotifyFrame
    {
        get => onNotifyFrame ??= (notifyType, payLoadBytes) => OnNotify(notifyType, payLoadBytes);
        set => onNotifyFrame = value;
    }

    /// <summary>The response dispatcher.</summary>
    partial void OnResponse(int requestType, int resultCode, byte[] payLoad);

    /// <summary>The notification dispatcher.</summary>
    partial void OnNotify(int notifyType, byte[] payLoadBytes);

    /// <summary>Bytes received and not yet parsed into frames.</summary>
    public int BufferedCount => bufferedCount + fedBytes;

    /// <summary>
    /// The entry of received bytes: takes a chunk (none when nothing arrived) and dispatches every complete frame
    /// before it returns. A frame cut anywhere, even inside its header, waits for its last byte.
    /// </summary>
    public void ResponseData(byte[]? data)
    {
        try
        {
            if (parsing)
            {
                // A handler fed bytes in while a pass runs: they queue behind everything received before them.
                if (data is not { Length: > 0 }) return;
                if (data.Length > WarpFrame.MaxBuffered - bufferedCount - fedBytes) Drop("ResponseData: receive buffer full", data.Length + bufferedCount);
                else
                {
                    fed.Enqueue(data);
                    fedBytes += data.Length;
                }
                return;
            }
            Receive(data);
            while (fed.Count > 0)
            {
                var next = fed.Dequeue();
                fedBytes -= next.Length;
                Receive(next);
            }
        }
        catch (Exception ex)
        {
            UILogView.Log("ResponseData(byte[] data) throw: " + ex.Message, true);
        }
    }

    /// <summary>Empties the receive buffer; a running pass ends and dispatches nothing more of the dropped bytes.</summary>
    public void DropReceiveBuffer()
    {
        bufferedCount = 0;
        readedCount = 0;
        fed.Clear();
        fedBytes = 0;
        dropGeneration++;
    }

    void Drop(string reason, int bytes)
    {
        UILogView.Log(reason + ", " + (bytes + fedBytes) + " received bytes dropped", true);
        DropReceiveBuffer();
    }

    // One chunk: first completes the frame held back from earlier chunks with just the bytes it lacks, then cuts
    // whole frames straight from the chunk (one copy per payload) and keeps the unfinished tail, less than one frame.
    void Receive(byte[]? data)
    {
        int at = 0, end = data?.Length ?? 0;
        while (bufferedCount > 0)
        {
            int take = Math.Min(BytesLacking(), end - at);
            if (take > 0)
            {
                Append(data.AsSpan(at, take));
                at += take;
            }
            // A drop takes the rest of the chunk with it.
            if (!ParseBuffer(end - at)) return;
            if (bufferedCount > 0 && at == end) return;
        }
        if (at == end) return;
        at = ParseChunk(data!, at);
        if (at >= 0 && at < end) Append(data.AsSpan(at));
    }

    enum FrameState { Complete, Incomplete, BadType, BadLength }

    // What the bytes at a frame start hold. headerSize is known once the first byte is; length once the header is.
    static FrameState Peek(ReadOnlySpan<byte> span, out int headerSize, out int length)
    {
        length = -1;
        headerSize = span[0] switch
        {
            (byte)WarpMessageTypeCode.RESPONSE => WarpFrame.ResponseHeaderSize,
            (byte)WarpMessageTypeCode.UPDATE => WarpFrame.NotifyHeaderSize,
            _ => 0,
        };
        if (headerSize == 0) return FrameState.BadType;
        if (span.Length < headerSize) return FrameState.Incomplete;
        length = BinaryPrimitives.ReadInt32BigEndian(span[(headerSize - 4)..]);
        if (length < 0 || length > WarpFrame.MaxPayloadLength) return FrameState.BadLength;
        return span.Length - headerSize < length ? FrameState.Incomplete : FrameState.Complete;
    }

    // Bytes the frame at the front of the buffer still needs; 0 when it is complete or broken.
    int BytesLacking()
    {
        var span = currentData.AsSpan(readedCount, bufferedCount);
        if (Peek(span, out int headerSize, out int length) != FrameState.Incomplete) return 0;
        return length < 0 ? headerSize - span.Length : headerSize + length - span.Length;
    }

    // Checks one frame start; a broken one drops it with everything behind it (span plus the rest of the chunk).
    // False when no complete frame is there.
    bool TakeFrame(ReadOnlySpan<byte> span, int chunkRest, out int headerSize, out int length)
    {
        switch (Peek(span, out headerSize, out length))
        {
            case FrameState.Complete:
                return true;
            case FrameState.BadType:
                Drop("ResponseData: unknown frame type " + span[0], span.Length + chunkRest);
                return false;
            case FrameState.BadLength:
                Drop("ResponseData: frame length " + length + " out of range", span.Length + chunkRest);
                return false;
            default:
                return false;
        }
    }

    // The buffer only ever holds one unfinished frame, so it stays within the cap by construction.
    void Append(ReadOnlySpan<byte> bytes)
    {
        int need = bufferedCount + bytes.Length;
        if (need > WarpFrame.MaxBuffered) throw new InvalidOperationException("receive buffer over its cap");
        var buf = currentData;
        if (buf is null || readedCount + need > buf.Length)
        {
            if (buf is null || need > buf.Length)
            {
                var grown = new byte[Math.Min(WarpFrame.MaxBuffered, Math.Max(need, Math.Max(8192, (buf?.Length ?? 0) * 2)))];
                if (buf is not null) buf.AsSpan(readedCount, bufferedCount).CopyTo(grown);
                currentData = buf = grown;
            }
            else
            {
                buf.AsSpan(readedCount, bufferedCount).CopyTo(buf);
            }
            readedCount = 0;
        }
        bytes.CopyTo(buf.AsSpan(readedCount + bufferedCount));
        bufferedCount = need;
    }

    // Dispatches the complete frames of a chunk from offset at while nothing is buffered. Returns where it
    // stopped, or -1 when the stream was dropped.
    int ParseChunk(byte[] data, int at)
    {
        parsing = true;
        int generation = dropGeneration;
        try
        {
            while (at < data.Length)
            {
                var span = data.AsSpan(at);
                if (!TakeFrame(span, 0, out int headerSize, out int length)) return generation == dropGeneration ? at : -1;
                byte[] payload = length == 0 ? [] : span.Slice(headerSize, length).ToArray();
                at += headerSize + length;
                Dispatch(span[0], span[1], span[2], payload);
                if (generation != dropGeneration) return -1;
            }
            return at;
        }
        finally
        {
            parsing = false;
        }
    }

    // Dispatches the complete frames at the front of the buffer; false when the stream was dropped meanwhile.
    // A frame is consumed before its handler runs, so a handler that throws or drops the buffer never sees a
    // frame twice.
    bool ParseBuffer(int chunkRest)
    {
        parsing = true;
        int generation = dropGeneration;
        try
        {
            while (bufferedCount > 0)
            {
                var span = currentData.AsSpan(readedCount, bufferedCount);
                if (!TakeFrame(span, chunkRest, out int headerSize, out int length)) break;
                byte calltype = span[0], code = span[1], result = span[2];
                byte[] payload = length == 0 ? [] : span.Slice(headerSize, length).ToArray();
                readedCount += headerSize + length;
                bufferedCount -= headerSize + length;
                Dispatch(calltype, code, result, payload);
                if (generation != dropGeneration) break;
            }
            return generation == dropGeneration;
        }
        finally
        {
            parsing = false;
            if (bufferedCount == 0)
            {
                readedCount = 0;
                // Let a buffer grown for one huge frame go.
                if (currentData is { Length: > 64 * 1024 }) currentData = null;
            }
        }
    }

    void Dispatch(byte calltype, byte code, byte result, byte[] payload)
    {
        try
        {
            if (calltype == (byte)WarpMessageTypeCode.RESPONSE) OnResponseFrame(code, result, payload);
            else OnNotifyFrame(code, payload);
        }
        catch (Exception ex)
        {
            UILogView.Log("WarpClient: frame handler failed: " + RuvMessagePack.Describe(ex), true);
        }
        try
        {
            Transport?.NoteTraffic();
        }
        catch (Exception ex)
        {
            UILogView.Log("WarpClient: traffic clock failed: " + ex.Message, true);
        }
    }
}
