namespace Razur.LocalServer;

/// <summary>A room as a test sees it: its lobby, bet and currency, and the seated sessions in seat order.</summary>
public sealed record RoomSnapshot(int Id, int LobbyId, int Bet, int ChipType, IReadOnlyList<int> SessionIds, int OwnerSessionId);
