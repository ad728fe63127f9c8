namespace Razur.Net;

/// <summary>The one process-wide state of the game-server connection.</summary>
public enum WarpConnectionState
{
    DISCONNECTED = 0,
    CONNECTING = 1,
    CONNECTED = 2,
    RECOVERING = 3,
    RECOVERED = 4,
}
