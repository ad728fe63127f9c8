namespace Razur.LocalServer;

/// <summary>The feature switches of GET_FEATURE_CONFIG; 1 offers the feature.</summary>
public sealed record FeatureSettings
{
    public int Agency { get; init; } = 1;
    public int Card { get; init; } = 1;
    public int Iap { get; init; } = 1;
    public int Sms { get; init; } = 1;
    public int Cashout { get; init; } = 1;
}
