using Razur.UI;

namespace Razur.Net;

// The keep-alive reply: it proves the line alive and completes a recovery.
public sealed partial class WarpClient
{
    /// <summary>Raised when a recovery ends with a keep-alive reply; INVALID_SESSION means the session is gone.</summary>
    public static event Action<WarpResponseResultCode>? OnReconnected;
    /// <summary>Raised for every keep-alive reply that does not end the session.</summary>
    public static event Action<WarpResponseResultCode>? OnSendKeepAliveDone;

    /// <summary>
    /// Handles a SEND_KEEP_ALIVE reply: resets the supervisor's counters; INVALID_SESSION ends the session (a
    /// running recovery is told so first and not completed); otherwise a running recovery completes (buffer
    /// dropped, CONNECTED, the connect action run once) and the reply event is raised.
    /// </summary>
    internal void HandleKeepAliveResponse(WarpResponseResultCode result)
    {
        var channel = OldWarpChannel.Channel;
        if (channel != null)
        {
            channel.countPendingKeepAlives = 0;
            channel.countPendingRecovery = 0;
        }
        StopTimeOut(WarpRequestTypeCode.SEND_KEEP_ALIVE);
        bool recovering = currentState == WarpConnectionState.RECOVERING;
        if (result == WarpResponseResultCode.INVALID_SESSION)
        {
            if (recovering) OnReconnected?.Invoke(result);
            if (channel != null) channel.onLostConnection(3);
            else currentState = WarpConnectionState.DISCONNECTED;
            return;
        }
        if (recovering)
        {
            DropReceiveBuffer();
            currentState = WarpConnectionState.CONNECTED;
            UILogView.Log("RECOVERING: Done!");
            channel?.RunActionOnConnected();
            OnReconnected?.Invoke(result);
        }
        OnSendKeepAliveDone?.Invoke(result);
    }
}
