namespace Razur.LocalServer.Tests;

/// <summary>Every request is answered: what the server cannot serve or play it refuses, never leaving the client to wait.</summary>
public sealed class RefusalTests
{
    // A request of the protocol that this server does not serve (INVITE_FB 81), and a code of no request at all,
    // logged in or not.
    [Theory]
    [InlineData(81, true)]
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
