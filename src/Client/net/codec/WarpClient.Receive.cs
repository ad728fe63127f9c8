using Razur.UI;

namespace Razur.Net;

// The receive side: chunks go through the frame reader and every complete frame is dispatched. Main thread only.
public sealed partial class WarpClient
{
    readonly WarpFrameReader reader = new();
    // Bytes handed in by a handler while a pass runs; taken up, in order, once the chunk in hand is done.
    readonly Queue<byte[]> fed = new();
    int fedBytes;
    bool parsing;
    int drops;

    Action<int, int, byte[]>? onResponseFrame;
    Action<int, byte[]>? onNotifyFrame;

    /// <summary>Receives each complete response frame (requestType, resultCode, payload); the response dispatcher by default.</summary>
    public Action<int, int, byte[]> OnResponseFrame
    {
        get => onResponseFrame ??= OnResponse;
        set => onResponseFrame = value;
    }

    /// <summary>Receives each complete notification frame (notifyType, payload); the notification dispatcher by default.</summary>
    public Action<int, byte[]> OnNotifyFrame
    {
        get => onNotifyFrame ??= OnNotify;
        set => onNotifyFrame = value;
    }

    /// <summary>Bytes received and not yet parsed into frames.</summary>
    public int BufferedCount => reader.Buffered + fedBytes;

    /// <summary>Size of the receive buffer held; it never exceeds one frame of the largest length.</summary>
    public int ReceiveCapacity => reader.Capacity;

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
                if (data.Length > WarpFrame.MaxBuffered - BufferedCount) Drop("receive buffer full", data.Length);
                else
                {
                    fed.Enqueue(data);
                    fedBytes += data.Length;
                }
                return;
            }
            parsing = true;
            try
            {
                Parse(data ?? []);
                while (fed.TryDequeue(out var next))
                {
                    fedBytes -= next.Length;
                    Parse(next);
                }
            }
            finally
            {
                parsing = false;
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
        reader.Clear();
        fed.Clear();
        fedBytes = 0;
        drops++;
    }

    void Drop(string reason, int notYetBuffered)
    {
        UILogView.Log("ResponseData: " + reason + ", " + (BufferedCount + notYetBuffered) + " received bytes dropped", true);
        DropReceiveBuffer();
    }

    // One chunk, in pieces the reader has room for; a broken frame start or a drop by a handler takes the rest of
    // the chunk with it. A frame is taken from the reader before its handler runs, so none is seen twice.
    void Parse(ReadOnlySpan<byte> chunk)
    {
        int generation = drops;
        do
        {
            int take = Math.Min(chunk.Length, reader.Room);
            reader.Append(chunk[..take]);
            chunk = chunk[take..];
            while (true)
            {
                ReceivedFrame frame;
                try
                {
                    if (!reader.TryRead(out frame)) break;
                }
                catch (InvalidDataException ex)
                {
                    Drop(ex.Message, chunk.Length);
                    return;
                }
                Dispatch(frame);
                if (generation != drops) return;
            }
        } while (chunk.Length > 0);
    }

    void Dispatch(ReceivedFrame frame)
    {
        try
        {
            if (frame.Calltype == (byte)WarpMessageTypeCode.RESPONSE) OnResponseFrame(frame.Code, frame.Result, frame.Payload);
            else OnNotifyFrame(frame.Code, frame.Payload);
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
