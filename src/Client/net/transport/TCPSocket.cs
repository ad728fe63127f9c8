using System.Collections;
using System.Net.Sockets;
using Razur.Engine;

namespace Razur.Net;

/// <summary>
/// One TCP connection to the game server: connects on a worker thread, reads on a background thread into a queue
/// of chunks that the main thread takes, writes whole frames. A new socket is made for every connection attempt.
/// </summary>
public sealed class TCPSocket : IChannelSocket
{
    /// <summary>Largest chunk one read takes.</summary>
    public const int ReadSize = 8192;
    /// <summary>Longest a write may block, in milliseconds.</summary>
    public const int SendTimeoutMs = 3000;
    public const int SendBufferBytes = 1024;

    /// <summary>Guards every socket's chunk queue, on the receive thread and the main thread alike.</summary>
    static readonly object receiveLockObj = new();

    readonly Queue<byte[]> m_receives = new();
    TcpClient? socket;
    NetworkStream? theStream;
    BinaryWriter? theWriter;
    BinaryReader? theReader;
    Thread? m_thread;
    volatile bool connected;
    volatile bool closed;
    bool connectStarted;
    string m_Error = "";

    public TCPSocket(string address, int port)
    {
        tcpAddress = address;
        tcpPort = port;
        socket = new TcpClient();
    }

    public string tcpAddress { get; }
    public int tcpPort { get; }
    public bool isConnected => connected;
    public string error => m_Error;
    public bool bufferRemain { get; private set; }

    public int Pending
    {
        get { lock (receiveLockObj) return m_receives.Count; }
    }

    /// <summary>
    /// Starts the blocking connect on a worker thread, whose outcome comes back through the main-thread queue; then
    /// waits frame by frame until the stream can be read (or the attempt failed or was closed).
    /// </summary>
    public IEnumerator Connect(Action? actionOnConnected)
    {
        if (!connectStarted)
        {
            connectStarted = true;
            m_Error = "";
            BeginConnect();
        }
        while (!closed && m_Error.Length == 0)
        {
            if (theStream is { CanRead: true })
            {
                connected = true;
                actionOnConnected?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    void BeginConnect()
    {
        var client = socket;
        if (client == null) return;
        if (string.IsNullOrWhiteSpace(tcpAddress) || tcpPort is <= 0 or > 65535)
        {
            Fail(new ArgumentException("no game-server address configured"));
            return;
        }
        string host = tcpAddress;
        int port = tcpPort;
        var worker = new Thread(() =>
        {
            Exception? failure = null;
            try { client.Connect(host, port); }
            catch (Exception ex) { failure = ex; }
            MainThread.Post(() =>
            {
                if (failure != null) Fail(failure);
                else Established(client);
            });
        }) { IsBackground = true, Name = "TCPSocket connect" };
        worker.Start();
    }

    // Main thread: the worker's connect succeeded.
    void Established(TcpClient client)
    {
        if (closed || socket != client)
        {
            client.Dispose();
            return;
        }
        try
        {
            client.SendTimeout = SendTimeoutMs;
            client.SendBufferSize = SendBufferBytes;
            theStream = client.GetStream();
            theWriter = new BinaryWriter(theStream);
            theReader = new BinaryReader(theStream);
            if (m_thread == null)
            {
                m_thread = new Thread(ReceiveLoop) { IsBackground = true, Name = "TCPSocket receive" };
                m_thread.Start();
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    // Main thread: the attempt failed. A socket already closed on purpose reports nothing.
    void Fail(Exception ex)
    {
        if (closed) return;
        Close();
        m_Error = "TCPSocket/ setupSocket error:" + ex.Message;
        Log.Error("Socket error", ex);
    }

    void ReceiveLoop()
    {
        var reader = theReader;
        var buffer = new byte[ReadSize];
        try
        {
            while (!closed && reader != null)
            {
                int n = reader.Read(buffer, 0, ReadSize);
                // No bytes: the server closed the connection.
                if (n <= 0) break;
                var chunk = buffer.AsSpan(0, n).ToArray();
                lock (receiveLockObj)
                {
                    if (closed) break;
                    m_receives.Enqueue(chunk);
                }
            }
        }
        catch (Exception) when (closed)
        {
            // Closing the socket is how the read is unblocked.
        }
        catch (Exception ex)
        {
            Log.Error("Socket receive error", ex);
        }
        // The loss is seen at the next poll, not only after unanswered keep-alives.
        connected = false;
        Log.Error("recv is ended....");
        m_thread = null;
    }

    public byte[]? Recv()
    {
        try
        {
            lock (receiveLockObj)
            {
                if (m_receives.Count == 0)
                {
                    bufferRemain = false;
                    return null;
                }
                bufferRemain = m_receives.Count > 1;
                return m_receives.Dequeue();
            }
        }
        catch (Exception ex)
        {
            Log.Error("Socket Recv error", ex);
            return null;
        }
    }

    public void Send(byte[] bytes)
    {
        if (!connected || theWriter == null)
        {
            Log.Error("TCPSocket/ Send: socket is not connected");
            return;
        }
        try
        {
            theWriter.Write(bytes);
            theWriter.Flush();
        }
        catch (Exception ex)
        {
            Log.Error("Socket error", ex);
            Close();
        }
    }

    public void Close()
    {
        try
        {
            connected = false;
            closed = true;
            lock (receiveLockObj) m_receives.Clear();
            // Closing the client ends a blocked read on the receive thread, which then ends by itself.
            socket?.Close();
            socket = null;
            m_thread = null;
            theWriter?.Dispose();
            theReader?.Dispose();
            theWriter = null;
            theReader = null;
            theStream = null;
        }
        catch (Exception ex)
        {
            Log.Error("TCPSocket Close error", ex);
        }
    }
}
