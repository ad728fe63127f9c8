namespace Razur.LocalServer.Tests;

public sealed class ChatTests
{
    static string Request(int roomId, string message, int type = 0, string pack = "") =>
        $$"""{"type":{{type}},"sessionId":0,"roomId":{{roomId}},"message":"{{message}}","pack":"{{pack}}","bet":0,"pot":0}""";

    // Two players at one table and a guest in no room: a table line is answered and reaches both players, the sender
    // too; an emoticon is only relayed; a world line is answered and reaches whoever sits in no room.
    [Fact]
    public async Task TableLinesReachTheTableAndWorldLinesThoseInNoRoom()
    {
        await using var s = await TestServer.StartAsync();
        using var first = await s.LoginAsync(0);
        using var second = await s.LoginAsync(1);
        using var outside = await s.GuestAsync("outside");
        var lobby = s.Lobby(9);
        await first.EnterLobbyAsync(lobby);
        await second.EnterLobbyAsync(lobby);
        int roomId = (await first.JoinRoomAsync(1_000)).GetProperty("room").GetProperty("id").GetInt32();
        await second.JoinRoomAsync(1_000);

        Assert.Equal(0, (await first.CallAsync(26, Request(roomId, "chào bàn"))).Result);
        foreach (var p in new[] { first, second })
        {
            var line = (await p.Client.NotificationAsync(20)).Root;
            Assert.Equal((first.Id, "chào bàn", 1, ""),
                (line.GetProperty("userId").GetInt32(), line.GetProperty("message").GetString(), line.GetProperty("type").GetInt32(),
                 line.GetProperty("pack").GetString()));
        }

        await second.Client.SendAsync(64, second.SessionId, Request(roomId, "3", 2, "1"));
        foreach (var p in new[] { first, second })
        {
            var line = (await p.Client.NotificationAsync(20)).Root;
            Assert.Equal((second.Id, "3", 2, "1"),
                (line.GetProperty("userId").GetInt32(), line.GetProperty("message").GetString(), line.GetProperty("type").GetInt32(),
                 line.GetProperty("pack").GetString()));
        }
        Assert.True(second.Client.IsQuiet(TimeSpan.FromMilliseconds(200)));
        Assert.DoesNotContain(second.Client.Held, f => f.Type == 1 && f.Code == 64);

        Assert.Equal(0, (await outside.CallAsync(73, Request(0, "chào mọi người"))).Result);
        var heard = (await outside.Client.NotificationAsync(53)).Root;
        Assert.Equal(("chào mọi người", outside.Id), (heard.GetProperty("message").GetString(), heard.GetProperty("user").GetProperty("id").GetInt32()));
        Assert.True(first.Client.IsQuiet(TimeSpan.FromMilliseconds(200)));

        // A table the sender does not sit at, and an empty line, are refused.
        Assert.Equal(ResultCodes.NotInTheRoom, (await outside.CallAsync(26, Request(roomId, "xin vào"))).Result);
        Assert.Equal(ResultCodes.BadRequest, (await first.CallAsync(26, Request(roomId, " "))).Result);
    }
}
