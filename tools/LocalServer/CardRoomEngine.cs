using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// What every card room shares: ready flags, the host's start (also by an opponent host), a set deal for the next
/// start, the room's clock, money taken and the room state reported. A game keeps its match and its moves. Every
/// member runs under the world's lock; timed steps come back through it too.
/// </summary>
abstract class CardRoomEngine : IRoomEngine
{
    protected readonly GameRoom room;
    protected readonly CardTableSettings settings;
    protected readonly Action<string> log;
    protected readonly Func<Session, byte, byte[], bool> push;
    readonly Action<TimeSpan, Action> schedule;
    protected readonly Random random;
    protected readonly HashSet<int> ready = [];
    protected readonly TimeSpan turnTime;
    /// <summary>The hands a test set for the next start; taken by that start.</summary>
    protected IReadOnlyList<IReadOnlyList<PlayingCard>>? nextDeal;
    protected int matches;
    int timer, reportedState = CardRoomStates.Stop;
    bool closed;

    /// <param name="schedule">Runs an action under the world's lock after a delay, on another thread.</param>
    protected CardRoomEngine(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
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

    public abstract bool Started { get; }

    /// <summary>The code the room record carries: play while a match runs, stop with fewer than two seated, else wait.</summary>
    public int State => Started ? CardRoomStates.Play : room.Seats.Count < 2 ? CardRoomStates.Stop : CardRoomStates.Wait;

    /// <summary>The turn length the clients are told ("intervalPlay"), in whole seconds.</summary>
    public virtual int TurnSeconds => (int)Math.Ceiling(turnTime.TotalSeconds);

    public abstract SeatStatus Status(Session who);

    public abstract bool IsPlaying(Session who);

    /// <summary>Deals these hands, in seat order of the players, at the next start instead of shuffling.</summary>
    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands)
    {
        var all = hands.SelectMany(h => h).ToList();
        if (DealShapeProblem(hands) is { } problem) throw new ArgumentException(problem, nameof(hands));
        if (all.Any(c => c.Rank == 0) || all.Distinct().Count() != all.Count)
            throw new ArgumentException("A deal must not repeat a card.", nameof(hands));
        nextDeal = [.. hands.Select(h => (IReadOnlyList<PlayingCard>)[.. h])];
    }

    /// <summary>Why these hands cannot be dealt by this game (their count and sizes), or null.</summary>
    protected abstract string? DealShapeProblem(IReadOnlyList<IReadOnlyList<PlayingCard>> hands);

    /// <summary>Stops every timed step; the room is gone.</summary>
    public void Close()
    {
        closed = true;
        timer++;
    }

    // ---- seats ----

    /// <summary>After a seat was taken and the others told: an opponent readies at once; an opponent host may start.</summary>
    public virtual void Seated(Session who)
    {
        if (who.IsBot && ready.Add(who.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(who.Account.Id));
        ReportState();
        BotHostStart();
    }

    /// <summary>After a seat was given up and the others told (an opponent that became host may now start).</summary>
    public void Unseated(Session who)
    {
        ready.Remove(who.Account.Id);
        SeatLeft(who);
        ReportState();
        BotHostStart();
    }

    /// <summary>What a leave does to the running match, if anything.</summary>
    protected abstract void SeatLeft(Session who);

    // ---- moves ----

    /// <summary>An UPDATE_PEERS move of a seated player; the reply goes first, then what the move causes.</summary>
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
        if (Started) return "the match is already running";
        if (who.Id != room.OwnerSessionId) return "only the host starts the match";
        if (room.Seats.Count < 2) return "not enough players";
        if (room.Seats.Any(s => s.Session.Id != room.OwnerSessionId && !ready.Contains(s.Session.Account.Id))) return "players are not ready";
        return null;
    }

    // ---- the match ----

    /// <summary>Deals and begins a match; the start checks were passed.</summary>
    protected abstract void Start();

    /// <summary>The set deal when it has a hand for each player, else a shuffled deck in hands of the size.</summary>
    protected IReadOnlyList<IReadOnlyList<PlayingCard>> Deal(int players, int handSize)
    {
        var fixedDeal = nextDeal;
        nextDeal = null;
        if (fixedDeal != null)
        {
            if (fixedDeal.Count == players) return fixedDeal;
            log($"room {room.Id}: the set deal has {fixedDeal.Count} hands for {players} players; shuffling instead");
        }
        var deck = PlayingCard.Deck.ToArray();
        random.Shuffle(deck);
        return [.. Enumerable.Range(0, players).Select(p => (IReadOnlyList<PlayingCard>)deck.AsSpan(p * handSize, handSize).ToArray())];
    }

    /// <summary>
    /// The match was settled and its end told: opponents ready again, the state goes out, an opponent host may start
    /// the next. Every game's match ends through here.
    /// </summary>
    protected void MatchOver()
    {
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot))
            if (ready.Add(seat.Session.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(seat.Session.Account.Id));
        ReportState();
        BotHostStart();
    }

    // ---- money ----

    protected Account? Account(int userId) => room.SeatOf(userId)?.Session.Account;

    /// <summary>Takes up to the amount from the room's currency and gives what was taken.</summary>
    protected long Charge(Account account, long amount)
    {
        long paid = Math.Min(Math.Max(amount, 0), account.Balance(room.ChipType));
        account.Add(room.ChipType, -paid);
        return paid;
    }

    // ---- the opponent as host ----

    protected void BotHostStart()
    {
        if (!BotHostMayStart()) return;
        ArmHostStart(settings.BotDelay, () =>
        {
            if (BotHostMayStart()) Start();
        });
    }

    /// <summary>How an opponent host's start waits: on the room's one clock unless a game keeps it apart.</summary>
    protected virtual void ArmHostStart(TimeSpan delay, Action step) => Arm(delay, step);

    bool BotHostMayStart() => !Started && room.Host is { IsBot: true } host && StartProblem(host) == null;

    // ---- reporting ----

    public abstract byte[] RoomInformation(Session asker);

    public abstract CardMatchSnapshot? Snapshot();

    /// <summary>The seated opponents' ids, for a snapshot.</summary>
    protected int[] BotIds() => [.. room.Seats.Where(s => s.Session.IsBot).Select(s => s.Session.Account.Id)];

    /// <summary>Tells the seated players when the state code changed.</summary>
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

    // ---- clocks ----

    /// <summary>Arms the table's one clock; arming again, or any end of the match, drops the step armed before.</summary>
    protected void Arm(TimeSpan delay, Action step)
    {
        int token = ++timer;
        schedule(delay, () =>
        {
            if (!closed && token == timer) step();
        });
    }

    /// <summary>A timed step that a later arming keeps; only <see cref="DropTimedSteps"/> or the room's end drops it.</summary>
    protected void Later(TimeSpan delay, Action step)
    {
        int token = timer;
        schedule(delay, () =>
        {
            if (!closed && token == timer) step();
        });
    }

    /// <summary>A step of its own that only the end of this match or of the room drops.</summary>
    protected void After(TimeSpan delay, Action step)
    {
        int match = matches;
        schedule(delay, () =>
        {
            if (!closed && match == matches) step();
        });
    }

    /// <summary>A step on no clock: only the room's end drops it.</summary>
    protected void Aside(TimeSpan delay, Action step) => schedule(delay, () =>
    {
        if (!closed) step();
    });

    /// <summary>Drops every step armed so far (a match began or ended).</summary>
    protected void DropTimedSteps() => timer++;

    // ---- replies and cards ----

    protected static Reply Accept(int type) => Reply.Json(ResultCodes.Success, CardJson.Accepted(type));

    protected static Reply Refuse(int type, string desc, byte result = ResultCodes.BadRequest) => Reply.Json(result, CardJson.Refusal(type, desc));

    /// <summary>A list of {"card","face"} objects (a high ace or two names the same card); null when malformed.</summary>
    protected static List<PlayingCard>? ReadCardList(JsonElement list)
    {
        var cards = new List<PlayingCard>();
        foreach (var c in list.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object) return null;
            int rank = RequestJson.Int(c, "card"), suit = RequestJson.Int(c, "face");
            if (rank is 14 or 15) rank -= 13;
            if (rank is < 1 or > 13 || suit is < 1 or > 4) return null;
            cards.Add(new PlayingCard(rank, suit));
        }
        return cards;
    }

    /// <summary>The named list of cards of a move, or null when it is missing or malformed.</summary>
    protected static List<PlayingCard>? ReadCards(JsonElement root, string name = "cards") =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? ReadCardList(list) : null;
}
