using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

/// <summary>Frames as the server writes them, built byte by byte apart from the client's own code.</summary>
static class ServerFrames
{
    public static byte[] Response(byte requestType, byte resultCode, byte[] payload) =>
        [1, requestType, resultCode, 0xEE, 0xEE, .. BigEndian(payload.Length), .. payload];

    public static byte[] Notify(byte notifyType, byte[] payload) =>
        [2, notifyType, 0xEE, 0xEE, .. BigEndian(payload.Length), .. payload];

    public static byte[] BigEndian(int n) => [(byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}

/// <summary>A socket stand-in that records what is written and how often traffic was noted.</summary>
sealed class FakeTransport : IWarpTransport
{
    public bool IsConnected { get; set; } = true;
    public readonly List<byte[]> Sent = [];
    public int Traffic;
    public Exception? ThrowOnSend;

    public void Send(byte[] frame)
    {
        if (ThrowOnSend is not null) throw ThrowOnSend;
        Sent.Add(frame);
    }

    public void NoteTraffic() => Traffic++;
}

/// <summary>Captures engine-log lines in a process reset before and after the test.</summary>
[Collection(ProcessCollection.Name)]
public abstract class NetFixture : IDisposable
{
    protected readonly List<(LogLevel Level, string Text)> Lines = [];
    readonly IDisposable sink;

    protected NetFixture()
    {
        ProcessState.Reset();
        Log.Console = false;
        sink = Log.AddSink((level, text) => { lock (Lines) Lines.Add((level, text)); });
    }

    protected IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        sink.Dispose();
        ProcessState.Reset();
    }
}

/// <summary>A client whose parsed frames are recorded in order.</summary>
sealed class RecordingClient
{
    public readonly WarpClient Client = new();
    public readonly List<(char Kind, int Code, int Result, byte[] Payload)> Frames = [];

    public RecordingClient()
    {
        Client.OnResponseFrame = (code, result, payload) => Frames.Add(('R', code, result, payload));
        Client.OnNotifyFrame = (code, payload) => Frames.Add(('N', code, -1, payload));
    }
}
