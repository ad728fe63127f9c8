namespace Razur.LocalServer;

/// <summary>The "data" of one GET_CONFIG kind; every field is sent, the kind decides which the client reads.</summary>
public sealed record DataConfigEntry
{
    /// <summary>The configuration kind (a <see cref="ConfigTypes"/> value).</summary>
    public required int Type { get; init; }
    public int Min { get; init; }
    public int Max { get; init; }
    public double Rate { get; init; }
    public string Version { get; init; } = "";
    public string Link { get; init; } = "";
    public int UserMin { get; init; }
    public int RateReward { get; init; }
    public int LikeReward { get; init; }
}
