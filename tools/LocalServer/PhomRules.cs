namespace Razur.LocalServer;

/// <summary>
/// The server's own Phỏm checks: melds are three or four of a rank, or three or more of a suit in a row with the ace
/// low only (A-2-3 is a run, Q-K-A is not); every card taken from the table must end in a meld of its own.
/// </summary>
static class PhomRules
{
    /// <summary>Cards each player gets; the first mover gets one more.</summary>
    public const int HandSize = 9;
    /// <summary>Discards each player makes in a match; the draw before the last one opens the lay-down turn.</summary>
    public const int Rounds = 4;

    /// <summary>Whether the cards form one meld.</summary>
    public static bool IsMeld(IReadOnlyList<PlayingCard> cards)
    {
        if (cards.Count < 3 || cards.Distinct().Count() != cards.Count) return false;
        if (cards.All(c => c.Rank == cards[0].Rank)) return cards.Count <= 4;
        if (cards.Any(c => c.Suit != cards[0].Suit)) return false;
        var ranks = cards.Select(c => c.Rank).Order().ToList();
        for (int i = 1; i < ranks.Count; i++)
            if (ranks[i] != ranks[i - 1] + 1) return false;
        return true;
    }

    /// <summary>Every meld that can be made of the cards.</summary>
    public static List<IReadOnlyList<PlayingCard>> AllMelds(IReadOnlyList<PlayingCard> cards)
    {
        var melds = new List<IReadOnlyList<PlayingCard>>();
        foreach (var rank in cards.GroupBy(c => c.Rank).Where(g => g.Count() >= 3))
        {
            var same = rank.ToList();
            if (same.Count == 4) melds.Add(same);
            for (int a = 0; a < same.Count; a++)
                for (int b = a + 1; b < same.Count; b++)
                    for (int c = b + 1; c < same.Count; c++)
                        melds.Add([same[a], same[b], same[c]]);
        }
        foreach (var suit in cards.GroupBy(c => c.Suit))
        {
            var ranks = suit.OrderBy(c => c.Rank).ToList();
            for (int start = 0; start < ranks.Count; start++)
            {
                int end = start;
                while (end + 1 < ranks.Count && ranks[end + 1].Rank == ranks[end].Rank + 1) end++;
                for (int to = start + 2; to <= end; to++) melds.Add(ranks.GetRange(start, to - start + 1));
            }
        }
        return melds;
    }

    /// <summary>
    /// The disjoint melds of the hand that leave the fewest points outside, each holding at most one of the taken
    /// cards and every taken card in one; null when the taken cards cannot all be placed so.
    /// </summary>
    public static List<IReadOnlyList<PlayingCard>>? BestMelds(IReadOnlyList<PlayingCard> hand, IReadOnlyCollection<PlayingCard> taken)
    {
        var melds = AllMelds(hand).Where(m => m.Count(taken.Contains) <= 1).ToList();
        List<IReadOnlyList<PlayingCard>>? best = null;
        int bestLeft = int.MaxValue;
        var chosen = new List<IReadOnlyList<PlayingCard>>();
        var used = new HashSet<PlayingCard>();
        void Search(int from)
        {
            if (taken.All(used.Contains))
            {
                int left = hand.Where(c => !used.Contains(c)).Sum(c => c.Rank);
                if (left < bestLeft) (best, bestLeft) = ([.. chosen], left);
            }
            for (int i = from; i < melds.Count; i++)
            {
                if (melds[i].Any(used.Contains)) continue;
                chosen.Add(melds[i]);
                foreach (var c in melds[i]) used.Add(c);
                Search(i + 1);
                foreach (var c in melds[i]) used.Remove(c);
                chosen.RemoveAt(chosen.Count - 1);
            }
        }
        Search(0);
        return best;
    }

    /// <summary>Whether the hand can still place every taken card in a meld of its own.</summary>
    public static bool Keeps(IReadOnlyList<PlayingCard> hand, IReadOnlyCollection<PlayingCard> taken) =>
        taken.All(hand.Contains) && BestMelds(hand, taken) != null;

    /// <summary>
    /// A dealt hand with no two cards that could ever meld together ("Ù khan"): no rank twice, and no two cards of a
    /// suit within two ranks of each other.
    /// </summary>
    public static bool IsKhan(IReadOnlyList<PlayingCard> hand)
    {
        for (int i = 0; i < hand.Count; i++)
            for (int j = i + 1; j < hand.Count; j++)
            {
                var (a, b) = (hand[i], hand[j]);
                if (a.Rank == b.Rank || (a.Suit == b.Suit && Math.Abs(a.Rank - b.Rank) <= 2)) return false;
            }
        return hand.Count > 0;
    }

    /// <summary>Points of the cards left in a hand: the ranks, the ace 1 and the king 13.</summary>
    public static int Points(IEnumerable<PlayingCard> cards) => cards.Sum(c => c.Rank);

    /// <summary>
    /// A hand wins outright ("Ù") when melds cover all of it but at most one card; the hand is the ten cards after a
    /// draw or a take. Null when it does not; otherwise the melds and whether they cover every card.
    /// </summary>
    public static (List<IReadOnlyList<PlayingCard>> Melds, bool Whole)? Wins(IReadOnlyList<PlayingCard> hand, IReadOnlyCollection<PlayingCard> taken)
    {
        if (BestMelds(hand, taken) is not { } melds) return null;
        int covered = melds.Sum(m => m.Count);
        return covered >= hand.Count - 1 ? (melds, covered == hand.Count) : null;
    }
}
