namespace Razur.LocalServer;

/// <summary>
/// Sâm: suits never rank. Singles, pairs, triples, fours and straights of three or more; in a straight the ace stands
/// below the two when a two is in it (A 2 3 and 2 3 4 run, K A 2 does not), above the king otherwise. A higher play of
/// the same shape and length beats; an equal one does not. A four chops a single two.
/// </summary>
sealed class SamRules : IGameRules
{
    const int Two = 15;

    public static SamRules Instance { get; } = new();

    public int HandSize => 10;

    public int SortKey(PlayingCard card) => card.Power;

    public Combo? Classify(IReadOnlyList<PlayingCard> cards)
    {
        int n = cards.Count;
        if (n == 0 || cards.Distinct().Count() != n) return null;
        int top = cards.Max(c => c.Value);
        if (n == 1) return new Combo(ComboKind.Single, 1, top);
        if (cards.All(c => c.Value == cards[0].Value))
            return n switch
            {
                2 => new Combo(ComboKind.Pair, 2, top),
                3 => new Combo(ComboKind.Triple, 3, top),
                4 => new Combo(ComboKind.Quad, 4, top),
                _ => null,
            };
        if (n < 3) return null;
        bool hasTwo = cards.Any(c => c.Rank == 2);
        var values = cards.Select(c => hasTwo ? c.Rank : c.Value).Order().ToArray();
        for (int i = 1; i < n; i++)
            if (values[i] != values[0] + i) return null;
        return new Combo(ComboKind.Straight, n, values[^1]);
    }

    public bool Beats(Combo play, Combo last)
    {
        if (play.Kind == last.Kind && play.Length == last.Length) return play.Top > last.Top;
        return play.Kind == ComboKind.Quad && last.Kind == ComboKind.Single && last.Top == Two;
    }

    /// <summary>Four twos, five pairs, three triples, ten cards of one colour, or a straight of all ten.</summary>
    public bool IsInstantWin(IReadOnlyList<PlayingCard> hand)
    {
        var counts = hand.GroupBy(c => c.Value).Select(g => g.Count()).ToArray();
        if (hand.Count(c => c.Rank == 2) == 4) return true;
        if (counts.Sum(c => c / 2) >= 5 || counts.Count(c => c >= 3) >= 3) return true;
        if (hand.Count >= HandSize && hand.All(c => c.IsRed == hand[0].IsRed)) return true;
        return hand.Count >= HandSize && Classify(hand) is { Kind: ComboKind.Straight };
    }
}
