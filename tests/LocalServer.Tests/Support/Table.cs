using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>Card-table helpers: the test's own card JSON, moves, and a seat at a Tiến Lên or Sâm room.</summary>
static class Table
{
    public const int TienLen = 7, Sam = 16, Bet = 1_000;

    /// <summary>Quick opponents and a long turn clock, so nothing times out unless a test asks for it.</summary>
    public static ServerSettings Fast(TimeSpan? turn = null, TimeSpan? window = null, int seed = 11) => new()
    {
        CardTables = new CardTableSettings
        {
            DeckSeed = seed, BotDelay = TimeSpan.FromMilliseconds(15), TurnTimeout = turn ?? TimeSpan.FromSeconds(30),
            DeclarationWindow = window ?? TimeSpan.FromSeconds(30),
        },
    };

    public static IReadOnlyList<PlayingCard> Of(string text) => PlayingCard.ParseList(text);

    /// <summary>[{"card":rank,"face":suit}...] written here, not by the server.</summary>
    public static string Json(IEnumerable<PlayingCard> cards) =>
        "[" + string.Join(",", cards.Select(c => $$"""{"card":{{c.Rank}},"face":{{c.Suit}}}""")) + "]";

    public static List<PlayingCard> Read(JsonElement array) =>
        [.. array.EnumerateArray().Select(c => new PlayingCard(c.GetProperty("card").GetInt32(), c.GetProperty("face").GetInt32()))];

    /// <summary>Every card object anywhere in a payload.</summary>
    public static IEnumerable<PlayingCard> Anywhere(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var x in e.EnumerateArray()) foreach (var c in Anywhere(x)) yield return c;
        if (e.ValueKind != JsonValueKind.Object) yield break;
        if (e.TryGetProperty("card", out var r) && e.TryGetProperty("face", out var f) && r.ValueKind == JsonValueKind.Number)
            yield return new PlayingCard(r.GetInt32(), f.GetInt32());
        foreach (var p in e.EnumerateObject()) foreach (var c in Anywhere(p.Value)) yield return c;
    }

    /// <summary>A move as the client sends it (a room request with every field).</summary>
    public static Task<Frame> MoveAsync(this Player p, int type) =>
        p.CallAsync(28, $$"""{"type":{{type}},"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""");

    public static Task<Frame> SubmitAsync(this Player p, IEnumerable<PlayingCard> cards) =>
        p.CallAsync(28, $$"""{"cards":{{Json(cards)}},"type":204}""");

    public static Task<Frame> SubmitAsync(this Player p, string cards) => p.SubmitAsync(Of(cards));

    /// <summary>Enters the lobby and takes a seat at its bet level; gives the room id.</summary>
    public static async Task<int> SitAsync(this Player p, TestServer s, int lobbyId, int bet = Bet)
    {
        await p.EnterLobbyAsync(s.Lobby(lobbyId));
        return (await p.JoinRoomAsync(bet)).GetProperty("room").GetProperty("id").GetInt32();
    }

    /// <summary>The next notification of a code, optionally about one user.</summary>
    public static Task<Frame> Heard(this Player p, byte code, int? userId = null, int maxFrames = 64) =>
        p.Client.NextAsync(f => f.Type == 2 && f.Code == code && (userId == null || f.Root.GetProperty("userId").GetInt32() == userId),
            $"notification {code}" + (userId is int u ? $" about {u}" : ""), maxFrames);

    /// <summary>The state code of the next room-state notification.</summary>
    public static async Task<int> StateAsync(this Player p) =>
        (await p.Heard(71)).Root.GetProperty("room").GetProperty("state").GetInt32();

    public static int UserId(this Frame f) => f.Root.GetProperty("userId").GetInt32();
}
