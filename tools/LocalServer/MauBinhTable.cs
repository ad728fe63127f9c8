using System.Diagnostics;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The engine of one Mậu Binh room: ready flags and the host's start, the deal of 13 cards each, the arrangement time
/// with the players' declarations and withdrawals, the scripted opponents declaring at random moments, hands that win
/// without arranging, then the comparison chi by chi, spaced out, and the match end with its money. Every member runs
/// under the world's lock; timed steps come back through it too.
/// </summary>
sealed class MauBinhTable : CardRoomEngine
{
    /// <summary>Moves: declare the arrangement, take it back.</summary>
    public const int SubmitSuite = 211, CancelSubmitSuite = 218;
    /// <summary>Notifications: a player declared, a player took it back, one chi compared.</summary>
    public const byte UserSubmitSuite = 32, NotifyCancelSubmitSuite = 44, NotifyCompareChi = 45;
    public const int HandSize = 13;
    /// <summary>The arrangement time unless the settings give another.</summary>
    public static readonly TimeSpan DefaultArrangeTime = TimeSpan.FromSeconds(90);

    readonly TimeSpan arrangeTime;
    readonly Stopwatch sinceStart = new();
    readonly Dictionary<int, Account> accounts = [];
    MauBinhMatch? match;
    bool comparisonArmed;

    /// <param name="schedule">Runs an action under the world's lock after a delay, on another thread.</param>
    public MauBinhTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log) : base(room, settings, push, schedule, log)
    {
        arrangeTime = settings.ArrangeTime ?? DefaultArrangeTime;
    }

    public override bool Started => match != null;

    /// <summary>The arrangement time, which the clients' rings count down.</summary>
    public override int TurnSeconds => (int)Math.Ceiling(arrangeTime.TotalSeconds);

    /// <summary>
    /// A seated player's part: a player between matches and in his running match (one who sat down during it only
    /// watches); in the match his record carries the special-hand flags of his deal and, once he is done, the
    /// declared flag that a rejoining client restores.
    /// </summary>
    public override SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        if (match == null) return new SeatStatus(true, ready.Contains(id), 0);
        if (!match.IsIn(id)) return new SeatStatus(false, ready.Contains(id), 0);
        var flags = new List<string>();
        if (match.Special(id) is { } special) flags.Add(special);
        if (match.IsDone(id)) flags.Add("isSubmitSuiteMB");
        return new SeatStatus(true, ready.Contains(id), match.Comparing ? 0 : HandSize, Flags: flags);
    }

    public override bool IsPlaying(Session who) => match?.IsIn(who.Account.Id) == true;

    /// <summary>Hands of 13 only.</summary>
    protected override string? DealShapeProblem(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        hands.Count < 2 || hands.Any(h => h.Count != HandSize) ? $"A Mậu Binh deal needs two or more hands of {HandSize} cards." : null;

    // ---- seats ----

    /// <summary>
    /// A player who leaves the running match keeps his place in it: what he declared stands, and an arrangement is
    /// made for him if he had none, so the others need not wait for his clock.
    /// </summary>
    protected override void SeatLeft(Session who)
    {
        int id = who.Account.Id;
        if (match is { Comparing: false } m && m.IsIn(id) && !m.IsDone(id))
        {
            m.Declare(id, MauBinhHand.Arrange(m.Hand(id)));
            Broadcast(UserSubmitSuite, CardJson.User(id));
            AfterDeclaration();
        }
    }

    // ---- moves ----

    protected override void GameMove(Session who, int type, JsonElement root, Action<Reply> answer)
    {
        int id = who.Account.Id;
        switch (type)
        {
            case SubmitSuite:
            {
                if (match == null) { answer(Refuse(type, "no match is running")); return; }
                if (match.Declare(id, ReadChis(root)) is { } why)
                {
                    log($"room {room.Id}: arrangement of {id} refused, {why}");
                    answer(Refuse(type, why));
                    return;
                }
                answer(Accept(type));
                if (!MauBinhHand.InOrder(match.Arrangement(id)!)) log($"room {room.Id}: {id} declared an arrangement out of order");
                Broadcast(UserSubmitSuite, CardJson.User(id));
                AfterDeclaration();
                return;
            }
            case CancelSubmitSuite:
            {
                if (match == null) { answer(Refuse(type, "no match is running")); return; }
                if (match.Withdraw(id) is { } why) { answer(Refuse(type, why)); return; }
                answer(Accept(type));
                Broadcast(NotifyCancelSubmitSuite, CardJson.User(id));
                return;
            }
            default:
                answer(Refuse(type, "unknown move"));
                return;
        }
    }

    /// <summary>"suites": three lists of cards; null when the shape is not that.</summary>
    static List<IReadOnlyList<PlayingCard>>? ReadChis(JsonElement root)
    {
        if (!root.TryGetProperty("suites", out var suites) || suites.ValueKind != JsonValueKind.Array || suites.GetArrayLength() != 3) return null;
        var chis = new List<IReadOnlyList<PlayingCard>>();
        foreach (var chi in suites.EnumerateArray())
        {
            if (chi.ValueKind != JsonValueKind.Array || chi.GetArrayLength() > HandSize) return null;
            var cards = new List<PlayingCard>();
            foreach (var c in chi.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object) return null;
                int rank = RequestJson.Int(c, "card"), suit = RequestJson.Int(c, "face");
                if (rank is 14) rank = 1;   // an ace written high names the same card
                if (rank is < 1 or > 13 || suit is < 1 or > 4) return null;
                cards.Add(new PlayingCard(rank, suit));
            }
            chis.Add(cards);
        }
        return chis;
    }

    // ---- the match ----

    protected override void Start()
    {
        var seats = room.Seats.OrderBy(s => s.Order).ToList();
        var players = seats.Select(s => s.Session.Account.Id).ToList();
        match = new MauBinhMatch(players, Deal(players.Count, HandSize));
        accounts.Clear();
        foreach (var seat in seats) accounts[seat.Session.Account.Id] = seat.Session.Account;
        matches++;
        ready.Clear();
        DropTimedSteps();
        comparisonArmed = false;
        sinceStart.Restart();
        log($"room {room.Id}: match {matches} started with {players.Count} players");
        foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.StartMatch, CardJson.Start(room, seat.Session, match.Hand(seat.Session.Account.Id)));
        ReportState();

        foreach (int p in players.Where(match.IsSpecial))
        {
            int special = p;
            log($"room {room.Id}: {p} holds {match.Special(p)}");
            // Its own client declares it by itself (3.5 s of the pause's 4.5); the others hear of it at that moment.
            Later(settings.SpecialHandPause * (3.5 / 4.5), () => BroadcastExcept(special, UserSubmitSuite, CardJson.User(special)));
        }
        foreach (var seat in seats.Where(s => s.Session.IsBot && !match.IsSpecial(s.Session.Account.Id)))
        {
            int bot = seat.Session.Account.Id;
            Later(BotThinkTime(), () => BotDeclares(bot));
        }
        Later(arrangeTime, () =>
        {
            log($"room {room.Id}: the arrangement time is over");
            Compare();
        });
        AfterDeclaration();
    }

    TimeSpan BotThinkTime()
    {
        var low = settings.BotDelay;
        var high = settings.BotArrangeTime > low ? settings.BotArrangeTime : low;
        return low + (high - low) * random.NextDouble();
    }

    void BotDeclares(int bot)
    {
        if (match is not { Comparing: false } m || m.IsDone(bot)) return;
        if (m.Declare(bot, MauBinhHand.Arrange(m.Hand(bot))) != null) return;
        Broadcast(UserSubmitSuite, CardJson.User(bot));
        AfterDeclaration();
    }

    /// <summary>Once everybody is done the comparison begins, though not before a special hand has been declared.</summary>
    void AfterDeclaration()
    {
        if (match is not { Comparing: false, AllDone: true } m || comparisonArmed) return;
        comparisonArmed = true;
        var wait = TimeSpan.Zero;
        var pause = settings.SpecialHandPause;
        if (m.Players.Any(m.IsSpecial) && sinceStart.Elapsed < pause) wait = pause - sinceStart.Elapsed;
        Later(wait, Compare);
    }

    /// <summary>The arrangement closes and the three chi are compared one after another, then the match ends.</summary>
    void Compare()
    {
        if (match is not { Comparing: false } m) return;
        m.BeginComparison();
        ReportState();
        var step = settings.ChiInterval;
        // Each chi is timed from the one before, so that a busy machine never sends them out of order.
        void Chi(int index)
        {
            Broadcast(NotifyCompareChi, MauBinhJson.CompareChi(m, index, accounts));
            Later(step, index < 2 ? () => Chi(index + 1) : End);
        }
        Later(step * 0.5, () => Chi(0));
    }

    /// <summary>
    /// Settles every pair of players: the loser pays the bet for each unit the pair's chi come to, never below a
    /// zero balance; then the end goes out with each player's change and sweep flags.
    /// </summary>
    void End()
    {
        var m = match!;
        var changes = m.Players.ToDictionary(p => p, _ => 0L);
        var players = m.Players;
        for (int i = 0; i < players.Count; i++)
            for (int j = i + 1; j < players.Count; j++)
            {
                int a = players[i], b = players[j], units = m.Units(a, b);
                if (units == 0) continue;
                var (winner, loser) = units > 0 ? (a, b) : (b, a);
                long paid = Charge(accounts[loser], (long)room.Bet * Math.Abs(units));
                accounts[winner].Add(room.ChipType, paid);
                changes[winner] += paid;
                changes[loser] -= paid;
            }
        var results = players.ToDictionary(p => p, p =>
        {
            var flags = new List<string>();
            if (changes[p] > 0 && m.SweptAll(p)) flags.Add("sap_lang");
            if (changes[p] < 0 && m.WasSwept(p)) flags.Add("sap_ham");
            if (m.OutOfOrder(p)) flags.Add("binhlung");
            return new SeatStatus(true, false, 0, changes[p], Flags: flags);
        });
        MatchResults.Record(room, changes);
        match = null;
        DropTimedSteps();
        log($"room {room.Id}: match {matches} settled: " + string.Join(", ", changes.Select(c => $"{c.Key} {c.Value:+#;-#;0}")));

        Broadcast(NotifyCodes.EndMatch, CardJson.End(room, reason: 0, specialty: 0, s =>
            results.GetValueOrDefault(s.Account.Id, new SeatStatus(false, ready.Contains(s.Account.Id), 0))));
        MatchOver();
    }

    /// <summary>The timed steps here run side by side, so an opponent host's start does not take the clock from them.</summary>
    protected override void ArmHostStart(TimeSpan delay, Action step) => Later(delay, step);

    // ---- reporting ----

    /// <summary>The room information for one asker: his own 13 cards, in the order he declared them if he has.</summary>
    public override byte[] RoomInformation(Session asker)
    {
        int id = asker.Account.Id;
        if (match is not { } m || !m.IsIn(id)) return CardJson.RoomInformation(room, [], 0, 0, false, 0);
        var hand = m.Arrangement(id) is { } chis ? chis.SelectMany(c => c).ToList() : m.Hand(id);
        return CardJson.RoomInformation(room, hand, 0, 0, false, 0);
    }

    public override CardMatchSnapshot? Snapshot()
    {
        var m = match;
        var players = m?.Players.ToList() ?? [];
        return new CardMatchSnapshot(room.Id, CardRules.MauBinh, State, m != null, matches, players,
            players.ToDictionary(p => p, p => m!.Hand(p)), 0, [], 0, [], false, 0,
            BotIds(), [.. ready.Order()], 0,
            [.. players.Where(p => m!.IsDone(p))]);
    }

    void BroadcastExcept(int userId, byte code, byte[] json)
    {
        foreach (var seat in room.Seats.Where(s => s.Session.Account.Id != userId)) push(seat.Session, code, json);
    }
}
