namespace Razur.LocalServer;

/// <summary>Where a session is: the game and lobby it entered, the lobby whose rooms it watches, its room. Guarded by the world's lock.</summary>
sealed class PlayerPlace(Session session)
{
    public Session Session { get; } = session;
    public int GameId { get; set; }
    public int LobbyId { get; set; }
    public int SubscribedLobbyId { get; set; }
    public GameRoom? Room { get; set; }
    public Invitation? Invitation { get; set; }
}
