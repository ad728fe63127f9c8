using System.Collections.Concurrent;
using System.Diagnostics;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// The local server on free loopback ports and a headless client on a manual clock talking to it over real
/// sockets: the server client, the supervisor, the shell's toast and message box. Replies are routed as the
/// response dispatcher routes them for these tests (keep-alive replies to the supervisor, the login reply's
/// session id to the client, every reply stops its key).
/// </summary>
sealed class ClientHarness : IDisposable
{
    /// <summary>Game seconds the paced clock may run ahead per real second, so sockets keep up with the frames.</summary>
    const double Speed = 25;
    /// <summary>The pace of the login.</summary>
    const double LoginSpeed = 4;
    /// <summary>Real seconds any one wait may take.</summary>
    const double WallLimit = 10;

    public readonly LocalGameServer Server;
    public readonly EngineHost Host;
    public readonly WarpClient Client;
    public readonly OldWarpChannel Channel;
    public readonly UIToast Toast;
    public readonly Text ToastText;
    public readonly SceneObject Overlay;
    public readonly Text BoxMessage;
    public readonly List<(int Code, int Result)> Responses = [];
    public readonly List<WarpResponseResultCode> Reconnected = [];
    /// <summary>Every engine-log line of the client, from any thread.</summary>
    public readonly ConcurrentQueue<string> LogLines = new();
    public int Logins;

    public ClientHarness()
    {
        ProcessState.Reset();
        Log.Console = false;
        Log.AddSink((_, text) => LogLines.Enqueue(text));
        Server = new LocalGameServer(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        Server.StartAsync().GetAwaiter().GetResult();

        Host = EngineHost.CreateHeadless();
        Host.Scenes.Register("main", _ => { });
        var scene = Host.Scenes.LoadNow("main");
        Prefs.Current = new InMemoryPreferences();
        OldWarpChannel.warp_host = Server.Endpoints.Tcp.Address.ToString();
        OldWarpChannel.warp_port = Server.Endpoints.Tcp.Port;

        var services = scene.CreateRoot("services");
        services.Rect.Stretch();
        var box = UIMessageBoxBuilder.Build(services);
        BoxMessage = box.messager!;
        RAZUR.MessengerBox = box;
        Toast = UIToastBuilder.Build(services);
        ToastText = Toast.message!;
        Overlay = Toast.deactvie!;
        RAZUR.Toast = Toast;
        // The toast and the box animate through the UI service, as they do under the main scene's canvas.
        UIManagerBuilder.Build(services, null, null);

        Client = scene.CreateRoot("WarpClient").AddComponent<WarpClient>();
        dispatch = Client.OnResponseFrame;
        Client.OnResponseFrame = Route;
        Channel = scene.CreateRoot("OldWarpChannel").AddComponent<OldWarpChannel>();
        WarpClient.OnReconnected += Reconnected.Add;
        Host.Step();
    }

    public TestAccount Account => Server.Settings.Accounts[0];

    public static WarpConnectionState State => WarpClient.currentState;

    Action<int, int, byte[]> dispatch = null!;

    // Every reply goes through the real dispatcher; the harness notes it and, as the shell does, keeps the session id.
    void Route(int code, int result, byte[] payload)
    {
        if (code != (int)WarpRequestTypeCode.SEND_KEEP_ALIVE) Responses.Add((code, result));
        if (code == (int)WarpRequestTypeCode.AUTH && result == 0
            && RuvMessagePack.DeserializeObject(payload)?["sessionid"]?.GetValue<int>() is int session)
            Client.sessionId = session;
        dispatch(code, result, payload);
    }

    /// <summary>Connects and logs in by user name and password; the same login runs again after a recovery.</summary>
    public void Login()
    {
        Client.ConnectedToServer(false, SendLogin);
        // Paced as a whole client is: in a new process the first login runs the server's and the client's code for
        // the first time.
        Run(() => Client.sessionId != 0, 5, LoginSpeed);
    }

    void SendLogin()
    {
        Logins++;
        var login = System.Text.Json.JsonSerializer.Serialize(new
        {
            loginType = (int)LoginType.USER_PASS, username = Account.UserName, password = Account.Password,
        });
        Client.Send(WarpRequestTypeCode.AUTH, RuvMessagePack.SerializeObject(login), () => { }, -1);
    }

    /// <summary>
    /// Steps 60 Hz frames until the condition holds, the game clock paced to at most <see cref="Speed"/> times real
    /// time so that what the sockets do in real time keeps up; fails after the game seconds or the real-time limit.
    /// </summary>
    public void Run(Func<bool> until, double gameSeconds) => Run(until, gameSeconds, Speed);

    void Run(Func<bool> until, double gameSeconds, double speed)
    {
        var wall = Stopwatch.StartNew();
        double start = Time.GameTime;
        while (!until())
        {
            double elapsed = Time.GameTime - start;
            if (elapsed > gameSeconds) throw new Xunit.Sdk.XunitException($"not reached within {gameSeconds} game seconds (state {State})");
            if (wall.Elapsed.TotalSeconds > WallLimit) throw new Xunit.Sdk.XunitException($"not reached within {WallLimit} real seconds (state {State})");
            if (elapsed > speed * wall.Elapsed.TotalSeconds) Thread.Sleep(1);
            else Host.Step(1f / 60f);
        }
    }

    /// <summary>Steps the paced clock for a span of game time.</summary>
    public void Advance(double gameSeconds)
    {
        double end = Time.GameTime + gameSeconds;
        Run(() => Time.GameTime >= end, gameSeconds + 1);
    }

    /// <summary>The requests of a code the server has received so far.</summary>
    public ReceivedRequest[] Received(WarpRequestTypeCode code) => Server.Received.Where(r => r.Code == (byte)code).ToArray();

    /// <summary>Waits (real time, bounded) until the server has received a request of the code after the given one.</summary>
    public ReceivedRequest WaitForServer(WarpRequestTypeCode code, long after = 0) =>
        Server.WaitForRequestAsync((byte)code, TimeSpan.FromSeconds(5), after: after).GetAwaiter().GetResult();

    public void Dispose()
    {
        ProcessState.Reset();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
