namespace Razur.Net;

/// <summary>A room with its players: the JOIN_ROOM reply and the payload of the room membership notifications.</summary>
public class Room
{
    /// <summary>Seconds a player has for a turn at a card table.</summary>
    public int intervalPlay;
    public RoomInfo? room;
    public List<UserData>? users;
    /// <summary>The player the notification is about (who joined or left).</summary>
    public int userId;
}
