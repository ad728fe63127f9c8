using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>Slot-machine helpers: the test's own line table, grids written as text, a seat in the lowest room and the spin.</summary>
static class Slots
{
    public const int Lobby = 18, LowestBet = 100;

    public static readonly int[] AllLines = [.. Enumerable.Range(1, 20)];

    /// <summary>Rows of each line on reels 1 to 5, line 1 first, row 0 on top.</summary>
    public static readonly int[][] LineRows =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [1, 1, 0, 1, 1], [1, 1, 2, 1, 1],
        [0, 0, 1, 0, 0], [2, 2, 1, 2, 2], [0, 2, 0, 2, 0], [2, 0, 2, 0, 2], [1, 0, 2, 0, 1],
        [2, 1, 0, 1, 2], [0, 1, 2, 1, 0], [1, 2, 1, 0, 1], [1, 0, 1, 2, 1], [2, 1, 1, 1, 2],
        [0, 1, 1, 1, 0], [1, 2, 2, 2, 1], [1, 0, 0, 0, 1], [2, 2, 1, 0, 0], [0, 0, 1, 2, 2],
    ];

    /// <summary>No line pays and no scatter shows on three reels.</summary>
    public const string Blank = "13243/21314/32431";

    /// <summary>"top/middle/bottom", five digits each.</summary>
    public static int[][] Grid(string text) => [.. text.Split('/').Select(row => row.Select(c => c - '0').ToArray())];

    public static string Lines(IEnumerable<int> lines) => "[" + string.Join(",", lines) + "]";

    /// <summary>Enters a slot lobby, lists its rooms and joins the one of the lowest bet; gives the rooms listed and the room joined.</summary>
    public static async Task<(JsonElement[] Rooms, JsonElement Joined)> SitLowestAsync(this Player p, TestServer s, int lobbyId = Lobby)
    {
        await p.EnterLobbyAsync(s.Lobby(lobbyId));
        var rooms = (await p.OkAsync(27, $$"""{"lobbyId":{{lobbyId}}}""")).GetProperty("rooms").EnumerateArray().ToArray();
        long lowest = rooms.Min(r => r.GetProperty("bet").GetInt64());
        var joined = (await p.JoinRoomAsync((int)lowest)).GetProperty("room");
        return (rooms, joined);
    }

    /// <summary>The spin request as the client writes it.</summary>
    public static Task<Frame> SpinAsync(this Player p, IEnumerable<int> lines, int deal = 1) =>
        p.CallAsync(28, $$"""{"type":202,"deal":{{deal}},"line":{{Lines(lines)}}}""");

    /// <summary>A spin that must succeed; gives the reply's root.</summary>
    public static async Task<JsonElement> SpunAsync(this Player p, IEnumerable<int> lines, int deal = 1)
    {
        var reply = await p.SpinAsync(lines, deal);
        Assert.True(reply.Result == ResultCodes.Success, $"spin answered {reply.Result}: {reply.Json}");
        return reply.Root;
    }

    public static Task<Frame> HistoryAsync(this Player p, int type) =>
        p.CallAsync(28, $$"""{"type":{{type}},"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""");

    public static int Id(this JsonElement room) => room.GetProperty("id").GetInt32();
    public static long Long(this JsonElement e, string key) => e.GetProperty(key).GetInt64();
    public static JsonElement Result(this JsonElement reply) => reply.GetProperty("result");

    public static int[][] Faces(this JsonElement reply) =>
        [.. reply.Result().GetProperty("slots").GetProperty("faces").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetInt32()).ToArray())];

    /// <summary>The winning lines as "line:cell,cell,...".</summary>
    public static string[] PayLines(this JsonElement reply) =>
        [.. reply.Result().GetProperty("payLines").EnumerateArray()
            .Select(l => l.GetProperty("line").GetInt32() + ":" + string.Join(",", l.GetProperty("matched").EnumerateArray().Select(c => c.GetInt32())))];
}
