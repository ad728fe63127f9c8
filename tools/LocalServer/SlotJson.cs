using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>The slot payloads: the spin reply, the jackpot push and the two histories, under the keys the client reads.</summary>
static class SlotJson
{
    /// <summary>
    /// The spin reply: the balance after it, the room and its jackpot, and the result (grid row 0 first, the winning
    /// lines with their cells, the win, the stake the lines stand for, the free spins granted, whether the jackpot fell).
    /// </summary>
    public static byte[] Spin(GameRoom room, int spinId, long chips, IReadOnlyList<IReadOnlyList<int>> faces, SlotOutcome outcome, long win,
        long stake, int freeSpins, bool jackpot) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", SlotMoves.Spin);
        w.WriteNumber("chips", chips);
        w.WriteNumber("spinID", spinId);
        w.WriteNumber("jackpot", room.Jackpot);
        w.WriteNumber("roomId", room.Id);
        w.WriteStartObject("result");
        w.WriteStartObject("slots");
        w.WriteStartArray("faces");
        foreach (var row in faces)
        {
            w.WriteStartArray();
            foreach (int picture in row) w.WriteNumberValue(picture);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteNumber("jackpotNum", jackpot ? 1 : 0);
        w.WriteNumber("freeSpins", freeSpins);
        w.WriteNumber("winChips", win);
        w.WriteStartArray("payLines");
        foreach (var line in outcome.PayLines)
        {
            w.WriteStartObject();
            w.WriteNumber("line", line.Line);
            w.WriteStartArray("matched");
            foreach (int cell in line.Matched) w.WriteNumberValue(cell);
            w.WriteEndArray();
            w.WriteNumber("face", line.Picture);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("betChips", stake);
        w.WriteNumber("bonusGame", 0);
        w.WriteBoolean("isWinJackpot", jackpot);
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>ACTIONS_IN_LOBBY: a room's jackpot.</summary>
    public static byte[] Jackpot(GameRoom room) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("jackpot", room.Jackpot);
        w.WriteNumber("roomId", room.Id);
        w.WriteEndObject();
    });

    /// <summary>The play history reply: {"type":222,"slotHistory":[...]} with the description the row's code gives.</summary>
    public static byte[] Plays(IReadOnlyList<SlotPlay> rows, string displayName) => History(SlotMoves.UserHistory, rows, (w, r) =>
    {
        Row(w, r.Id, displayName, r.Time, r.Bet, r.Won - r.Charged, Describe(r.Code));
        w.WriteNumber("add", r.Won);
        w.WriteNumber("sub", r.Charged);
        w.WriteNumber("total", r.Won - r.Charged);
        w.WriteNumber("code", r.Code);
    });

    /// <summary>The jackpot history reply: {"type":221,"slotHistory":[...]}, the winner, when, the bet per line and the jackpot.</summary>
    public static byte[] Jackpots(IReadOnlyList<SlotJackpotWin> rows) => History(SlotMoves.JackpotHistory, rows, (w, r) =>
    {
        Row(w, r.Id, r.DisplayName, r.Time, r.Bet, r.Won, Describe(SlotPlayCodes.Jackpot));
        w.WriteNumber("add", r.Won);
        w.WriteNumber("sub", 0);
        w.WriteNumber("total", r.Won);
        w.WriteNumber("code", SlotPlayCodes.Jackpot);
    });

    static string Describe(int code) => code switch
    {
        SlotPlayCodes.Jackpot => "Đập hũ",
        SlotPlayCodes.Free => "Miễn phí",
        SlotPlayCodes.Won => "Thắng",
        _ => "Thua",
    };

    static byte[] History<T>(int type, IReadOnlyList<T> rows, Action<Utf8JsonWriter, T> write) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteStartArray("slotHistory");
        foreach (var row in rows)
        {
            w.WriteStartObject();
            write(w, row);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    static void Row(Utf8JsonWriter w, int id, string displayName, string time, long bet, long win, string desc)
    {
        w.WriteNumber("id", id);
        w.WriteString("displayName", displayName);
        w.WriteString("time", time);
        w.WriteNumber("bet", bet);
        w.WriteNumber("win", win);
        w.WriteString("desc", desc);
    }
}
