namespace Razur.LocalServer;

/// <summary>One seated player of a room and his seat index.</summary>
readonly record struct Seat(Session Session, int Order);
