namespace Razur.Net;

/// <summary>Reply to GET_MESSAGES, GET_SYSTEM_MESSAGE and READ_MESSAGE.</summary>
public class RootMessage
{
    public List<Message>? messages;
    public string? desc;
    public Message? message;
}

/// <summary>One mail or system message; also the news-ticker headline.</summary>
public class Message
{
    public string? content;
    public string? createdDate;
    public int id;
    /// <summary>Sender's user id; 0 for the system.</summary>
    public int senderId;
    public string? senderName;
    /// <summary>Sender's avatar number.</summary>
    public string? senderAvatar;
    public string? senderFacebookId;
    public int status;
    public string? title;
    /// <summary>Kind of message; -1 when the key is absent (the only record default that is not zero).</summary>
    public int type = -1;
    public int value;
    /// <summary>Kind of headline for the news ticker.</summary>
    public int typeMessage;
    /// <summary>System messages: the text shown in place of <see cref="content"/>.</summary>
    public string? contentData;
    public int contentDisplayType;
    public UserData? sender;
}
