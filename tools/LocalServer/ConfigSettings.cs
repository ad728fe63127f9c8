namespace Razur.LocalServer;

/// <summary>What the configuration requests answer after login.</summary>
public sealed record ConfigSettings
{
    /// <summary>
    /// One entry per GET_CONFIG kind; a kind without one is refused. A link that is a path names this server's HTTP API
    /// (the cash-out pictures are served there) and goes out as a whole address.
    /// </summary>
    public IReadOnlyList<DataConfigEntry> Data { get; init; } =
    [
        new() { Type = ConfigTypes.RateGoldKoin, Min = 10_000, Max = 100_000_000, Rate = 1.0 },
        new() { Type = ConfigTypes.RewardConfig, Version = "3", Link = "/cashout/items-3.zip" },
        new() { Type = ConfigTypes.TransferGold, Min = 10_000, Max = 500_000_000, Rate = 0.98, UserMin = 100_000 },
        new() { Type = ConfigTypes.CashoutChannel, Min = 50_000, Max = 5_000_000, Rate = 0.9 },
        new() { Type = ConfigTypes.LikeRateReward, LikeReward = 2_000, RateReward = 3_000 },
    ];

    public FeatureSettings Feature { get; init; } = new();

    public PromotionSettings Promotion { get; init; } = new();

    public void Validate()
    {
        if (Data.Select(d => d.Type).Distinct().Count() != Data.Count)
            throw new ArgumentException("Each configuration kind may appear once.", nameof(Data));
    }
}
