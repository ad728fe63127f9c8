namespace Razur.LocalServer;

/// <summary>
/// The strength of one Mậu Binh chi (five cards, or three for the last chi): a category, then the deciding ranks from
/// the most significant down, the ace counting 14. Two strengths compare category first, then rank by rank; when one
/// list runs out with everything equal the longer one wins, so a five-card chi beats a three-card chi of the same
/// top. Suits never decide.
/// </summary>
public readonly record struct MauBinhHand(MauBinhCategory Category, IReadOnlyList<int> Ranks) : IComparable<MauBinhHand>
{
    public int CompareTo(MauBinhHand other)
    {
        if (Category != other.Category) return Category.CompareTo(other.Category);
        for (int i = 0; i < Math.Min(Ranks.Count, other.Ranks.Count); i++)
            if (Ranks[i] != other.Ranks[i]) return Ranks[i].CompareTo(other.Ranks[i]);
        return Ranks.Count.CompareTo(other.Ranks.Count);
    }

    public static bool operator >(MauBinhHand a, MauBinhHand b) => a.CompareTo(b) > 0;
    public static bool operator <(MauBinhHand a, MauBinhHand b) => a.CompareTo(b) < 0;
    public static bool operator >=(MauBinhHand a, MauBinhHand b) => a.CompareTo(b) >= 0;
    public static bool operator <=(MauBinhHand a, MauBinhHand b) => a.CompareTo(b) <= 0;

    static int High(PlayingCard c) => c.Rank == 1 ? 14 : c.Rank;

    /// <summary>
    /// Rates a chi. Three cards make only high card, a pair or three of a kind; five cards may also run (A-2-3-4-5
    /// counts its ace high, so it sits between the king-high run and the ace-high one) or share a suit.
    /// </summary>
    public static MauBinhHand Of(IReadOnlyList<PlayingCard> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        // Ranks grouped by how many cards hold them, the biggest group first, then the higher rank.
        var groups = cards.GroupBy(High).Select(g => (Rank: g.Key, Count: g.Count()))
            .OrderByDescending(g => g.Count).ThenByDescending(g => g.Rank).ToList();
        var byGroup = groups.Select(g => g.Rank).ToList();
        var desc = cards.Select(High).OrderByDescending(r => r).ToList();
        if (cards.Count == 5)
        {
            bool flush = cards.All(c => c.Suit == cards[0].Suit);
            bool run = groups.Count == 5 && (desc[0] - desc[4] == 4 || desc.SequenceEqual([14, 5, 4, 3, 2]));
            if (run && flush) return new(MauBinhCategory.StraightFlush, desc);
            if (groups[0].Count == 4) return new(MauBinhCategory.FourOfAKind, byGroup);
            if (groups[0].Count == 3 && groups[1].Count == 2) return new(MauBinhCategory.FullHouse, byGroup);
            if (flush) return new(MauBinhCategory.Flush, desc);
            if (run) return new(MauBinhCategory.Straight, desc);
        }
        return groups[0].Count switch
        {
            >= 3 => new(MauBinhCategory.ThreeOfAKind, byGroup),
            2 when groups.Count > 1 && groups[1].Count == 2 => new(MauBinhCategory.TwoPairs, byGroup),
            2 => new(MauBinhCategory.Pair, byGroup),
            _ => new(MauBinhCategory.HighCard, desc),
        };
    }

    /// <summary>Whether chi 1 ≥ chi 2 ≥ chi 3; an arrangement that is not is "binh lủng" and loses every chi.</summary>
    public static bool InOrder(IReadOnlyList<IReadOnlyList<PlayingCard>> chis) =>
        Of(chis[0]) >= Of(chis[1]) && Of(chis[1]) >= Of(chis[2]);

    /// <summary>
    /// An arrangement that is never out of order: the strongest five of the thirteen, then the strongest five of
    /// the rest, then the last three. (Each chi is the best of a set that holds the next one, so none can beat the
    /// one before it.)
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<PlayingCard>> Arrange(IReadOnlyList<PlayingCard> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.Count != 13) throw new ArgumentException("A Mậu Binh hand has 13 cards.", nameof(hand));
        var first = Best(hand);
        var rest = hand.Except(first).ToList();
        var second = Best(rest);
        return [first, second, rest.Except(second).ToList()];
    }

    static List<PlayingCard> Best(IReadOnlyList<PlayingCard> cards)
    {
        List<PlayingCard>? best = null;
        MauBinhHand bestRank = default;
        foreach (var pick in Fives(cards))
        {
            var rank = Of(pick);
            if (best == null || rank > bestRank) (best, bestRank) = (pick, rank);
        }
        return best!;
    }

    static IEnumerable<List<PlayingCard>> Fives(IReadOnlyList<PlayingCard> cards)
    {
        int n = cards.Count;
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++)
                for (int c = b + 1; c < n; c++)
                    for (int d = c + 1; d < n; d++)
                        for (int e = d + 1; e < n; e++)
                            yield return [cards[a], cards[b], cards[c], cards[d], cards[e]];
    }
}

/// <summary>Categories of a chi, weakest first.</summary>
public enum MauBinhCategory
{
    HighCard,
    Pair,
    TwoPairs,
    ThreeOfAKind,
    Straight,
    Flush,
    FullHouse,
    FourOfAKind,
    StraightFlush,
}
