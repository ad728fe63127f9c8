namespace Razur.LocalServer;

/// <summary>A lobby as a test sees it: the sessions that joined it and its rooms.</summary>
public sealed record LobbySnapshot(int Id, string Name, int GameId, IReadOnlyList<int> SessionIds, IReadOnlyList<int> RoomIds);
