namespace Razur.Net;

/// <summary>All bet levels of a lobby per currency.</summary>
public class ListBet
{
    public List<long>? gold;
    public List<long>? koin;
}

/// <summary>The bet levels the player may join now, per currency.</summary>
public class ListBetAvailable
{
    public List<long>? gold;
    public List<long>? koin;
}

/// <summary>Reply to SUBSCRIBE_LOBBY.</summary>
public class RootRoom
{
    public string? desc;
    public ListBet? listBet;
    public ListBetAvailable? listBetAvailable;
}
