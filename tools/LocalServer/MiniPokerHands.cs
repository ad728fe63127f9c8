namespace Razur.LocalServer;

/// <summary>The kinds of a five-card poker hand, weakest first.</summary>
public enum PokerHandKind { HighCard, Pair, TwoPairs, Trips, Straight, Flush, FullHouse, Quads, StraightFlush, RoyalFlush }

/// <summary>
/// The server's own view of a five-card hand and what Mini Poker pays for it (in tenths of the bet, so that a pair of
/// jacks or better pays 2.5 times); a royal flush wins the jackpot instead.
/// </summary>
public static class MiniPokerHands
{
    /// <summary>Payout in tenths of the bet, by kind; the royal flush is paid from the jackpot.</summary>
    public static long PayTenths(PokerHandKind kind, IReadOnlyList<PlayingCard> cards) => kind switch
    {
        PokerHandKind.StraightFlush => 10_000,
        PokerHandKind.Quads => 1_500,
        PokerHandKind.FullHouse => 500,
        PokerHandKind.Flush => 200,
        PokerHandKind.Straight => 130,
        PokerHandKind.Trips => 80,
        PokerHandKind.TwoPairs => 50,
        PokerHandKind.Pair when HighPair(cards) => 25,
        _ => 0,
    };

    public static PokerHandKind Classify(IReadOnlyList<PlayingCard> cards)
    {
        if (cards.Count != 5) throw new ArgumentException("a hand is five cards", nameof(cards));
        var counts = cards.GroupBy(c => c.Rank).Select(g => g.Count()).OrderByDescending(n => n).ToArray();
        bool flush = cards.All(c => c.Suit == cards[0].Suit);
        // Ranks with the ace high; a wheel (A-2-3-4-5) counts with the ace low.
        var high = cards.Select(c => c.Rank == 1 ? 14 : c.Rank).OrderBy(r => r).ToArray();
        bool distinct = counts.Length == 5;
        bool straight = distinct && (high[4] - high[0] == 4 || high.SequenceEqual([2, 3, 4, 5, 14]));
        bool royal = straight && high[0] == 10;
        if (straight && flush) return royal ? PokerHandKind.RoyalFlush : PokerHandKind.StraightFlush;
        if (counts[0] == 4) return PokerHandKind.Quads;
        if (counts[0] == 3 && counts[1] == 2) return PokerHandKind.FullHouse;
        if (flush) return PokerHandKind.Flush;
        if (straight) return PokerHandKind.Straight;
        if (counts[0] == 3) return PokerHandKind.Trips;
        if (counts[0] == 2 && counts[1] == 2) return PokerHandKind.TwoPairs;
        return counts[0] == 2 ? PokerHandKind.Pair : PokerHandKind.HighCard;
    }

    // A pair of jacks, queens, kings or aces.
    static bool HighPair(IReadOnlyList<PlayingCard> cards) =>
        cards.GroupBy(c => c.Rank).Any(g => g.Count() == 2 && (g.Key == 1 || g.Key >= 11));
}
