namespace Razur.LocalServer;

/// <summary>The state code a card table reports in its room record.</summary>
public static class CardRoomStates
{
    /// <summary>Fewer than two players seated.</summary>
    public const int Stop = -1;
    /// <summary>Waiting for the next match.</summary>
    public const int Wait = 0;
    public const int Play = 1;
}
