namespace Razur.LocalServer;

/// <summary>
/// One running match: the hands, the turn order, the round on the table, who passed in it and the Sâm declaration.
/// Pure state; the table around it sends the notifications. Players are user ids, so a seat can change sessions.
/// The first player to empty his hand wins and ends the match.
/// </summary>
sealed class CardMatch
{
    readonly IGameRules rules;
    readonly int[] order;
    readonly Dictionary<int, List<PlayingCard>> hands = [];
    readonly Dictionary<int, IReadOnlyList<PlayingCard>> playedThisRound = [];
    readonly HashSet<int> passed = [], gone = [], cancelled = [];
    readonly int leader;

    /// <param name="players">User ids in turn order.</param>
    /// <param name="dealt">The hands, in the order of <paramref name="players"/>.</param>
    /// <param name="leader">Who plays first once the declaration window (if any) closes.</param>
    /// <param name="declarationWindow">Open the Sâm declaration window before the first turn.</param>
    public CardMatch(IGameRules rules, IReadOnlyList<int> players, IReadOnlyList<IReadOnlyList<PlayingCard>> dealt, int leader, bool declarationWindow)
    {
        this.rules = rules;
        order = [.. players];
        for (int i = 0; i < order.Length; i++) hands[order[i]] = [.. dealt[i].OrderBy(rules.SortKey)];
        this.leader = leader;
        WindowOpen = declarationWindow;
        if (!WindowOpen) SetTurn(leader);
    }

    /// <summary>Players still in the match, in turn order.</summary>
    public IEnumerable<int> Players => order.Where(p => !gone.Contains(p));

    /// <summary>Whose turn it is; 0 while the declaration window is open or after the end.</summary>
    public int Turn { get; private set; }

    /// <summary>When the current turn began (Unix milliseconds).</summary>
    public long TurnStartedAt { get; private set; }

    /// <summary>The play to beat in this round; null when the turn leads a new round.</summary>
    public Combo? Last { get; private set; }

    public int LastUserId { get; private set; }
    public IReadOnlyList<PlayingCard> LastCards { get; private set; } = [];
    public bool WindowOpen { get; private set; }
    public int DeclaredUserId { get; private set; }
    public bool Finished { get; private set; }
    public int WinnerId { get; private set; }

    /// <summary>The declarer was beaten before he emptied his hand.</summary>
    public bool DeclarationBroken { get; private set; }

    public bool IsIn(int userId) => hands.ContainsKey(userId) && !gone.Contains(userId);

    /// <summary>A player's cards, lowest first (empty for anyone else).</summary>
    public IReadOnlyList<PlayingCard> Hand(int userId) => hands.TryGetValue(userId, out var h) ? h : [];

    /// <summary>What a player put on the table last in this round, or null.</summary>
    public IReadOnlyList<PlayingCard>? PlayedThisRound(int userId) => playedThisRound.GetValueOrDefault(userId);

    public IReadOnlyCollection<int> Passed => passed;
    public bool HasCancelled(int userId) => cancelled.Contains(userId);

    /// <summary>Plays cards; gives why it was refused, or null.</summary>
    public string? Submit(int userId, IReadOnlyList<PlayingCard> cards)
    {
        if (Finished) return "the match is over";
        if (WindowOpen) return "the declaration window is still open";
        if (Turn != userId) return "not your turn";
        var hand = hands[userId];
        if (cards.Count == 0 || cards.Distinct().Count() != cards.Count || !cards.All(hand.Contains)) return "cards not in the hand";
        if (rules.Classify(cards) is not Combo combo) return "not a playable combination";
        if (Last is Combo last && !rules.Beats(combo, last)) return "does not beat the table";

        bool breaksDeclaration = IsIn(DeclaredUserId) && userId != DeclaredUserId && LastUserId == DeclaredUserId;
        foreach (var c in cards) hand.Remove(c);
        var sorted = cards.OrderBy(rules.SortKey).ToArray();
        Last = combo;
        LastUserId = userId;
        LastCards = sorted;
        playedThisRound[userId] = sorted;
        if (breaksDeclaration) { DeclarationBroken = true; Finish(userId); }
        else if (hand.Count == 0) Finish(userId);
        else Advance(userId);
        return null;
    }

    /// <summary>Passes the turn; a player who passes sits the round out. Gives why it was refused, or null.</summary>
    public string? Pass(int userId)
    {
        if (Finished) return "the match is over";
        if (WindowOpen) return "the declaration window is still open";
        if (Turn != userId) return "not your turn";
        if (Last == null) return "a new round must be led";
        passed.Add(userId);
        Advance(userId);
        return null;
    }

    /// <summary>Declares Sâm: the declarer leads and must play out without being beaten. Gives why it was refused, or null.</summary>
    public string? Declare(int userId)
    {
        if (!WindowOpen) return "the declaration window is closed";
        if (!IsIn(userId) || cancelled.Contains(userId)) return "not allowed to declare";
        DeclaredUserId = userId;
        WindowOpen = false;
        SetTurn(userId);
        return null;
    }

    /// <summary>Gives up declaring; the window closes once everybody has. Gives why it was refused, or null.</summary>
    public string? Cancel(int userId)
    {
        if (!WindowOpen) return "the declaration window is closed";
        if (!IsIn(userId) || !cancelled.Add(userId)) return "already cancelled";
        if (Players.All(cancelled.Contains)) CloseWindow();
        return null;
    }

    /// <summary>Ends the declaration window without a declaration; the leader takes the first turn.</summary>
    public void CloseWindow()
    {
        if (!WindowOpen) return;
        WindowOpen = false;
        SetTurn(IsIn(leader) ? leader : Players.First());
    }

    /// <summary>Takes a player out (he left); true when the turn moved on because it was his.</summary>
    public bool Remove(int userId)
    {
        if (!IsIn(userId) || Finished) return false;
        gone.Add(userId);
        if (Players.Count() < 2) { Finish(Players.First()); return false; }
        if (WindowOpen)
        {
            if (Players.All(cancelled.Contains)) CloseWindow();
            return !WindowOpen;
        }
        if (Turn != userId) return false;
        Advance(userId);
        return true;
    }

    void Finish(int winner)
    {
        Finished = true;
        WinnerId = winner;
        Turn = 0;
    }

    /// <summary>The turn goes to the next player still in the round; once all the others have passed, the last player leads anew.</summary>
    void Advance(int after)
    {
        int? next = Next(after, skipPassed: true);
        if (Last != null && (next == null || next == LastUserId)) NewRound();
        else SetTurn(next ?? Players.First());
    }

    void NewRound()
    {
        int lead = IsIn(LastUserId) ? LastUserId : Next(LastUserId, skipPassed: false) ?? Players.First();
        Last = null;
        LastCards = [];
        passed.Clear();
        playedThisRound.Clear();
        SetTurn(lead);
    }

    int? Next(int after, bool skipPassed)
    {
        int i = Array.IndexOf(order, after);
        for (int k = 1; k <= order.Length; k++)
        {
            int p = order[(i + k) % order.Length];
            if (p != after && IsIn(p) && !(skipPassed && passed.Contains(p))) return p;
        }
        return null;
    }

    void SetTurn(int userId)
    {
        Turn = userId;
        TurnStartedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }
}
