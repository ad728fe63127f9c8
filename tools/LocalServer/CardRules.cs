namespace Razur.LocalServer;

/// <summary>Which card game a lobby's rooms run; the others have no card engine.</summary>
public enum CardRules
{
    None,
    /// <summary>Tiến Lên Miền Nam: 13 cards each, suits rank, chops on twos.</summary>
    TienLen,
    /// <summary>Sâm: 10 cards each, suits do not rank, with the declaration at the start.</summary>
    Sam,
    /// <summary>Mậu Binh: 13 cards each, arranged in three chi and compared chi by chi.</summary>
    MauBinh,
    /// <summary>Phỏm: 9 cards each and 10 to the first mover, draws and takes, melds laid down before the last discard.</summary>
    Phom,
    /// <summary>Liêng: three cards each, an ante, then raises, calls and folds into one or more pots.</summary>
    Lieng,
    /// <summary>Ba Cây at the banker table: every other player bets against the host.</summary>
    BaCay,
    /// <summary>Ba Cây at the chicken-pot table: every player feeds a common pot that a three of a kind takes.</summary>
    BaCayPot,
}
