using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// What the three-card betting rooms (Liêng, Ba Cây) share: ready flags, the host's start, a deal of three cards each,
/// the one clock, scripted opponents, money taken and paid with UPDATE_MONEY, and the room state reported. Every
/// member runs under the world's lock; timed steps come back through it too.
/// </summary>
abstract class ThreeCardTable : IRoomEngine
{
    public const int HandSize = 3;

    protected readonly GameRoom room;
    protected readonly CardTableSettings settings;
    protected readonly Action<string> log;
    readonly Func<Session, byte, byte[], bool> push;
    readonly Action<TimeSpan, Action> schedule;
    readonly Random random;
    protected readonly HashSet<int> ready = [];
    protected readonly TimeSpan turnTime;
    IReadOnlyList<IReadOnlyList<PlayingCard>>? nextDeal;
    int timer, reportedState = CardRoomStates.Stop;
    bool closed;

    /// <summary>The hands of the running match by user id, in seat order; null between matches.</summary>
    protected Dictionary<int, IReadOnlyList<PlayingCard>>? hands;
    /// <summary>Players of the running match, in seat order.</summary>
    protected List<int> players = [];
    /// <summary>Players who left the running match.</summary>
    protected readonly HashSet<int> gone = [];
    protected int matches, lastWinner;

    protected ThreeCardTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log)
    {
        this.room = room;
        this.settings = settings;
        this.push = push;
        this.schedule = schedule;
        this.log = log;
        random = settings.DeckSeed is int seed ? new Random(seed) : new Random();
        turnTime = settings.TurnTimeout ?? TimeSpan.FromSeconds(room.Lobby.TurnSeconds);
    }

    public abstract CardRules Rules { get; }

    public bool Started => hands != null;

    public int State => hands != null ? CardRoomStates.Play : room.Seats.Count < 2 ? CardRoomStates.Stop : CardRoomStates.Wait;

    public int TurnSeconds => (int)Math.Ceiling(turnTime.TotalSeconds);

    /// <summary>A player between matches and while he plays in the running one; a watcher otherwise.</summary>
    public virtual SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        bool playing = IsPlaying(who);
        return new SeatStatus(hands == null || playing, ready.Contains(id), playing ? HandSize : 0, Stake: StakeOf(id));
    }

    /// <summary>The stake a player's record reports, or null for none.</summary>
    protected abstract StakeStatus? StakeOf(int userId);

    public bool IsPlaying(Session who) => IsIn(who.Account.Id);

    protected bool IsIn(int userId) => hands?.ContainsKey(userId) == true && !gone.Contains(userId);

    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> dealt)
    {
        var all = dealt.SelectMany(h => h).ToList();
        if (dealt.Count < 2 || dealt.Any(h => h.Count != HandSize))
            throw new ArgumentException($"A deal needs two or more hands of {HandSize} cards.", nameof(dealt));
        if (all.Any(c => c.Rank == 0) || all.Distinct().Count() != all.Count)
            throw new ArgumentException("A deal must not repeat a card.", nameof(dealt));
        nextDeal = [.. dealt.Select(h => (IReadOnlyList<PlayingCard>)[.. h])];
    }

    public void Close()
    {
        closed = true;
        timer++;
    }

    public virtual void Seated(Session who)
    {
        if (who.IsBot && ready.Add(who.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(who.Account.Id));
        ReportState();
        BotHostStart();
    }

    public void Unseated(Session who)
    {
        int id = who.Account.Id;
        ready.Remove(id);
        if (IsIn(id))
        {
            gone.Add(id);
            Left(id);
        }
        ReportState();
        BotHostStart();
    }

    /// <summary>A player of the running match gave up his seat; his stake stays in.</summary>
    protected abstract void Left(int userId);

    public void Move(Session who, JsonElement root, Action<Reply> answer)
    {
        int type = RequestJson.Int(root, "type", -1);
        int id = who.Account.Id;
        switch (type)
        {
            case CardMoves.Ready:
                if (IsPlaying(who)) { answer(Refuse(type, "playing in the running match")); return; }
                ready.Add(id);
                answer(Accept(type));
                Broadcast(NotifyCodes.SetReady, CardJson.User(id));
                Readied(id);
                BotHostStart();
                return;
            case CardMoves.Unready:
                if (IsPlaying(who)) { answer(Refuse(type, "playing in the running match")); return; }
                ready.Remove(id);
                answer(Accept(type));
                Broadcast(NotifyCodes.SetUnready, CardJson.User(id));
                return;
            case CardMoves.Start:
                if (StartProblem(who) is { } problem) { answer(Refuse(type, problem)); return; }
                answer(Accept(type));
                Start();
                return;
            default:
                GameMove(who, type, root, answer);
                return;
        }
    }

    /// <summary>After a player's ready was told.</summary>
    protected virtual void Readied(int userId) { }

    /// <summary>A move of the game itself.</summary>
    protected abstract void GameMove(Session who, int type, JsonElement root, Action<Reply> answer);

    string? StartProblem(Session who)
    {
        if (hands != null) return "the match is already running";
        if (who.Id != room.OwnerSessionId) return "only the host starts the match";
        if (room.Seats.Count < 2) return "not enough players";
        if (room.Seats.Any(s => s.Session.Id != room.OwnerSessionId && !ready.Contains(s.Session.Account.Id))) return "players are not ready";
        return null;
    }

    /// <summary>Deals to everybody seated and tells each his own hand; the game goes on from <see cref="Started"/>.</summary>
    protected void Start()
    {
        players = [.. room.Seats.OrderBy(s => s.Order).Select(s => s.Session.Account.Id)];
        var dealt = Deal(players.Count);
        hands = players.Select((p, i) => (p, dealt[i])).ToDictionary(x => x.p, x => x.Item2);
        gone.Clear();
        matches++;
        ready.Clear();
        log($"room {room.Id}: match {matches} started with {players.Count} players");
        BeforeDeal();
        foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.StartMatch, CardJson.Start(room, seat.Session, Hand(seat.Session.Account.Id)));
        ReportState();
        AfterDeal();
    }

    /// <summary>Stakes taken before the hands go out (they show in the start's player records).</summary>
    protected virtual void BeforeDeal() { }

    /// <summary>What follows the deal: the first turn, the clocks.</summary>
    protected abstract void AfterDeal();

    protected IReadOnlyList<PlayingCard> Hand(int userId) => hands?.GetValueOrDefault(userId) ?? [];

    IReadOnlyList<IReadOnlyList<PlayingCard>> Deal(int count)
    {
        var fixedDeal = nextDeal;
        nextDeal = null;
        if (fixedDeal != null)
        {
            if (fixedDeal.Count == count) return fixedDeal;
            log($"room {room.Id}: the set deal has {fixedDeal.Count} hands for {count} players; shuffling instead");
        }
        var deck = PlayingCard.Deck.ToArray();
        random.Shuffle(deck);
        return [.. Enumerable.Range(0, count).Select(p => (IReadOnlyList<PlayingCard>)deck.AsSpan(p * HandSize, HandSize).ToArray())];
    }

    /// <summary>The match is over: the end goes out, opponents ready again, the state goes out, an opponent host may start the next.</summary>
    protected void Finish(Action announce)
    {
        hands = null;
        gone.Clear();
        timer++;
        announce();
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot))
            if (ready.Add(seat.Session.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(seat.Session.Account.Id));
        ReportState();
        BotHostStart();
    }

    // ---- money ----

    protected Account? Account(int userId) => room.SeatOf(userId)?.Session.Account;

    /// <summary>Takes up to the amount from the room's currency; gives what was taken.</summary>
    protected long Charge(int userId, long amount)
    {
        if (Account(userId) is not { } account) return 0;
        long paid = Math.Min(Math.Max(amount, 0), account.Balance(room.ChipType));
        account.Add(room.ChipType, -paid);
        return paid;
    }

    protected void Credit(int userId, long amount)
    {
        if (amount > 0) Account(userId)?.Add(room.ChipType, amount);
    }

    protected long Balance(int userId) => Account(userId)?.Balance(room.ChipType) ?? 0;

    /// <summary>
    /// CHIP_CHANGE with every seated player's record: the seats and the own balance show what the match moved. Not
    /// UPDATE_MONEY, which the client takes for an account notice and puts in a box each time.
    /// </summary>
    protected void TellBalances() => Broadcast(ChipChange, CompactJson.Write(w =>
    {
        w.WriteStartObject();
        WorldJson.WriteUsers(w, room);
        w.WriteEndObject();
    }));

    public const byte ChipChange = 16;

    // ---- the opponent as host ----

    protected void BotHostStart()
    {
        if (!BotHostMayStart()) return;
        Arm(settings.BotDelay, () =>
        {
            if (BotHostMayStart()) Start();
        });
    }

    bool BotHostMayStart() => hands == null && room.Host is { IsBot: true } host && StartProblem(host) == null;

    // ---- reporting ----

    public abstract byte[] RoomInformation(Session asker);

    public abstract CardMatchSnapshot? Snapshot();

    protected void ReportState()
    {
        int state = State;
        if (state == reportedState) return;
        reportedState = state;
        Broadcast(NotifyCodes.RoomStateChange, WorldJson.Room(room, 0));
    }

    protected void Broadcast(byte code, byte[] json)
    {
        foreach (var seat in room.Seats) push(seat.Session, code, json);
    }

    /// <summary>Arms the table's one clock; arming again, or the end of the match, drops the step armed before.</summary>
    protected void Arm(TimeSpan delay, Action step)
    {
        int token = ++timer;
        schedule(delay, () =>
        {
            if (!closed && token == timer) step();
        });
    }

    /// <summary>A step of its own that no later arming drops (a scripted opponent's move at a table without turns).</summary>
    protected void After(TimeSpan delay, Action step)
    {
        int match = matches;
        schedule(delay, () =>
        {
            if (!closed && match == matches) step();
        });
    }

    protected static Reply Accept(int type) => Reply.Json(ResultCodes.Success, CardJson.Accepted(type));

    protected static Reply Refuse(int type, string desc, byte result = ResultCodes.BadRequest) => Reply.Json(result, CardJson.Refusal(type, desc));

    /// <summary>A whole amount of a move ("bet"), or null when it is missing or not whole.</summary>
    protected static long? Amount(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number) return null;
        if (v.TryGetInt64(out long n)) return n;
        return v.TryGetDouble(out double d) && d == Math.Floor(d) && Math.Abs(d) < 9e15 ? (long)d : null;
    }

    /// <summary>The three cards a player shows, or null when they are not exactly his hand.</summary>
    protected IReadOnlyList<PlayingCard>? ReadOwnCards(JsonElement root, int userId)
    {
        if (!root.TryGetProperty("cards", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var cards = new List<PlayingCard>();
        foreach (var c in list.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object) return null;
            int rank = RequestJson.Int(c, "card"), suit = RequestJson.Int(c, "face");
            if (rank is 14 or 15) rank -= 13;
            if (rank is < 1 or > 13 || suit is < 1 or > 4) return null;
            cards.Add(new PlayingCard(rank, suit));
        }
        var hand = Hand(userId);
        return cards.Count == hand.Count && cards.Distinct().Count() == cards.Count && cards.All(hand.Contains) ? cards : null;
    }

    /// <summary>{"users":[...]} of the players with their stakes (the Liêng ante).</summary>
    protected byte[] StakeUsers() => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("users");
        foreach (var seat in room.Seats.OrderBy(s => s.Order).Where(s => IsIn(s.Session.Account.Id)))
            PlayerJson.Write(w, seat.Session.Account, seat.Order, seat.Session.Id == room.OwnerSessionId, Status(seat.Session));
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>END_MATCH: every seated player with his part, change and, where given, the cards he reveals.</summary>
    protected void BroadcastEnd(int specialty, Func<int, SeatStatus?> result)
    {
        MatchResults.Record(room, room.Seats.Select(s => (s.Session.Account.Id, result(s.Session.Account.Id)))
            .Where(r => r.Item2 is { IsPlayer: true }).Select(r => KeyValuePair.Create(r.Id, r.Item2!.Value.ChipChange)));
        Broadcast(NotifyCodes.EndMatch, CardJson.End(room, reason: 0, specialty,
            s => result(s.Account.Id) ?? new SeatStatus(false, ready.Contains(s.Account.Id), 0)));
    }
}
