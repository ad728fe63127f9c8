using System.Text;

namespace Razur.LocalServer;

/// <summary>
/// The loopback game server and HTTP API, with a control surface for tests: scripted replies, pushed notifications,
/// money changes, invitations and notices, stalls, cuts, raw bytes, the list of requests received, the lobbies and
/// rooms as they stand, the card tables (opponents, set deals, kicks, injected notifications, the match itself), the
/// dice tables (stepped rounds, set results and lucky doors, the round itself) and the slot machines (queued grids,
/// jackpots).
/// Every member is safe to call from any thread.
/// Members that take <c>int? sessionId</c> act on the connection that session last used, or on every open
/// connection when it is null.
/// </summary>
public sealed partial class LocalGameServer : IAsyncDisposable
{
    readonly Action<string> log;
    readonly AccountStore accounts;
    readonly SessionStore sessions = new();
    readonly ScriptBook scripts = new();
    readonly RequestLog received;
    readonly ApiState api;
    readonly GameListener listener;
    readonly HttpApi http;
    readonly GameWorld world;
    readonly MiniGameHall minis;
    readonly Activity activity = new();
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
        world = new GameWorld(Settings, (session, code, json) => Push(session.Id, code, json), this.log, activity);
        minis = new MiniGameHall(Settings.MiniGames, (session, code, json) => Push(session, code, json), this.log);
        var router = new RequestRouter(sessions, new SessionHandlers(accounts, sessions, world, this.log), new LobbyHandlers(world),
            new ChatHandlers(world, sessions), new InfoHandlers(Settings, accounts), minis, scripts, received, this.log, activity);
        listener = new GameListener(Settings, router.Handle, this.log, activity);
        http = new HttpApi(Settings, accounts, api, this.log, activity);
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
            world.Stop();
            minis.Dispose();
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
    public bool Notify(int sessionId, byte notifyCode, string json) => Push(sessionId, notifyCode, Encoding.UTF8.GetBytes(json));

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

    /// <summary>Ends a session as if it had expired (it leaves its room); its id then gets INVALID_SESSION.</summary>
    public bool EndSession(int sessionId)
    {
        var session = sessions.Find(sessionId);
        if (session == null || !sessions.End(sessionId)) return false;
        world.Forget(session);
        return true;
    }

    // ---- money, invitations and notices ----

    /// <summary>
    /// Sets an account's gold and koin (a guest's too, by its user name) and pushes UPDATE_MONEY to each of its sessions
    /// with an open connection, once per currency that changed, with the new total and the change as 64-bit numbers;
    /// gives how many notifications went out. Throws for an unknown account or a negative amount.
    /// </summary>
    public int SetMoney(string userName, long gold, long koin, int reason = MoneyChangeReasons.System)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gold);
        ArgumentOutOfRangeException.ThrowIfNegative(koin);
        var account = accounts.FindAnyone(userName) ?? throw new ArgumentException($"No account named '{userName}'.", nameof(userName));
        var (oldGold, oldKoin) = account.SetMoney(gold, koin);
        log($"money of {userName} set");
        var changes = new List<byte[]>(2);
        if (gold != oldGold) changes.Add(MoneyUpdate(gold, gold - oldGold, reason, MoneyTypes.Gold));
        if (koin != oldKoin) changes.Add(MoneyUpdate(koin, koin - oldKoin, reason, MoneyTypes.Koin));
        int sent = 0;
        foreach (var session in sessions.All().Where(s => s.Account == account))
            foreach (var json in changes)
                if (Push(session.Id, NotifyCodes.UpdateMoney, json)) sent++;
        return sent;
    }

    /// <summary>
    /// Invites one session to the room another holds, as if the first had sent INVITE_TO_PLAY; accepting (JOIN_ROOM with
    /// bet -1 in the room's currency) seats the invitee there. False when the inviter holds no room or the invitee has
    /// no open connection.
    /// </summary>
    public bool Invite(int fromSession, int toSession)
    {
        var from = sessions.Find(fromSession);
        var to = sessions.Find(toSession);
        return from != null && to != null && world.Invite(from, to);
    }

    /// <summary>Pushes an operator notice (GENERAL_MESSAGE_NOTIFICATION) to one session or every logged-in one; gives how many got it.</summary>
    public int PushNotice(string message, string title = "", int? sessionId = null)
    {
        var json = CompactJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("type", 0);
            w.WriteString("title", title);
            w.WriteString("message", message);
            w.WriteEndObject();
        });
        var targets = sessionId is int id ? [id] : sessions.All().Select(s => s.Id);
        return targets.Count(t => Push(t, NotifyCodes.GeneralMessage, json));
    }

    // ---- lobbies and rooms ----

    /// <summary>The lobbies with the sessions in each and their rooms.</summary>
    public IReadOnlyList<LobbySnapshot> Lobbies => world.Lobbies();

    /// <summary>The open rooms (the slot lobbies' standing ones included) with their seated sessions.</summary>
    public IReadOnlyList<RoomSnapshot> Rooms => world.Rooms();

    public bool HasSession(int sessionId) => sessions.Find(sessionId) != null;

    // ---- card tables ----

    /// <summary>
    /// Seats a scripted opponent at a Tiến Lên or Sâm room: the others hear of it, it readies at once and plays the
    /// weakest legal move after the settings' think time. Gives its user id; its session id in <see cref="Rooms"/> is
    /// negative. Throws for a room without a card table or without a free seat.
    /// </summary>
    public int AddBot(int roomId) => world.AddBot(roomId);

    /// <summary>Deals these hands at the room's next match, one per player in seat order, instead of shuffling.</summary>
    public void SetNextDeal(int roomId, IReadOnlyList<IReadOnlyList<PlayingCard>> hands)
    {
        ArgumentNullException.ThrowIfNull(hands);
        world.SetNextDeal(roomId, hands);
    }

    /// <summary>Kicks a seated player or opponent out of a room (KICK_USER to everybody seated); false when he sits elsewhere.</summary>
    public bool Kick(int roomId, int userId) => world.Kick(roomId, userId);

    /// <summary>
    /// Sends any notification to everybody seated in a room, queued in line with the table's own notifications, so
    /// that a malformed or out-of-order one can be put between them; the text need not be JSON. Gives how many got it.
    /// </summary>
    public int Inject(int roomId, byte notifyCode, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return world.Inject(roomId, notifyCode, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A card room's table and its running match, or null for any other room.</summary>
    public CardMatchSnapshot? Match(int roomId) => world.Match(roomId);

    // ---- slot machines ----

    /// <summary>
    /// Shows this grid (three rows of five pictures 1 to 7, row 0 on top) at a slot room's next spin, real or trial,
    /// after any queued before it; the room's generator draws again once the queue is empty. Throws for a room that is
    /// no slot machine or a grid of another shape.
    /// </summary>
    public void QueueSlotFaces(int roomId, IReadOnlyList<IReadOnlyList<int>> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (SlotLines.Problem(faces) is { } problem) throw new ArgumentException(problem, nameof(faces));
        world.QueueSlotFaces(roomId, [.. faces.Select(row => row.ToArray())]);
    }

    /// <summary>A slot room's jackpot as it stands, or null for any other room.</summary>
    public long? SlotJackpot(int roomId) => world.SlotJackpot(roomId);

    /// <summary>Open game connections.</summary>
    public int ConnectionCount => listener.All().Length;

    /// <summary>
    /// True while the server has work under way that a client will hear of soon: bytes queued for a connection (or held
    /// by a stall), a table step due within two seconds (an opponent's move, the declaration window), a delayed reply,
    /// an HTTP request being answered.
    /// </summary>
    public bool Busy => activity.Busy;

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

    bool Push(int sessionId, byte notifyCode, byte[] utf8Json)
    {
        var connection = ConnectionOf(sessionId);
        return connection != null && connection.Send(FrameWriter.Notification(notifyCode, MessagePackText.Pack(utf8Json)));
    }

    static byte[] MoneyUpdate(long total, long change, int reason, int chipType) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("total", total);
        w.WriteNumber("change", change);
        w.WriteNumber("type", reason);
        w.WriteNumber("chipType", chipType);
        w.WriteEndObject();
    });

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
