/*
 * Checks how a session begins, moves to another connection and ends. A login is code 1 sent under
 * session 0, with a login type: 1 goes by name and password, 2 by social id and token, 5 by
 * device. A successful one returns a session id, which later requests carry. The session belongs
 * to the server and not to the socket, so it outlives a closed connection until it is signed out
 * with code 4 or ended by the server. HasSession looks at the server's side of this directly.
 */
namespace Razur.LocalServer.Tests;

public sealed class SessionTests
{
    // "{user}" and "{pass}" stand for the first test account's values in the settings.
    [Theory]
    [InlineData("{user}", "{pass}", 1, ResultCodes.Success)]
    [InlineData("{user}", "{pass}x", 1, ResultCodes.AuthError)]
    [InlineData("{user}", "", 1, ResultCodes.AuthError)]
    [InlineData("nobody", "{pass}", 1, ResultCodes.AuthError)]
    [InlineData("", "", 1, ResultCodes.AuthError)]
    [InlineData("{user}", "{pass}", 2, ResultCodes.AuthError)]   // a social login goes by the social id and token alone
    public async Task LoginChecksTheTestAccount(string user, string password, int loginType, byte expected)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        // InlineData takes constants only, so the real values are filled in here. "{pass}x"
        // becomes the right password with one letter too many, and "nobody" passes through
        // unchanged.
        string Fill(string v) => v.Replace("{user}", s.Account.UserName).Replace("{pass}", s.Account.Password);

        // Sent as a raw frame rather than through LoginAsync, because the refused cases need their
        // reply read as well.
        await client.SendAsync(1, 0, Wire.Auth(Fill(user), Fill(password), loginType));
        var reply = await client.ReadFrameAsync();

        Assert.Equal((1, 1, expected), (reply.Type, reply.Code, reply.Result));
        var root = reply.Root;
        if (expected != ResultCodes.Success)
        {
            // The desc field has two shapes: a text with the reason on a refusal, and the player's
            // record as an object on success.
            Assert.False(string.IsNullOrEmpty(root.GetProperty("desc").GetString()));
            return;
        }
        int sessionId = root.GetProperty("sessionid").GetInt32();
        Assert.NotEqual(0, sessionId);
        Assert.True(s.Server.HasSession(sessionId));
        var player = root.GetProperty("desc");
        Assert.Equal(s.Account.Id, player.GetProperty("id").GetInt32());
        Assert.Equal(s.Account.UserName, player.GetProperty("username").GetString());
        Assert.Equal(s.Account.DisplayName, player.GetProperty("displayName").GetString());
        Assert.Equal(s.Account.Gold, player.GetProperty("gold").GetInt64());
        // Guards the test data: with a smaller amount the gold check above would still pass if the
        // server cut the balance to 32 bits.
        Assert.True(s.Account.Gold > int.MaxValue, "the default test gold should need 64 bits");
        Assert.Equal(s.Account.Koin, player.GetProperty("koin").GetInt64());
        // A seat of -1 means not seated; 0 would be a real seat.
        Assert.Equal(-1, player.GetProperty("seatOrder").GetInt32());
        Assert.False(player.TryGetProperty("password", out _));
        // Searches the raw text too, so the password cannot slip out under another field name.
        Assert.DoesNotContain(s.Account.Password, reply.Json);
    }

    // "{id}", "{token}" and "{name}" stand for the social test account's values in the settings.
    [Theory]
    [InlineData(2, "", "{id}", "{token}", ResultCodes.Success)]
    [InlineData(2, "", "{id}", "{token}x", ResultCodes.AuthError)]
    [InlineData(2, "", "{id}", "", ResultCodes.AuthError)]
    [InlineData(2, "", "100043", "{token}", ResultCodes.AuthError)]
    [InlineData(2, "", "", "", ResultCodes.AuthError)]
    [InlineData(1, "{name}", "", "", ResultCodes.AuthError)]     // a social account has no password to log in with
    public async Task SocialLoginChecksTheIdAndToken(int loginType, string user, string fbId, string token, byte expected)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        var social = s.Settings.SocialAccounts[0];
        // "100043" holds no placeholder and stays as it is, so that case pairs a wrong id with the
        // right token.
        string Fill(string v) => v.Replace("{id}", social.FacebookId).Replace("{token}", social.AccessToken).Replace("{name}", social.UserName);

        // The password is empty in these cases, so the {name} case shows that a social account
        // cannot be entered by an empty password.
        await client.SendAsync(1, 0, Wire.Auth(Fill(user), "", loginType, fbId: Fill(fbId), fbToken: Fill(token)));
        var reply = await client.ReadFrameAsync();

        Assert.Equal((1, expected), (reply.Code, reply.Result));
        if (expected != ResultCodes.Success) return;
        var player = reply.Root.GetProperty("desc");
        Assert.Equal((social.Id, social.UserName, social.FacebookId, true, social.Gold),
            (player.GetProperty("id").GetInt32(), player.GetProperty("username").GetString(), player.GetProperty("faceBookId").GetString(),
                player.GetProperty("link_fb").GetBoolean(), player.GetProperty("gold").GetInt64()));
        // The token is a credential like the password, and must not come back in the answer.
        Assert.DoesNotContain(social.AccessToken, reply.Json);
        // Logging out ends the session.
        int sessionId = reply.Root.GetProperty("sessionid").GetInt32();
        await client.SendAsync(4, sessionId, "{}");
        Assert.Equal(ResultCodes.Success, (await client.ReadFrameAsync()).Result);
        Assert.False(s.Server.HasSession(sessionId));
    }

    [Fact]
    public async Task QuickLoginGivesEachDeviceItsOwnGuest()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();

        // The three logins share one connection and differ only in the device name, so the device
        // alone decides which guest is returned.
        var first = await client.LoginAsync("", "", loginType: 5, device: "phone-a");
        var again = await client.LoginAsync("", "", loginType: 5, device: "phone-a");
        var other = await client.LoginAsync("", "", loginType: 5, device: "phone-b");

        Assert.Equal(first.Player.GetProperty("id").GetInt32(), again.Player.GetProperty("id").GetInt32());
        // The same guest still gets a new session at each login; the old id is not handed out
        // again.
        Assert.NotEqual(first.SessionId, again.SessionId);
        Assert.NotEqual(first.Player.GetProperty("id").GetInt32(), other.Player.GetProperty("id").GetInt32());
        Assert.Equal(s.Settings.Guest.Gold, first.Player.GetProperty("gold").GetInt64());
    }

    [Fact]
    public async Task AClientComingBackWithItsOldSessionIdIsRecognised()
    {
        await using var s = await TestServer.StartAsync();
        int sessionId;
        // The block closes the first connection before the second one opens, so the session has to
        // survive without a socket.
        using (var first = await s.ConnectAsync())
            sessionId = (await first.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;

        using var second = await s.ConnectAsync();
        // The keep-alive is what ties the old session to this connection; no new login is made.
        await second.SendAsync(30, sessionId, "{}");
        var reply = await second.ReadFrameAsync();

        Assert.Equal((30, ResultCodes.Success, "{}"), (reply.Code, reply.Result, reply.Json));
        // The session now lives on the new socket: a push for it arrives there.
        Assert.True(s.Server.Notify(sessionId, 8, """{"total":5,"change":5,"type":0,"chipType":1}"""));
        var pushed = await second.ReadFrameAsync();
        // Type 2 marks a push, where the answer to a login carries type 1.
        Assert.Equal((2, 8), (pushed.Type, pushed.Code));
        // Looks the keep-alive up in the server's own record of requests, picked out by session
        // id.
        var seen = await s.Server.WaitForRequestAsync(30, RawClient.Wait, r => r.SessionId == sessionId);
        Assert.Equal("{}", seen.Json);
    }

    // Every way a session id can be unknown gets INVALID_SESSION, for the keep-alive and for any other request.
    [Theory]
    [InlineData("never issued", 30)]
    [InlineData("signed out", 30)]
    [InlineData("ended by the server", 30)]
    [InlineData("signed out", 5)]
    [InlineData("never issued", 4)]
    public async Task AnUnknownSessionIdGetsInvalidSession(string how, byte code)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        int sessionId = (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;
        switch (how)
        {
            case "never issued":
                // One login was made, so the next number has not been issued. Adding 1 to
                // int.MaxValue would overflow to a negative number, so 1 is taken instead.
                sessionId = sessionId == int.MaxValue ? 1 : sessionId + 1;
                break;
            case "signed out":
                await client.SendAsync(4, sessionId, "{}");
                // The answer must be read here, or the next read would take it for the reply under
                // test.
                var signedOut = await client.ReadFrameAsync();
                Assert.Equal((4, ResultCodes.Success), (signedOut.Code, signedOut.Result));
                break;
            // Covers "ended by the server", where the client is not asked and its id simply stops
            // being valid.
            default:
                Assert.True(s.Server.EndSession(sessionId));
                break;
        }

        // The empty body lacks what a profile request (5) normally carries, yet the answer has to
        // be InvalidSession: the session is judged first.
        await client.SendAsync(code, sessionId, "{}");
        var reply = await client.ReadFrameAsync();

        Assert.Equal((code, ResultCodes.InvalidSession), (reply.Code, reply.Result));
        // A refused request must not bring the session into being.
        Assert.False(s.Server.HasSession(sessionId));
    }
}
