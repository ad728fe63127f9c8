using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// What the three-card betting rooms (Liêng, Ba Cây) share: ready flags, the host's start, a deal of three cards each,
/// the one clock, scripted opponents, money taken and paid with UPDATE_MONEY, and the room state reported. Every
/// member runs under the world's lock; timed steps come back through it too.
/// </summary>
abstract class ThreeCardTable : CardRoomEngine
{
    public const int HandSize = 3;

    /// <summary>The hands of the running match by user id, in seat order; null between matches.</summary>
    protected Dictionary<int, IReadOnlyList<PlayingCard>>? hands;
    /// <summary>Players of the running match, in seat order.</summary>
    protected List<int> players = [];
    /// <summary>Players who left the running match.</summary>
    protected readonly HashSet<int> gone = [];
    protected int lastWinner;

    protected ThreeCardTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log) : base(room, settings, push, schedule, log)
    {
    }

    public abstract CardRules Rules { get; }

    public override bool Started => hands != null;

    /// <summary>A player between matches and while he plays in the running one; a watcher otherwise.</summary>
    public override SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        bool playing = IsPlaying(who);
        return new SeatStatus(hands == null || playing, ready.Contains(id), playing ? HandSize : 0, Stake: StakeOf(id));
    }

    /// <summary>The stake a player's record reports, or null for none.</summary>
    protected abstract StakeStatus? StakeOf(int userId);

    public override bool IsPlaying(Session who) => IsIn(who.Account.Id);

    protected bool IsIn(int userId) => hands?.ContainsKey(userId) == true && !gone.Contains(userId);

    protected override string? DealShapeProblem(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        hands.Count < 2 || hands.Any(h => h.Count != HandSize) ? $"A deal needs two or more hands of {HandSize} cards." : null;

    protected sealed override void SeatLeft(Session who)
    {
        int id = who.Account.Id;
        if (!IsIn(id)) return;
        gone.Add(id);
        Left(id);
    }

    /// <summary>A player of the running match gave up his seat; his stake stays in.</summary>
    protected abstract void Left(int userId);

    /// <summary>Deals to everybody seated and tells each his own hand; the game goes on from <see cref="Started"/>.</summary>
    protected sealed override void Start()
    {
        players = [.. room.Seats.OrderBy(s => s.Order).Select(s => s.Session.Account.Id)];
        var dealt = Deal(players.Count, HandSize);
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

    /// <summary>The match is over: the end goes out, opponents ready again, the state goes out, an opponent host may start the next.</summary>
    protected void Finish(Action announce)
    {
        hands = null;
        gone.Clear();
        DropTimedSteps();
        announce();
        MatchOver();
    }

    // ---- money ----

    /// <summary>Takes up to the amount from a seated player's currency; gives what was taken.</summary>
    protected long Charge(int userId, long amount) => Account(userId) is { } account ? Charge(account, amount) : 0;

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
        if (ReadCards(root) is not { } cards) return null;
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
