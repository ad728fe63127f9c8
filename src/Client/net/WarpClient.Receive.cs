using System.Buffers.Binary;
using Razur.UI;

namespace Razur.Net;

// The receive buffer and the parse pass that cuts it into frames. Main thread only.
public sealed partial class WarpClient
{
    // Bytes received and not yet consumed live in currentData[readedCount .. readedCount + bufferedCount).
    byte[]? currentData;
    int readedCount;
    int bufferedCount;
    bool parsing;
    int dropGeneration;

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
    public int BufferedCount => bufferedCount;

    /// <summary>
    /// The entry of received bytes: appends a chunk (none when nothing arrived) and dispatches every complete frame
    /// before it returns. A frame cut anywhere, even inside its header, waits for its last byte.
    /// </summary>
    public void ResponseData(byte[]? data)
    {
        try
        {
            if (parsing)
            {
                // A handler fed bytes in during the running pass; that pass picks them up.
                if (data is { Length: > 0 } && !Append(data)) Drop("ResponseData: receive buffer full");
                return;
            }
            ReadOnlySpan<byte> rest = data;
            do
            {
                if (!rest.IsEmpty)
                {
                    // Appending in slices keeps the buffer under its cap: each pass leaves less than one frame behind.
                    int take = Math.Min(rest.Length, WarpFrame.MaxBuffered - bufferedCount);
                    if (take <= 0)
                    {
                        Drop("ResponseData: receive buffer full");
                        take = Math.Min(rest.Length, WarpFrame.MaxBuffered);
                    }
                    Append(rest[..take]);
                    rest = rest[take..];
                }
                if (bufferedCount > 0) ParsePass();
            } while (!rest.IsEmpty);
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
        dropGeneration++;
    }

    void Drop(string reason)
    {
        UILogView.Log(reason + ", " + bufferedCount + " buffered bytes dropped", true);
        DropReceiveBuffer();
    }

    bool Append(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > WarpFrame.MaxBuffered - bufferedCount) return false;
        var buf = currentData;
        if (buf is null || readedCount + bufferedCount + bytes.Length > buf.Length)
        {
            int need = bufferedCount + bytes.Length;
            if (buf is null || need > buf.Length)
            {
                int size = Math.Min(WarpFrame.MaxBuffered, Math.Max(need, Math.Max(8192, (buf?.Length ?? 0) * 2)));
                var grown = new byte[size];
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
        bufferedCount += bytes.Length;
        return true;
    }

    // Dispatches the complete frames at the front of the buffer. A frame is consumed before its handler runs, so
    // a handler that throws, feeds more bytes in or drops the buffer never sees a frame twice.
    void ParsePass()
    {
        parsing = true;
        int generation = dropGeneration;
        try
        {
            while (bufferedCount > 0 && generation == dropGeneration)
            {
                var span = currentData.AsSpan(readedCount, bufferedCount);
                byte calltype = span[0];
                int headerSize = calltype switch
                {
                    (byte)WarpMessageTypeCode.RESPONSE => WarpFrame.ResponseHeaderSize,
                    (byte)WarpMessageTypeCode.UPDATE => WarpFrame.NotifyHeaderSize,
                    _ => 0,
                };
                if (headerSize == 0)
                {
                    Drop("ResponseData: unknown frame type " + calltype);
                    return;
                }
                if (span.Length < headerSize) return;
                int length = BinaryPrimitives.ReadInt32BigEndian(span[(headerSize - 4)..]);
                if (length < 0 || length > WarpFrame.MaxPayloadLength)
                {
                    Drop("ResponseData: frame length " + length + " out of range");
                    return;
                }
                if (span.Length - headerSize < length) return;

                byte code = span[1], result = span[2];
                byte[] payload = length == 0 ? [] : span.Slice(headerSize, length).ToArray();
                readedCount += headerSize + length;
                bufferedCount -= headerSize + length;
                Dispatch(calltype, code, result, payload);
            }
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
