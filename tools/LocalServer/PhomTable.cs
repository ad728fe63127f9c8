using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The engine of one Phỏm room (lobbies 9 and 26): ready flags and the host's start, a real deck with 10 cards to the
/// first mover and 9 to the others, turns of draw or take then discard, the lay-down turn before each player's last
/// discard with melds laid and cards attached, the scripted opponents and the idle player's clock, the outright win,
/// and the end with places and money. Every member runs under the world's lock; timed steps come back through it too.
/// </summary>
sealed class PhomTable : CardRoomEngine
{
    Match? match;
    int lastWinner;
    long forfeited;

    /// <summary>The running match: who plays in which order, their hands, rows, taken cards and melds, and the stock.</summary>
    sealed class Match
    {
        public List<int> Players = [];
        public Dictionary<int, List<PlayingCard>> Hands = [];
        public Dictionary<int, List<PlayingCard>> Rows = [];
        public Dictionary<int, List<PlayingCard>> Taken = [];
        public Dictionary<int, int> Discards = [];
        public HashSet<int> LaidDown = [];
        public List<(int Owner, List<PlayingCard> Cards)> Melds = [];
        public Queue<PlayingCard> Stock = new();
        public int Turn;
        public bool MustDiscard;
        public bool LayingDown;
        public (PlayingCard Card, int From)? LastDiscard;

        public int Next(int userId) => Players[(Players.IndexOf(userId) + 1) % Players.Count];
    }

    /// <param name="schedule">Runs an action under the world's lock after a delay, on another thread.</param>
    public PhomTable(GameRoom room, CardTableSettings settings, Func<Session, byte, byte[], bool> push, Action<TimeSpan, Action> schedule,
        Action<string> log) : base(room, settings, push, schedule, log)
    {
    }

    public override bool Started => match != null;

    public override SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        if (match == null) return new SeatStatus(true, ready.Contains(id), 0);
        return match.Hands.TryGetValue(id, out var hand) ? new SeatStatus(true, ready.Contains(id), hand.Count) : new SeatStatus(false, ready.Contains(id), 0);
    }

    public override bool IsPlaying(Session who) => match?.Hands.ContainsKey(who.Account.Id) == true;

    /// <summary>
    /// Deals these hands at the next start, in seat order: one of 10 cards (the first mover's) and the others of 9;
    /// one more list, when given, is the top of the stock, the rest of which follows in deck order.
    /// </summary>
    protected override string? DealShapeProblem(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        hands.Count < 2 ? "A deal needs two or more hands." : null;

    // ---- seats ----

    /// <summary>A player of the running match who leaves forfeits four bets to the winner; a match left with one player ends.</summary>
    protected override void SeatLeft(Session who)
    {
        int id = who.Account.Id;
        if (match is { } m && m.Hands.ContainsKey(id))
        {
            forfeited += Charge(who.Account, 4L * room.Bet);
            bool turn = m.Turn == id;
            int next = m.Next(id);
            m.Players.Remove(id);
            m.Hands.Remove(id);
            // His last discard goes with him: nobody may take it out of turn.
            if (m.LastDiscard?.From == id) m.LastDiscard = null;
            if (m.Players.Count < 2) End(PhomMoves.Normal, winner: m.Players.FirstOrDefault(), punished: 0);
            else if (turn)
            {
                m.Turn = next;
                m.MustDiscard = false;
                m.LayingDown = false;
                m.LastDiscard = null;
                AnnounceTurn();
            }
        }
    }

    // ---- moves ----

    protected override void GameMove(Session who, int type, JsonElement root, Action<Reply> answer)
    {
        int id = who.Account.Id;
        switch (type)
        {
            case PhomMoves.Draw:
                Act(type, id, DrawProblem(id), answer, () => Draw(id));
                return;
            case PhomMoves.Take:
                Act(type, id, TakeProblem(id), answer, () => TakeLast(id));
                return;
            case CardMoves.Submit:
                var discard = ReadCards(root, "cards");
                Act(type, id, discard is { Count: 1 } ? DiscardProblem(id, discard[0]) : "a discard is one card", answer, () => Discard(id, discard![0]));
                return;
            case PhomMoves.LayDown:
                var suites = ReadSuites(root);
                Act(type, id, suites == null ? "malformed melds" : LayDownProblem(id, suites), answer, () => LayDown(id, suites!));
                return;
            case PhomMoves.Attach:
                var cards = ReadCards(root, "cards");
                var meld = root.TryGetProperty("suite", out var suite) && suite.ValueKind == JsonValueKind.Object ? ReadCards(suite, "cards") : null;
                int target = -1;
                Act(type, id, cards == null || meld == null ? "malformed attach" : AttachProblem(id, cards, meld, out target), answer,
                    () => AttachTo(id, cards!, target));
                return;
            default:
                answer(Refuse(type, "unknown move"));
                return;
        }
    }

    void Act(int type, int userId, string? problem, Action<Reply> answer, Action effect)
    {
        if (match == null) { answer(Refuse(type, "no match is running")); return; }
        if (match.Turn != userId) { answer(Refuse(type, "not your turn")); return; }
        if (problem != null) { answer(Refuse(type, problem)); return; }
        answer(Accept(type));
        effect();
    }

    string? DrawProblem(int userId)
    {
        var m = match;
        if (m == null || m.Turn != userId) return "not your turn";
        if (m.MustDiscard) return "discard first";
        return m.Stock.Count == 0 ? "the stock is empty" : null;
    }

    string? TakeProblem(int userId)
    {
        var m = match;
        if (m == null || m.Turn != userId) return "not your turn";
        if (m.MustDiscard) return "discard first";
        if (m.LastDiscard is not { } last || m.Next(last.From) != userId) return "nothing to take";
        var hand = m.Hands[userId].Append(last.Card).ToList();
        var taken = m.Taken[userId].Where(hand.Contains).Append(last.Card).ToList();
        return PhomRules.Keeps(hand, taken) ? null : "the card makes no meld";
    }

    string? DiscardProblem(int userId, PlayingCard card)
    {
        var m = match!;
        if (!m.MustDiscard) return "draw or take first";
        var hand = m.Hands[userId];
        if (!hand.Contains(card)) return "not in the hand";
        var taken = m.Taken[userId].Where(hand.Contains).ToList();
        if (taken.Contains(card)) return "a taken card stays";
        if (m.LayingDown && taken.Count > 0) return "lay the taken cards down first";
        var rest = hand.Where(c => c != card).ToList();
        return PhomRules.Keeps(rest, taken) ? null : "the taken cards would lose their melds";
    }

    string? LayDownProblem(int userId, List<IReadOnlyList<PlayingCard>> suites)
    {
        var m = match!;
        if (!m.LayingDown || !m.MustDiscard) return "not the lay-down turn";
        var hand = m.Hands[userId];
        var all = suites.SelectMany(s => s).ToList();
        if (suites.Count == 0 || all.Distinct().Count() != all.Count) return "melds overlap";
        if (!all.All(hand.Contains)) return "not in the hand";
        var taken = m.Taken[userId].Where(hand.Contains).ToList();
        foreach (var suite in suites)
            if (!PhomRules.IsMeld(suite) || suite.Count(taken.Contains) > 1) return "not a meld";
        var rest = hand.Where(c => !all.Contains(c)).ToList();
        return PhomRules.Keeps(rest, [.. taken.Where(rest.Contains)]) ? null : "the taken cards would lose their melds";
    }

    string? AttachProblem(int userId, IReadOnlyList<PlayingCard> cards, IReadOnlyList<PlayingCard> meld, out int target)
    {
        var m = match!;
        target = -1;
        if (!m.LayingDown || !m.MustDiscard) return "not the lay-down turn";
        if (!m.LaidDown.Contains(userId)) return "lay a meld down first";
        var hand = m.Hands[userId];
        if (cards.Count == 0 || !cards.All(hand.Contains) || cards.Distinct().Count() != cards.Count) return "not in the hand";
        if (cards.Any(m.Taken[userId].Contains)) return "a taken card stays";
        target = m.Melds.FindIndex(x => meld.Any(x.Cards.Contains));
        if (target < 0) return "no such meld";
        return PhomRules.IsMeld([.. m.Melds[target].Cards, .. cards]) ? null : "the cards do not fit the meld";
    }

    // ---- the match ----

    protected override void Start()
    {
        var players = room.Seats.OrderBy(s => s.Order).Select(s => s.Session.Account.Id).ToList();
        var m = new Match();
        int first = players.Contains(lastWinner) ? lastWinner : room.Host?.Account.Id ?? players[0];
        var (hands, stock) = Deal(players, first);
        for (int i = 0; i < players.Count; i++)
        {
            m.Hands[players[i]] = [.. hands[i]];
            m.Rows[players[i]] = [];
            m.Taken[players[i]] = [];
            m.Discards[players[i]] = 0;
        }
        first = players[hands.FindIndex(h => h.Count > PhomRules.HandSize) is int f and >= 0 ? f : players.IndexOf(first)];
        int at = players.IndexOf(first);
        m.Players = [.. players.Skip(at), .. players.Take(at)];
        foreach (var c in stock) m.Stock.Enqueue(c);
        m.Turn = first;
        m.MustDiscard = m.Hands[first].Count > PhomRules.HandSize;
        match = m;
        matches++;
        ready.Clear();
        forfeited = 0;
        log($"room {room.Id}: Phỏm match {matches} started with {players.Count} players, {first} first");
        foreach (var seat in room.Seats)
            push(seat.Session, NotifyCodes.StartMatch, CardJson.Start(room, seat.Session, m.Hands.GetValueOrDefault(seat.Session.Account.Id) ?? []));
        ReportState();
        // A hand that can never meld wins at the deal, the mover's looked at first.
        if (m.Players.FirstOrDefault(p => PhomRules.IsKhan(m.Hands[p])) is int khan and not 0)
        {
            log($"room {room.Id}: {khan} wins with a hand that cannot meld");
            End(PhomMoves.Khan, khan, punished: 0);
            return;
        }
        AnnounceTurn();
    }

    // The hands in seat order and the stock: a set deal when it fits the players, else a shuffled deck.
    (List<IReadOnlyList<PlayingCard>> Hands, List<PlayingCard> Stock) Deal(List<int> players, int first)
    {
        var fixedDeal = nextDeal;
        nextDeal = null;
        if (fixedDeal != null && (fixedDeal.Count == players.Count || fixedDeal.Count == players.Count + 1))
        {
            var hands = fixedDeal.Take(players.Count).ToList();
            var top = fixedDeal.Count > players.Count ? fixedDeal[^1] : [];
            var used = fixedDeal.SelectMany(h => h).ToHashSet();
            return (hands, [.. top, .. PlayingCard.Deck.Where(c => !used.Contains(c))]);
        }
        if (fixedDeal != null) log($"room {room.Id}: the set deal has {fixedDeal.Count} hands for {players.Count} players; shuffling instead");
        var deck = PlayingCard.Deck.ToArray();
        random.Shuffle(deck);
        var dealt = new List<IReadOnlyList<PlayingCard>>();
        int next = 0;
        foreach (int p in players)
        {
            int n = p == first ? PhomRules.HandSize + 1 : PhomRules.HandSize;
            dealt.Add(deck[next..(next + n)]);
            next += n;
        }
        return (dealt, [.. deck[next..]]);
    }

    void Draw(int userId)
    {
        var m = match!;
        var card = m.Stock.Dequeue();
        m.Hands[userId].Add(card);
        Broadcast(PhomMoves.UserGetCard, PhomJson.Card(userId, card));
        AfterPick(userId, punished: 0);
    }

    void TakeLast(int userId)
    {
        var m = match!;
        var (card, from) = m.LastDiscard!.Value;
        m.LastDiscard = null;
        m.Rows[from].Remove(card);
        m.Hands[userId].Add(card);
        m.Taken[userId].Add(card);
        Broadcast(PhomMoves.UserTakeCard, PhomJson.Card(userId, card));
        Broadcast(PhomMoves.CardsChange, PhomJson.CardsChange([from, userId], m.Rows, m.Taken));
        AfterPick(userId, punished: from);
    }

    // After a draw or a take: an outright win ends the match; the last round opens the lay-down turn.
    void AfterPick(int userId, int punished)
    {
        var m = match!;
        m.MustDiscard = true;
        var hand = m.Hands[userId];
        if (PhomRules.Wins(hand, [.. m.Taken[userId].Where(hand.Contains)]) is { } win)
        {
            log($"room {room.Id}: {userId} wins outright");
            End(win.Whole ? PhomMoves.WonWhole : PhomMoves.Won, userId, punished);
            return;
        }
        if (m.Discards[userId] == PhomRules.Rounds - 1)
        {
            m.LayingDown = true;
            Broadcast(PhomMoves.SetSubmitSuite, CardJson.User(userId));
        }
        ArmTurn(userId);
    }

    void Discard(int userId, PlayingCard card)
    {
        var m = match!;
        m.Hands[userId].Remove(card);
        m.Rows[userId].Add(card);
        m.Discards[userId]++;
        m.MustDiscard = false;
        m.LayingDown = false;
        m.LastDiscard = (card, userId);
        Broadcast(NotifyCodes.SubmitTurn, PhomJson.Discard(userId, card, m.Rows[userId]));
        if (m.Players.All(p => m.Discards[p] >= PhomRules.Rounds))
        {
            End(PhomMoves.Normal, winner: 0, punished: 0);
            return;
        }
        m.Turn = m.Next(userId);
        AnnounceTurn();
    }

    void LayDown(int userId, List<IReadOnlyList<PlayingCard>> suites)
    {
        var m = match!;
        foreach (var suite in suites)
        {
            foreach (var c in suite) m.Hands[userId].Remove(c);
            m.Melds.Add((userId, [.. suite]));
        }
        m.LaidDown.Add(userId);
        Broadcast(PhomMoves.UserSubmitSuite, PhomJson.Suites(userId, suites));
        ArmTurn(userId);
    }

    void AttachTo(int userId, IReadOnlyList<PlayingCard> cards, int target)
    {
        var m = match!;
        var (owner, meld) = m.Melds[target];
        var before = meld.ToList();
        foreach (var c in cards)
        {
            m.Hands[userId].Remove(c);
            meld.Add(c);
        }
        Broadcast(PhomMoves.AttachCardToSuite, PhomJson.Attach(userId, cards, owner, before));
        ArmTurn(userId);
    }

    void AnnounceTurn()
    {
        var m = match!;
        Broadcast(NotifyCodes.SetTurn, PhomJson.SetTurn(m.Turn, m.MustDiscard, m.Discards[m.Turn] == PhomRules.Rounds - 1));
        ArmTurn(m.Turn);
    }

    // The mover's clock: an opponent's next step after its think time, or the idle player's step when his time is up.
    void ArmTurn(int userId)
    {
        if (room.SeatOf(userId) is { Session.IsBot: true }) Arm(settings.BotDelay, () => Step(userId, idle: false));
        else if (turnTime > TimeSpan.Zero) Arm(turnTime, () => Step(userId, idle: true));
    }

    /// <summary>
    /// One step of an opponent (or of the clock for an idle player): take the last discard when it makes a meld (an
    /// opponent only), else draw; on the lay-down turn lay the best melds down, then attach what fits; then discard
    /// the highest card that no meld needs.
    /// </summary>
    void Step(int userId, bool idle)
    {
        if (match is not { } m || m.Turn != userId) return;
        if (idle) log($"room {room.Id}: time is up for {userId}");
        if (!m.MustDiscard)
        {
            if (!idle && TakeProblem(userId) == null) TakeLast(userId);
            else if (DrawProblem(userId) == null) Draw(userId);
            else log($"room {room.Id}: no draw for {userId}");
            return;
        }
        var hand = m.Hands[userId];
        var taken = m.Taken[userId].Where(hand.Contains).ToList();
        if (m.LayingDown && !m.LaidDown.Contains(userId) && PhomRules.BestMelds(hand, taken) is { Count: > 0 } melds)
        {
            LayDown(userId, melds);
            return;
        }
        if (m.LayingDown && m.LaidDown.Contains(userId))
            foreach (var card in hand.Where(c => !taken.Contains(c)))
            {
                int target = m.Melds.FindIndex(x => PhomRules.IsMeld([.. x.Cards, card]));
                if (target < 0) continue;
                AttachTo(userId, [card], target);
                return;
            }
        var keep = PhomRules.BestMelds(hand, taken)?.SelectMany(x => x).ToHashSet() ?? [];
        var pick = hand.Where(c => !keep.Contains(c) && DiscardProblem(userId, c) == null).OrderByDescending(c => c.Rank).FirstOrDefault();
        if (pick.Rank == 0) pick = hand.FirstOrDefault(c => DiscardProblem(userId, c) == null);
        if (pick.Rank == 0)
        {
            log($"room {room.Id}: no discard for {userId}");
            return;
        }
        Discard(userId, pick);
    }

    /// <summary>
    /// Settles the match. An outright win (or one at the deal) takes five bets from every other player, or all of them
    /// from the player whose discard it took. Otherwise the players are placed by the points left in their hands, a player who laid
    /// no meld last ("Cháy"), and the second, third and last pay the first one, two and three bets, a burnt player
    /// four. Payments never take a balance below zero; forfeits of players who left go to the first.
    /// </summary>
    void End(int specialty, int winner, int punished)
    {
        var m = match!;
        var players = m.Players.ToList();
        var places = specialty == PhomMoves.Normal
            ? players.OrderBy(p => m.LaidDown.Contains(p) ? 0 : 1).ThenBy(p => PhomRules.Points(m.Hands[p])).ThenBy(players.IndexOf).ToList()
            : [winner, .. players.Where(p => p != winner)];
        if (places.Count == 0)
        {
            match = null;
            DropTimedSteps();
            ReportState();
            return;
        }
        winner = places[0];
        var changes = players.ToDictionary(p => p, _ => 0L);
        for (int i = 1; i < places.Count; i++)
        {
            int p = places[i];
            long owed = specialty == PhomMoves.Normal ? (m.LaidDown.Contains(p) ? i : 4) * (long)room.Bet : 5L * room.Bet;
            var payer = punished != 0 && specialty != PhomMoves.Normal ? punished : p;
            long paid = Account(payer) is { } account ? Charge(account, owed) : 0;
            changes[payer] -= paid;
            changes[winner] += paid;
        }
        changes[winner] += forfeited;
        if (Account(winner) is { } won) won.Add(room.ChipType, changes[winner]);
        var orders = places.Select((p, i) => (p, i == places.Count - 1 && places.Count > 1 ? -1 : i)).ToDictionary(x => x.p, x => x.Item2);
        var hands = players.ToDictionary(p => p, p => (IReadOnlyList<PlayingCard>)m.Hands[p]);
        MatchResults.Record(room, changes);
        lastWinner = winner;
        match = null;
        forfeited = 0;
        DropTimedSteps();
        log($"room {room.Id}: Phỏm match {matches} won by {winner} (specialty {specialty})");
        Broadcast(NotifyCodes.EndMatch, PhomJson.End(room, specialty, s =>
        {
            int id = s.Account.Id;
            return changes.ContainsKey(id)
                ? new PhomJson.Result(true, changes[id], orders[id], hands[id], specialty != PhomMoves.Normal && id == punished)
                : new PhomJson.Result(false, 0, 0, null, false);
        }));
        MatchOver();
    }


    // ---- reporting ----

    /// <summary>
    /// The room information for one asker: his own hand, whose turn and whether he must discard, and every seat's
    /// row, its last discard while it may still be taken (apart from the row) and the taken cards still in its hand.
    /// A mover back in his lay-down turn is told so again right after.
    /// </summary>
    public override byte[] RoomInformation(Session asker)
    {
        int id = asker.Account.Id;
        if (match is not { } m) return PhomJson.RoomInformation(room, [], 0, false, s => new PhomJson.Seat(ready.Contains(s.Account.Id), [], [], [], false));
        if (m.Turn == id && m.LayingDown)
            Aside(TimeSpan.FromMilliseconds(150), () =>
            {
                if (match == m && m.Turn == id && m.LayingDown) push(asker, PhomMoves.SetSubmitSuite, CardJson.User(id));
            });
        return PhomJson.RoomInformation(room, m.Hands.GetValueOrDefault(id) ?? [], m.Turn, m.MustDiscard, s =>
        {
            int p = s.Account.Id;
            if (!m.Hands.TryGetValue(p, out var hand)) return null;
            var row = m.Rows[p].ToList();
            List<PlayingCard> last = [];
            if (m.LastDiscard is { } d && d.From == p && row.Remove(d.Card)) last.Add(d.Card);
            return new PhomJson.Seat(ready.Contains(p), row, last, [.. m.Taken[p].Where(hand.Contains)], m.LaidDown.Contains(p));
        });
    }

    public override CardMatchSnapshot? Snapshot()
    {
        var m = match;
        var players = m?.Players.ToList() ?? [];
        PhomSnapshot? phom = m == null ? null : new PhomSnapshot(
            m.Rows.ToDictionary(r => r.Key, r => (IReadOnlyList<PlayingCard>)[.. r.Value]),
            m.Taken.ToDictionary(r => r.Key, r => (IReadOnlyList<PlayingCard>)[.. r.Value]),
            [.. m.Melds.Select(x => new PhomMeld(x.Owner, [.. x.Cards]))], m.Stock.Count, m.MustDiscard, m.LayingDown, m.LastDiscard?.Card);
        return new CardMatchSnapshot(room.Id, CardRules.Phom, State, m != null, matches, players,
            players.ToDictionary(p => p, p => (IReadOnlyList<PlayingCard>)[.. m!.Hands[p]]), m?.Turn ?? 0,
            m?.LastDiscard is { } last ? [last.Card] : [], m?.LastDiscard?.From ?? 0, [], false, 0,
            BotIds(), [.. ready.Order()], lastWinner, Phom: phom);
    }

    static List<IReadOnlyList<PlayingCard>>? ReadSuites(JsonElement root)
    {
        if (!root.TryGetProperty("suites", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var suites = new List<IReadOnlyList<PlayingCard>>();
        foreach (var s in list.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.Array || ReadCardList(s) is not { } cards) return null;
            suites.Add(cards);
        }
        return suites;
    }
}
