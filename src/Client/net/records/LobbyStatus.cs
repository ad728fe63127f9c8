namespace Razur.Net;

/// <summary>Live counters of one lobby.</summary>
public class LobbyStatus
{
    /// <summary>The lobby id.</summary>
    public int zoneId;
    public long tables;
    public long player;
}

/// <summary>Reply to GET_LOBBY_INFO_CONFIG.</summary>
public class LobiesStatus
{
    public List<LobbyStatus>? list;
}
