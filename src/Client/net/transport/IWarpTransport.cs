namespace Razur.Net;

/// <summary>The socket side of the server client, set by the connection supervisor.</summary>
public interface IWarpTransport
{
    /// <summary>True while a socket is held and reports itself connected.</summary>
    bool IsConnected { get; }

    /// <summary>Writes one whole frame to the socket as one write.</summary>
    void Send(byte[] frame);

    /// <summary>A frame arrived: restarts the silence clock of the keep-alive.</summary>
    void NoteTraffic();
}
