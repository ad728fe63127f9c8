using System.Collections;

namespace Razur.Net;

/// <summary>The socket the connection supervisor drives: <see cref="TCPSocket"/>, or a stand-in in tests.</summary>
public interface IChannelSocket
{
    /// <summary>The connected stream can be read; cleared by a close and when the peer ends the connection.</summary>
    bool isConnected { get; }
    /// <summary>Empty, or the text of the last connect failure.</summary>
    string error { get; }
    /// <summary>Set by each take: more chunks were queued than the one taken.</summary>
    bool bufferRemain { get; }
    /// <summary>Chunks received and not yet taken.</summary>
    int Pending { get; }
    /// <summary>The connect routine, one step per frame; runs the action once connected.</summary>
    IEnumerator Connect(Action? actionOnConnected);
    /// <summary>Writes one frame and flushes.</summary>
    void Send(byte[] bytes);
    /// <summary>Takes the oldest received chunk, or null.</summary>
    byte[]? Recv();
    void Close();
}
