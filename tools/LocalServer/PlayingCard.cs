using System.Globalization;

namespace Razur.LocalServer;

/// <summary>
/// One card as it travels: rank 1 (ace) to 13 (king) and suit 1 to 4 (spades, clubs, diamonds, hearts), written
/// {"card": rank, "face": suit}.
/// </summary>
public readonly record struct PlayingCard
{
    public PlayingCard(int rank, int suit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rank, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rank, 13);
        ArgumentOutOfRangeException.ThrowIfLessThan(suit, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(suit, 4);
        Rank = rank;
        Suit = suit;
    }

    public int Rank { get; }
    public int Suit { get; }

    /// <summary>Rank value in the climbing order of both games: 3 lowest, then up to the king, the ace 14 and the two 15.</summary>
    public int Value => Rank switch { 1 => 14, 2 => 15, _ => Rank };

    /// <summary>Tiến Lên strength: value first, then suit (spades lowest, hearts highest).</summary>
    public int Power => Value * 4 + Suit;

    /// <summary>Whether the suit is red (diamonds or hearts).</summary>
    public bool IsRed => Suit >= 3;

    /// <summary>The 52 cards, ace of spades first.</summary>
    public static IReadOnlyList<PlayingCard> Deck { get; } =
        [.. Enumerable.Range(1, 13).SelectMany(r => Enumerable.Range(1, 4).Select(s => new PlayingCard(r, s)))];

    /// <summary>
    /// Cards written as rank and suit letter separated by blanks, such as "3s 10h Kd Ac 2c"; ranks A, 2 to 10 (or T),
    /// J, Q, K; suits s, c, d, h.
    /// </summary>
    public static IReadOnlyList<PlayingCard> ParseList(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse)];
    }

    /// <summary>One card in the notation of <see cref="ParseList"/>.</summary>
    public static PlayingCard Parse(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token.Length < 2) throw new FormatException($"'{token}' is not a card.");
        int suit = char.ToLowerInvariant(token[^1]) switch { 's' => 1, 'c' => 2, 'd' => 3, 'h' => 4, _ => 0 };
        string rankText = token[..^1].ToUpperInvariant();
        int rank = rankText switch
        {
            "A" => 1, "T" => 10, "J" => 11, "Q" => 12, "K" => 13,
            _ => int.TryParse(rankText, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 2 and <= 10 ? n : 0,
        };
        if (suit == 0 || rank == 0) throw new FormatException($"'{token}' is not a card.");
        return new PlayingCard(rank, suit);
    }

    public override string ToString() =>
        (Rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => Rank.ToString(CultureInfo.InvariantCulture) }) + "scdh"[Suit - 1];
}
