using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// The card engine of one Tiến Lên or Sâm room: ready flags, the host's start, the deal, turns with their clocks, the
/// scripted opponents' moves, the Sâm declaration window, instant wins, the end of a match with its money, and the
/// room state it reports. Every member runs under the world's lock; timed steps come back through it too.
/// </summary>
sealed class CardTable : CardRoomEngine
{
    readonly IGameRules rules;
    readonly TimeSpan windowTime;
    CardMatch? match;
    int lastWinner;
    long forfeited;

    /// <param name="schedule">Runs an action under the world's lock after a delay, on another thread.</param>
    public CardTable(GameRoom room, CardRules game, CardTableSettings settings, Func<Session, byte, byte[], bool> push,
        Action<TimeSpan, Action> schedule, Action<string> log) : base(room, settings, push, schedule, log)
    {
        Rules = game;
        rules = game == CardRules.Sam ? SamRules.Instance : TienLenRules.Instance;
        windowTime = settings.DeclarationWindow ?? turnTime;
    }

    public CardRules Rules { get; }

    public override bool Started => match != null;

    /// <summary>
    /// A seated player's part: a player between matches and while he plays in the running one (one who sat down
    /// during it only watches), ready, cards left, his last play of this round.
    /// </summary>
    public override SeatStatus Status(Session who)
    {
        int id = who.Account.Id;
        if (match == null) return new SeatStatus(true, ready.Contains(id), 0);
        if (!match.IsIn(id)) return new SeatStatus(false, ready.Contains(id), 0);
        return new SeatStatus(true, ready.Contains(id), match.Hand(id).Count, LastPlayed: match.PlayedThisRound(id));
    }

    /// <summary>Whether the account plays in the running match (a leave then waits for its end).</summary>
    public override bool IsPlaying(Session who) => match?.IsIn(who.Account.Id) == true;

    protected override string? DealShapeProblem(IReadOnlyList<IReadOnlyList<PlayingCard>> hands) =>
        hands.Count < 2 || hands.Any(h => h.Count == 0 || h.Count > rules.HandSize)
            ? $"A deal needs two or more hands of 1 to {rules.HandSize} cards." : null;

    // ---- seats ----

    /// <summary>
    /// A player of the running match forfeits the cards he holds at the bet each (paid to the winner at the end); his
    /// turn moves on, and a match left with one player ends.
    /// </summary>
    protected override void SeatLeft(Session who)
    {
        int id = who.Account.Id;
        if (match != null && match.IsIn(id))
        {
            forfeited += Charge(who.Account, (long)room.Bet * match.Hand(id).Count);
            bool moved = match.Remove(id);
            if (match.Finished) End(specialty: 0);
            else if (moved) AnnounceTurn();
        }
    }

    // ---- moves ----

    protected override void GameMove(Session who, int type, JsonElement root, Action<Reply> answer)
    {
        int id = who.Account.Id;
        switch (type)
        {
            case CardMoves.Pass:
                Act(type, match?.Pass(id), answer, () => AfterPass(id));
                return;
            case CardMoves.Submit:
                if (ReadCards(root) is not { } cards) { answer(Refuse(type, "malformed cards")); return; }
                Act(type, match?.Submit(id, cards), answer, () => AfterSubmit(id, cards));
                return;
            case CardMoves.Declare or CardMoves.Cancel when Rules == CardRules.Sam:
                bool declare = type == CardMoves.Declare;
                Act(type, declare ? match?.Declare(id) : match?.Cancel(id), answer, () => AfterDeclaration(id, declare));
                return;
            default:
                answer(Refuse(type, "unknown move"));
                return;
        }
    }

    /// <summary>Answers a move that <paramref name="problem"/> judged (null: no match runs), then lets it take effect.</summary>
    void Act(int type, string? problem, Action<Reply> answer, Action effect)
    {
        if (match == null) { answer(Refuse(type, "no match is running")); return; }
        if (problem != null) { answer(Refuse(type, problem)); return; }
        answer(Accept(type));
        effect();
    }

    // ---- the match ----

    protected override void Start()
    {
        var players = room.Seats.OrderBy(s => s.Order).Select(s => s.Session.Account.Id).ToList();
        var hands = Deal(players.Count, rules.HandSize);
        int leader = players.Contains(lastWinner) ? lastWinner : players[LowestHolder(hands)];
        match = new CardMatch(rules, players, hands, leader, declarationWindow: Rules == CardRules.Sam);
        matches++;
        ready.Clear();
        forfeited = 0;
        log($"room {room.Id}: match {matches} started with {players.Count} players");
        foreach (var seat in room.Seats) push(seat.Session, NotifyCodes.StartMatch, CardJson.Start(room, seat.Session, match.Hand(seat.Session.Account.Id)));
        ReportState();

        // An instant win ends the match before anybody moves; the leader's hand is looked at first.
        int first = players.IndexOf(leader);
        for (int k = 0; k < players.Count; k++)
        {
            int p = players[(first + k) % players.Count];
            if (!rules.IsInstantWin(match.Hand(p))) continue;
            Broadcast(NotifyCodes.WhiteWin, CardJson.Play(p, match.Hand(p), match.Hand(p).Count));
            End(specialty: 0, instantWinner: p);
            return;
        }

        if (match.WindowOpen)
        {
            // Opponents never declare; they give up at once, so the window waits for the people alone.
            foreach (var seat in room.Seats.Where(s => s.Session.IsBot))
                if (match.Cancel(seat.Session.Account.Id) == null) Broadcast(NotifyCodes.CancelTurn, CardJson.User(seat.Session.Account.Id));
            if (match.WindowOpen) { Arm(windowTime, CloseWindow); return; }
        }
        AnnounceTurn();
    }

    int LowestHolder(IReadOnlyList<IReadOnlyList<PlayingCard>> hands)
    {
        int best = 0, bestKey = int.MaxValue;
        for (int i = 0; i < hands.Count; i++)
        {
            int key = hands[i].Min(rules.SortKey);
            if (key < bestKey) (best, bestKey) = (i, key);
        }
        return best;
    }

    void CloseWindow()
    {
        if (match is not { WindowOpen: true }) return;
        match.CloseWindow();
        AnnounceTurn();
    }

    void AfterDeclaration(int userId, bool declared)
    {
        Broadcast(declared ? NotifyCodes.RequestTurn : NotifyCodes.CancelTurn, CardJson.User(userId));
        if (!match!.WindowOpen) AnnounceTurn();
    }

    void AfterPass(int userId)
    {
        Broadcast(NotifyCodes.PassTurn, CardJson.User(userId));
        AnnounceTurn();
    }

    void AfterSubmit(int userId, IReadOnlyList<PlayingCard> cards)
    {
        var m = match!;
        int left = m.Hand(userId).Count;
        Broadcast(NotifyCodes.SubmitTurn, CardJson.Play(userId, m.LastCards, left));
        if (Rules == CardRules.Sam && left == 1) Broadcast(NotifyCodes.RedAlert, CardJson.User(userId));
        if (!m.Finished) { AnnounceTurn(); return; }
        int specialty = m.DeclaredUserId == 0 ? 0 : m.DeclarationBroken ? SamSpecialty.Broken
            : m.WinnerId == m.DeclaredUserId ? SamSpecialty.Won : 0;
        End(specialty);
    }

    /// <summary>Tells whose turn it is and starts its clock: an opponent's think time, or the idle player's time-out.</summary>
    void AnnounceTurn()
    {
        var m = match!;
        Broadcast(NotifyCodes.SetTurn, CardJson.SetTurn(m.Turn, m.Last == null));
        int turn = m.Turn;
        if (room.SeatOf(turn) is { Session.IsBot: true }) Arm(settings.BotDelay, () => ActFor(turn, idle: false));
        else if (turnTime > TimeSpan.Zero) Arm(turnTime, () => ActFor(turn, idle: true));
    }

    /// <summary>An opponent's move, or the server's for a player whose time ran out: he passes, or leads his lowest card.</summary>
    void ActFor(int userId, bool idle)
    {
        if (match is not { } m || m.Turn != userId) return;
        var hand = m.Hand(userId);
        var pick = idle && m.Last != null ? null : BotChoice.Choose(rules, hand, m.Last, m.LastCards.Count);
        if (idle) log($"room {room.Id}: time is up for {userId}");
        if (pick != null && m.Submit(userId, pick) == null) AfterSubmit(userId, pick);
        else if (m.Pass(userId) == null) AfterPass(userId);
        else log($"room {room.Id}: no move found for {userId}");
    }

    /// <summary>
    /// Settles the match. Normally every loser pays the bet for each card he holds (an instant win counts his whole
    /// hand); a declared Sâm won is paid the declaration stake by each other player, a broken one pays it to each.
    /// Payments never take a balance below zero; forfeits of players who left go to the winner.
    /// </summary>
    void End(int specialty, int instantWinner = 0)
    {
        var m = match!;
        int winner = instantWinner != 0 ? instantWinner : m.WinnerId;
        var changes = m.Players.ToDictionary(p => p, _ => 0L);
        long stake = (long)room.Bet * settings.DeclarationStake;
        if (specialty == SamSpecialty.Broken)
        {
            var declarer = Account(m.DeclaredUserId);
            foreach (int p in m.Players.Where(p => p != m.DeclaredUserId))
            {
                long paid = declarer == null ? 0 : Charge(declarer, stake);
                changes[m.DeclaredUserId] -= paid;
                changes[p] += paid;
            }
        }
        else
        {
            foreach (int p in m.Players.Where(p => p != winner))
            {
                long paid = Account(p) is { } loser ? Charge(loser, specialty == SamSpecialty.Won ? stake : (long)room.Bet * m.Hand(p).Count) : 0;
                changes[p] -= paid;
                changes[winner] += paid;
            }
        }
        changes[winner] += forfeited;
        foreach (var (p, change) in changes)
            if (change > 0) Account(p)?.Add(room.ChipType, change);

        var finishing = m.Players.OrderBy(p => p == winner ? -1 : m.Hand(p).Count).ToList();
        var results = m.Players.ToDictionary(p => p,
            p => new SeatStatus(true, false, m.Hand(p).Count, changes[p], finishing.IndexOf(p) + 1, HandShown: m.Hand(p)));
        MatchResults.Record(room, changes);
        lastWinner = winner;
        match = null;
        forfeited = 0;
        DropTimedSteps();
        // The players' flags were cleared at the start; a watcher who readied meanwhile stays ready.
        log($"room {room.Id}: match {matches} won by {winner}" + (specialty != 0 ? $" (specialty {specialty})" : ""));

        Broadcast(NotifyCodes.EndMatch, CardJson.End(room, reason: 0, specialty, s =>
            results.GetValueOrDefault(s.Account.Id, new SeatStatus(false, ready.Contains(s.Account.Id), 0))));
        MatchOver();
    }

    // ---- reporting ----

    /// <summary>The room information for one asker: his own hand only, the turn, the board as each player's last play.</summary>
    public override byte[] RoomInformation(Session asker)
    {
        if (match is not { } m) return CardJson.RoomInformation(room, [], 0, 0, false, 0);
        return CardJson.RoomInformation(room, m.Hand(asker.Account.Id), m.LastUserId, m.Turn, m.Turn != 0 && m.Last == null, m.TurnStartedAt);
    }

    public override CardMatchSnapshot? Snapshot()
    {
        var m = match;
        var players = m?.Players.ToList() ?? [];
        return new CardMatchSnapshot(room.Id, Rules, State, m != null, matches, players,
            players.ToDictionary(p => p, p => m!.Hand(p)), m?.Turn ?? 0, m?.LastCards ?? [], m?.Last == null ? 0 : m.LastUserId,
            [.. m?.Passed ?? []], m?.WindowOpen ?? false, m?.DeclaredUserId ?? 0,
            BotIds(), [.. ready.Order()], lastWinner);
    }
}
