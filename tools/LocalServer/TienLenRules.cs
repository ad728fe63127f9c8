namespace Razur.LocalServer;

/// <summary>
/// Tiến Lên: singles, pairs, triples, fours, straights of three or more without a two, and runs of three or more
/// pairs without a two; a higher play of the same shape and length beats, suits breaking ties. Chops: three pairs in a
/// run or a four beat a single two; a four or four pairs in a run beat a pair of twos; a four or four pairs beat three
/// pairs; four pairs beat a four.
/// </summary>
sealed class TienLenRules : IGameRules
{
    const int Two = 15;

    public static TienLenRules Instance { get; } = new();

    public int HandSize => 13;

    public int SortKey(PlayingCard card) => card.Power;

    public Combo? Classify(IReadOnlyList<PlayingCard> cards)
    {
        int n = cards.Count;
        if (n == 0 || cards.Distinct().Count() != n) return null;
        var sorted = cards.OrderBy(c => c.Power).ToArray();
        int top = sorted[^1].Power;
        if (n == 1) return new Combo(ComboKind.Single, 1, top);
        if (sorted.All(c => c.Value == sorted[0].Value))
            return n switch
            {
                2 => new Combo(ComboKind.Pair, 2, top),
                3 => new Combo(ComboKind.Triple, 3, top),
                4 => new Combo(ComboKind.Quad, 4, top),
                _ => null,
            };
        if (sorted[^1].Value == Two) return null;
        if (n >= 3 && IsRun(sorted, 1)) return new Combo(ComboKind.Straight, n, top);
        if (n >= 6 && n % 2 == 0 && IsRun(sorted, 2)) return new Combo(ComboKind.PairRun, n / 2, top);
        return null;
    }

    /// <summary>Sorted cards that climb one value per group of <paramref name="group"/> equal values.</summary>
    static bool IsRun(PlayingCard[] sorted, int group)
    {
        for (int i = 0; i < sorted.Length; i++)
            if (sorted[i].Value != sorted[0].Value + i / group) return false;
        return true;
    }

    public bool Beats(Combo play, Combo last)
    {
        if (play.Kind == last.Kind && play.Length == last.Length) return play.Top > last.Top;
        bool fourPairs = play.Kind == ComboKind.PairRun && play.Length == 4;
        bool quad = play.Kind == ComboKind.Quad;
        bool twos = (last.Top - 1) / 4 == Two;   // a top's value: power is value × 4 + suit
        return last.Kind switch
        {
            ComboKind.Single when twos => quad || play.Kind == ComboKind.PairRun,
            ComboKind.Pair when twos => quad || fourPairs,
            ComboKind.PairRun when last.Length == 3 => quad || fourPairs,
            ComboKind.Quad => fourPairs,
            _ => false,
        };
    }

    /// <summary>Four twos, a dragon (3 up to the ace), six pairs, or five pairs in a run.</summary>
    public bool IsInstantWin(IReadOnlyList<PlayingCard> hand)
    {
        var counts = hand.GroupBy(c => c.Value).ToDictionary(g => g.Key, g => g.Count());
        if (counts.GetValueOrDefault(Two) == 4) return true;
        if (Enumerable.Range(3, 12).All(counts.ContainsKey)) return true;
        if (counts.Values.Sum(c => c / 2) >= 6) return true;
        for (int start = 3; start + 4 < Two; start++)
            if (Enumerable.Range(start, 5).All(v => counts.GetValueOrDefault(v) >= 2)) return true;
        return false;
    }
}
