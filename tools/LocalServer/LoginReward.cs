namespace Razur.LocalServer;

/// <summary>A reward in both currencies.</summary>
public sealed record LoginReward(int Koin, int Gold);
