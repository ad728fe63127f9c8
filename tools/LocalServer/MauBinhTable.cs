using System.Diagnostics;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The engine of one Mậu Binh room: ready flags and the host's start, the deal of 13 cards each, the arrangement time
/// with the players' declarations and withdrawals, the scripted opponents declaring at random moments, hands that win
/// without arranging, then the comparison chi by chi, spaced out, and the match end with its money. Every member runs
/// under the world's lock; timed steps come back through it too.
/// </summary>
sealed class MauBinhTable : IRoomEngine
{
    /// <summary>Moves: declare the arrangement, take it back.</summary>
    public const int SubmitSuite = 211, CancelSubmitSuite = 218;
    /// <summary>Notifications: a player declared, a player took it back, one chi compared.</summary>
    public const byte UserSubmitSuite = 32, NotifyCancelSubmitSuite = 44, NotifyCompareChi = 45;
    public const int HandSize = 13;
    /// <summary>The arrangement time unless the settings give another.</summary>
    public static readonly TimeSpan DefaultArrangeTime = TimeSpan.FromSeconds(90);

    readonly GameRoom room;
    readonly CardTableSettings settings;
    readonly Func<Session, byte, byte[], bool> push;
    readonly Action<TimeSpan, Action> schedule;
    readonly Action<string> log;
    readonly Random random;
    readonly HashSet<int> ready = [];
    readonly TimeSpan arrangeTime;
    readonly Stopwatch sinceStart = new();
    readonly Dictionary<int, Account> accounts = [];
    IReadOnlyList<IReadOnlyList<PlayingCard>>? nextDeal;
    MauBinhMatch? match;
    int generation, reportedState = CardRoomStates.Stop, matches;
    bool closed, comparisonArmed;

    /// <param name="schedule">Runs an action under the world's lock after a delay, on another thread.</param>
    public MauBinhTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log)
    {
        this.room = room;
        this.settings = settings;
        this.push = push;
        this.schedule = schedule;
        this.log = log;
        random = settings.DeckSeed is int seed ? new Random(seed) : new Random();
        arrangeTime = settings.ArrangeTime ?? DefaultArrangeTime;
    }

    public bool Started => match != null;

    public int State => match != null ? CardRoomStates.Play : room.Seats.Count < 2 ? CardRoomStates.Stop : CardRoomStates.Wait;

    /// <summary>The arrangement time, which the clients' rings count down.</summary>
    public int TurnSeconds => (int)Math.Ceiling(arrangeTime.TotalSeconds);

    /// <summary>
    /// A seated player's part: a player between matches and in his running match (one who sat down during it only
    /// watches); in the match his record carries the special-hand flags of his deal and, once he is done, the
    /// declared flag that a rejoining client restores.
    /// </summary>
    public SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        if (match == null) return new SeatStatus(true, ready.Contains(id), 0);
        if (!match.IsIn(id)) return new SeatStatus(false, ready.Contains(id), 0);
        var flags = new List<string>();
        if (match.Special(id) is { } special) flags.Add(special);
        if (match.IsDone(id)) flags.Add("isSubmitSuiteMB");
        return new SeatStatus(true, ready.Contains(id), match.Comparing ? 0 : HandSize, Flags: flags);
    }

    public bool IsPlaying(Session who) => match?.IsIn(who.Account.Id) == true;

    /// <summary>Deals these hands of 13, in seat order of the players, at the next start instead of shuffling.</summary>
    public void SetNextDeal(IReadOnlyList<IReadOnlyList<PlayingCard>> hands)
    {
        var all = hands.SelectMany(h => h).ToList();
        if (hands.Count < 2 || hands.Any(h => h.Count != HandSize))
            throw new ArgumentException($"A Mậu Binh deal needs two or more hands of {HandSize} cards.", nameof(hands));
        if (all.Any(c => c.Rank == 0) || all.Distinct().Count() != all.Count)
            throw new ArgumentException("A deal must not repeat a card.", nameof(hands));
        nextDeal = [.. hands.Select(h => (IReadOnlyList<PlayingCard>)[.. h])];
    }

    public void Close()
    {
        closed = true;
        generation++;
    }

    // ---- seats ----

    /// <summary>An opponent readies at once; an opponent host may start.</summary>
    public void Seated(Session who)
    {
        if (who.IsBot && ready.Add(who.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(who.Account.Id));
        ReportState();
        BotHostStart();
    }

    /// <summary>
    /// A player who leaves the running match keeps his place in it: what he declared stands, and an arrangement is
    /// made for him if he had none, so the others need not wait for his clock.
    /// </summary>
    public void Unseated(Session who)
    {
        int id = who.Account.Id;
        ready.Remove(id);
        if (match is { Comparing: false } m && m.IsIn(id) && !m.IsDone(id))
        {
            m.Declare(id, MauBinhHand.Arrange(m.Hand(id)));
            Broadcast(UserSubmitSuite, CardJson.User(id));
            AfterDeclaration();
        }
        ReportState();
        BotHostStart();
    }

    // ---- moves ----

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

    string? StartProblem(Session who)
    {
        if (match != null) return "the match is already running";
        if (who.Id != room.OwnerSessionId) return "only the host starts the match";
        if (room.Seats.Count < 2) return "not enough players";
        if (room.Seats.Any(s => s.Session.Id != room.OwnerSessionId && !ready.Contains(s.Session.Account.Id))) return "players are not ready";
        return null;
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

    void Start()
    {
        var seats = room.Seats.OrderBy(s => s.Order).ToList();
        var players = seats.Select(s => s.Session.Account.Id).ToList();
        match = new MauBinhMatch(players, Deal(players.Count));
        accounts.Clear();
        foreach (var seat in seats) accounts[seat.Session.Account.Id] = seat.Session.Account;
        matches++;
        ready.Clear();
        generation++;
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

    IReadOnlyList<IReadOnlyList<PlayingCard>> Deal(int players)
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
        return [.. Enumerable.Range(0, players).Select(p => (IReadOnlyList<PlayingCard>)deck.AsSpan(p * HandSize, HandSize).ToArray())];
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
        for (int chi = 0; chi < 3; chi++)
        {
            int index = chi;
            Later(step * (index + 0.5), () => Broadcast(NotifyCompareChi, MauBinhJson.CompareChi(m, index, accounts)));
        }
        Later(step * 3.5, End);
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
        generation++;
        log($"room {room.Id}: match {matches} settled: " + string.Join(", ", changes.Select(c => $"{c.Key} {c.Value:+#;-#;0}")));

        Broadcast(NotifyCodes.EndMatch, CardJson.End(room, reason: 0, specialty: 0, s =>
            results.GetValueOrDefault(s.Account.Id, new SeatStatus(false, ready.Contains(s.Account.Id), 0))));
        foreach (var seat in room.Seats.Where(s => s.Session.IsBot))
            if (ready.Add(seat.Session.Account.Id)) Broadcast(NotifyCodes.SetReady, CardJson.User(seat.Session.Account.Id));
        ReportState();
        BotHostStart();
    }

    long Charge(Account account, long amount)
    {
        long paid = Math.Min(Math.Max(amount, 0), account.Balance(room.ChipType));
        account.Add(room.ChipType, -paid);
        return paid;
    }

    void BotHostStart()
    {
        if (!BotHostMayStart()) return;
        Later(settings.BotDelay, () =>
        {
            if (BotHostMayStart()) Start();
        });
    }

    bool BotHostMayStart() => match == null && room.Host is { IsBot: true } host && StartProblem(host) == null;

    // ---- reporting ----

    /// <summary>The room information for one asker: his own 13 cards, in the order he declared them if he has.</summary>
    public byte[] RoomInformation(Session asker)
    {
        int id = asker.Account.Id;
        if (match is not { } m || !m.IsIn(id)) return CardJson.RoomInformation(room, [], 0, 0, false, 0);
        var hand = m.Arrangement(id) is { } chis ? chis.SelectMany(c => c).ToList() : m.Hand(id);
        return CardJson.RoomInformation(room, hand, 0, 0, false, 0);
    }

    public CardMatchSnapshot? Snapshot()
    {
        var m = match;
        var players = m?.Players.ToList() ?? [];
        return new CardMatchSnapshot(room.Id, CardRules.MauBinh, State, m != null, matches, players,
            players.ToDictionary(p => p, p => m!.Hand(p)), 0, [], 0, [], false, 0,
            [.. room.Seats.Where(s => s.Session.IsBot).Select(s => s.Session.Account.Id)], [.. ready.Order()], 0,
            [.. players.Where(p => m!.IsDone(p))]);
    }

    void ReportState()
    {
        int state = State;
        if (state == reportedState) return;
        reportedState = state;
        Broadcast(NotifyCodes.RoomStateChange, WorldJson.Room(room, 0));
    }

    void Broadcast(byte code, byte[] json)
    {
        foreach (var seat in room.Seats) push(seat.Session, code, json);
    }

    void BroadcastExcept(int userId, byte code, byte[] json)
    {
        foreach (var seat in room.Seats.Where(s => s.Session.Account.Id != userId)) push(seat.Session, code, json);
    }

    /// <summary>A timed step of the running match; the match's end, or the room's, drops it.</summary>
    void Later(TimeSpan delay, Action step)
    {
        int token = generation;
        schedule(delay, () =>
        {
            if (!closed && token == generation) step();
        });
    }

    static Reply Accept(int type) => Reply.Json(ResultCodes.Success, CardJson.Accepted(type));

    static Reply Refuse(int type, string desc) => Reply.Json(ResultCodes.BadRequest, CardJson.Refusal(type, desc));
}
