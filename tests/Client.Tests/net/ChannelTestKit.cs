using System.Collections;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>A socket stand-in driven by the test: connects at once (or never, or fails), answers keep-alives if told.</summary>
sealed class FakeSocket(string host, int port) : IChannelSocket
{
    public readonly string Host = host;
    public readonly int Port = port;
    readonly Queue<byte[]> chunks = new();
    public readonly List<(double Time, byte[] Frame)> Sent = [];
    public bool Connects = true;
    public string FailWith = "";
    /// <summary>Result code of the keep-alive reply queued for each keep-alive written; null answers nothing.</summary>
    public byte? KeepAliveReply;
    public bool Closed;

    public bool isConnected { get; set; }
    public string error { get; set; } = "";
    public bool bufferRemain { get; private set; }
    public int Pending => chunks.Count;

    public IEnumerator Connect(Action? actionOnConnected)
    {
        while (!Closed)
        {
            if (FailWith.Length > 0)
            {
                error = FailWith;
                yield break;
            }
            if (Connects)
            {
                isConnected = true;
                actionOnConnected?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    public void Send(byte[] bytes)
    {
        Sent.Add((Time.GameTime, bytes));
        if (bytes[1] == 30 && KeepAliveReply is byte result) Queue(ServerFrames.Response(30, result, [0xA2, 0x7B, 0x7D]));
    }

    public void Queue(byte[] chunk) => chunks.Enqueue(chunk);

    public byte[]? Recv()
    {
        bufferRemain = chunks.Count > 1;
        return chunks.Count == 0 ? null : chunks.Dequeue();
    }

    public void Close()
    {
        Closed = true;
        isConnected = false;
        chunks.Clear();
    }

    public int KeepAlives => Sent.Count(s => s.Frame[1] == 30);
}

/// <summary>
/// A headless host with the server client, the supervisor on fake sockets, and the shell's toast and message box.
/// Responses are routed as the dispatcher routes them for these tests: keep-alive replies to the supervisor's
/// handler, every other reply stops its key and is recorded.
/// </summary>
public abstract class ChannelFixture : NetFixture
{
    internal readonly EngineHost Host;
    internal readonly Scene Scene;
    internal readonly WarpClient Client;
    internal readonly OldWarpChannel Channel;
    internal readonly List<FakeSocket> Sockets = [];
    internal readonly UIToast Toast;
    internal readonly Text ToastText;
    internal readonly SceneObject Overlay;
    internal readonly UIMessageBox Box;
    internal readonly Text BoxMessage;
    internal readonly List<(int Code, int Result)> Responses = [];
    internal readonly List<WarpResponseResultCode> Reconnected = [];
    internal readonly InMemoryPreferences Preferences = new();
    internal Action<FakeSocket> Configure = _ => { };
    internal int ConnectActions;

    protected ChannelFixture()
    {
        Host = EngineHost.CreateHeadless();
        Host.Scenes.Register("main", _ => { });
        Scene = Host.Scenes.LoadNow("main");
        Prefs.Current = Preferences;
        OldWarpChannel.SocketFactory = (host, port) =>
        {
            var socket = new FakeSocket(host, port);
            Configure(socket);
            Sockets.Add(socket);
            return socket;
        };
        OldWarpChannel.warp_host = "game.test";
        OldWarpChannel.warp_port = 8888;

        var services = Scene.CreateRoot("services");
        services.Rect.Stretch();
        Box = UIMessageBoxBuilder.Build(services);
        BoxMessage = Box.messager!;
        RAZUR.MessengerBox = Box;
        Toast = UIToastBuilder.Build(services);
        ToastText = Toast.message!;
        Overlay = Toast.deactvie!;
        RAZUR.Toast = Toast;
        // The toast and the box animate through the UI service, as they do under the main scene's canvas.
        UIManagerBuilder.Build(services, null, null);

        Client = Scene.CreateRoot("WarpClient").AddComponent<WarpClient>();
        Client.OnResponseFrame = (code, result, payload) =>
        {
            if (code == (int)WarpRequestTypeCode.SEND_KEEP_ALIVE)
            {
                Client.HandleKeepAliveResponse((WarpResponseResultCode)result);
                return;
            }
            Client.StopTimeOut((WarpRequestTypeCode)code);
            Responses.Add((code, result));
        };
        Client.OnNotifyFrame = (code, payload) => Responses.Add((-code, 0));
        Channel = Scene.CreateRoot("OldWarpChannel").AddComponent<OldWarpChannel>();
        WarpClient.OnReconnected += Reconnected.Add;
        Host.Step();
    }

    /// <summary>Connects through the client as the shell does, with an action that counts its runs.</summary>
    internal FakeSocket Connect()
    {
        Client.ConnectedToServer(false, () => ConnectActions++);
        StepUntil(() => WarpClient.currentState == WarpConnectionState.CONNECTED, 1);
        return Sockets[^1];
    }

    /// <summary>Steps 60 Hz frames for this many game seconds.</summary>
    internal void Step(double seconds) => Host.StepSeconds((float)seconds);

    /// <summary>Steps frames until the condition holds; fails after the given game seconds.</summary>
    internal void StepUntil(Func<bool> condition, double seconds)
    {
        double end = Time.GameTime + seconds;
        while (!condition())
        {
            Assert.True(Time.GameTime < end, "condition not reached in " + seconds + " s of game time");
            Host.Step();
        }
    }

    internal IEnumerable<string> ConsoleLines => Lines.Select(l => l.Text);
}
