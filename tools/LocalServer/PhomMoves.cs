namespace Razur.LocalServer;

/// <summary>The "type" of the Phỏm moves sent with UPDATE_PEERS, and the notifications that answer them.</summary>
public static class PhomMoves
{
    public const int Draw = 208;
    public const int Take = 209;
    public const int Attach = 210;
    public const int LayDown = 211;

    public const byte UserGetCard = 29;
    public const byte UserTakeCard = 30;
    public const byte AttachCardToSuite = 31;
    public const byte UserSubmitSuite = 32;
    public const byte CardsChange = 33;
    public const byte SetSubmitSuite = 36;

    /// <summary>END_MATCH specialties of a Phỏm table.</summary>
    public const int Won = 4, WonWhole = 5, Normal = 6, Khan = 7;
}

/// <summary>A Phỏm table's match as a test sees it: rows, taken cards, melds on the table, the stock and the mover's step.</summary>
public sealed record PhomSnapshot(
    IReadOnlyDictionary<int, IReadOnlyList<PlayingCard>> Rows, IReadOnlyDictionary<int, IReadOnlyList<PlayingCard>> Taken,
    IReadOnlyList<PhomMeld> Melds, int StockCount, bool MustDiscard, bool LayingDown, PlayingCard? LastDiscard);

/// <summary>A meld on the table and whose it is.</summary>
public sealed record PhomMeld(int OwnerId, IReadOnlyList<PlayingCard> Cards);
