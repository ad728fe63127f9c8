namespace Razur.Net;

/// <summary>Payload of a card table's end of match.</summary>
public class CardEndMatchData
{
    /// <summary>How the match ended (Tiến Lên: 2 marks every loser).</summary>
    public int reason;
    /// <summary>The special result of the match, read by each game.</summary>
    public int specialty;
    /// <summary>Every player with the result fields and, in <c>extra.cards</c>, the hand to reveal.</summary>
    public List<UserData>? users;
    public RoomInfo? room;
}
