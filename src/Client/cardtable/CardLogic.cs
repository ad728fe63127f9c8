using Razur.Net;

namespace Razur.CardTable;

/// <summary>
/// The card-combination rules: pure tests that name or check a play, and the meld grouping of a Phỏm hand.
/// Ranks are the raw <see cref="CardData.card"/> unless a rule says otherwise; a missing card never forms anything.
/// The tests leave their cards untouched; the grouping writes only <see cref="CardData.pair"/>,
/// <see cref="CardData.suite"/> and <see cref="CardData.index"/>.
/// </summary>
public static class CardLogic
{
    /// <summary>Grouping code of a card that belongs to a meld.</summary>
    public const int InMeld = 1;
    /// <summary>Grouping code of a card that has a partner (same rank, or same suit within two ranks).</summary>
    public const int HasPartner = 2;

    const int StackLimit = 16;

    /// <summary>A pair: the same raw rank in two different suits (so an ace 1 and a high ace 14 are no pair).</summary>
    public static bool IsDoi(CardData? a, CardData? b) =>
        a is not null && b is not null && a.card == b.card && a.face != b.face;

    /// <summary>Three of a kind: exactly three cards, the first pairing with the second and with the third.</summary>
    public static bool isSamCo(params ReadOnlySpan<CardData> cards) =>
        cards.Length == 3 && IsDoi(cards[0], cards[1]) && IsDoi(cards[0], cards[2]);

    /// <summary>Four of a kind: exactly four cards, the first pairing with each of the other three.</summary>
    public static bool IsTuQuy(params ReadOnlySpan<CardData> cards) =>
        cards.Length == 4 && IsDoi(cards[0], cards[1]) && IsDoi(cards[0], cards[2]) && IsDoi(cards[0], cards[3]);

    /// <summary>
    /// A straight of three or more cards. 14 and 15 count as 1 and 2; the ace ranks above the king unless a raw 2
    /// is among the cards, when it ranks below the 2; a run never wraps (Q K A and A 2 3 are straights, K A 2 is not).
    /// </summary>
    public static bool IsSanh(params ReadOnlySpan<CardData> cards)
    {
        if (cards.Length < 3) return false;
        Span<int> ranks = cards.Length <= StackLimit ? stackalloc int[cards.Length] : new int[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            if (!IsCard(cards[i])) return false;
            ranks[i] = cards[i].card;
        }
        return IsRun(ranks);
    }

    /// <summary>A flush: three or more cards, all of the first card's suit.</summary>
    public static bool IsThung(params ReadOnlySpan<CardData> cards)
    {
        if (cards.Length < 3 || cards[0] is null) return false;
        int face = cards[0].face;
        foreach (var c in cards)
            if (c is null || c.face != face) return false;
        return true;
    }

    /// <summary>A straight flush: <see cref="IsThung"/> and <see cref="IsSanh"/>.</summary>
    public static bool IsThungPhaSanh(params ReadOnlySpan<CardData> cards) => IsThung(cards) && IsSanh(cards);

    /// <summary>Three consecutive pairs: exactly six cards that sort by rank into three pairs whose ranks run.</summary>
    public static bool Is3DoiThong(params ReadOnlySpan<CardData> cards) => cards.Length == 6 && IsConsecutivePairs(cards);

    /// <summary>Four consecutive pairs: exactly eight cards that sort by rank into four pairs whose ranks run.</summary>
    public static bool Is4DoiThong(params ReadOnlySpan<CardData> cards) => cards.Length == 8 && IsConsecutivePairs(cards);

    /// <summary>
    /// Sets <see cref="CardData.pair"/> to 2 on every card that has another card of its rank in another suit, or of its
    /// suit within two ranks; every other card keeps its code.
    /// </summary>
    public static void callPair(IReadOnlyList<CardData> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        for (int i = 0; i < cards.Count; i++)
        {
            var a = cards[i];
            if (a is null) continue;
            for (int j = 0; j < cards.Count; j++)
            {
                var b = cards[j];
                if (b is null) continue;
                bool sameRank = b.card == a.card && b.face != a.face;
                bool nearInSuit = b.card != a.card && b.face == a.face && Math.Abs(b.card - a.card) <= 2;
                if (sameRank || nearInSuit)
                {
                    a.pair = HasPartner;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Groups the same-suit runs among the cards whose code is <paramref name="pairCode"/>: every run of three or more
    /// becomes a meld (code 1, id <paramref name="baseId"/> + its group's position); a run of six or more is split
    /// into melds of three in the order its cards joined the group, the last taking the rest (ids +0.3 and +0.6).
    /// </summary>
    public static void sortFace(IReadOnlyList<CardData> cards, int pairCode, float baseId) =>
        Group(cards, pairCode, baseId, runs: true);

    /// <summary>
    /// Groups the same-rank sets among the cards whose code is <paramref name="pairCode"/>: every set of three or four
    /// becomes a meld (code 1, id <paramref name="baseId"/> + its group's position).
    /// </summary>
    public static void sortNumber(IReadOnlyList<CardData> cards, int pairCode, float baseId) =>
        Group(cards, pairCode, baseId, runs: false);

    /// <summary>A new list of the cards ordered by code, meld id, rank and suit, ascending and stable; the input keeps its order.</summary>
    public static List<CardData> sort(IReadOnlyList<CardData> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var sorted = new List<CardData>(cards.Count);
        foreach (var c in cards)
        {
            int at = sorted.Count;
            while (at > 0 && Compare(sorted[at - 1], c) > 0) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    // Missing cards go last.
    static int Compare(CardData? x, CardData? y)
    {
        if (x is null || y is null) return (x is null ? 1 : 0) - (y is null ? 1 : 0);
        int d = x.pair.CompareTo(y.pair);
        if (d == 0) d = x.suite.CompareTo(y.suite);
        if (d == 0) d = x.card.CompareTo(y.card);
        if (d == 0) d = x.face.CompareTo(y.face);
        return d;
    }

    // A rank the server can send (14 and 15 are the high ace and two); anything else forms no straight.
    static bool IsCard(CardData? c) => c is not null && c.card is >= 1 and <= 15;

    // Raw ranks in, overwritten with working ranks and sorted.
    static bool IsRun(Span<int> ranks)
    {
        bool hasTwo = ranks.Contains(2);
        for (int i = 0; i < ranks.Length; i++)
        {
            int r = ranks[i] > 13 ? ranks[i] - 13 : ranks[i];
            ranks[i] = !hasTwo && r % 13 == 1 ? 14 : r;
        }
        ranks.Sort();
        for (int i = 1; i < ranks.Length; i++)
            if (ranks[i] != ranks[0] + i) return false;
        return true;
    }

    // Sorted by raw rank, the cards must fall into pairs (positions 2k and 2k+1) whose ranks form a straight. Checking
    // the pairs matters: without it 3 4 4 5 5 6 or 3 3 4 5 5 9 would pass, since only every other card shows the run.
    static bool IsConsecutivePairs(ReadOnlySpan<CardData> cards)
    {
        Span<int> order = stackalloc int[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            if (!IsCard(cards[i])) return false;
            int at = i;
            while (at > 0 && cards[order[at - 1]].card > cards[i].card)
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = i;
        }
        Span<int> ranks = stackalloc int[cards.Length / 2];
        for (int k = 0; k < ranks.Length; k++)
        {
            var first = cards[order[2 * k]];
            if (!IsDoi(first, cards[order[2 * k + 1]])) return false;
            ranks[k] = first.card;
        }
        return IsRun(ranks);
    }

    static bool Related(CardData a, CardData b, bool runs) =>
        runs
            ? a.card != b.card && a.face == b.face && Math.Abs(a.card - b.card) <= 1
            : a.card == b.card && a.face != b.face;

    // A group holds a card when one of its members is that card (or its low form: CardData.Equal).
    static bool Holds(List<CardData> group, CardData c)
    {
        foreach (var x in group)
            if (x.Equal(c)) return true;
        return false;
    }

    static void Group(IReadOnlyList<CardData> cards, int pairCode, float baseId, bool runs)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var groups = new List<List<CardData>>();

        // Candidate groups, in the order the scan starts them; a group's position gives its meld id.
        for (int i = 0; i < cards.Count; i++)
        {
            var c1 = cards[i];
            if (c1 is null || c1.pair != pairCode) continue;
            for (int j = 0; j < cards.Count; j++)
            {
                var c2 = cards[j];
                if (c2 is null || c2.pair != pairCode || !Related(c1, c2, runs)) continue;
                bool concerned = false;
                foreach (var group in groups)
                {
                    bool has1 = Holds(group, c1), has2 = Holds(group, c2);
                    if (!has1 && !has2) continue;
                    concerned = true;
                    if (!has1)
                    {
                        c1.index = i;
                        group.Add(c1);
                    }
                    else if (!has2)
                    {
                        c2.index = j;
                        group.Add(c2);
                    }
                }
                if (!concerned)
                {
                    c1.index = i;
                    groups.Add([c1]);
                }
            }
        }

        // When the hand is not in rank order the scan can start two groups for one run and then grow both across
        // their shared cards; left apart, the later group would take the shared cards and strand the rest as a
        // one- or two-card "meld". Groups that share a card are one run: fold each into the earliest one it touches.
        for (int b = groups.Count - 1; b > 0; b--)
        {
            for (int a = 0; a < b; a++)
            {
                if (!Shares(groups[a], groups[b])) continue;
                foreach (var c in groups[b])
                    if (!groups[a].Contains(c)) groups[a].Add(c);
                groups[b].Clear();
                break;
            }
        }

        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            int n = group.Count;
            if (n < 3) continue;
            float id = g + baseId;
            if (!runs)
            {
                foreach (var c in group) Mark(c, id);
                continue;
            }
            // Long runs split into threes in the order the cards joined the group.
            for (int k = 0; k < n; k++)
                Mark(group[k], id + (k < 3 || n < 6 ? 0f : k < 6 || n < 9 ? 0.3f : 0.6f));
        }
    }

    static void Mark(CardData c, float id)
    {
        c.pair = InMeld;
        c.suite = id;
    }

    static bool Shares(List<CardData> a, List<CardData> b)
    {
        foreach (var c in b)
            if (a.Contains(c)) return true;
        return false;
    }
}
