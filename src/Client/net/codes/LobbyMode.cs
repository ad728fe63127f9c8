namespace Razur.Net;

/// <summary>The mode of a lobby; SOLO lobbies are the two-player tables.</summary>
public enum LobbyMode
{
    CLASSIC = 0,
    MULTI = 1,
    SOLO = 2,
}
