namespace Razur.LocalServer;

/// <summary>
/// The loopback game server and HTTP API, with a control surface for tests: scripted replies, pushed notifications,
/// stalls, cuts, raw bytes and the list of requests received. Every member is safe to call from any thread.
/// Members that take <c>int? sessionId</c> act on the connection that session last used, or on every open
/// connection when it is null.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    readonly Action<string> log;
    readonly AccountStore accounts;
    readonly SessionStore sessions = new();
    readonly ScriptBook scripts = new();
    readonly RequestLog received;
    readonly ApiState api;
    readonly GameListener listener;
    readonly HttpApi http;
    readonly SemaphoreSlim lifecycle = new(1, 1);
    LocalServerEndpoints? endpoints;
    bool started, disposed;

    /// <param name="settings">Ports, accounts and replies; the test defaults when null.</param>
    /// <param name="log">Receives one line per event worth knowing; payloads, passwords and tokens never appear.</param>
    public LocalGameServer(ServerSettings? settings = null, Action<string>? log = null)
    {
        Settings = settings ?? new ServerSettings();
        Settings.Validate();
        this.log = log ?? (_ => { });
        accounts = new AccountStore(Settings);
        received = new RequestLog(Settings.ReceivedCapacity);
        api = new ApiState(Settings);
        var router = new RequestRouter(sessions, new SessionHandlers(accounts, sessions, this.log), scripts, received, this.log);
        listener = new GameListener(Settings, router.Handle, this.log);
        http = new HttpApi(Settings, accounts, api, this.log);
    }

    public ServerSettings Settings { get; }

    /// <summary>The bound addresses; throws before <see cref="StartAsync"/>.</summary>
    public LocalServerEndpoints Endpoints => endpoints ?? throw new InvalidOperationException("The server has not been started.");

    /// <summary>Binds the game port and the HTTP port on 127.0.0.1 and starts serving.</summary>
    public async Task<LocalServerEndpoints> StartAsync(CancellationToken ct = default)
    {
        await lifecycle.WaitAsync(ct);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (started) throw new InvalidOperationException("The server is already started.");
            started = true;
            try
            {
                var tcp = listener.Start();
                var httpEndpoint = await http.StartAsync(ct);
                endpoints = new LocalServerEndpoints(tcp, httpEndpoint, Settings.ApiBasePath);
            }
            catch
            {
                // A port already taken must not leave the other one bound.
                await listener.StopAsync();
                await http.DisposeAsync();
                throw;
            }
            log($"game server on {endpoints.Tcp}, HTTP API on {endpoints.ApiBase}");
            return endpoints;
        }
        finally { lifecycle.Release(); }
    }

    public async ValueTask DisposeAsync()
    {
        await lifecycle.WaitAsync();
        try
        {
            if (disposed) return;
            disposed = true;
            if (!started) return;
            await listener.StopAsync();
            await http.DisposeAsync();
            log("stopped");
        }
        finally { lifecycle.Release(); }
    }

    // ---- scripted replies ----

    /// <summary>Answers the next request of a code (or every one, when persistent) with this result and JSON payload.</summary>
    public void Answer(byte requestCode, byte resultCode, string json, bool persistent = false, TimeSpan delay = default) =>
        scripts.Add(requestCode, new Script(ScriptKind.Answer, resultCode, MessagePackText.Pack(json), delay), persistent);

    /// <summary>Lets the built-in handler answer the next request of a code (or every one) only after a delay.</summary>
    public void DelayReply(byte requestCode, TimeSpan delay, bool persistent = false) =>
        scripts.Add(requestCode, new Script(ScriptKind.Delay, 0, [], delay), persistent);

    /// <summary>Leaves the next request of a code (or every one) unanswered.</summary>
    public void Swallow(byte requestCode, bool persistent = false) =>
        scripts.Add(requestCode, new Script(ScriptKind.Swallow, 0, [], TimeSpan.Zero), persistent);

    /// <summary>Drops the scripts of one code, or all of them.</summary>
    public void ClearScripts(byte? requestCode = null) => scripts.Clear(requestCode);

    // ---- pushes and faults ----

    /// <summary>Sends a notification to a session's connection; false when it has none open.</summary>
    public bool Notify(int sessionId, byte notifyCode, string json)
    {
        var connection = ConnectionOf(sessionId);
        return connection != null && connection.Send(FrameWriter.Notification(notifyCode, MessagePackText.Pack(json)));
    }

    /// <summary>Sends a notification to every session with an open connection, once per connection; gives how many got it.</summary>
    public int NotifyAll(byte notifyCode, string json)
    {
        var frame = FrameWriter.Notification(notifyCode, MessagePackText.Pack(json));
        return sessions.All().Select(s => s.ConnectionId).Distinct()
            .Select(listener.Find).Count(c => c != null && c.Send(frame));
    }

    /// <summary>Stops reading from and writing to the connection(s) until resumed; gives how many.</summary>
    public int Stall(int? sessionId = null) => Apply(sessionId, c => c.Stall());

    public int Resume(int? sessionId = null) => Apply(sessionId, c => c.Resume());

    /// <summary>Closes the connection(s) at once; sessions survive, so the client can come back with its session id.</summary>
    public int Cut(int? sessionId = null) => Apply(sessionId, c => c.Close("cut by the test"));

    /// <summary>
    /// Writes bytes as they are (garbage, a frame with a huge length, a frame in pieces), after what is already queued;
    /// with a piece size, in pieces of that size with the pause between them.
    /// </summary>
    public int SendRaw(ReadOnlyMemory<byte> bytes, int? sessionId = null, int pieceSize = 0, TimeSpan pause = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pieceSize);
        return Apply(sessionId, c => c.Send(bytes, pieceSize, pause));
    }

    /// <summary>Ends a session as if it had expired; its id then gets INVALID_SESSION.</summary>
    public bool EndSession(int sessionId) => sessions.End(sessionId);

    public bool HasSession(int sessionId) => sessions.Find(sessionId) != null;

    /// <summary>Open game connections.</summary>
    public int ConnectionCount => listener.All().Length;

    // ---- observation ----

    /// <summary>The requests received so far, oldest first.</summary>
    public IReadOnlyList<ReceivedRequest> Received => received.Snapshot();

    public void ClearReceived() => received.Clear();

    /// <summary>
    /// The first kept request of a code that matches, or the next one to arrive; <see cref="TimeoutException"/> when none
    /// comes in time. Pass <c>after</c> (a <see cref="ReceivedRequest.Sequence"/>) to skip earlier ones.
    /// </summary>
    public Task<ReceivedRequest> WaitForRequestAsync(byte requestCode, TimeSpan timeout, Func<ReceivedRequest, bool>? match = null,
        long after = 0, CancellationToken ct = default) =>
        received.WaitAsync(r => r.Code == requestCode && r.Sequence > after && (match == null || match(r)), timeout, ct);

    // ---- HTTP replies ----

    /// <summary>What "/geo" answers as "country"; null leaves the key out.</summary>
    public string? Country { get => api.Country; set => api.Country = value; }

    /// <summary>The "data" object "version_cfg" answers, as JSON text.</summary>
    public string VersionData { get => api.VersionData; set => api.VersionData = value; }

    /// <summary>How long every HTTP route waits before answering.</summary>
    public TimeSpan HttpDelay { get => api.Delay; set => api.Delay = value; }

    ClientConnection? ConnectionOf(int sessionId)
    {
        var session = sessions.Find(sessionId);
        return session == null ? null : listener.Find(session.ConnectionId);
    }

    int Apply(int? sessionId, Action<ClientConnection> action)
    {
        var targets = sessionId is int id ? (ConnectionOf(id) is { } one ? [one] : []) : listener.All();
        foreach (var c in targets) action(c);
        return targets.Length;
    }
}
