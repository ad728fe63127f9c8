namespace Razur.LocalServer;

/// <summary>Notification codes the server pushes by itself.</summary>
public static class NotifyCodes
{
    public const byte JoinRoom = 1;
    public const byte LeaveRoom = 2;
    public const byte UpdateMoney = 8;
    public const byte InviteToPlay = 21;
    public const byte GeneralMessage = 25;
}
