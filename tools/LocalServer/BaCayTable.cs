using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// A Ba Cây room. At the banker table the host is the banker and every other player sets his bet between matches;
/// each hand is settled against the banker's. At the chicken-pot table every player feeds the bet into a common pot at
/// each deal and the best hand wins the bet from each of the others; a winning three of a kind or ten also takes the
/// pot, and while the pot stays in, the server deals the next match itself. Hands are shown by their players, or by
/// the server when the show window closes.
/// </summary>
sealed class BaCayTable : ThreeCardTable, IPotTable
{
    public const int SetBet = 214;
    public const byte BetNotice = 38, PotNotice = 39;
    /// <summary>The end's specialty when the pot is taken.</summary>
    public const int PotTaken = 1;
    /// <summary>The highest bet at the banker table, in times the room's bet.</summary>
    public const int MaxBetTimes = 10;

    readonly bool potTable;
    readonly Dictionary<int, long> bets = [];
    readonly Dictionary<int, IReadOnlyList<PlayingCard>> shown = [];
    readonly TimeSpan showWindow;

    public BaCayTable(GameRoom room, bool potTable, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log) : base(room, settings, push, schedule, log)
    {
        this.potTable = potTable;
        showWindow = settings.ShowWindow ?? turnTime;
    }

    public override CardRules Rules => potTable ? CardRules.BaCayPot : CardRules.BaCay;

    /// <summary>The common pot of the chicken-pot table.</summary>
    public long Pot { get; private set; }

    /// <summary>A non-host's bet at the banker table: the one he set, else the room's.</summary>
    long BetOf(int userId) => bets.TryGetValue(userId, out long b) ? b : room.Bet;

    bool IsHost(int userId) => room.Host?.Account.Id == userId;

    protected override StakeStatus? StakeOf(int userId) =>
        new(potTable || IsHost(userId) ? 0 : BetOf(userId), Shown: hands != null ? shown.GetValueOrDefault(userId) : null);

    /// <summary>An opponent who is no banker sets a bet at once.</summary>
    public override void Seated(Session who)
    {
        base.Seated(who);
        if (who.IsBot && !potTable && !IsHost(who.Account.Id) && hands == null) BotBet(who.Account.Id);
    }

    /// <summary>A ready clears the seat at the players'; the bet he stands by is told again.</summary>
    protected override void Readied(int userId)
    {
        if (!potTable && !IsHost(userId)) Broadcast(BetNotice, BetJson(userId, BetOf(userId)));
    }

    void BotBet(int userId)
    {
        int n = room.Seats.FindIndex(s => s.Session.Account.Id == userId);
        bets[userId] = (long)room.Bet * (1 + Math.Max(n, 0) % 3);
        Broadcast(BetNotice, BetJson(userId, bets[userId]));
    }

    protected override void GameMove(Session who, int type, JsonElement root, Action<Reply> answer)
    {
        int id = who.Account.Id;
        switch (type)
        {
            case SetBet:
                if (potTable) { answer(Refuse(type, "this table takes no bets")); return; }
                if (hands != null) { answer(Refuse(type, "the match is running", ResultCodes.RoomStarted)); return; }
                if (IsHost(id)) { answer(Refuse(type, "the banker sets no bet")); return; }
                if (Amount(root, "bet") is not long bet || bet < room.Bet || bet > (long)room.Bet * MaxBetTimes || bet > Balance(id))
                {
                    answer(Refuse(type, "the bet is out of range", ResultCodes.InvalidChip));
                    return;
                }
                bets[id] = bet;
                answer(Accept(type));
                Broadcast(BetNotice, BetJson(id, bet));
                return;
            case CardMoves.Submit:
                if (hands == null) { answer(Refuse(type, "no match is running")); return; }
                if (!IsIn(id) || shown.ContainsKey(id)) { answer(Refuse(type, "nothing to show")); return; }
                if (ReadOwnCards(root, id) is not { } cards) { answer(Refuse(type, "not the hand dealt")); return; }
                answer(Accept(type));
                Show(id, cards);
                return;
            default:
                answer(Refuse(type, "unknown move"));
                return;
        }
    }

    // ---- the match ----

    /// <summary>At the chicken-pot table each player feeds the bet into the pot.</summary>
    protected override void BeforeDeal()
    {
        shown.Clear();
        if (!potTable) return;
        foreach (int p in players) Pot += Charge(p, room.Bet);
    }

    protected override void AfterDeal()
    {
        if (potTable)
        {
            Broadcast(PotNotice, PotJson());
            TellBalances();
        }
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot && IsIn(s.Session.Account.Id)))
        {
            int bot = seat.Session.Account.Id;
            After(settings.BotDelay, () =>
            {
                if (hands != null && IsIn(bot) && !shown.ContainsKey(bot)) Show(bot, Hand(bot));
            });
        }
        if (showWindow > TimeSpan.Zero) Arm(showWindow, Settle);
    }

    void Show(int userId, IReadOnlyList<PlayingCard> cards)
    {
        shown[userId] = cards;
        Broadcast(NotifyCodes.SubmitTurn, CardJson.Play(userId, cards, 0));
        if (players.Where(p => !gone.Contains(p)).All(shown.ContainsKey)) Arm(settings.BotDelay, Settle);
    }

    protected override void Left(int userId)
    {
        if (players.Count(p => !gone.Contains(p)) < 2) Settle();
    }

    /// <summary>Every hand is settled: against the banker, or the best hand against all at the chicken-pot table.</summary>
    void Settle()
    {
        if (hands == null) return;
        var live = players.Where(p => !gone.Contains(p)).ToList();
        var changes = players.ToDictionary(p => p, _ => 0L);
        int specialty = 0;
        int best = live.Count > 0 ? live.MaxBy(p => BaCayHand.Score(Hand(p))) : players[0];
        if (potTable)
        {
            foreach (int p in players.Where(p => p != best))
            {
                long paid = Charge(p, room.Bet);
                Credit(best, paid);
                changes[p] -= paid;
                changes[best] += paid;
            }
            if (live.Count > 1 && BaCayHand.TakesPot(Hand(best)))
            {
                specialty = PotTaken;
                changes[best] += Pot;
                Credit(best, Pot);
                Pot = 0;
            }
        }
        else if (room.Host?.Account.Id is int banker && IsIn(banker))
        {
            var bankHand = Hand(banker);
            foreach (int p in players.Where(p => p != banker))
            {
                long bet = BetOf(p);
                bool wins = IsIn(p) && BaCayHand.Score(Hand(p)) > BaCayHand.Score(bankHand);
                long paid = wins ? Charge(banker, bet) : Charge(p, bet);
                Credit(wins ? p : banker, paid);
                changes[p] += wins ? paid : -paid;
                changes[banker] += wins ? -paid : paid;
            }
        }
        lastWinner = best;
        // The winner lists first with order 0; the others follow.
        var results = players.ToDictionary(p => p, p => new SeatStatus(true, false, 0, changes[p], p == best ? 0 : 1,
            HandShown: Hand(p), Stake: new StakeStatus(potTable || IsHost(p) ? 0 : BetOf(p))));
        log($"room {room.Id}: match {matches} settled" + (specialty != 0 ? " (pot taken)" : ""));
        Finish(() => BroadcastEnd(specialty, id => results.TryGetValue(id, out var r) ? r : null));
        TellBalances();
        // The pot stays in: no buttons show at the players', so the server deals again.
        if (potTable && specialty == 0)
            Arm(settings.NextMatchDelay, () =>
            {
                if (hands == null && room.Seats.Count >= 2) Start();
            });
    }

    byte[] BetJson(int userId, long bet) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteNumber("bet", bet);
        w.WriteEndObject();
    });

    byte[] PotJson() => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WritePropertyName("room");
        WorldJson.WriteRoomInfo(w, room);
        w.WriteEndObject();
    });

    // ---- reporting ----

    public override byte[] RoomInformation(Session asker) => CardJson.RoomInformation(room, Hand(asker.Account.Id), 0, 0, false, 0);

    public override CardMatchSnapshot? Snapshot()
    {
        var live = hands != null ? players.Where(p => !gone.Contains(p)).ToList() : [];
        return new CardMatchSnapshot(room.Id, Rules, State, hands != null, matches, live,
            live.ToDictionary(p => p, Hand), 0, [], 0, [.. shown.Keys], false, 0,
            BotIds(), [.. ready.Order()], lastWinner);
    }
}

/// <summary>The worth of a Ba Cây hand: three of a kind above all, then the points (10, J, Q and K count ten).</summary>
static class BaCayHand
{
    public static bool IsTrips(IReadOnlyList<PlayingCard> h) => h.Count == 3 && h.All(c => c.Rank == h[0].Rank);

    /// <summary>The points 1 to 10: the ranks summed with the face cards as ten, modulo 10, a nought counting ten.</summary>
    public static int Points(IReadOnlyList<PlayingCard> h)
    {
        int p = h.Sum(c => Math.Min(c.Rank, 10)) % 10;
        return p == 0 ? 10 : p;
    }

    /// <summary>A comparable worth: three of a kind, then the points, then the best card (diamonds high, then rank).</summary>
    public static int Score(IReadOnlyList<PlayingCard> h)
    {
        int top = h.Max(c => (c.Suit == 3 ? 4 : c.Suit == 4 ? 3 : c.Suit) * 100 + (c.Rank == 1 ? 14 : c.Rank));
        return (IsTrips(h) ? 20 : Points(h)) * 1_000 + top;
    }

    /// <summary>A winning three of a kind or ten takes the chicken pot.</summary>
    public static bool TakesPot(IReadOnlyList<PlayingCard> h) => IsTrips(h) || Points(h) == 10;
}
