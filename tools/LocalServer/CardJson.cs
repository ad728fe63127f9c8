using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The card-table payloads: turn records, the match start and end, and the room information of a running table.</summary>
static class CardJson
{
    /// <summary>"name":[{"card":rank,"face":suit}...].</summary>
    public static void WriteCards(Utf8JsonWriter w, string name, IEnumerable<PlayingCard> cards)
    {
        w.WriteStartArray(name);
        foreach (var c in cards)
        {
            w.WriteStartObject();
            w.WriteNumber("card", c.Rank);
            w.WriteNumber("face", c.Suit);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>{"userId":id}: ready, unready, pass, declare, cancel, one card left, host change, kick.</summary>
    public static byte[] User(int userId) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteEndObject();
    });

    /// <summary>SET_TURN: whose turn, and whether it opens a new round.</summary>
    public static byte[] SetTurn(int userId, bool newTurn) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteBoolean("newTurn", newTurn);
        w.WriteEndObject();
    });

    /// <summary>SUBMIT_TURN, and WHITE_WIN with the whole winning hand.</summary>
    public static byte[] Play(int userId, IReadOnlyList<PlayingCard> cards, int remaining) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        WriteCards(w, "cards", cards);
        w.WriteNumber("remainCardCount", remaining);
        w.WriteNumber("userId", userId);
        w.WriteEndObject();
    });

    /// <summary>BAD_REQUEST of a move: {"type":move,"desc":why}.</summary>
    public static byte[] Refusal(int type, string desc) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteString("desc", desc);
        w.WriteEndObject();
    });

    /// <summary>SUCCESS of a move: {"type":move}.</summary>
    public static byte[] Accepted(int type) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteEndObject();
    });

    /// <summary>START_MATCH for one member: his own hand only, the players, the table and his own record.</summary>
    public static byte[] Start(GameRoom room, Session member, IReadOnlyList<PlayingCard> hand) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        WriteCards(w, "cards", hand);
        WorldJson.WriteUsers(w, room);
        w.WritePropertyName("room");
        WorldJson.WriteRoomInfo(w, room);
        w.WritePropertyName("user");
        WorldJson.WriteSeated(w, room, member);
        w.WriteNumber("remainCardCount", hand.Count);
        w.WriteNumber("userId", member.Account.Id);
        w.WriteBoolean("newTurn", false);
        w.WriteEndObject();
    });

    /// <summary>END_MATCH: how it ended and every seated player with his change, finishing order and the cards he kept.</summary>
    public static byte[] End(GameRoom room, int reason, int specialty, Func<Session, SeatStatus> status) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("reason", reason);
        w.WriteNumber("specialty", specialty);
        w.WriteStartArray("users");
        foreach (var seat in room.Seats.OrderBy(s => s.Order))
            PlayerJson.Write(w, seat.Session.Account, seat.Order, seat.Session.Id == room.OwnerSessionId, status(seat.Session));
        w.WriteEndArray();
        w.WritePropertyName("room");
        WorldJson.WriteRoomInfo(w, room);
        w.WriteEndObject();
    });

    /// <summary>GET_ROOM_INFO of a card table: the asker's hand alone, whose turn, the table and the players with their last plays.</summary>
    public static byte[] RoomInformation(GameRoom room, IReadOnlyList<PlayingCard> hand, int lastTurnUser, int turnUser, bool newTurn, long turnStart) =>
        CompactJson.Write(w =>
        {
            w.WriteStartObject();
            WriteCards(w, "cards", hand);
            w.WriteNumber("lastTurnUser", lastTurnUser);
            w.WriteNumber("currTurnUser", turnUser);
            w.WritePropertyName("room");
            WorldJson.WriteRoomInfo(w, room);
            WorldJson.WriteUsers(w, room);
            w.WriteBoolean("isNewTurn", newTurn);
            w.WriteNumber("turnStartTime", turnStart);
            w.WriteEndObject();
        });
}
