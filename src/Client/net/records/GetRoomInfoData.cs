namespace Razur.Net;

/// <summary>Payload of the room-information reply: the whole table as the server holds it.</summary>
public class GetRoomInfoData
{
    /// <summary>The local player's hand.</summary>
    public List<CardData>? cards;
    public int lastTurnUser;
    /// <summary>Whose turn it is; 0 or less when nobody's.</summary>
    public int currTurnUser;
    public RoomInfo? room;
    /// <summary>Everyone in the room, with seat order, flags, remaining cards and the cards played.</summary>
    public List<UserData>? users;
    /// <summary>The current turn opens a new round.</summary>
    public bool isNewTurn;
    public long turnStartTime;
}
