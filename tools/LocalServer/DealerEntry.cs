namespace Razur.LocalServer;

/// <summary>One agent row of "dealer_cfg"; every value travels as text.</summary>
public sealed record DealerEntry(string Address, string Name, string Tel, string Fb, string UserId);
