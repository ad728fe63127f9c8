namespace Razur.LocalServer;

/// <summary>
/// A request as the server saw it: its code, the session id of its header and its JSON text (null when the payload
/// could not be read as text). <see cref="Problem"/> says what was wrong with the frame or the payload, if anything.
/// </summary>
public sealed record ReceivedRequest(
    long Sequence, int ConnectionId, byte Code, int SessionId, string? Json, string? Problem, DateTimeOffset ReceivedAt);
