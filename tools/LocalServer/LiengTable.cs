using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// A Liêng room: everybody puts in the bet as ante, then one round of betting in seat order (raise, call, fold; a
/// player who cannot pay what is asked goes all in), the hands still in are shown, the stakes are split into a main
/// pot and side pots, each taken by the best hand among those who paid into it, and the match ends with the changes.
/// </summary>
sealed class LiengTable : ThreeCardTable
{
    /// <summary>Result of a raise above the table's highest.</summary>
    public const byte InvalidMaxBet = 22;
    public const int Raise = 215, Call = 216, Fold = 217;
    public const byte AnteNotice = 39, RaiseNotice = 40, CallNotice = 41, FoldNotice = 42, PotNotice = 43;

    readonly Dictionary<int, long> stake = [];
    readonly HashSet<int> folded = [], allIn = [], acted = [], botRaised = [];
    long level;
    int turn;
    long turnStartedAt;
    bool settling;

    public LiengTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log) : base(room, settings, push, schedule, log) { }

    public override CardRules Rules => CardRules.Lieng;

    /// <summary>Nobody has acted yet: the first mover may not fold.</summary>
    bool NewTurn => acted.Count == 0;

    long MaxRaise => (long)room.Bet * settings.MaxRaiseTimes;

    protected override StakeStatus? StakeOf(int userId) =>
        hands != null && stake.TryGetValue(userId, out long s) ? new StakeStatus(s, allIn.Contains(userId)) : null;

    // ---- the match ----

    /// <summary>The ante: each player puts in the bet, or what he has.</summary>
    protected override void BeforeDeal()
    {
        stake.Clear();
        folded.Clear();
        allIn.Clear();
        acted.Clear();
        botRaised.Clear();
        settling = false;
        foreach (int p in players)
        {
            stake[p] = Charge(p, room.Bet);
            if (Balance(p) == 0) allIn.Add(p);
        }
        level = stake.Values.Max();
    }

    /// <summary>The ante is told, and the player after the host opens the betting.</summary>
    protected override void AfterDeal()
    {
        Broadcast(AnteNotice, StakeUsers());
        TellBalances();
        int host = room.Host?.Account.Id ?? players[0];
        int first = NextActor(host) ?? 0;
        if (first == 0 || BettingOver()) { Showdown(); return; }
        SetTurn(first);
    }

    protected override void GameMove(Session who, int type, JsonElement root, Action<Reply> answer)
    {
        int id = who.Account.Id;
        if (type is not (Raise or Call or Fold)) { answer(Refuse(type, "unknown move")); return; }
        if (hands == null || settling) { answer(Refuse(type, "no betting is running")); return; }
        if (turn != id) { answer(Refuse(type, "not your turn")); return; }
        switch (type)
        {
            case Raise:
                if (Amount(root, "bet") is not long bet || bet <= 0) { answer(Refuse(type, "the raise must be a positive amount")); return; }
                if (bet > MaxRaise) { answer(Refuse(type, $"the raise is above the maximum of {MaxRaise}", InvalidMaxBet)); return; }
                answer(Accept(type));
                DoRaise(id, bet);
                return;
            case Call:
                answer(Accept(type));
                DoCall(id);
                return;
            default:
                if (NewTurn) { answer(Refuse(type, "the first mover cannot fold")); return; }
                answer(Accept(type));
                DoFold(id);
                return;
        }
    }

    void DoRaise(int id, long bet)
    {
        Pay(id, level + bet - stake[id]);
        level = Math.Max(level, stake[id]);
        acted.Clear();
        acted.Add(id);
        Broadcast(RaiseNotice, Notice(id, bet));
        Advance(id);
    }

    void DoCall(int id)
    {
        Pay(id, level - stake[id]);
        acted.Add(id);
        Broadcast(CallNotice, Notice(id, 0));
        Advance(id);
    }

    void DoFold(int id)
    {
        folded.Add(id);
        acted.Add(id);
        Broadcast(FoldNotice, CardJson.User(id));
        Advance(id);
    }

    void Pay(int id, long amount)
    {
        stake[id] += Charge(id, amount);
        if (Balance(id) == 0) allIn.Add(id);
    }

    /// <summary>A player who left folds; his stake stays in the pots.</summary>
    protected override void Left(int userId)
    {
        if (settling) return;
        folded.Add(userId);
        Broadcast(FoldNotice, CardJson.User(userId));
        if (turn == userId) Advance(userId);
        else if (BettingOver()) Showdown();
    }

    void Advance(int after)
    {
        if (BettingOver()) { Showdown(); return; }
        SetTurn(NextActor(after) ?? 0);
    }

    /// <summary>One hand left, or everybody who can still bet has acted and matched the highest stake.</summary>
    bool BettingOver()
    {
        var inHand = players.Where(p => !folded.Contains(p) && !gone.Contains(p)).ToList();
        if (inHand.Count <= 1) return true;
        var canBet = inHand.Where(p => !allIn.Contains(p)).ToList();
        if (canBet.Count == 0) return true;
        if (canBet.Count == 1 && stake[canBet[0]] >= level) return true;
        return canBet.All(p => acted.Contains(p) && stake[p] == level);
    }

    /// <summary>The next player in seat order who can still bet.</summary>
    int? NextActor(int after)
    {
        int i = players.IndexOf(after);
        for (int k = 1; k <= players.Count; k++)
        {
            int p = players[((i < 0 ? 0 : i) + k) % players.Count];
            if (!folded.Contains(p) && !allIn.Contains(p) && !gone.Contains(p)) return p;
        }
        return null;
    }

    void SetTurn(int userId)
    {
        turn = userId;
        turnStartedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Broadcast(NotifyCodes.SetTurn, CardJson.SetTurn(userId, NewTurn));
        if (room.SeatOf(userId) is { Session.IsBot: true }) Arm(settings.BotDelay, () => BotMove(userId));
        else if (turnTime > TimeSpan.Zero) Arm(turnTime, () => TimeUp(userId));
    }

    /// <summary>An opponent raises twice the bet once with a strong hand, else calls.</summary>
    void BotMove(int userId)
    {
        if (hands == null || settling || turn != userId) return;
        if (LiengHand.Strong(Hand(userId)) && botRaised.Add(userId) && 2L * room.Bet <= MaxRaise) DoRaise(userId, 2L * room.Bet);
        else DoCall(userId);
    }

    /// <summary>A player who lets his time run out calls on the first turn and folds otherwise.</summary>
    void TimeUp(int userId)
    {
        if (hands == null || settling || turn != userId) return;
        log($"room {room.Id}: time is up for {userId}");
        if (NewTurn) DoCall(userId);
        else DoFold(userId);
    }

    // ---- the showdown ----

    void Showdown()
    {
        settling = true;
        turn = 0;
        // The turn goes to nobody: the move buttons and the rings go off.
        Broadcast(NotifyCodes.SetTurn, CardJson.SetTurn(0, false));
        var inHand = players.Where(p => !folded.Contains(p) && !gone.Contains(p)).ToList();
        if (inHand.Count > 1)
            foreach (int p in inHand) Broadcast(NotifyCodes.SubmitTurn, CardJson.Play(p, Hand(p), 0));
        Arm(settings.ShowdownPause, () =>
        {
            var pots = Pots(inHand);
            var won = players.ToDictionary(p => p, _ => 0L);
            foreach (var pot in pots) won[pot.Taker] += pot.Total;
            foreach (var (p, amount) in won) Credit(p, amount);
            Broadcast(PotNotice, PotsJson(pots));
            Arm(settings.ShowdownPause, () => End(won, inHand.Count > 1 ? inHand : []));
        });
    }

    /// <summary>One pot per stake level reached by an all-in player, each taken by the best hand that paid into it.</summary>
    List<(int Taker, long Total)> Pots(List<int> inHand)
    {
        var pots = new List<(List<int> Eligible, long Total)>();
        long previous = 0;
        foreach (long cap in stake.Values.Where(v => v > 0).Distinct().Order())
        {
            long total = stake.Values.Sum(s => Math.Min(s, cap) - Math.Min(s, previous));
            var eligible = inHand.Where(p => stake[p] >= cap).ToList();
            previous = cap;
            if (pots.Count > 0 && (eligible.Count == 0 || eligible.SequenceEqual(pots[^1].Eligible)))
                pots[^1] = (pots[^1].Eligible, pots[^1].Total + total);
            else if (eligible.Count > 0) pots.Add((eligible, total));
            else if (inHand.Count > 0) pots.Add(([inHand[0]], total));
        }
        return [.. pots.Select(p => (p.Eligible.MaxBy(q => LiengHand.Score(Hand(q))), p.Total))];
    }

    static byte[] PotsJson(List<(int Taker, long Total)> pots) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("pots");
        for (int i = 0; i < pots.Count; i++)
        {
            w.WriteStartObject();
            w.WriteNumber("order", i);
            w.WriteNumber("takenUserId", pots[i].Taker);
            w.WriteNumber("totalKoins", pots[i].Total);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    void End(Dictionary<int, long> won, List<int> shown)
    {
        var changes = players.ToDictionary(p => p, p => won[p] - stake[p]);
        lastWinner = changes.MaxBy(c => c.Value).Key;
        log($"room {room.Id}: match {matches} ended");
        var results = players.ToDictionary(p => p, p => new SeatStatus(true, false, 0, changes[p],
            HandShown: shown.Contains(p) ? Hand(p) : null));
        turn = 0;
        settling = false;
        Finish(() => BroadcastEnd(0, id => results.TryGetValue(id, out var r) ? r : null));
        TellBalances();
    }

    /// <summary>A raise or call: the mover, the raise, his stake in total and whether he is all in.</summary>
    byte[] Notice(int id, long bet) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", id);
        w.WriteNumber("bet", bet);
        w.WriteNumber("total_chips", stake[id]);
        w.WriteStartObject("properties");
        w.WriteNumber("user_bet", stake[id]);
        w.WriteBoolean("user_allin", allIn.Contains(id));
        w.WriteEndObject();
        w.WriteEndObject();
    });

    // ---- reporting ----

    public override byte[] RoomInformation(Session asker) =>
        CardJson.RoomInformation(room, Hand(asker.Account.Id), 0, hands == null ? 0 : turn, hands != null && turn != 0 && NewTurn,
            turn == 0 ? 0 : turnStartedAt);

    public override CardMatchSnapshot? Snapshot()
    {
        var live = hands != null ? players.Where(p => !gone.Contains(p)).ToList() : [];
        return new CardMatchSnapshot(room.Id, Rules, State, hands != null, matches, live,
            live.ToDictionary(p => p, Hand), turn, [], 0, [.. folded], false, 0,
            BotIds(), [.. ready.Order()], lastWinner);
    }
}

/// <summary>The worth of a Liêng hand: three of a kind, then a straight, then three face cards, then points.</summary>
static class LiengHand
{
    public static bool IsTrips(IReadOnlyList<PlayingCard> h) => h.Count == 3 && h.All(c => c.Rank == h[0].Rank);

    /// <summary>Three ranks in a row; the ace ends Q-K-A or starts A-2-3.</summary>
    public static bool IsStraight(IReadOnlyList<PlayingCard> h)
    {
        if (h.Count != 3) return false;
        var low = h.Select(c => c.Rank).Order().ToArray();
        var high = h.Select(c => c.Rank == 1 ? 14 : c.Rank).Order().ToArray();
        return Run(low) || Run(high);
        static bool Run(int[] r) => r[1] == r[0] + 1 && r[2] == r[1] + 1;
    }

    public static bool IsFaces(IReadOnlyList<PlayingCard> h) => h.All(c => c.Rank > 10);

    /// <summary>Ranks summed with 10 to K as nothing, modulo 10.</summary>
    public static int Points(IReadOnlyList<PlayingCard> h) => h.Sum(c => c.Rank >= 10 ? 0 : c.Rank) % 10;

    /// <summary>A comparable worth: the kind, then the points, then the highest card (ace high, by suit).</summary>
    public static int Score(IReadOnlyList<PlayingCard> h)
    {
        int kind = IsTrips(h) ? 4 : IsStraight(h) ? 3 : IsFaces(h) ? 2 : 1;
        int top = h.Max(c => (c.Rank == 1 ? 14 : c.Rank) * 4 + c.Suit);
        return kind * 10_000 + (kind == 1 ? Points(h) : 0) * 100 + top;
    }

    public static bool Strong(IReadOnlyList<PlayingCard> h) => Score(h) >= 1 * 10_000 + 7 * 100;
}
