using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// The one game-server client, reached through <see cref="wc"/>: the front of the frame writer (here), the frame
/// reader (codec/), the request sender with its pending keys (requests/) and the response and notification
/// dispatch tables with their events (dispatch/).
/// </summary>
public sealed partial class WarpClient : Component
{
    /// <summary>The live client; every sender and subscriber reaches it through here.</summary>
    public static WarpClient? wc { get; private set; }

    /// <summary>The one process-wide connection state.</summary>
    public static WarpConnectionState currentState { get; set; } = WarpConnectionState.DISCONNECTED;

    /// <summary>The socket side; none until the connection supervisor sets it.</summary>
    public static IWarpTransport? Transport { get; set; }

    /// <summary>
    /// Back to a new process: no client, disconnected, no socket side, no pending key and no subscriber of any result,
    /// notification or keep-alive event.
    /// </summary>
    public static void Reset()
    {
        wc = null;
        currentState = WarpConnectionState.DISCONNECTED;
        Transport = null;
        timeOutHelper.Clear();
        OnReconnected = null;
        OnSendKeepAliveDone = null;
        ClearResultEvents();
        ClearNotifyEvents();
        ClearClaims();
    }

    /// <summary>The session id of the logged-in player, written into every request header; 0 before login.</summary>
    public int sessionId { get; set; }

    readonly RequestSender sender;
    readonly WarpDispatch dispatch;

    public WarpClient()
    {
        sender = new RequestSender(this);
        dispatch = new WarpDispatch(HandleKeepAliveResponse, UpdatePeersResponse, ResponseCases, NotifyCases);
    }

    protected override void OnCreated() => wc = this;

    protected override void OnDestroyed()
    {
        if (wc != this) return;
        wc = null;
        // Its time-outs die with it; their keys must not refuse the requests of the next client.
        timeOutHelper.Clear();
    }

    /// <summary>Dispatches one response frame; called by the parse pass on the main thread.</summary>
    void OnResponse(int requestType, int resultCode, byte[] payLoad) => dispatch.OnResponse(requestType, resultCode, payLoad);

    /// <summary>Dispatches one notification frame; called by the parse pass on the main thread.</summary>
    void OnNotify(int notifyType, byte[] payLoadBytes) => dispatch.OnNotify(notifyType, payLoadBytes);

    /// <summary>Sends one request with the header defaults; a missing stream sends the empty object "{}".</summary>
    public void SendRequest(int requestTypeCode, Stream? stream) =>
        SendRequest((int)WarpMessageTypeCode.REQUEST, requestTypeCode, 0, sessionId, 0, WarpContentTypeCode.MESSAGE_PACK, stream);

    /// <summary>
    /// Writes one frame to the socket. Without a connected socket nothing is queued or retried: the loss is logged
    /// and, with a session, the state turns to RECOVERING so the supervisor restores the connection.
    /// </summary>
    public void SendRequest(int calltype, int requestType, int requestId, long sessionId, int reserved,
        WarpContentTypeCode payloadType, Stream? stream)
    {
        try
        {
            if (Transport is { IsConnected: true } transport)
            {
                stream ??= new RuvDictionary().ToStream();
                transport.Send(WarpFrame.Request(calltype, requestType, requestId, unchecked((int)sessionId), reserved,
                    payloadType, WholeContent(stream)));
                return;
            }
            Log.Error("Socket write failed with error:  " + currentState);
            if (sessionId != 0 && currentState != WarpConnectionState.RECOVERING) currentState = WarpConnectionState.RECOVERING;
        }
        catch (Exception ex)
        {
            UILogView.Log("Socket write failed with Exception:  " + ex.Message, true);
        }
    }

    // The stream's whole content, whatever its position.
    static ReadOnlySpan<byte> WholeContent(Stream stream)
    {
        if (stream is MemoryStream ms && ms.TryGetBuffer(out var segment)) return segment;
        if (stream.CanSeek) stream.Position = 0;
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
