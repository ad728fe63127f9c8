using Razur.UI;

namespace Razur.Net;

/// <summary>
/// Runs the response and notification tables: for a frame's code, stops the pending key its row names, writes the
/// row's marker line, then decodes and raises. While the row's event runs, <see cref="UnaskedReply"/> tells whether
/// the frame's key had been pending: a reply that no pending request asked for is still raised, and screens whose
/// navigation it would change can leave it alone. Main thread only.
/// </summary>
sealed class WarpDispatch(
    Action<WarpResponseResultCode> keepAlive,
    Action<WarpResponseResultCode, byte[]> updatePeers,
    IReadOnlyDictionary<WarpRequestTypeCode, DispatchCase> responses,
    IReadOnlyDictionary<int, DispatchCase> notifications)
{
    /// <summary>True while the event of a frame runs whose row names a key that was not pending when it arrived.</summary>
    public static bool UnaskedReply { get; private set; }

    /// <summary>No frame's event is running.</summary>
    public static void Reset() => UnaskedReply = false;

    /// <summary>One response frame: the keep-alive reply drives the supervisor, in-room results are routed, every other code has its row.</summary>
    public void OnResponse(int requestType, int resultCode, byte[] payLoad)
    {
        try
        {
            var request = (WarpRequestTypeCode)requestType;
            var status = (WarpResponseResultCode)resultCode;
            if (request == WarpRequestTypeCode.SEND_KEEP_ALIVE)
            {
                keepAlive(status);
                return;
            }
            UILogView.Log("Request: " + request + " resultCode: " + status);
            if (request == WarpRequestTypeCode.UPDATE_PEERS) updatePeers(status, payLoad);
            else if (responses.TryGetValue(request, out var row)) Run(row, status, payLoad);
        }
        catch (Exception ex)
        {
            Dispatching.LogFailure("OnResponse", ex);
        }
    }

    /// <summary>One notification frame; a code without a row is ignored.</summary>
    public void OnNotify(int notifyType, byte[] payLoadBytes)
    {
        try
        {
            if (notifications.TryGetValue(notifyType, out var row)) Run(row, WarpResponseResultCode.SUCCESS, payLoadBytes);
        }
        catch (Exception ex)
        {
            Dispatching.LogFailure("OnNotify", ex);
        }
    }

    static void Run(DispatchCase row, WarpResponseResultCode status, byte[] payLoad)
    {
        bool unasked = (row.KeyFor?.Invoke(payLoad) ?? row.Key) is { } key && !RequestSender.Stop(key);
        if (row.Marker is { } marker) UILogView.Log(marker);
        bool outer = UnaskedReply;
        UnaskedReply = unasked;
        try
        {
            row.Deliver(status, payLoad);
        }
        finally
        {
            UnaskedReply = outer;
        }
    }
}
