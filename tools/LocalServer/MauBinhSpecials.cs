namespace Razur.LocalServer;

/// <summary>
/// The thirteen-card hands that win without being arranged, under the flag names the client reads from its player
/// record's properties.
/// </summary>
public static class MauBinhSpecials
{
    /// <summary>
    /// The flag a dealt hand earns, the strongest when it earns several (a dragon also holds three runs); none for an
    /// ordinary hand. Strongest first: the dragon (13 ranks), 13 of one colour, 12 and 1, three flushes, three runs,
    /// six pairs.
    /// </summary>
    public static string? Of(IReadOnlyList<PlayingCard> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.Count != 13) return null;
        int red = hand.Count(c => c.IsRed);
        if (hand.Select(c => c.Rank).Distinct().Count() == 13) return "sanh_rong";
        if (red == 13) return "muoiba_lado";
        if (red == 0) return "muoiba_laden";
        if (red == 12) return "muoi2do_1den";
        if (red == 1) return "muoi2den_1do";
        if (ThreeFlushes(hand)) return "ba_thung";
        if (ThreeRuns(hand)) return "ba_sanh";
        if (hand.GroupBy(c => c.Rank).Sum(g => g.Count() / 2) >= 6) return "sau_doi";
        return null;
    }

    // Chi of 5, 5 and 3 cards, each of one suit: some choice of a suit per chi uses up every suit's count exactly.
    static bool ThreeFlushes(IReadOnlyList<PlayingCard> hand)
    {
        var counts = new int[5];
        foreach (var c in hand) counts[c.Suit]++;
        for (int a = 1; a <= 4; a++)
            for (int b = 1; b <= 4; b++)
                for (int c = 1; c <= 4; c++)
                {
                    var need = new int[5];
                    need[a] += 5;
                    need[b] += 5;
                    need[c] += 3;
                    if (need.SequenceEqual(counts)) return true;
                }
        return false;
    }

    // Chi of 5, 5 and 3 cards, each a run (the ace low or high).
    static bool ThreeRuns(IReadOnlyList<PlayingCard> hand)
    {
        var cards = hand.ToList();
        foreach (var three in Choose(cards, 3))
        {
            if (!IsRun(three)) continue;
            var rest = cards.Except(three).ToList();
            foreach (var five in Choose(rest, 5))
                if (IsRun(five) && IsRun(rest.Except(five).ToList())) return true;
        }
        return false;
    }

    static bool IsRun(IReadOnlyList<PlayingCard> cards)
    {
        var low = cards.Select(c => c.Rank).Order().ToList();
        if (low.Distinct().Count() != low.Count) return false;
        if (low[^1] - low[0] == low.Count - 1) return true;
        var high = cards.Select(c => c.Rank == 1 ? 14 : c.Rank).Order().ToList();
        return high[^1] - high[0] == high.Count - 1;
    }

    static IEnumerable<List<PlayingCard>> Choose(List<PlayingCard> cards, int k, int from = 0)
    {
        if (k == 0) { yield return []; yield break; }
        for (int i = from; i <= cards.Count - k; i++)
            foreach (var tail in Choose(cards, k - 1, i + 1))
            {
                tail.Insert(0, cards[i]);
                yield return tail;
            }
    }
}
