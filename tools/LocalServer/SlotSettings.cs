namespace Razur.LocalServer;

/// <summary>How the jackpot slot rooms play: their draw, the share of each stake that feeds the jackpot and the histories kept.</summary>
public sealed record SlotSettings
{
    /// <summary>Seed of every room's draw (mixed with the room id), so grids repeat from run to run; null draws at random.</summary>
    public int? Seed { get; init; }

    /// <summary>Percent of a real spin's stake added to the room's jackpot (at least 1 each spin).</summary>
    public int JackpotSharePercent { get; init; } = 2;

    /// <summary>Rows kept per player and machine in the play history, and per machine in the jackpot history; the oldest go first.</summary>
    public int HistoryCapacity { get; init; } = 50;

    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(JackpotSharePercent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(JackpotSharePercent, 100);
        ArgumentOutOfRangeException.ThrowIfLessThan(HistoryCapacity, 1);
    }
}
