namespace Razur.LocalServer;

/// <summary>Notification codes the server pushes by itself.</summary>
public static class NotifyCodes
{
    public const byte JoinRoom = 1;
    public const byte LeaveRoom = 2;
    public const byte KickUser = 5;
    public const byte StartMatch = 6;
    public const byte SetReady = 7;
    public const byte UpdateMoney = 8;
    public const byte EndMatch = 10;
    public const byte SubmitTurn = 11;
    public const byte PassTurn = 12;
    public const byte SetTurn = 13;
    /// <summary>A slot room's jackpot, to everybody in its lobby.</summary>
    public const byte ActionsInLobby = 14;
    public const byte SetUnready = 15;
    public const byte PassOwner = 17;
    /// <summary>A table line (text or emoticon), to everybody seated.</summary>
    public const byte Chat = 20;
    public const byte InviteToPlay = 21;
    public const byte WhiteWin = 22;
    public const byte GeneralMessage = 25;
    public const byte HeadlineMessage = 60;
    /// <summary>Sâm: a player declared.</summary>
    public const byte RequestTurn = 26;
    /// <summary>Sâm: a player gave up declaring.</summary>
    public const byte CancelTurn = 27;
    /// <summary>Sâm: a player is down to one card.</summary>
    public const byte RedAlert = 28;
    /// <summary>A world line, to everybody online who sits in no room.</summary>
    public const byte WorldChat = 53;
    /// <summary>The card table's state changed (its room record carries the state code).</summary>
    public const byte RoomStateChange = 71;
}
