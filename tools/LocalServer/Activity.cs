namespace Razur.LocalServer;

/// <summary>
/// Work under way that a client will hear of soon: bytes queued for a connection, table steps due within
/// <see cref="Soon"/>, delayed replies, HTTP requests being answered. Tests pace their client's clock by it: while the
/// server is busy the client's time-outs must not run ahead of it. Thread-safe.
/// </summary>
sealed class Activity
{
    /// <summary>Table steps due later than this (a player's own turn clock) are not work under way.</summary>
    public static readonly TimeSpan Soon = TimeSpan.FromSeconds(2);

    int pending;

    public void Begin() => Interlocked.Increment(ref pending);

    public void End() => Interlocked.Decrement(ref pending);

    public bool Busy => Volatile.Read(ref pending) > 0;
}
