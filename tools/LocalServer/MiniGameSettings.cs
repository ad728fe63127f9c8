namespace Razur.LocalServer;

/// <summary>How the mini games play: the Tài Xỉu round's timers and the free-spin wheel's day.</summary>
public sealed class MiniGameSettings
{
    /// <summary>Free spins a day where a test gives them; by default none, as the mailbox opens the wheel after each login while any are left.</summary>
    public const int PlayDailyFreeSpins = 3;

    /// <summary>Seconds of a Tài Xỉu round during which bets are taken.</summary>
    public TimeSpan TaiXiuBetting { get; init; } = TimeSpan.FromSeconds(25);
    /// <summary>Seconds between the closing of the bets and the result.</summary>
    public TimeSpan TaiXiuClosing { get; init; } = TimeSpan.FromSeconds(3);
    /// <summary>Seconds the result stands before the next round starts.</summary>
    public TimeSpan TaiXiuResult { get; init; } = TimeSpan.FromSeconds(6);
    /// <summary>How often the sides' totals and counts are sent during the bets.</summary>
    public TimeSpan TaiXiuUpdateEvery { get; init; } = TimeSpan.FromSeconds(1);
    /// <summary>Results kept and sent with a subscription.</summary>
    public int TaiXiuHistory { get; init; } = 20;
    /// <summary>Free spins each account starts the day with.</summary>
    public int DailyFreeSpins { get; init; }
    /// <summary>Gold a turn of the lucky wheel costs.</summary>
    public long WheelCost { get; init; } = 1_000;
    /// <summary>How long a Cao Thấp round runs before it ends by itself.</summary>
    public TimeSpan CaoThapRound { get; init; } = TimeSpan.FromSeconds(120);
    /// <summary>Seed of the Mini Poker, lucky-wheel and Cao Thấp draws; none draws at random.</summary>
    public int? Seed { get; init; }

    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(TaiXiuBetting, TimeSpan.FromMilliseconds(100));
        ArgumentOutOfRangeException.ThrowIfLessThan(TaiXiuClosing, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(TaiXiuResult, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(TaiXiuUpdateEvery, TimeSpan.FromMilliseconds(50));
        ArgumentOutOfRangeException.ThrowIfLessThan(TaiXiuHistory, 0);
        ArgumentOutOfRangeException.ThrowIfNegative(DailyFreeSpins);
        ArgumentOutOfRangeException.ThrowIfNegative(WheelCost);
        ArgumentOutOfRangeException.ThrowIfLessThan(CaoThapRound, TimeSpan.FromMilliseconds(100));
    }
}
