using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The Phỏm payloads: draws and takes, discards, rows, melds, the end and the room information of a running table.</summary>
static class PhomJson
{
    /// <summary>A player's part in the end of a match.</summary>
    public readonly record struct Result(bool IsPlayer, long ChipChange, int Order, IReadOnlyList<PlayingCard>? Hand, bool Punished);

    /// <summary>A seat of a running match in the room information.</summary>
    public sealed record Seat(bool IsReady, IReadOnlyList<PlayingCard> Row, IReadOnlyList<PlayingCard> LastDiscard,
        IReadOnlyList<PlayingCard> Taken, bool LaidDown);

    /// <summary>USER_GET_CARD and USER_TAKE_CARD: {"userId":id,"card":{...}}.</summary>
    public static byte[] Card(int userId, PlayingCard card) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteStartObject("card");
        w.WriteNumber("card", card.Rank);
        w.WriteNumber("face", card.Suit);
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>SET_TURN: whose turn, whether he discards (a new turn) and whether it is his last (the key turn).</summary>
    public static byte[] SetTurn(int userId, bool newTurn, bool keyTurn) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteBoolean("newTurn", newTurn);
        w.WriteBoolean("keyTurn", keyTurn);
        w.WriteEndObject();
    });

    /// <summary>SUBMIT_TURN of a discard: the card and the mover's whole row with it.</summary>
    public static byte[] Discard(int userId, PlayingCard card, IReadOnlyList<PlayingCard> row) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        CardJson.WriteCards(w, "cards", [card]);
        CardJson.WriteCards(w, "playedCards", row);
        w.WriteEndObject();
    });

    /// <summary>CARDS_CHANGE: the rows and taken cards of the players named.</summary>
    public static byte[] CardsChange(IEnumerable<int> users, IReadOnlyDictionary<int, List<PlayingCard>> rows,
        IReadOnlyDictionary<int, List<PlayingCard>> taken) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("users");
        foreach (int id in users.Distinct())
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            CardJson.WriteCards(w, "playedCards", rows.GetValueOrDefault(id) ?? []);
            CardJson.WriteCards(w, "acquiredCards", taken.GetValueOrDefault(id) ?? []);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>USER_SUBMIT_SUITE: the melds a player laid down.</summary>
    public static byte[] Suites(int userId, IEnumerable<IReadOnlyList<PlayingCard>> suites) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", userId);
        w.WriteStartArray("suites");
        foreach (var suite in suites)
        {
            w.WriteStartArray();
            foreach (var c in suite)
            {
                w.WriteStartObject();
                w.WriteNumber("card", c.Rank);
                w.WriteNumber("face", c.Suit);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>ATTACH_CARD_TO_SUITE: who attached which cards to which meld (its cards before) of which owner.</summary>
    public static byte[] Attach(int userId, IReadOnlyList<PlayingCard> cards, int owner, IReadOnlyList<PlayingCard> meld) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", PhomMoves.Attach);
        w.WriteNumber("userId", userId);
        CardJson.WriteCards(w, "cards", cards);
        w.WriteStartObject("suite");
        w.WriteNumber("userId", owner);
        CardJson.WriteCards(w, "cards", meld);
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>END_MATCH: the specialty and every seated player with his change, place, the cards he kept and whether he pays for all.</summary>
    public static byte[] End(GameRoom room, int specialty, Func<Session, Result> result) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("reason", 0);
        w.WriteNumber("specialty", specialty);
        w.WriteStartArray("users");
        foreach (var seat in room.Seats.OrderBy(s => s.Order))
        {
            var r = result(seat.Session);
            User(w, room, seat, r.IsPlayer, false, r.ChipChange, r.Order, extra =>
            {
                if (r.Hand != null)
                {
                    w.WriteStartObject("extra");
                    CardJson.WriteCards(w, "cards", r.Hand);
                    w.WriteEndObject();
                }
                w.WriteStartObject("properties");
                w.WriteBoolean("punished_uhhhh", r.Punished);
                w.WriteEndObject();
            });
        }
        w.WriteEndArray();
        w.WritePropertyName("room");
        WorldJson.WriteRoomInfo(w, room);
        w.WriteEndObject();
    });

    /// <summary>GET_ROOM_INFO of a Phỏm table: the asker's hand, whose turn and whether he discards, every seat's row, last discard and taken cards.</summary>
    public static byte[] RoomInformation(GameRoom room, IReadOnlyList<PlayingCard> hand, int turnUser, bool mustDiscard, Func<Session, Seat?> seatOf) =>
        CompactJson.Write(w =>
        {
            w.WriteStartObject();
            CardJson.WriteCards(w, "cards", hand);
            w.WriteNumber("lastTurnUser", 0);
            w.WriteNumber("currTurnUser", turnUser);
            w.WritePropertyName("room");
            WorldJson.WriteRoomInfo(w, room);
            w.WriteStartArray("users");
            foreach (var seat in room.Seats.OrderBy(s => s.Order))
            {
                var s = seatOf(seat.Session);
                User(w, room, seat, s != null, s?.IsReady ?? false, 0, 0, _ =>
                {
                    if (s == null) return;
                    w.WriteBoolean("isHaPhom", s.LaidDown);
                    CardJson.WriteCards(w, "playedCards", s.Row);
                    CardJson.WriteCards(w, "lastPlayedCards", s.LastDiscard);
                    CardJson.WriteCards(w, "acquiredCards", s.Taken);
                });
            }
            w.WriteEndArray();
            w.WriteBoolean("isNewTurn", mustDiscard);
            w.WriteNumber("turnStartTime", 0L);
            w.WriteEndObject();
        });

    // The player record with the fields a Phỏm table reads, then the caller's own.
    static void User(Utf8JsonWriter w, GameRoom room, LocalServer.Seat seat, bool isPlayer, bool isReady, long change, int order, Action<Utf8JsonWriter> more)
    {
        var a = seat.Session.Account;
        w.WriteStartObject();
        w.WriteString("username", a.UserName);
        w.WriteNumber("id", a.Id);
        w.WriteString("displayName", a.DisplayName);
        w.WriteString("avatar", a.Avatar);
        w.WriteNumber("koin", a.Koin);
        w.WriteNumber("gold", a.Gold);
        w.WriteNumber("level", a.Level);
        w.WriteNumber("chipChange", change);
        w.WriteNumber("order", order);
        w.WriteNumber("seatOrder", seat.Order);
        w.WriteBoolean("owner", seat.Session.Id == room.OwnerSessionId);
        w.WriteBoolean("isPlayer", isPlayer);
        w.WriteBoolean("isReady", isReady);
        more(w);
        w.WriteEndObject();
    }
}
