using System.Globalization;
using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>
/// One history entry of a mini game as the client's history lists read it. Each game fills the fields its columns
/// show; <see cref="Id"/> 0 and an empty <see cref="Time"/> are filled in by the store.
/// </summary>
public sealed record HistoryRow
{
    public int Id { get; init; }
    public string DisplayName { get; init; } = "";
    public string Time { get; init; } = "";
    public long Bet { get; init; }
    public long Win { get; init; }
    public long Add { get; init; }
    public long Sub { get; init; }
    public long Total { get; init; }
    public int Code { get; init; }
    public long Gold { get; init; }
    public long Koin { get; init; }
    public long BetMax { get; init; }
    public long BetMin { get; init; }
    public long Payback { get; init; }
    public int Turn { get; init; }
    public int IsHigh { get; init; }
    public string Desc { get; init; } = "";
    /// <summary>A card as rank (1-13) and suit (1-4), the Cao Thấp step's card.</summary>
    public (int Card, int Face)? Result { get; init; }
    public int LargFace { get; init; }
    public int SmallFace { get; init; }
    public IReadOnlyList<int>? Faces { get; init; }
    public int Point { get; init; }
}

/// <summary>
/// The play histories (per player and game) and jackpot histories (per game) of the games played here, newest first,
/// each bounded to <c>capacity</c> rows; the mini games record what they really played. Safe from any thread.
/// </summary>
public sealed class PlayHistory(int capacity = 50, Func<DateTime>? clock = null)
{
    readonly object sync = new();
    readonly Dictionary<(int LobbyId, int UserId), LinkedList<HistoryRow>> plays = [];
    readonly Dictionary<int, LinkedList<HistoryRow>> jackpots = [];
    readonly Func<DateTime> now = clock ?? (() => DateTime.Now);
    int lastId;

    /// <summary>Keeps a round the player played; gives the row as kept (with its id and time).</summary>
    public HistoryRow Record(int userId, int lobbyId, HistoryRow row)
    {
        lock (sync) return Keep(plays, (lobbyId, userId), row);
    }

    /// <summary>Keeps a jackpot won at the game.</summary>
    public HistoryRow RecordJackpot(int lobbyId, HistoryRow row)
    {
        lock (sync) return Keep(jackpots, lobbyId, row);
    }

    public IReadOnlyList<HistoryRow> Plays(int lobbyId, int userId)
    {
        lock (sync) return plays.TryGetValue((lobbyId, userId), out var list) ? [.. list] : [];
    }

    public IReadOnlyList<HistoryRow> Jackpots(int lobbyId)
    {
        lock (sync) return jackpots.TryGetValue(lobbyId, out var list) ? [.. list] : [];
    }

    HistoryRow Keep<TKey>(Dictionary<TKey, LinkedList<HistoryRow>> lists, TKey key, HistoryRow row) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Id == 0) row = row with { Id = ++lastId };
        if (row.Time.Length == 0) row = row with { Time = now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) };
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new LinkedList<HistoryRow>();
        list.AddFirst(row);
        while (list.Count > capacity) list.RemoveLast();
        return row;
    }

    /// <summary>A mini game's history reply: {"type":type,"history":[...]}, an empty list when none was played.</summary>
    public static byte[] Json(int type, IReadOnlyList<HistoryRow> rows) => CompactJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("type", type);
        w.WriteStartArray("history");
        foreach (var row in rows) Write(w, row);
        w.WriteEndArray();
        w.WriteEndObject();
    });

    static void Write(Utf8JsonWriter w, HistoryRow r)
    {
        w.WriteStartObject();
        w.WriteNumber("id", r.Id);
        w.WriteString("displayName", r.DisplayName);
        w.WriteString("time", r.Time);
        w.WriteNumber("bet", r.Bet);
        w.WriteNumber("win", r.Win);
        w.WriteNumber("add", r.Add);
        w.WriteNumber("sub", r.Sub);
        w.WriteNumber("total", r.Total);
        w.WriteNumber("code", r.Code);
        w.WriteNumber("gold", r.Gold);
        w.WriteNumber("koin", r.Koin);
        w.WriteNumber("betMax", r.BetMax);
        w.WriteNumber("betMin", r.BetMin);
        w.WriteNumber("payback", r.Payback);
        w.WriteNumber("turn", r.Turn);
        w.WriteNumber("isHigh", r.IsHigh);
        w.WriteString("desc", r.Desc);
        if (r.Result is { } card)
        {
            w.WriteStartObject("result");
            w.WriteNumber("card", card.Card);
            w.WriteNumber("face", card.Face);
            w.WriteEndObject();
        }
        w.WriteNumber("largFace", r.LargFace);
        w.WriteNumber("smallFace", r.SmallFace);
        if (r.Faces is { } faces)
        {
            w.WriteStartArray("faces");
            foreach (int face in faces) w.WriteNumberValue(face);
            w.WriteEndArray();
        }
        w.WriteNumber("point", r.Point);
        w.WriteEndObject();
    }
}

/// <summary>The mini games' history requests: request code = the game's lobby id, "type" 222 (own plays) or 221 (jackpots).</summary>
static class MiniHistoryRequests
{
    public const int JackpotHistory = 221, UserHistory = 222;
    /// <summary>The mini games' request codes: Tài Xỉu, the lucky wheel, Mini Poker, Cao Thấp.</summary>
    public static readonly IReadOnlySet<byte> Games = new HashSet<byte> { 96, 97, 98, 110 };

    /// <summary>True when the request is a mini game's history request (then answered); other moves are left to the game.</summary>
    public static bool Handle(byte code, Session session, JsonElement root, PlayHistory store, Action<Reply> answer)
    {
        if (!Games.Contains(code)) return false;
        int type = RequestJson.Int(root, "type", -1);
        if (type == UserHistory) answer(Reply.Json(ResultCodes.Success, PlayHistory.Json(type, store.Plays(code, session.Account.Id))));
        else if (type == JackpotHistory) answer(Reply.Json(ResultCodes.Success, PlayHistory.Json(type, store.Jackpots(code))));
        else return false;
        return true;
    }
}
