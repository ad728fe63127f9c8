namespace Razur.LocalServer;

/// <summary>One mail or system message as the mail requests list it.</summary>
public sealed record SampleMessage
{
    public required int Id { get; init; }
    /// <summary>System mail: the system message kind (0 promotion, 1 admin, 2 rules, 3 headline); inbox: 0 player mail, else gift.</summary>
    public int Type { get; init; }
    /// <summary>Kind of headline; 0 marks a system message as a promotion.</summary>
    public int TypeMessage { get; init; }
    public string Title { get; init; } = "";
    public string Content { get; init; } = "";
    /// <summary>System messages: the text the mailbox shows in place of <see cref="Content"/>.</summary>
    public string ContentData { get; init; } = "";
    public int SenderId { get; init; }
    public string SenderName { get; init; } = "";
    public string SenderAvatar { get; init; } = "1";
    public string SenderFacebookId { get; init; } = "";
    /// <summary>Local date and time as text ("yyyy-MM-dd HH:mm:ss").</summary>
    public string CreatedDate { get; init; } = "";
    public int Value { get; init; }
}
