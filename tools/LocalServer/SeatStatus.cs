namespace Razur.LocalServer;

/// <summary>A seated player's part in the table's match, written into his player record; the flags set go into its properties.</summary>
readonly record struct SeatStatus(
    bool IsPlayer, bool IsReady, int RemainCardCount, long ChipChange = 0, int Order = 0,
    IReadOnlyList<PlayingCard>? LastPlayed = null, IReadOnlyList<PlayingCard>? HandShown = null,
    IReadOnlyList<string>? Flags = null, StakeStatus? Stake = null);
