using System.Text.Json;

namespace Razur.LocalServer;

// The dice tables' payloads, under the keys of the client's turn, seat and room records. Every record carries all
// six doors with their totals: a door list the client finds empty clears its board.
sealed partial class DiceTable
{
    /// <summary>The GET_ROOM_INFO reply: the table with its doors, clock and lucky door, every member, the asker's own bets and the history.</summary>
    public byte[] RoomInformation(Session asker) => Turn(RequestCodes.GetRoomInfo, asker, ownRecord: true);

    /// <summary>A turn record: a state push ("room" is what counts), a bet or a clear (the bettor and his door), the room information.</summary>
    byte[] Turn(int type, Session? user, long bet = 0, int pot = 0, bool ownRecord = false) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("userId", user?.Account.Id ?? 0);
        w.WriteNumber("bet", bet);
        w.WriteNumber("pot", pot);
        w.WriteNumber("smallPot", 0);
        w.WriteNumber("mainPot", 0);
        WriteHistory(w);
        w.WritePropertyName("user");
        if (user != null) WriteUser(w, user);
        else w.WriteNullValue();
        WriteUsers(w);
        w.WritePropertyName("room");
        WriteRoom(w);
        if (ownRecord && lastResult != null && state == (Older ? OldDiceStates.End : DiceStates.End))
        {
            w.WritePropertyName("vi");
            WriteResult(w, lastResult);
        }
        w.WriteNumber("chip", 0);
        w.WriteNumber("type", type);
        w.WriteStartArray("pots");
        w.WriteEndArray();
        WriteLucky(w);
        w.WriteEndObject();
    });

    /// <summary>
    /// END_MATCH for one member: the result, the doors it pays with their totals, the Xóc Đĩa flags of a paid main or
    /// small door, every member with his result and the member's own record with his bets.
    /// </summary>
    byte[] EndRecord(Session member, int[] result) => CompactJson.Write(w =>
    {
        var winners = DiceRules.Winners(Game, result).ToList();
        w.WriteStartObject();
        w.WriteNumber("userId", member.Account.Id);
        w.WriteNumber("bet", 0);
        w.WriteNumber("pot", 0);
        int main = Game == DiceGame.XocDia ? DiceRules.MainPot(result) : 0, small = Game == DiceGame.XocDia ? DiceRules.SmallPot(result) : 0;
        w.WriteNumber("smallPot", small != 0 && DoorTotal(small) > 0 ? small : 0);
        w.WriteNumber("mainPot", main != 0 && DoorTotal(main) > 0 ? main : 0);
        WriteHistory(w);
        w.WritePropertyName("user");
        WriteUser(w, member);
        WriteUsers(w);
        w.WritePropertyName("room");
        WriteRoom(w);
        w.WritePropertyName("vi");
        WriteResult(w, result);
        w.WriteNumber("chip", lastChange.GetValueOrDefault(member.Account.Id));
        w.WriteNumber("type", NotifyCodes.EndMatch);
        w.WriteStartArray("pots");
        foreach (int door in winners) WriteSlot(w, door);
        w.WriteEndArray();
        WriteLucky(w);
        w.WriteEndObject();
    });

    /// <summary>A seat, dealer or door notification: whom it is about, the door or doors, and every member as he now stands.</summary>
    byte[] Data(int userId, int pot = 0, IReadOnlyList<int>? pots = null) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        WriteUsers(w);
        w.WriteNumber("userId", userId);
        w.WriteNumber("username", userId);
        w.WriteNumber("value", 0);
        w.WriteNumber("pot", pot);
        w.WriteStartArray("pots");
        foreach (int door in pots ?? [])
        {
            w.WriteStartObject();
            w.WriteNumber("pot", door);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>The players list (move 220).</summary>
    byte[] Players() => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", DiceMoves.PlayersInRoom);
        WriteUsers(w);
        w.WriteEndObject();
    });

    byte[] MoneyUpdate(Account account, long change) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("total", account.Balance(room.ChipType));
        w.WriteNumber("change", change);
        w.WriteNumber("type", 0);
        w.WriteNumber("chipType", room.ChipType);
        w.WriteEndObject();
    });

    /// <summary>The table record: the round's state and seconds left (in both pairs of keys), the lucky door and the six door totals.</summary>
    public void WriteRoom(Utf8JsonWriter w)
    {
        int left = TimeLeft;
        WorldJson.WriteRoomHead(w, room, koinGA: 0, Started, left);
        w.WriteNumber("state", state);
        w.WriteNumber("timeCountDownNew", left);
        w.WriteNumber("stateNew", state);
        WriteLucky(w);
        w.WriteStartArray("slots");
        for (int door = 1; door <= DiceRules.Doors; door++) WriteSlot(w, door);
        w.WriteEndArray();
        WorldJson.WriteRoomTail(w, room);
    }

    /// <summary>
    /// A member's record: seat -2 for the dealer (who alone is "owner"), 0 to 5 for a seat, -1 for a watcher and for
    /// everybody at the older tables; his last result; his bets of this round by door.
    /// </summary>
    public void WriteUser(Utf8JsonWriter w, Session who)
    {
        int id = who.Account.Id;
        int seat = Older ? -1 : id == dealerId ? -2 : seats.TryGetValue(id, out int s) ? s : -1;
        var doors = stakes.TryGetValue(id, out var stake) ? stake.Doors : new long[DiceRules.Doors + 1];
        PlayerJson.Write(w, who.Account, seat, id == dealerId, Status(who), more: x =>
        {
            x.WriteStartObject("properties");
            x.WriteNumber("user_bet", doors.Sum());
            for (int door = 1; door <= DiceRules.Doors; door++) x.WriteNumber($"pot_bet_{door}", doors[door]);
            x.WriteEndObject();
        });
    }

    void WriteUsers(Utf8JsonWriter w)
    {
        w.WriteStartArray("users");
        foreach (var seat in room.Seats.OrderBy(s => s.Order)) WriteUser(w, seat.Session);
        w.WriteEndArray();
    }

    void WriteSlot(Utf8JsonWriter w, int door)
    {
        w.WriteStartObject();
        w.WriteNumber("pot", door);
        w.WriteNumber("bet", DoorTotal(door));
        w.WriteEndObject();
    }

    void WriteHistory(Utf8JsonWriter w)
    {
        w.WriteStartArray("history");
        foreach (var result in history) WriteResult(w, result);
        w.WriteEndArray();
    }

    /// <summary>One result: the coins in "face" (Xóc Đĩa) or the dice in "faces" (Bầu Cua), the winning main and small doors, the red coins or the dice's sum.</summary>
    void WriteResult(Utf8JsonWriter w, int[] result)
    {
        bool xoc = Game == DiceGame.XocDia;
        w.WriteStartObject();
        w.WriteStartArray("face");
        if (xoc) foreach (int v in result) w.WriteNumberValue(v);
        w.WriteEndArray();
        w.WriteStartArray("faces");
        if (!xoc) foreach (int v in result) w.WriteNumberValue(v);
        w.WriteEndArray();
        w.WriteNumber("mainPot", xoc ? DiceRules.MainPot(result) : 0);
        w.WriteNumber("smallPot", xoc ? DiceRules.SmallPot(result) : 0);
        w.WriteNumber("point", result.Sum());
        w.WriteEndObject();
    }

    /// <summary>"lucky" and "luckySlot" ({pot from 0, rate}); the older tables announce it once the bets are in.</summary>
    void WriteLucky(Utf8JsonWriter w)
    {
        w.WriteBoolean("lucky", lucky != null);
        w.WritePropertyName("luckySlot");
        if (lucky is not { } l) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        w.WriteNumber("pot", l.Door);
        w.WriteNumber("rate", l.Rate);
        w.WriteEndObject();
    }
}
