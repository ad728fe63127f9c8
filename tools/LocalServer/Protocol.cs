namespace Razur.LocalServer;

/// <summary>Frame constants of the game protocol.</summary>
static class Protocol
{
    /// <summary>First byte of a frame: who sent it and why.</summary>
    public const byte Request = 0, Response = 1, Update = 2;

    /// <summary>The payload type every request carries.</summary>
    public const byte MessagePack = 3;

    public const int RequestHeaderSize = 16, ResponseHeaderSize = 9, NotificationHeaderSize = 8;
}
