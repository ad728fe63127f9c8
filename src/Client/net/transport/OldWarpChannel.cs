using System.Globalization;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Net;

/// <summary>
/// The connection supervisor: opens and closes the socket, polls it for received chunks and feeds them to the
/// frame parser, sends keep-alives on a silent line, rebuilds a lost connection (recovery), ends the session when
/// it cannot be restored, and reacts to pause, resume and quit. Main thread only; one instance, kept across loads.
/// </summary>
public sealed class OldWarpChannel : Component, IWarpTransport
{
    /// <summary>Silence after which a keep-alive goes out while connected, in game seconds.</summary>
    public const float KeepAliveSilence = 4f;
    /// <summary>Rhythm of the recovery attempts, in game seconds.</summary>
    public const float RecoverySilence = 2f;
    /// <summary>Unanswered keep-alives that start a recovery.</summary>
    public const int KeepAliveLimit = 3;
    /// <summary>Recovery attempts before giving up is this plus one.</summary>
    public const int RecoveryLimit = 15;

    public const string ConnectFailedToast = "Không thể kết nối với máy chủ";
    public const string RetryingToast = "Mất kết nối tới máy chủ, đang thử lại ..";
    public const string LostTitle = "Kết nối máy chủ thất bại!";
    public const string LostMessage = "\n\nCó vẻ như như không có tín hiệu Internet!?\nVui lòng kiểm tra kết nối 3G hoặc WIFI và thử lại";

    /// <summary>The one supervisor.</summary>
    public static OldWarpChannel? Channel { get; private set; }

    // The addresses are the client settings' (ServerAddresses); these are the names the supervisor is known by.
    /// <summary>Preference key of the test-server switch (1 selects the test server).</summary>
    public const string TestServerKey = ServerAddresses.TestServerKey;
    /// <summary>Production game-server host and port (settings).</summary>
    public static string prod_server { get => ServerAddresses.ProdHost; set => ServerAddresses.ProdHost = value; }
    public static int prod_port { get => ServerAddresses.ProdPort; set => ServerAddresses.ProdPort = value; }
    /// <summary>Production HTTP API base URL, ending in "/api/" (a setting).</summary>
    public static string httpRequestServer { get => ServerAddresses.ProdApi; set => ServerAddresses.ProdApi = value; }
    /// <summary>Host of the test server (a setting).</summary>
    public static string test_server { get => ServerAddresses.TestHost; set => ServerAddresses.TestHost = value; }
    /// <summary>The game server of the next connection.</summary>
    public static string warp_host { get => ServerAddresses.Host; set => ServerAddresses.Host = value; }
    public static int warp_port { get => ServerAddresses.Port; set => ServerAddresses.Port = value; }
    /// <summary>The HTTP API base URL in use.</summary>
    public static string httpRequest { get => ServerAddresses.Api; set => ServerAddresses.Api = value; }

    /// <summary>Makes the socket of one connection attempt; tests put a stand-in here.</summary>
    public static Func<string, int, IChannelSocket> SocketFactory { get; set; } = NewSocket;

    static IChannelSocket NewSocket(string host, int port) => new TCPSocket(host, port);

    /// <summary>No supervisor, and real sockets again.</summary>
    public static void Reset()
    {
        Channel = null;
        SocketFactory = NewSocket;
    }

    float receiveTimeOut = 5f;
    double nextReceive;
    EngineHost? quitHost;

    /// <summary>Polling period of the receive step, in game seconds.</summary>
    public float recieveDelay = 1f;
    /// <summary>Default request time-out, also the length of a loading toast asked for with 0 seconds.</summary>
    public float recieveTimeOut
    {
        get => receiveTimeOut;
        set
        {
            receiveTimeOut = value;
            UIToast.recieveTimeOut = value;
        }
    }
    /// <summary>A resume more than this many minutes after the last read ends the session.</summary>
    public int minutesToStopSocketCount = 10;

    public IChannelSocket? client_socket;
    /// <summary>The supervisor has accepted the socket as connected.</summary>
    public bool isConnected;
    /// <summary>Run when a connection is made or restored; given by the caller of ConnectedToServer.</summary>
    public Action? actionOnConnected;
    public Routine? connectCoroutine;
    /// <summary>The traffic clock in game seconds: stamped by each keep-alive sent and each frame parsed.</summary>
    public double tcpLastSendTime;
    /// <summary>Keep-alives sent while connected since the last keep-alive reply.</summary>
    public int countPendingKeepAlives;
    /// <summary>Recovery attempts since entering RECOVERING.</summary>
    public int countPendingRecovery;
    /// <summary>Game time of the last read.</summary>
    public double receiveLastTime;
    /// <summary>Wall-clock time of the last read; none until the first one.</summary>
    public DateTime? recieveLastTime;
    /// <summary>Seconds spent connecting since the last connecting toast.</summary>
    public float timeToConnecting;
    /// <summary>The last socket error already reported.</summary>
    public string? err;

    static WarpConnectionState State
    {
        get => WarpClient.currentState;
        set => WarpClient.currentState = value;
    }

    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } t ? t : null;

    protected override void OnCreated()
    {
        if (Channel is { IsDestroyed: false } older && older != this)
        {
            if (older.Object == Object) older.Destroy();
            else older.Object.Destroy();
        }
        Channel = this;
        WarpClient.Transport = this;
        UIToast.recieveTimeOut = receiveTimeOut;
        nextReceive = Time.GameTime + 1;
        if (Object.Parent == null) EngineHost.Current?.Scenes.DontDestroyOnLoad(Object);
        quitHost = EngineHost.Current;
        if (quitHost != null)
        {
            quitHost.QuitRequested += OnApplicationQuit;
            quitHost.PauseChanged += OnApplicationPause;
        }
    }

    protected override void OnDestroyed()
    {
        if (quitHost != null)
        {
            quitHost.QuitRequested -= OnApplicationQuit;
            quitHost.PauseChanged -= OnApplicationPause;
        }
        // A supervisor replaced by a newer one still owns its socket.
        StopConnect();
        client_socket?.Close();
        client_socket = null;
        isConnected = false;
        if (Channel != this) return;
        Channel = null;
        if (WarpClient.Transport == this) WarpClient.Transport = null;
    }

    // ---- the socket seen by the frame writer ----

    bool IWarpTransport.IsConnected => isConnected && client_socket is { isConnected: true };

    void IWarpTransport.Send(byte[] frame) => socket_send(frame);

    void IWarpTransport.NoteTraffic() => tcpLastSendTime = Time.GameTime;

    // ---- per frame ----

    protected override void OnUpdate()
    {
        if (!isConnected && State == WarpConnectionState.CONNECTING)
        {
            timeToConnecting += Time.DeltaTime;
            socket_connect(null);
            if (timeToConnecting >= 2f)
            {
                Toast?.Show(ConnectFailedToast, UIToast.ToastType.Warning, 1f);
                timeToConnecting = 0;
            }
        }

        double silence = Time.GameTime - tcpLastSendTime;
        var state = State;
        if ((state == WarpConnectionState.CONNECTED && silence > KeepAliveSilence)
            || (state == WarpConnectionState.RECOVERING && silence > RecoverySilence))
        {
            if (state == WarpConnectionState.RECOVERING)
            {
                socket_recovering(countPendingRecovery % 3 == 1);
                Toast?.Show(RetryingToast, UIToast.ToastType.Warning, 1f);
            }
            SendKeepAlive();
            tcpLastSendTime = Time.GameTime;
            incrementKeepAlives();
        }

        if (Time.GameTime + 1e-9 >= nextReceive)
        {
            nextReceive += Math.Max(recieveDelay, 0.01f);
            if (nextReceive <= Time.GameTime) nextReceive = Time.GameTime + Math.Max(recieveDelay, 0.01f);
            DataReceive();
        }
    }

    static void SendKeepAlive() => WarpClient.wc?.Send(WarpRequestTypeCode.SEND_KEEP_ALIVE, null, null, -1);

    // ---- connecting ----

    /// <summary>The connect step: called by ConnectedToServer and then every frame while connecting.</summary>
    public void socket_connect(Action? onConnected)
    {
        if (onConnected != null) actionOnConnected = onConnected;
        if (State != WarpConnectionState.CONNECTING || isConnected)
        {
            if (client_socket is not { isConnected: true }) return;
            UILogView.Log("CONNECTED TO " + warp_host + ":" + warp_port);
            // Asked to connect while the line is up: it stays up, so keep-alives must go on.
            if (State == WarpConnectionState.CONNECTING) State = WarpConnectionState.CONNECTED;
            RunActionOnConnected();
            return;
        }
        if (client_socket == null)
        {
            StartSocket();
            UILogView.Log("CONNECTING TO " + warp_host + ":" + warp_port);
            return;
        }
        if (!client_socket.isConnected)
        {
            if (client_socket.error.Length == 0) return;
            UILogView.Log(client_socket.error, true);
            serverCloseSocket();
            return;
        }
        UILogView.Log("CONNECTED TO " + warp_host + ":" + warp_port);
        isConnected = true;
        State = WarpConnectionState.CONNECTED;
        // A fresh line has been silent for no time at all.
        tcpLastSendTime = Time.GameTime;
        timeToConnecting = 0;
        RunActionOnConnected();
    }

    /// <summary>One recovery step; reset closes the current socket and builds a new one.</summary>
    public void socket_recovering(bool reset)
    {
        if (State != WarpConnectionState.RECOVERING || isConnected) return;
        if (reset)
        {
            client_socket?.Close();
            client_socket = null;
        }
        else if (client_socket != null)
        {
            // Connected again: the keep-alive goes out on it; the connect action runs once, on its reply.
            if (client_socket.isConnected) isConnected = true;
            return;
        }
        StartSocket();
    }

    void StartSocket()
    {
        StopConnect();
        // What the old line left half-received would be glued onto the new line's first frames.
        WarpClient.wc?.DropReceiveBuffer();
        client_socket = SocketFactory(warp_host, warp_port);
        connectCoroutine = StartRoutine(client_socket.Connect(null));
    }

    void StopConnect()
    {
        connectCoroutine?.Stop();
        connectCoroutine = null;
    }

    /// <summary>Runs the connect action; a failure in it is logged, never passed on.</summary>
    internal void RunActionOnConnected()
    {
        try { actionOnConnected?.Invoke(); }
        catch (Exception ex) { UILogView.Log("OldWarpChannel: connect action failed: " + ex.Message, true); }
    }

    // ---- keep-alive counting ----

    /// <summary>Counts a keep-alive just sent: the third unanswered one starts a recovery, the sixteenth recovery attempt gives up.</summary>
    public void incrementKeepAlives()
    {
        if (State == WarpConnectionState.RECOVERING)
        {
            UILogView.Log("recovering++" + countPendingRecovery);
            countPendingRecovery++;
            if (countPendingRecovery > RecoveryLimit)
            {
                countPendingRecovery = 0;
                sendTimeOut();
            }
            return;
        }
        countPendingKeepAlives++;
        if (countPendingKeepAlives < KeepAliveLimit) return;
        UILogView.Log("reach limit keepalive");
        countPendingKeepAlives = 0;
        countPendingRecovery = 0;
        UILogView.Log("set status to RECOVERING");
        socket_close();
        isConnected = false;
        State = WarpConnectionState.RECOVERING;
    }

    // ---- receiving ----

    /// <summary>The receive step, every <see cref="recieveDelay"/> seconds while connected: hands every queued chunk to the parser.</summary>
    public void DataReceive()
    {
        if (!isConnected) return;
        recieveLastTime = Time.Now;
        receiveLastTime = Time.GameTime;
        socket_recv();
    }

    /// <summary>Takes what the socket has queued and parses it; a socket found disconnected starts a recovery.</summary>
    public void socket_recv()
    {
        var socket = client_socket;
        if (socket == null)
        {
            if (State != WarpConnectionState.RECOVERING) serverCloseSocket();
            return;
        }
        if (socket.error.Length > 0 && socket.error != err)
        {
            err = socket.error;
            UILogView.Log("Error: " + socket.error);
            UILogView.Log("client socket not null but have error then close socket");
            serverCloseSocket();
            return;
        }
        // Everything queued at this poll goes through now; a reply must not wait for later polls.
        int queued = socket.Pending;
        if (queued == 0) WarpClient.wc?.ResponseData(null);
        for (int i = 0; i < queued && client_socket == socket; i++)
        {
            var chunk = socket.Recv();
            if (chunk == null) break;
            WarpClient.wc?.ResponseData(chunk);
        }
        if (client_socket is not { isConnected: true } && State != WarpConnectionState.DISCONNECTED)
        {
            Log.Error("++++++++++++++++++++ DISCONNECT FROM IN GAME ++++++++++++++++++++++++++");
            Log.Error("set status to RECOVERING");
            socket_close();
            isConnected = false;
            State = WarpConnectionState.RECOVERING;
        }
    }

    /// <summary>Writes one frame when connected; otherwise the bytes are dropped.</summary>
    public void socket_send(byte[] bytes)
    {
        if (client_socket != null && isConnected) client_socket.Send(bytes);
    }

    // ---- ending ----

    /// <summary>Ends the connection when asked (logout, going home, switching server).</summary>
    public void socket_close()
    {
        StopConnect();
        client_socket?.Close();
        client_socket = null;
        isConnected = false;
        State = WarpConnectionState.DISCONNECTED;
    }

    /// <summary>The server closed the line or a connect failed: the lost-connection feedback of status 0.</summary>
    public void serverCloseSocket()
    {
        Log.Info(" **************** SERVER CLOSED SOCKET *****************");
        State = WarpConnectionState.DISCONNECTED;
        countPendingKeepAlives = 0;
        isConnected = false;
        onLostConnection(0);
        socket_close();
    }

    /// <summary>Recovery gave up: the lost-connection feedback of status 2.</summary>
    public void sendTimeOut()
    {
        Log.Info("**************** SEND TIME OUT, RESET THE GAME ************");
        State = WarpConnectionState.DISCONNECTED;
        countPendingKeepAlives = 0;
        countPendingRecovery = 0;
        isConnected = false;
        onLostConnection(2);
        try
        {
            socket_close();
        }
        catch (Exception ex)
        {
            UILogView.Log(nameof(OldWarpChannel) + " -- sendTimeOut: " + ex.Message, true);
        }
    }

    /// <summary>
    /// Drops the connection and tells the player: with a session (or no client) the game scene is left and the
    /// client goes home; before login the message box says the server cannot be reached.
    /// </summary>
    public void onLostConnection(int status)
    {
        Log.Info("onLostConnection");
        StopConnect();
        client_socket?.Close();
        client_socket = null;
        isConnected = false;
        State = WarpConnectionState.DISCONNECTED;
        try
        {
            if (WarpClient.wc is not { } wc || wc.sessionId != 0) RAZUR.UnLoadGameScene(true);
            else if (RAZUR.MessengerBox is { IsDestroyed: false } box) box.Show(LostTitle, LostMessage);
            Toast?.Show(LostText(status), UIToast.ToastType.Warning, 1f);
        }
        catch (Exception ex)
        {
            UILogView.Log("onLostConnection: " + ex.Message + " " + ex.StackTrace, true);
        }
    }

    /// <summary>The toast text of a lost-connection status.</summary>
    public static string LostText(int status) => status switch
    {
        2 => "Quá thời gian kết nối. vui lòng đăng nhập lại",
        3 => "Phiên làm việc hết hạn, vui lòng đăng nhập lại",
        4 => "Có lỗi xảy ra, vui lòng đăng nhập lại",
        _ => "Kết nối với máy chủ thất bại! Vui lòng kiểm tra lại kết nối Internet",
    };

    // ---- application events ----

    /// <summary>The application was paused (true) or resumed (false); a resume long after the last read ends the session.</summary>
    public void OnApplicationPause(bool pause)
    {
        var last = recieveLastTime;
        var now = Time.Now;
        UILogView.Log("Pause: " + pause + " " + (last?.ToString("HH:mm", CultureInfo.InvariantCulture) ?? "--:--") + " "
            + (last is { } l ? (now - l).Minutes : 0) + " s ago!!!!!!!!!!!!!!", true);
        // Nothing read yet: nothing to measure.
        if (pause || RAZUR.isTheFirst || last is not { } read) return;
        if (read.AddMinutes(minutesToStopSocketCount) >= now) return;
        // The lost-connection step already goes home when a session exists; only without one is it done here.
        bool goesHome = WarpClient.wc is not { } wc || wc.sessionId != 0;
        serverCloseSocket();
        if (!goesHome) RAZUR.UnLoadGameScene(true);
    }

    /// <summary>The application is ending: signs out.</summary>
    public void OnApplicationQuit()
    {
        WarpClient.wc?.Send(WarpRequestTypeCode.SIGNOUT, null, null, -1);
        UILogView.Log("Application ending after " + Time.GameTime.ToString("0.##", CultureInfo.InvariantCulture) + " seconds");
    }

    // ---- test server ----

    /// <summary>Points the next connection and the HTTP API at the test server (on) or production (off) and stores the choice.</summary>
    public static void SwichServerToTest(Toggle? toggle) => SwichServerToTest(toggle?.IsOn ?? false);

    /// <summary>Switches to the test server (on) or production (off), closes a live connection and stores the choice.</summary>
    public static void SwichServerToTest(bool on)
    {
        ServerAddresses.UseTestServer(on);
        if (Channel is { isConnected: true } channel) channel.socket_close();
    }

    /// <summary>At start: sets the toggle from the stored switch and applies it.</summary>
    public static void SwichServerToTestCheck(Toggle? toggle)
    {
        bool on = ServerAddresses.TestServerStored;
        toggle?.SetIsOnWithoutNotify(on);
        SwichServerToTest(on);
    }

    /// <summary>localhost or a loopback address.</summary>
    public static bool IsLoopbackHost(string? host) => ServerAddresses.IsLoopbackHost(host);
}
