namespace Razur.LocalServer;

/// <summary>How the Bầu Cua and Xóc Đĩa rooms play: the round clock, the limits, the lucky door and the scripted players.</summary>
public sealed record DiceTableSettings
{
    /// <summary>Seed of every room's dice, coins, lucky door and bots, so rounds repeat from run to run; null draws at random.</summary>
    public int? Seed { get; init; }

    /// <summary>No clock of its own: a round moves on only when a test steps it.</summary>
    public bool Frozen { get; init; }

    public TimeSpan Wait { get; init; } = TimeSpan.FromSeconds(3);
    public TimeSpan Deal { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan Bet { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>The dealer's time to sell doors or take them all.</summary>
    public TimeSpan StopSetBet { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The players' time to buy the doors on sale.</summary>
    public TimeSpan BuyPot { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>From the round's result to the board's clean-up; the client's settlement takes about 8.5 s.</summary>
    public TimeSpan End { get; init; } = TimeSpan.FromSeconds(9);
    public TimeSpan Calculate { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>Older tables: the pause after the bets, while the lucky door is announced.</summary>
    public TimeSpan LuckyWait { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>Members a room needs before its rounds run.</summary>
    public int MinPlayers { get; init; } = 1;

    /// <summary>Doors one player may bet on in a round.</summary>
    public int DoorsPerPlayer { get; init; } = 3;

    /// <summary>One player's stake on one door is at most the room's bet times this.</summary>
    public int DoorCapTimes { get; init; } = 20;

    /// <summary>Sitting down needs a balance of the room's bet times this.</summary>
    public int SitBalanceTimes { get; init; } = 10;

    /// <summary>Taking the dealer's seat needs a balance of the room's bet times this.</summary>
    public int DealerBalanceTimes { get; init; } = 200;

    /// <summary>Older tables: the chance that a round has a lucky door, in percent.</summary>
    public int LuckyPercent { get; init; } = 50;

    /// <summary>Older tables: the multipliers a lucky door may carry.</summary>
    public IReadOnlyList<int> LuckyRates { get; init; } = [2, 3, 5];

    /// <summary>Results kept for the room information.</summary>
    public int HistoryLength { get; init; } = 20;

    /// <summary>Whether the settlement tells each participant whose balance it changed his new balance with UPDATE_MONEY.</summary>
    public bool MoneyUpdates { get; init; } = true;

    /// <summary>Scripted players seated next to the first player of a new room (0 for none), as far as places allow.</summary>
    public int BotsPerRoom { get; init; }

    /// <summary>Whether a scripted player takes the free dealer's seat of a current-rules table.</summary>
    public bool BotDealer { get; init; }

    /// <summary>The chance that a scripted player buys a door on sale, in percent.</summary>
    public int BotBuyPercent { get; init; } = 50;

    /// <summary>Rounds a scripted dealer deals before it gives the seat up for a round.</summary>
    public int BotDealerRounds { get; init; } = 5;

    public void Validate()
    {
        foreach (var t in new[] { Wait, Deal, Bet, StopSetBet, BuyPot, End, Calculate, LuckyWait })
            ArgumentOutOfRangeException.ThrowIfLessThan(t, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(MinPlayers, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(DoorsPerPlayer, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(DoorCapTimes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(SitBalanceTimes);
        ArgumentOutOfRangeException.ThrowIfNegative(DealerBalanceTimes);
        ArgumentOutOfRangeException.ThrowIfNegative(LuckyPercent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(LuckyPercent, 100);
        if (LuckyRates.Count == 0 || LuckyRates.Any(r => r < 1)) throw new ArgumentException("Lucky rates must be one or more.", nameof(LuckyRates));
        ArgumentOutOfRangeException.ThrowIfLessThan(HistoryLength, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(HistoryLength, 200);
        ArgumentOutOfRangeException.ThrowIfNegative(BotsPerRoom);
        ArgumentOutOfRangeException.ThrowIfLessThan(BotDealerRounds, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(BotBuyPercent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(BotBuyPercent, 100);
    }
}
