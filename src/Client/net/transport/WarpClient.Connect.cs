using Razur.Shell;

namespace Razur.Net;

// Opening the connection.
public sealed partial class WarpClient
{
    /// <summary>Text of the loading toast while connecting.</summary>
    public const string ConnectingText = "Đang kết nối máy chủ...";

    /// <summary>
    /// Connects to the game server and runs <paramref name="actionOnConnected"/> once connected (at once when the
    /// line is already up). <paramref name="isReConnect"/> has no effect.
    /// </summary>
    public void ConnectedToServer(bool isReConnect, Action? actionOnConnected)
    {
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.ShowLoading(ConnectingText, 0);
        currentState = WarpConnectionState.CONNECTING;
        OldWarpChannel.Channel?.socket_connect(actionOnConnected);
    }
}
