namespace Razur.Net;

/// <summary>
/// The payload of leaving, room information, chat and emotions, and of the in-room moves built from a record.
/// Written whole: fields a move does not use go out as 0 or "".
/// </summary>
public sealed class roomRequest
{
    /// <summary>Move code; 29 for GET_ROOM_INFO, 2 for an emotion; 0 otherwise.</summary>
    public int type;
    /// <summary>The session id; only the room information and the players list fill it.</summary>
    public int sessionId;
    public int roomId;
    /// <summary>Chat text, or the emotion's index as text.</summary>
    public string? message;
    /// <summary>Emotion pack name.</summary>
    public string? pack;
    /// <summary>Bet amount: a whole amount, 64-bit.</summary>
    public long bet;
    /// <summary>Betting door of the casino table, from 1.</summary>
    public int pot;
}

/// <summary>A slot spin.</summary>
public sealed class SlotRequest
{
    /// <summary>202.</summary>
    public int type;
    /// <summary>1 for a normal spin, 0 in trial mode.</summary>
    public int deal;
    /// <summary>The selected pay lines, numbered from 1.</summary>
    public List<int>? line;
}
