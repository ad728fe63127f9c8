namespace Razur.LocalServer;

/// <summary>A logged-in player. It outlives sockets: a client that reconnects names it in its request headers.</summary>
sealed class Session(int id, Account account)
{
    int connectionId;

    public int Id { get; } = id;
    public Account Account { get; } = account;

    /// <summary>A scripted opponent's seat holder: negative id, never in the session store, never connected.</summary>
    public bool IsBot => Id < 0;

    /// <summary>The connection that last carried this session's id; 0 when none has yet.</summary>
    public int ConnectionId { get => Volatile.Read(ref connectionId); set => Volatile.Write(ref connectionId, value); }
}
