namespace Razur.LocalServer;

/// <summary>A player's stake at a betting table, written as his "total_chips" and "properties".</summary>
/// <param name="TotalChips">What he has put in this match (his bet before a banker table's match).</param>
/// <param name="AllIn">He has staked everything he had.</param>
/// <param name="Shown">The cards he has shown to the table, or null while they are hidden.</param>
sealed record StakeStatus(long TotalChips, bool AllIn = false, IReadOnlyList<PlayingCard>? Shown = null);

/// <summary>A table that keeps a common pot, reported as the room's "koinGA".</summary>
interface IPotTable
{
    long Pot { get; }
}
