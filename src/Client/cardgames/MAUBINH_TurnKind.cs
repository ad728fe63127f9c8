namespace Razur.CardGames;

/// <summary>The poker hand kinds, weakest first; <see cref="NONE"/> is a hand with no cards set yet.</summary>
public enum MAUBINH_TurnKind
{
    /// <summary>No cards classified.</summary>
    NONE = 0,
    /// <summary>High card (Mậu Thầu).</summary>
    MT = 1,
    /// <summary>One pair (Dách).</summary>
    D = 2,
    /// <summary>Two pairs (Thú).</summary>
    HD = 3,
    /// <summary>Three of a kind (Sám Cô).</summary>
    SC = 4,
    /// <summary>Straight (Sảnh).</summary>
    S = 5,
    /// <summary>Flush (Thùng).</summary>
    T = 6,
    /// <summary>Full house (Cù Lũ).</summary>
    CL = 7,
    /// <summary>Four of a kind (Tứ quý).</summary>
    TQ = 8,
    /// <summary>Straight flush (Thùng Phá Sảnh).</summary>
    TPS = 9,
}
