using System.Globalization;

namespace Razur.Net;

/// <summary>
/// One playing card as the server sends it: rank 1 (ace) to 13 (king), the server may also send 14 (high ace) and
/// 15 (high two); suit 1 to 4. <see cref="pair"/>, <see cref="suite"/> and <see cref="index"/> are working fields
/// of the meld grouping. On the wire a card is {"card": rank, "face": suit}.
/// </summary>
public sealed class CardData
{
    /// <summary>Rank: 1 ace, 2 to 10, 11 jack, 12 queen, 13 king; 14 and 15 are a high ace and a high two.</summary>
    public int card;
    /// <summary>Suit 1 to 4 (♠, ♣, ♦, ♥).</summary>
    public int face;
    /// <summary>Grouping code of the meld grouping.</summary>
    public int pair;
    /// <summary>Meld id.</summary>
    public float suite;
    /// <summary>Position scratch of the meld grouping.</summary>
    public int index;

    public CardData() { }

    public CardData(int card, int face)
    {
        this.card = card;
        this.face = face;
    }

    /// <summary>The rank with 14 and 15 folded back to 1 and 2.</summary>
    int Rank => card < 14 ? card : card % 13;

    /// <summary>The text key "rank_face" of hand and board maps and card pictures.</summary>
    public override string ToString() =>
        Rank.ToString(CultureInfo.InvariantCulture) + "_" + face.ToString(CultureInfo.InvariantCulture);

    /// <summary>0 (ace of suit 1) to 51 (king of suit 4); the suit varies fastest.</summary>
    public int ToNumber() => face + 4 * Rank - 5;

    /// <summary><see cref="ToNumber"/> + 1: 1 to 52.</summary>
    public int IndexNumber() => ToNumber() + 1;

    /// <summary>Same suit, and other's rank is this rank or this rank plus 13 (a 1 matches a 14, not the reverse).</summary>
    public bool Equal(CardData? other) =>
        other is not null && other.face == face && (other.card == card || other.card == card + 13);
}
