namespace Razur.Net;

/// <summary>Reply to GET_USER_STAT.</summary>
public class RootStat
{
    /// <summary>One row per game.</summary>
    public List<Stat>? data;
    public int userid;
    public long playTotal;
    public long playTimeTotal;
    public long winTotal;
    /// <summary>Overall win rate.</summary>
    public double winPercentTotal;
}

/// <summary>Statistics of one game.</summary>
public class Stat
{
    /// <summary>Lobby id of the game.</summary>
    public int zoneId;
    public string? zoneDesc;
    public long play;
    public long playTime;
    public long win;
    public double winPercent;
    public long loss;
    public long draw;
    public long level;
    public List<Arch>? archs;
}
