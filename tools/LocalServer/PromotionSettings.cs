namespace Razur.LocalServer;

/// <summary>The login promotion of PROMOTION_CONFIGURE: rewards for consecutive days and the current month's calendar.</summary>
public sealed record PromotionSettings
{
    public LoginReward Login2Day { get; init; } = new(1_000, 0);
    public LoginReward Login5Day { get; init; } = new(3_000, 0);
    public LoginReward Login10Day { get; init; } = new(8_000, 10_000);
    public LoginReward Login20Day { get; init; } = new(20_000, 50_000);
    public LoginReward LoginAllDay { get; init; } = new(50_000, 200_000);
    /// <summary>Koin of an ordinary calendar day.</summary>
    public int DailyKoin { get; init; } = 500;
    /// <summary>Every this many days the calendar gives <see cref="SpecialKoin"/> instead; 0 never.</summary>
    public int SpecialEvery { get; init; } = 7;
    public int SpecialKoin { get; init; } = 2_000;
}
