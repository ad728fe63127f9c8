namespace Razur.LocalServer;

/// <summary>One game's row of GET_USER_STAT; the same sample rows answer for every player.</summary>
public sealed record StatSample(int ZoneId, string ZoneDesc, long Play, long PlayTime, long Win, long Loss, long Draw);
