using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The lobbies and rooms, and where each session is in them. One lock guards it all; replies and the notifications a
/// change causes are queued under that lock, so every connection sees the changes in the order they happened.
/// </summary>
sealed partial class GameWorld
{
    readonly object sync = new();
    readonly ServerSettings settings;
    readonly Dictionary<int, LobbySettings> lobbies = [];
    readonly Dictionary<int, GameRoom> rooms = [];
    readonly Dictionary<int, PlayerPlace> places = [];
    readonly Func<Session, byte, byte[], bool> push;
    readonly Action<string> log;
    readonly CancellationTokenSource stopping = new();
    readonly Activity activity;
    readonly SlotHall slotHall;
    /// <summary>The mini games' play and jackpot histories.</summary>
    public PlayHistory Histories { get; }
    int nextRoomId = 100, nextBot;

    /// <param name="push">Sends a notification (code, UTF-8 JSON) to a session's connection; false when it has none open.</param>
    public GameWorld(ServerSettings settings, Func<Session, byte, byte[], bool> push, Action<string> log, Activity activity)
    {
        this.settings = settings;
        this.activity = activity;
        // Scripted opponents have no connection to tell.
        this.push = (session, code, json) => !session.IsBot && push(session, code, json);
        this.log = log;
        slotHall = new SlotHall(InLobby, this.push, settings.Slots.HistoryCapacity);
        Histories = new PlayHistory(settings.Slots.HistoryCapacity);
        foreach (var lobby in settings.Lobbies)
        {
            lobbies[lobby.Id] = lobby;
            if (lobby.Kind != LobbyKind.Slot) continue;
            foreach (int bet in lobby.GoldBets) Open(lobby, bet, MoneyTypes.Gold, standing: true);
        }
    }

    // ---- lobbies ----

    /// <summary>LIST_LOBBIES: every lobby of a game, or all of them for game id -1, with live counters.</summary>
    public void ListLobbies(int gameId, Action<Reply> answer)
    {
        lock (sync) answer(Ok(WorldJson.Lobbies(Counters(l => gameId == -1 || l.GameId == gameId))));
    }

    /// <summary>GET_LOBBY_INFO_CONFIG and GET_LIVE_LOBBY_INFO: the counters of every lobby.</summary>
    public void LobbyStatus(Action<Reply> answer)
    {
        lock (sync) answer(Ok(WorldJson.LobbyStatus(Counters(_ => true))));
    }

    /// <summary>SUBSCRIBE_GAME and UNSUBSCRIBE_GAME of a game some lobby belongs to.</summary>
    public void SubscribeGame(Session session, int gameId, bool subscribe, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.Values.Any(l => l.GameId == gameId)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            var place = Place(session);
            if (subscribe) place.GameId = gameId;
            else if (place.GameId == gameId) place.GameId = 0;
            answer(Reply.Empty(ResultCodes.Success));
        }
    }

    /// <summary>JOIN_LOBBY: the session is in this lobby from now on; a room it holds in another lobby is left.</summary>
    public void JoinLobby(Session session, int lobbyId, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.ContainsKey(lobbyId)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            var place = Place(session);
            if (place.Room != null && place.Room.Lobby.Id != lobbyId) Leave(place);
            place.LobbyId = lobbyId;
            answer(Reply.Empty(ResultCodes.Success));
        }
    }

    /// <summary>SUBSCRIBE_LOBBY: the lobby's bet levels, and those the player's balance opens now.</summary>
    public void SubscribeLobby(Session session, int lobbyId, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.TryGetValue(lobbyId, out var lobby)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            Place(session).SubscribedLobbyId = lobbyId;
            answer(Ok(WorldJson.RootRoom(lobby, (bet, chipType) => Affords(session.Account, bet, chipType))));
        }
    }

    /// <summary>UNSUBSCRIBE_LOBBY.</summary>
    public void UnsubscribeLobby(Session session, int lobbyId, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.ContainsKey(lobbyId)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            var place = Place(session);
            if (place.SubscribedLobbyId == lobbyId) place.SubscribedLobbyId = 0;
            answer(Reply.Empty(ResultCodes.Success));
        }
    }

    /// <summary>LEAVE_LOBBY: out of the lobby, and out of its room when the session still holds one.</summary>
    public void LeaveLobby(Session session, int lobbyId, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.ContainsKey(lobbyId)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            var place = Place(session);
            if (place.LobbyId == lobbyId)
            {
                if (place.Room != null && place.Room.Lobby.Id == lobbyId) Leave(place);
                place.LobbyId = 0;
            }
            answer(Reply.Empty(ResultCodes.Success));
        }
    }

    // ---- rooms ----

    /// <summary>GET_ROOMS: the rooms of a lobby, lowest bet first.</summary>
    public void GetRooms(int lobbyId, Action<Reply> answer)
    {
        lock (sync)
        {
            if (!lobbies.ContainsKey(lobbyId)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            answer(Ok(WorldJson.RoomSlots(RoomsOf(lobbyId).OrderBy(r => r.ChipType).ThenBy(r => r.Bet).ThenBy(r => r.Id))));
        }
    }

    /// <summary>
    /// JOIN_ROOM. A bet of -1 accepts a live invitation of the same currency, or plays quick: the fullest open room of
    /// a level the player can afford, or a new room at the lowest such level. Any other bet takes a room of exactly
    /// that level, made when none has a free seat; a machine's lobby makes none, a full room there is INVALID_MAX_PLAYER.
    /// A level the balance does not cover is INVALID_CHIP.
    /// </summary>
    public void JoinRoom(Session session, int bet, int chipType, Action<Reply> answer)
    {
        lock (sync)
        {
            var place = Place(session);
            var invitation = place.Invitation;
            place.Invitation = null;
            if (chipType is not (MoneyTypes.Gold or MoneyTypes.Koin)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }

            GameRoom? target;
            if (bet == -1 && Invited(place, invitation, chipType) is { } invited)
            {
                if (!HoldsAccount(invited, session) && invited.IsFull) { answer(Reply.Empty(ResultCodes.InvalidMaxPlayer)); return; }
                if (!Affords(session.Account, invited.Bet, chipType)) { answer(Reply.Empty(ResultCodes.InvalidChip)); return; }
                target = invited;
                place.LobbyId = invited.Lobby.Id;
            }
            else
            {
                if (!lobbies.TryGetValue(place.LobbyId, out var lobby)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
                var levels = lobby.Bets(chipType);
                if (bet != -1 && !levels.Contains(bet)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
                var open = (bet == -1 ? levels : new[] { bet }).Where(b => Affords(session.Account, b, chipType)).ToList();
                if (open.Count == 0) { answer(Reply.Empty(ResultCodes.InvalidChip)); return; }
                // An account that already sits here through another session (a new login) takes its own seat back.
                target = RoomsOf(lobby.Id)
                    .Where(r => r.ChipType == chipType && open.Contains(r.Bet) && (HoldsAccount(r, session) || !r.IsFull))
                    .OrderByDescending(r => HoldsAccount(r, session)).ThenByDescending(r => r.Seats.Count).ThenBy(r => r.Bet).ThenBy(r => r.Id)
                    .FirstOrDefault() ?? (lobby.Kind == LobbyKind.Slot ? null : Open(lobby, open[0], chipType, standing: false));
                // A machine has only its standing rooms, one per level: a full one is not doubled.
                if (target == null) { answer(Reply.Empty(ResultCodes.InvalidMaxPlayer)); return; }
            }

            if (place.Room == target) { answer(Ok(WorldJson.Room(target, session.Account.Id))); return; }
            if (target.SeatOf(session.Account.Id) is { } mine)
            {
                Rebind(target, mine.Session, session);
                answer(Ok(WorldJson.Room(target, session.Account.Id)));
                return;
            }
            if (place.Room != null) Leave(place);
            place.Room = target;
            SeatIn(target, session, answer);
            log($"{session.Account.UserName} joined room {target.Id} (lobby {target.Lobby.Id}, bet {target.Bet}, {CurrencyName(target.ChipType)})");
            int bots = target.Lobby.Kind switch
            {
                LobbyKind.Casino => settings.DiceTables.BotsPerRoom,
                LobbyKind.Card => settings.CardTables.BotsPerRoom,
                _ => 0,
            };
            if (target.Table != null && target.Seats.Count == 1)
                for (int i = 0; i < bots && !target.IsFull; i++) SeatBot(target);
        }
    }

    /// <summary>LEAVE_ROOM of the room the session holds (room id 0 names it too); anything else is BAD_REQUEST.</summary>
    public void LeaveRoom(Session session, int roomId, Action<Reply> answer)
    {
        lock (sync)
        {
            var place = Place(session);
            if (RoomOf(session) is not { } room || (roomId != 0 && roomId != room.Id)) { answer(Reply.Empty(ResultCodes.BadRequest)); return; }
            // A player of a running match stays until it ends; the client then leaves by itself.
            if (room.Table?.IsPlaying(session) == true) { answer(Reply.Empty(ResultCodes.RoomStarted)); return; }
            Leave(place, answer);
        }
    }

    /// <summary>GET_ROOM_INFO of the room the session holds; another room is NOT_IN_THE_ROOM.</summary>
    public void RoomInformation(Session session, int roomId, Action<Reply> answer)
    {
        lock (sync)
        {
            var place = Place(session);
            var room = place.Room;
            if (room == null || room.Id != roomId)
            {
                // A new login of an account that sits in that room takes the seat over: the client asks this after a reconnection.
                if (!rooms.TryGetValue(roomId, out room) || room.SeatOf(session.Account.Id) is not { } seat) { answer(Reply.Empty(ResultCodes.NotInTheRoom)); return; }
                Rebind(room, seat.Session, session);
            }
            answer(Ok(room.Table?.RoomInformation(session) ?? WorldJson.RoomInformation(room, session)));
        }
    }

    /// <summary>
    /// UPDATE_PEERS: a move at the session's card table. A session in no room, or in a room without a card engine, is
    /// refused with BAD_REQUEST and the move's type.
    /// </summary>
    public void Move(Session session, JsonElement root, Action<Reply> answer)
    {
        lock (sync)
        {
            int type = RequestJson.Int(root, "type", -1);
            if (RoomOf(session) is not { } room)
            {
                answer(Reply.Json(ResultCodes.BadRequest, CardJson.Refusal(type, "not in a room")));
                return;
            }
            if (room.Table is { } table)
            {
                table.Move(session, root, answer);
                return;
            }
            // No match of this room's game is played here: its moves are refused, the start first for want of
            // players while the player sits alone, as nobody else is seated at such a table.
            string why = type == CardMoves.Start && room.Seats.Count < 2 ? "not enough players" : $"no {room.Lobby.Desc} match is played on this server";
            log($"{session.Account.UserName}: move {type} in room {room.Id} refused, {why}");
            answer(Reply.Json(ResultCodes.BadRequest, CardJson.Refusal(type, why)));
        }
    }

    /// <summary>INVITE_TO_PLAY from a seated player: every other player of the lobby who holds no room is invited.</summary>
    public void InviteFromRoom(Session session, Action<Reply> answer)
    {
        lock (sync)
        {
            if (RoomOf(session) is not { } room) { answer(Reply.Empty(ResultCodes.NotInTheRoom)); return; }
            answer(Reply.Empty(ResultCodes.Success));
            int sent = 0;
            foreach (var other in places.Values)
                if (other.Session != session && other.Room == null && other.LobbyId == room.Lobby.Id && InviteTo(other, room)) sent++;
            log($"{session.Account.UserName} invited {sent} player(s) to room {room.Id}");
        }
    }

    /// <summary>Invites one session to the room another holds; false when the inviter holds none or the invitee has no open connection.</summary>
    public bool Invite(Session from, Session to)
    {
        lock (sync)
        {
            if (from == to || Place(from).Room is not { } room) return false;
            return InviteTo(Place(to), room);
        }
    }

    /// <summary>A session that ended leaves its room (the others are told) and is forgotten.</summary>
    public void Forget(Session session)
    {
        lock (sync)
        {
            if (!places.TryGetValue(session.Id, out var place)) return;
            if (place.Room != null) Leave(place);
            places.Remove(session.Id);
        }
    }

    // ---- inspection ----

    public LobbySnapshot[] Lobbies()
    {
        lock (sync)
            return [.. settings.Lobbies.Select(l => new LobbySnapshot(l.Id, l.Name, l.GameId,
                [.. places.Values.Where(p => p.LobbyId == l.Id).Select(p => p.Session.Id).Order()],
                [.. RoomsOf(l.Id).Select(r => r.Id).Order()]))];
    }

    public RoomSnapshot[] Rooms()
    {
        lock (sync)
            return [.. rooms.Values.OrderBy(r => r.Id).Select(r => new RoomSnapshot(r.Id, r.Lobby.Id, r.Bet, r.ChipType,
                [.. r.Seats.OrderBy(s => s.Order).Select(s => s.Session.Id)], r.OwnerSessionId))];
    }

    // ---- card tables ----

    /// <summary>Seats a scripted opponent at a card table; gives its user id.</summary>
    public int AddBot(int roomId)
    {
        lock (sync)
        {
            var room = CardRoom(roomId);
            if (room.IsFull) throw new InvalidOperationException($"Room {roomId} is full.");
            return SeatBot(room).Account.Id;
        }
    }

    /// <summary>Takes a seated player (or opponent) out of a room; everybody seated, the kicked one too, is told first.</summary>
    public bool Kick(int roomId, int userId)
    {
        lock (sync)
        {
            if (!rooms.TryGetValue(roomId, out var room) || room.SeatOf(userId) is not { } seat) return false;
            Unseat(room, seat.Session, NotifyCodes.KickUser);
            log($"user {userId} kicked from room {roomId}");
            return true;
        }
    }

    /// <summary>Sends a notification of any code and payload text, well formed or not, to every seated player, in line with the table's own.</summary>
    public int Inject(int roomId, byte code, byte[] payload)
    {
        lock (sync)
        {
            if (!rooms.TryGetValue(roomId, out var room)) throw new ArgumentException($"No room {roomId}.", nameof(roomId));
            return room.Seats.Count(seat => push(seat.Session, code, payload));
        }
    }

    public void SetNextDeal(int roomId, IReadOnlyList<IReadOnlyList<PlayingCard>> hands)
    {
        lock (sync) CardRoom(roomId).Table!.SetNextDeal(hands);
    }

    public CardMatchSnapshot? Match(int roomId)
    {
        lock (sync) return rooms.TryGetValue(roomId, out var room) ? room.Table?.Snapshot() : null;
    }

    // ---- slot machines ----

    /// <summary>Shows these grids (three rows of five, row 0 on top) at the slot room's next spins, before its generator's.</summary>
    public void QueueSlotFaces(int roomId, int[][] faces)
    {
        lock (sync)
        {
            if (!rooms.TryGetValue(roomId, out var room) || room.Table is not SlotRoom slot) throw new ArgumentException($"Room {roomId} is no slot machine.", nameof(roomId));
            slot.Queue(faces);
        }
    }

    /// <summary>A slot room's jackpot, or null for any other room.</summary>
    public long? SlotJackpot(int roomId)
    {
        lock (sync) return rooms.TryGetValue(roomId, out var room) && room.Table is SlotRoom ? room.Jackpot : null;
    }

    // ---- fruit machine ----

    /// <summary>Runs <paramref name="act"/> on a fruit-machine room under the world's lock.</summary>
    public T Xeng<T>(int roomId, Func<XengRoom, T> act)
    {
        lock (sync)
        {
            if (!rooms.TryGetValue(roomId, out var room) || room.Table is not XengRoom xeng) throw new ArgumentException($"Room {roomId} is no fruit machine.", nameof(roomId));
            return act(xeng);
        }
    }

    /// <summary>Sessions in a lobby: entered, watching its rooms, or seated in one.</summary>
    IEnumerable<Session> InLobby(int lobbyId) =>
        places.Values.Where(p => p.LobbyId == lobbyId || p.SubscribedLobbyId == lobbyId || p.Room?.Lobby.Id == lobbyId).Select(p => p.Session);

    /// <summary>Drops every timed step of the tables; the server is stopping.</summary>
    public void Stop() => stopping.Cancel();

    GameRoom CardRoom(int roomId)
    {
        if (!rooms.TryGetValue(roomId, out var room)) throw new ArgumentException($"No room {roomId}.", nameof(roomId));
        if (room.Table == null) throw new ArgumentException($"Room {roomId} has no card table.", nameof(roomId));
        return room;
    }

    // ---- under the lock ----

    PlayerPlace Place(Session session)
    {
        if (!places.TryGetValue(session.Id, out var place)) places[session.Id] = place = new PlayerPlace(session);
        return place;
    }

    /// <summary>Whether the session's player sits at a table.</summary>
    public bool IsSeated(Session session)
    {
        lock (sync) return RoomOf(session) != null;
    }

    /// <summary>
    /// The room the session holds. A session in none whose account sits at a table through an older session (a login
    /// after the connection was restored, whose room information still went out under the old id) takes that seat over.
    /// </summary>
    GameRoom? RoomOf(Session session)
    {
        var place = Place(session);
        if (place.Room != null) return place.Room;
        foreach (var room in rooms.Values)
        {
            if (room.SeatOf(session.Account.Id) is not { } seat || seat.Session == session) continue;
            Rebind(room, seat.Session, session);
            return room;
        }
        return null;
    }

    GameRoom Open(LobbySettings lobby, int bet, int chipType, bool standing)
    {
        var room = new GameRoom(++nextRoomId, lobby, bet, chipType, standing, lobby.Kind == LobbyKind.Slot ? bet * lobby.JackpotPerBet : 0);
        room.Table = RoomEngines.Create(room, settings, push, Schedule, log, slotHall);
        rooms[room.Id] = room;
        return room;
    }

    /// <summary>Runs a table's timed step under the lock, on a pool thread, unless the server stops first.</summary>
    void Schedule(TimeSpan delay, Action step)
    {
        bool soon = delay <= Activity.Soon;
        if (soon) activity.Begin();
        _ = Task.Run(async () =>
        {
            try
            {
                try { await Task.Delay(delay, stopping.Token); }
                catch (OperationCanceledException) { return; }
                lock (sync)
                {
                    if (stopping.IsCancellationRequested) return;
                    try { step(); }
                    catch (Exception ex) { log($"card table step failed: {ex.GetType().Name}: {ex.Message}"); }
                }
            }
            finally { if (soon) activity.End(); }
        });
    }

    static bool HoldsAccount(GameRoom room, Session session) => room.SeatOf(session.Account.Id) != null;

    /// <summary>Seats a session: its reply (when asked) goes first, then the others hear of it, then the card engine.</summary>
    void SeatIn(GameRoom room, Session session, Action<Reply>? answer)
    {
        room.Seats.Add(new Seat(session, room.FreeSeat()));
        if (room.OwnerSessionId == 0) room.OwnerSessionId = session.Id;
        var json = WorldJson.Room(room, session.Account.Id);
        answer?.Invoke(Ok(json));
        foreach (var seat in room.Seats)
            if (seat.Session != session) push(seat.Session, NotifyCodes.JoinRoom, json);
        room.Table?.Seated(session);
    }

    Session SeatBot(GameRoom room)
    {
        var cards = settings.CardTables;
        int n = ++nextBot;
        var account = new Account
        {
            Id = cards.FirstBotId + n - 1, UserName = $"bot{n}", Password = "", DisplayName = BotNames[(n - 1) % BotNames.Length],
            Avatar = (1 + (n - 1) % 12).ToString(System.Globalization.CultureInfo.InvariantCulture), Gold = cards.BotGold, Koin = cards.BotKoin,
            Level = 1 + n % 9,
        };
        var bot = new Session(-n, account);
        SeatIn(room, bot, null);
        log($"{account.UserName} seated in room {room.Id}");
        return bot;
    }

    static readonly string[] BotNames = ["Minh", "Lan", "Tuấn", "Hoa", "Dũng", "Mai", "Khoa", "Thảo"];

    /// <summary>Moves a seat from one session of an account to another (a new login); nobody else needs to hear of it.</summary>
    void Rebind(GameRoom room, Session from, Session to)
    {
        var place = Place(to);
        if (place.Room != null && place.Room != room) Leave(place);
        int i = room.Seats.FindIndex(s => s.Session == from);
        room.Seats[i] = room.Seats[i] with { Session = to };
        if (room.OwnerSessionId == from.Id) room.OwnerSessionId = to.Id;
        if (places.TryGetValue(from.Id, out var old) && old.Room == room) old.Room = null;
        place.Room = room;
        place.LobbyId = room.Lobby.Id;
        log($"{to.Account.UserName} took over the seat in room {room.Id} from an older session");
    }

    IEnumerable<GameRoom> RoomsOf(int lobbyId) => rooms.Values.Where(r => r.Lobby.Id == lobbyId);

    /// <summary>The invited room when the invitation is live, in this currency and in the lobby the session is in (or none).</summary>
    GameRoom? Invited(PlayerPlace place, Invitation? invitation, int chipType)
    {
        if (invitation == null || invitation.ChipType != chipType || invitation.ExpiresAt <= Environment.TickCount64) return null;
        if (!rooms.TryGetValue(invitation.RoomId, out var room)) return null;
        return place.LobbyId == 0 || place.LobbyId == room.Lobby.Id ? room : null;
    }

    bool InviteTo(PlayerPlace invitee, GameRoom room)
    {
        long expires = Environment.TickCount64 + (long)settings.InvitationLifetime.TotalMilliseconds;
        invitee.Invitation = new Invitation(room.Id, room.ChipType, expires);
        return push(invitee.Session, NotifyCodes.InviteToPlay, WorldJson.Invitation(room));
    }

    /// <summary>Takes the session out of its room; the leaver's reply goes first, then the others hear of it.</summary>
    void Leave(PlayerPlace place, Action<Reply>? answer = null) => Unseat(place.Room!, place.Session, NotifyCodes.LeaveRoom, answer);

    /// <summary>
    /// Takes a seat away. A kick is told to everybody seated, the kicked player too, before he goes; a leave is told to
    /// those who stay, after the leaver's reply. A card table announces its new host, then lets its match go on without
    /// him. A room left to scripted opponents alone closes, and an empty room is gone (a slot room stands).
    /// </summary>
    void Unseat(GameRoom room, Session who, byte notifyCode, Action<Reply>? answer = null)
    {
        if (notifyCode == NotifyCodes.KickUser)
        {
            var kicked = CardJson.User(who.Account.Id);
            foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.KickUser, kicked);
        }
        if (places.TryGetValue(who.Id, out var place) && place.Room == room) place.Room = null;
        room.Seats.RemoveAll(s => s.Session == who);
        bool hostLeft = room.OwnerSessionId == who.Id;
        if (hostLeft) room.OwnerSessionId = NextHost(room);
        var json = WorldJson.Room(room, who.Account.Id);
        answer?.Invoke(Ok(json));
        if (notifyCode == NotifyCodes.LeaveRoom)
            foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.LeaveRoom, json);
        if (hostLeft && room.Host is { } host && room.Lobby.Kind == LobbyKind.Card)
        {
            var passed = CardJson.User(host.Account.Id);
            foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.PassOwner, passed);
        }
        if (room.Seats.Exists(s => !s.Session.IsBot)) room.Table?.Unseated(who);
        else
        {
            room.Table?.Close();
            room.Seats.Clear();
            room.OwnerSessionId = 0;
        }
        if (room.Seats.Count == 0 && !room.Standing) rooms.Remove(room.Id);
        log($"{who.Account.UserName} left room {room.Id}");
    }

    /// <summary>The first seated person in the order they sat down, else the first opponent, else nobody.</summary>
    static int NextHost(GameRoom room)
    {
        int i = room.Seats.FindIndex(s => !s.Session.IsBot);
        return i >= 0 ? room.Seats[i].Session.Id : room.Seats.Count > 0 ? room.Seats[0].Session.Id : 0;
    }

    bool Affords(Account account, int bet, int chipType) => account.Balance(chipType) >= (long)bet * settings.JoinBalanceFactor;

    IEnumerable<(LobbySettings, long, long)> Counters(Func<LobbySettings, bool> which)
    {
        foreach (var l in settings.Lobbies.Where(which))
        {
            long players = l.Players + places.Values.Count(p => p.LobbyId == l.Id);
            // A slot lobby's first figure is a jackpot, not a count of tables.
            long tables = l.Kind == LobbyKind.Slot ? l.Tables : l.Tables + RoomsOf(l.Id).Count(r => r.Seats.Count > 0);
            yield return (l, tables, players);
        }
    }

    static Reply Ok(byte[] json) => Reply.Json(ResultCodes.Success, json);

    static string CurrencyName(int chipType) => chipType == MoneyTypes.Gold ? "gold" : "koin";
}
