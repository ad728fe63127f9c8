namespace Razur.LocalServer;

/// <summary>What a quick login gets: one guest per device id, created on its first login.</summary>
public sealed record GuestSettings
{
    public bool Enabled { get; init; } = true;
    /// <summary>Id of the first guest; later guests count up.</summary>
    public int FirstId { get; init; } = 500_001;
    public string UserNamePrefix { get; init; } = "guest";
    public string DisplayNamePrefix { get; init; } = "Khách ";
    public long Gold { get; init; } = 1_000_000;
    public long Koin { get; init; } = 10_000;
}
