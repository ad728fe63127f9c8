namespace Razur.Net;

/// <summary>A table or lobby chat line (CHAT_NOTIFICATION).</summary>
public class RootChatData
{
    public int userId;
    /// <summary>Shown name.</summary>
    public string? userName;
    public string? icon;
    public string? message;
    public string? pack;
    public int type;
}

/// <summary>A world chat line (WORLD_CHAT_NOTIFICATION).</summary>
public class RootWorldChat
{
    public string? message;
    /// <summary>The sender.</summary>
    public UserData? user;
}

/// <summary>A notice from the server (GENERAL_MESSAGE_NOTIFICATION).</summary>
public class GeneralMessage
{
    public int type;
    public string? title;
    public string? message;
}
