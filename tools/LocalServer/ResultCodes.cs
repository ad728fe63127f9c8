namespace Razur.LocalServer;

/// <summary>Result codes the server writes into response headers and API replies.</summary>
public static class ResultCodes
{
    public const byte Success = 0;
    public const byte AuthError = 1;
    public const byte InvalidSession = 2;
    public const byte UserIsLock = 3;
    public const byte BadRequest = 4;
    public const byte RegUserExist = 5;
    public const byte UnknownError = 6;
    public const byte InvalidUser = 11;
    /// <summary>A leave asked while the player's match runs: he stays until it ends.</summary>
    public const byte RoomStarted = 12;
    public const byte NotInTheRoom = 14;
    public const byte InvalidChip = 15;
    public const byte InvalidMaxPlayer = 16;
}
