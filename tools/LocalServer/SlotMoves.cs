namespace Razur.LocalServer;

/// <summary>The "type" of the slot moves sent with UPDATE_PEERS.</summary>
public static class SlotMoves
{
    public const int Spin = 202;
    public const int JackpotHistory = 221;
    public const int UserHistory = 222;
}
