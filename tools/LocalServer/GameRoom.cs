namespace Razur.LocalServer;

/// <summary>One table of a lobby with its seated players. Guarded by the world's lock.</summary>
sealed class GameRoom(int id, LobbySettings lobby, int bet, int chipType, bool standing, long jackpot)
{
    public int Id { get; } = id;
    public LobbySettings Lobby { get; } = lobby;
    public int Bet { get; } = bet;
    /// <summary>The currency of the room (1 gold, otherwise koin).</summary>
    public int ChipType { get; } = chipType;
    /// <summary>A slot lobby's room: it is listed while empty and never removed.</summary>
    public bool Standing { get; } = standing;
    /// <summary>The room's jackpot (slot rooms); it grows with the spins and starts again once won.</summary>
    public long Jackpot { get; set; } = jackpot;
    /// <summary>Seated players in the order they sat down.</summary>
    public List<Seat> Seats { get; } = [];
    /// <summary>Session id of the host; 0 while the room is empty.</summary>
    public int OwnerSessionId { get; set; }

    /// <summary>The engine that plays the room's game; null where this server plays none.</summary>
    public IRoomEngine? Table { get; set; }

    /// <summary>The host's session, or null while the room is empty.</summary>
    public Session? Host => Seats.FindIndex(s => s.Session.Id == OwnerSessionId) is int i and >= 0 ? Seats[i].Session : null;

    public bool IsFull => Seats.Count >= Lobby.MaxPlayers;

    /// <summary>The seat of an account, whichever session holds it.</summary>
    public Seat? SeatOf(int userId) => Seats.FindIndex(s => s.Session.Account.Id == userId) is int i and >= 0 ? Seats[i] : null;

    public bool Holds(Session session) => Seats.Exists(s => s.Session == session);

    /// <summary>The lowest seat index nobody holds.</summary>
    public int FreeSeat()
    {
        int order = 0;
        while (Seats.Exists(s => s.Order == order)) order++;
        return order;
    }
}
