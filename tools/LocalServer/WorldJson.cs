/*
 * Builds the lobby list, bet levels, room list, room details and invitation as JSON. The
 * byte-returning methods each produce one whole object through CompactJson.Write, while the Write
 * methods add to a writer someone else has opened and are also called from table code. Room and
 * RoomInformation share WriteRoomInfo for the table record and WriteUsers for the players. A table
 * record is assembled in a fixed order: WriteRoomHead opens it, the state and slots follow, and
 * WriteRoomTail closes it. Dice tables write their own table and player records instead.
 */
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The lobby, room and invitation payloads, under the keys the client's records declare.</summary>
static class WorldJson
{
    /// <summary>{"lobbies":[Lobby...]} with the given counters.</summary>
    public static byte[] Lobbies(IEnumerable<(LobbySettings Lobby, long Tables, long Players)> rows) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("lobbies");
        // Numbers the lobbies from 0 in the sequence they arrive, so the caller's ordering decides
        // the "order" value sent.
        int order = 0;
        foreach (var (l, tables, players) in rows)
        {
            w.WriteStartObject();
            w.WriteNumber("id", l.Id);
            w.WriteNumber("gameId", l.GameId);
            w.WriteNumber("playmode", l.PlayMode);
            w.WriteNumber("lobbymode", l.LobbyMode);
            w.WriteBoolean("onlygold", l.OnlyGold);
            w.WriteString("name", l.Name);
            w.WriteString("desc", l.Desc);
            w.WriteString("scenename", "");
            w.WriteNumber("order", order++);
            w.WriteString("releaseDate", "");
            w.WriteNumber("status", l.Status);
            w.WriteNumber("level", 0L);
            w.WriteNumber("win", 0L);
            w.WriteNumber("play", l.Play);
            w.WriteString("shotname", l.ShotName);
            w.WriteString("subname", l.SubName);
            w.WriteNumber("tables", tables);
            w.WriteNumber("players", players);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>{"list":[{"zoneId","tables","player"}...]}.</summary>
    public static byte[] LobbyStatus(IEnumerable<(LobbySettings Lobby, long Tables, long Players)> rows) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("list");
        foreach (var (l, tables, players) in rows)
        {
            w.WriteStartObject();
            // Takes the same rows as the full lobby list but under other keys: the lobby id is
            // "zoneId" here, and the player count is the singular "player".
            w.WriteNumber("zoneId", l.Id);
            w.WriteNumber("tables", tables);
            w.WriteNumber("player", players);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>The SUBSCRIBE_LOBBY reply: every bet level per currency and the ones the player may join now.</summary>
    public static byte[] RootRoom(LobbySettings lobby, Func<int, int, bool> affordable) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("desc", lobby.Desc);
        w.WriteStartObject("listBet");
        Levels(w, "gold", lobby.GoldBets);
        Levels(w, "koin", lobby.KoinBets);
        w.WriteEndObject();
        // A subset of the levels above, in the same order. The filters run lazily, so the
        // affordable callback is called while Levels writes each array; a player who can afford
        // nothing gets empty arrays, not missing keys.
        w.WriteStartObject("listBetAvailable");
        Levels(w, "gold", lobby.GoldBets.Where(b => affordable(b, MoneyTypes.Gold)));
        Levels(w, "koin", lobby.KoinBets.Where(b => affordable(b, MoneyTypes.Koin)));
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>The GET_ROOMS reply: {"rooms":[RoomSlot...]}.</summary>
    public static byte[] RoomSlots(IEnumerable<GameRoom> rooms) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("rooms");
        foreach (var r in rooms)
        {
            w.WriteStartObject();
            w.WriteNumber("timeCountDown", 0);
            w.WriteNumber("id", r.Id);
            w.WriteString("name", RoomName(r));
            w.WriteNull("type");
            w.WriteNumber("chipType", r.ChipType);
            w.WriteNumber("bet", r.Bet);
            // The same seat limit goes out under two keys, here and in the table record; change
            // them together.
            w.WriteNumber("maxUsers", r.Lobby.MaxPlayers);
            w.WriteNumber("max_player", r.Lobby.MaxPlayers);
            w.WriteNumber("curr_num_of_player", r.Seats.Count);
            w.WriteBoolean("locked", false);
            // A room without a table object counts as not started.
            w.WriteBoolean("started", r.Table?.Started ?? false);
            w.WriteBoolean("quickplay", false);
            w.WriteNumber("funds", r.Jackpot);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>A room with its players: the JOIN_ROOM reply and the join and leave notifications.</summary>
    public static byte[] Room(GameRoom room, int userId) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        // The table's own turn length takes precedence; the lobby's setting serves only when the
        // room has no table.
        w.WriteNumber("intervalPlay", room.Table?.TurnSeconds ?? room.Lobby.TurnSeconds);
        w.WritePropertyName("room");
        WriteRoomInfo(w, room);
        WriteUsers(w, room);
        // Written as passed in: the id is not checked against the seats, so the caller decides
        // whom the message is about.
        w.WriteNumber("userId", userId);
        w.WriteEndObject();
    });

    /// <summary>
    /// The GET_ROOM_INFO reply: the card tables and the slots read the room-information record (hand, turn, table,
    /// players), the dice tables their turn record (table, players, history).
    /// </summary>
    public static byte[] RoomInformation(GameRoom room, Session asker) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        // The lobby's kind picks the record shape here, whereas WriteRoomInfo and WriteSeated look
        // at the table's type. Both branches include the room and the users, but in different
        // order and beside different fields.
        if (room.Lobby.Kind == LobbyKind.Casino)
        {
            w.WriteNumber("userId", asker.Account.Id);
            w.WriteNumber("bet", 0);
            w.WriteNumber("pot", 0);
            w.WriteNumber("smallPot", 0);
            w.WriteNumber("mainPot", 0);
            w.WriteStartArray("history");
            w.WriteEndArray();
            w.WritePropertyName("user");
            // Gives -1 when the asker holds no seat, for instance when he only watches; the order
            // written below is then -1 as well, and Seats is not indexed.
            int own = room.Seats.FindIndex(s => s.Session == asker);
            PlayerJson.Write(w, asker.Account, own < 0 ? -1 : room.Seats[own].Order, asker.Id == room.OwnerSessionId);
            WriteUsers(w, room);
            w.WritePropertyName("room");
            WriteRoomInfo(w, room);
            w.WriteNumber("chip", 0);
            w.WriteNumber("type", RequestCodes.GetRoomInfo);
            w.WriteStartArray("pots");
            w.WriteEndArray();
            w.WriteBoolean("lucky", false);
        }
        else
        {
            // The cards and turn fields have constant values in this reply, whatever the match is
            // doing. What varies comes from WriteRoomInfo and WriteUsers.
            w.WriteStartArray("cards");
            w.WriteEndArray();
            w.WriteNumber("lastTurnUser", 0);
            w.WriteNumber("currTurnUser", 0);
            w.WritePropertyName("room");
            WriteRoomInfo(w, room);
            WriteUsers(w, room);
            w.WriteBoolean("isNewTurn", false);
            w.WriteNumber("turnStartTime", 0L);
        }
        w.WriteEndObject();
    });

    /// <summary>The INVITE_TO_PLAY notification: a configuration record whose "type" is the room's currency.</summary>
    public static byte[] Invitation(GameRoom room) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WritePropertyName("data");
        ConfigJson.WriteData(w, new DataConfigEntry { Type = 0 });
        // The currency is set on the outer object, next to "data"; the entry inside is created
        // with its own Type at 0.
        w.WriteNumber("type", room.ChipType);
        w.WriteEndObject();
    });

    /// <summary>The table record; a card table reports whether its match runs and its state code.</summary>
    public static void WriteRoomInfo(Utf8JsonWriter w, GameRoom r)
    {
        // A dice table supplies the complete record, so the method must return here: going on
        // would start a second object where the caller's "room" name allows a single value.
        if (r.Table is DiceTable dice) { dice.WriteRoom(w); return; }
        // Leaves the object open for the fields below; WriteRoomTail must close it. The pot is 0
        // when there is no table or the table keeps no common pot.
        WriteRoomHead(w, r, (r.Table as IPotTable)?.Pot ?? 0L, r.Table?.Started ?? false, timeCountDown: 0);
        w.WriteNumber("state", r.Table?.State ?? 0);
        w.WriteNumber("timeCountDownNew", 0);
        w.WriteNumber("stateNew", 0);
        w.WriteBoolean("lucky", false);
        w.WriteStartArray("slots");
        // Only casino rooms whose table is not a DiceTable get this far, and they receive six
        // empty pots numbered 1 to 6. Other kinds send an empty "slots" array.
        if (r.Lobby.Kind == LobbyKind.Casino)
            for (int pot = 1; pot <= 6; pot++)
            {
                w.WriteStartObject();
                w.WriteNumber("pot", pot);
                w.WriteNumber("bet", 0);
                w.WriteEndObject();
            }
        w.WriteEndArray();
        WriteRoomTail(w, r);
    }

    /// <summary>Opens a table record and writes its fields up to the countdown, the same for every kind of table.</summary>
    public static void WriteRoomHead(Utf8JsonWriter w, GameRoom r, long koinGA, bool started, int timeCountDown)
    {
        // The matching end call is in WriteRoomTail, so a caller of this method has to finish the
        // record itself, normally with that method.
        w.WriteStartObject();
        w.WriteNumber("koinGA", koinGA);
        w.WriteNumber("bet", r.Bet);
        w.WriteNumber("chipType", r.ChipType);
        w.WriteNumber("curr_num_of_player", r.Seats.Count);
        // "funds" is a 32-bit field here; the jackpot travels in the 64-bit one of the room list.
        w.WriteNumber("funds", 0);
        w.WriteNumber("id", r.Id);
        w.WriteBoolean("locked", false);
        w.WriteNumber("maxUsers", r.Lobby.MaxPlayers);
        w.WriteNumber("max_player", r.Lobby.MaxPlayers);
        w.WriteBoolean("quickplay", false);
        w.WriteBoolean("started", started);
        w.WriteNumber("timeCountDown", timeCountDown);
    }

    /// <summary>Writes the unused limits and the name after the slots, and closes the table record.</summary>
    public static void WriteRoomTail(Utf8JsonWriter w, GameRoom r)
    {
        w.WriteNumber("maxBet", 0);
        w.WriteNumber("minBet", 0);
        w.WriteNumber("maxRate", 0);
        w.WriteNumber("minRate", 0);
        w.WriteNumber("minCount", 0);
        w.WriteNumber("maxCount", 0);
        // Uses the same helper as the room list, so a room carries one name in both.
        w.WriteString("name", RoomName(r));
        w.WriteNull("type");
        w.WriteEndObject();
    }

    /// <summary>"users": the seated players in seat order, with their part in the table's match.</summary>
    public static void WriteUsers(Utf8JsonWriter w, GameRoom r)
    {
        // Writes the property name along with the array, so it needs an open object, unlike
        // WriteRoomInfo, which writes a bare value after a name. Sorting yields a new sequence and
        // leaves the room's seat list as it was.
        w.WriteStartArray("users");
        foreach (var seat in r.Seats.OrderBy(s => s.Order)) WriteSeated(w, r, seat.Session);
        w.WriteEndArray();
    }

    /// <summary>The record of one seated player.</summary>
    public static void WriteSeated(Utf8JsonWriter w, GameRoom r, Session who)
    {
        if (r.Table is DiceTable dice) { dice.WriteUser(w, who); return; }
        // When nobody matches, Find returns a default value, which the Session pattern rejects.
        // The order then becomes -1 and can't be mistaken for a seat numbered 0.
        int order = r.Seats.Find(s => s.Session == who) is { Session: not null } seat ? seat.Order : -1;
        // The table judges the player's part in the match; a room without a table gives the
        // default status. Ownership is compared by session id, not account id.
        PlayerJson.Write(w, who.Account, order, who.Id == r.OwnerSessionId, r.Table?.Status(who) ?? default);
    }

    /// <summary>
    /// Adds one named array to the object the caller has open; an empty sequence still writes the
    /// key with [].
    /// </summary>
    static void Levels(Utf8JsonWriter w, string name, IEnumerable<int> levels)
    {
        w.WriteStartArray(name);
        foreach (int level in levels) w.WriteNumberValue(level);
        w.WriteEndArray();
    }

    /// <summary>
    /// Derived from the id alone, so room 7 is "Phòng 7" everywhere and no name has to be stored.
    /// </summary>
    static string RoomName(GameRoom r) => $"Phòng {r.Id}";
}
