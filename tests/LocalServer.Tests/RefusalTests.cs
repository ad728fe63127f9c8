namespace Razur.LocalServer.Tests;

/// <summary>Every request is answered: what the server cannot serve or play it refuses, never leaving the client to wait.</summary>
public sealed class RefusalTests
{
    static string Desc(Frame f) => f.Root.GetProperty("desc").GetString()!;
    static int Type(Frame f) => f.Root.GetProperty("type").GetInt32();

    // Phỏm, Mậu Binh, Ba Cây and Liêng rooms have no card engine. With opponents on for the card rooms, none sit here,
    // and each move comes back as BAD_REQUEST with its type: the start, alone, for want of players.
    [Theory]
    [InlineData(9)]
    [InlineData(13)]
    public async Task MovesInARoomWhoseGameIsNotPlayedAreRefusedWithTheirType(int lobbyId)
    {
        await using var s = await TestServer.StartAsync(ServerSettings.ForPlay);
        using var host = await s.LoginAsync(0);
        int roomId = await host.SitAsync(s, lobbyId);
        Assert.Single(s.Server.Rooms.Single(r => r.Id == roomId).SessionIds);

        var alone = await host.MoveAsync(CardMoves.Start);
        using var guest = await s.LoginAsync(1);
        Assert.Equal(roomId, await guest.SitAsync(s, lobbyId));
        var ready = await guest.MoveAsync(CardMoves.Ready);
        var together = await host.MoveAsync(CardMoves.Start);

        Assert.All([alone, ready, together], f => Assert.Equal((28, ResultCodes.BadRequest), (f.Code, f.Result)));
        Assert.Equal((CardMoves.Start, CardMoves.Ready, CardMoves.Start), (Type(alone), Type(ready), Type(together)));
        Assert.Contains("enough", Desc(alone));
        Assert.DoesNotContain("enough", Desc(together));
    }

    // A request of the protocol that this server does not serve (GET_USER_INFO 5), and a code of no request at all,
    // logged in or not.
    [Theory]
    [InlineData(5, true)]
    [InlineData(200, true)]
    [InlineData(200, false)]
    public async Task ARequestNoHandlerTakesIsRefusedWithBadRequest(byte code, bool loggedIn)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        int sessionId = loggedIn ? (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId : 0;

        var reply = await client.CallAsync(code, sessionId, """{"userId":1001}""");

        Assert.Equal(ResultCodes.BadRequest, reply.Result);
        await client.SendAsync(30, sessionId, "{}");
        Assert.Equal(ResultCodes.Success, (await client.ReadFrameAsync()).Result);
    }
}
