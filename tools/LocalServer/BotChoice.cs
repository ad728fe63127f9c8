namespace Razur.LocalServer;

/// <summary>What a scripted opponent (or the clock, for an idle player) plays: legal, cheap, never clever.</summary>
static class BotChoice
{
    /// <summary>The lowest single when leading; otherwise the weakest play of the table's length that beats it, or null to pass.</summary>
    public static IReadOnlyList<PlayingCard>? Choose(IGameRules rules, IReadOnlyList<PlayingCard> hand, Combo? last, int lastCount)
    {
        if (hand.Count == 0) return null;
        if (last is not Combo table) return [hand.MinBy(rules.SortKey)];
        if (lastCount > hand.Count) return null;
        IReadOnlyList<PlayingCard>? best = null;
        int bestTop = int.MaxValue;
        foreach (var pick in Subsets(hand, lastCount))
        {
            if (rules.Classify(pick) is Combo c && rules.Beats(c, table) && c.Top < bestTop)
            {
                best = pick;
                bestTop = c.Top;
            }
        }
        return best;
    }

    /// <summary>Every choice of <paramref name="k"/> cards (at most a few thousand for a hand of 13).</summary>
    static IEnumerable<PlayingCard[]> Subsets(IReadOnlyList<PlayingCard> hand, int k)
    {
        var index = Enumerable.Range(0, k).ToArray();
        int n = hand.Count;
        while (true)
        {
            yield return [.. index.Select(i => hand[i])];
            int j = k - 1;
            while (j >= 0 && index[j] == n - k + j) j--;
            if (j < 0) yield break;
            index[j]++;
            for (int m = j + 1; m < k; m++) index[m] = index[m - 1] + 1;
        }
    }
}
