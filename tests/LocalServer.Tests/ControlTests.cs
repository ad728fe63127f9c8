/*
 * Checks the controls a test uses to steer the server: scripted, delayed and swallowed replies,
 * pushed notifications, cut and stalled connections, raw bytes, the record of requests and the
 * busy flag. Each test starts its own server, talks to it through raw socket clients and changes
 * its behaviour through s.Server, then reads what reaches the socket. Request 30 with an empty
 * object serves as the probe throughout, since it is answered even with session 0, before any
 * login. A control has to be set before the request it should affect is sent.
 */
using System.Diagnostics;

namespace Razur.LocalServer.Tests;

public sealed class ControlTests
{
    /// <summary>
    /// Serves both as the time a line is watched for silence and as the delay put on replies. It
    /// has to stay well above the 5 ms polling step of Until, or a busy spell could pass unseen.
    /// </summary>
    static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AScriptedAnswerWinsOverTheBuiltInOnceOrAlways(bool persistent)
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        s.Server.Answer(30, ResultCodes.UnknownError, """{"why":"scripted"}""", persistent);

        var replies = new List<(byte, string)>();
        for (int i = 0; i < 3; i++)
        {
            // Clearing comes before the third request. A persistent script thus gives scripted,
            // scripted, built-in; a one-shot one is used up by the first request and gives
            // scripted, built-in, built-in.
            if (i == 2) s.Server.ClearScripts(30);
            await client.SendAsync(30, 0, "{}");
            var r = await client.ReadFrameAsync();
            replies.Add((r.Result, r.Json));
        }

        var scripted = (ResultCodes.UnknownError, """{"why":"scripted"}""");
        var builtIn = (ResultCodes.Success, "{}");
        Assert.Equal([scripted, persistent ? scripted : builtIn, builtIn], replies);
    }

    [Fact]
    public async Task OneShotScriptsGoBeforeThePersistentOneInOrder()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        // The persistent script is registered first on purpose: the results 8, 9, 7, 7 show that
        // one-shot scripts take precedence by kind and not by age, and run in the order they were
        // added.
        s.Server.Answer(30, 7, "{}", persistent: true);
        s.Server.Answer(30, 8, "{}");
        s.Server.Answer(30, 9, "{}");

        var results = new List<byte>();
        for (int i = 0; i < 4; i++)
        {
            await client.SendAsync(30, 0, "{}");
            results.Add((await client.ReadFrameAsync()).Result);
        }

        Assert.Equal([8, 9, 7, 7], results);
    }

    [Fact]
    public async Task ADelayedReplyComesLateWithoutHoldingUpLaterRequests()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        var delay = TimeSpan.FromMilliseconds(600);
        s.Server.DelayReply(1, delay);
        // Started before the request is sent, so the measured time cannot come out shorter than
        // the server's delay because of a late start.
        var clock = Stopwatch.StartNew();

        await client.SendAsync(1, 0, Wire.Auth(s.Account.UserName, s.Account.Password));
        await client.SendAsync(30, 0, "{}");
        // The login was sent first but its reply is held back, so the reply to 30 overtakes it.
        var first = await client.ReadFrameAsync();
        var second = await client.ReadFrameAsync();

        Assert.Equal((30, ResultCodes.Success), (first.Code, first.Result));
        Assert.Equal((1, ResultCodes.Success), (second.Code, second.Result));
        // The 20 ms are slack for timer precision.
        Assert.True(clock.Elapsed >= delay - TimeSpan.FromMilliseconds(20), $"login answered after {clock.Elapsed}");
        Assert.True(second.Root.GetProperty("sessionid").GetInt32() != 0);
    }

    [Fact]
    public async Task ASwallowedRequestIsRecordedButNotAnswered()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        s.Server.Swallow(30);

        await client.SendAsync(30, 0, "{}");
        // Silence is checked before the second request goes out; otherwise the single reply could
        // not be told to belong to the second one.
        Assert.True(client.IsQuiet(Short));
        await client.SendAsync(30, 0, "{}");

        var reply = await client.ReadFrameAsync();

        Assert.Equal((30, ResultCodes.Success), (reply.Code, reply.Result));
        Assert.True(client.IsQuiet(Short));
        Assert.Equal(2, s.Server.Received.Count);
    }

    [Fact]
    public async Task NotificationsReachOneSessionOrEveryLoggedInOne()
    {
        await using var s = await TestServer.StartAsync();
        using var one = await s.ConnectAsync();
        using var two = await s.ConnectAsync();
        // Connected but not logged in, so NotifyAll must count 2 and leave this one out.
        using var anonymous = await s.ConnectAsync();
        int first = (await one.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;
        var other = s.Settings.Accounts[1];
        await two.LoginAsync(other.UserName, other.Password);
        const string json = """{"message":"Chào mừng bạn"}""";

        Assert.True(s.Server.Notify(first, 25, json));
        var direct = await one.ReadFrameAsync();
        Assert.True(two.IsQuiet(Short));

        Assert.Equal(2, s.Server.NotifyAll(60, json));
        var toOne = await one.ReadFrameAsync();
        var toTwo = await two.ReadFrameAsync();

        byte[] payload = Wire.Str(json);
        // The header is eight bytes: type 2 for a notification, the code, two zeros and a
        // four-byte length, high byte first. Only the lowest length byte is filled in, so the
        // payload must stay under 256 bytes.
        byte[] Expected(byte code) => [2, code, 0, 0, 0, 0, 0, (byte)payload.Length, .. payload];
        Assert.Equal(Expected(25), direct.Bytes);
        Assert.Equal(Expected(60), toOne.Bytes);
        Assert.Equal(Expected(60), toTwo.Bytes);
        Assert.True(anonymous.IsQuiet(Short));
        // Relies on first + 1 not being the id of a live session, the second player's included.
        Assert.False(s.Server.Notify(first + 1, 25, json));
    }

    [Fact]
    public async Task ACutClosesTheSocketButTheSessionLivesOn()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        int sessionId = (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;

        Assert.Equal(1, s.Server.Cut(sessionId));

        Assert.True(await client.IsClosedByServerAsync());
        Assert.True(s.Server.HasSession(sessionId));
        using var back = await s.ConnectAsync();
        // The new connection sends the old session id without logging in again.
        await back.SendAsync(30, sessionId, "{}");
        Assert.Equal(ResultCodes.Success, (await back.ReadFrameAsync()).Result);
    }

    [Fact]
    public async Task AStallHoldsBothDirectionsUntilResumed()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        int sessionId = (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;

        Assert.Equal(1, s.Server.Stall(sessionId));
        await client.SendAsync(30, sessionId, "{}");
        Assert.True(s.Server.Notify(sessionId, 8, "{}"));
        Assert.True(client.IsQuiet(Short));
        // The request has been sent but not recorded, which shows that the stall stops reading as
        // well as writing.
        Assert.DoesNotContain(s.Server.Received, r => r.Code == 30);

        Assert.Equal(1, s.Server.Resume(sessionId));
        // The notification was already waiting to go out, while the request is read only after the
        // resume, so the push comes first.
        var pushed = await client.ReadFrameAsync();
        var reply = await client.ReadFrameAsync();

        Assert.Equal((2, 8), (pushed.Type, pushed.Code));
        Assert.Equal((1, 30, ResultCodes.Success), (reply.Type, reply.Code, reply.Result));
    }

    [Fact]
    public async Task RawBytesArriveExactlyAsWrittenInPiecesWithPauses()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        await client.SendAsync(30, 0, "{}");
        // This exchange proves the server has taken the connection in, as SendRaw must find
        // exactly one, and leaves no reply to mix with the raw bytes.
        await client.ReadFrameAsync();
        // A keep-alive reply, a notification whose length claims 2 GB, and some garbage.
        byte[] raw = [.. Wire.Hex("01 1E 00 0000 00000003 A2 7B 7D"), .. Wire.Hex("02 08 0000 7FFFFFFF"), 0xFF, 0x00, 0x13];
        var pause = TimeSpan.FromMilliseconds(40);
        var clock = Stopwatch.StartNew();

        Assert.Equal(1, s.Server.SendRaw(raw, pieceSize: 5, pause: pause));
        var got = await client.ReadExactAsync(raw.Length);

        Assert.Equal(raw, got);
        // Rounds up to whole pieces, with a pause between pieces but none after the last: 23 bytes
        // make 5 pieces and 4 pauses, so at least 160 ms less the slack.
        int pauses = (raw.Length + 4) / 5 - 1;
        Assert.True(clock.Elapsed >= pause * pauses - TimeSpan.FromMilliseconds(20), $"arrived after {clock.Elapsed}");
    }

    [Fact]
    public async Task WaitingForARequestSeesPastAndFutureOnesAndGivesUpInTime()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        await client.SendAsync(30, 0, "{}");
        var past = await s.Server.WaitForRequestAsync(30, RawClient.Wait);

        // Without the sequence number the wait would be met at once by the request already
        // recorded.
        var future = s.Server.WaitForRequestAsync(30, RawClient.Wait, after: past.Sequence);
        Assert.False(future.IsCompleted);
        await client.SendAsync(30, 0, """{"n":2}""");

        Assert.Equal("""{"n":2}""", (await future).Json);
        await Assert.ThrowsAsync<TimeoutException>(() => s.Server.WaitForRequestAsync(5, TimeSpan.FromMilliseconds(150)));
        Assert.Equal([(byte)30, (byte)30], s.Server.Received.Select(r => r.Code));
    }

    [Fact]
    public async Task TheLoginPayloadIsRecordedAsSent()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();

        int sessionId = (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;
        await client.SendAsync(30, sessionId, "{}");
        await client.ReadFrameAsync();

        // The login carries session 0 because no session exists yet; the next request carries the
        // id it returned.
        var expected = new (byte, int, string?)[] { (1, 0, Wire.Auth(s.Account.UserName, s.Account.Password)), (30, sessionId, "{}") };
        Assert.Equal(expected, s.Server.Received.Select(r => (r.Code, r.SessionId, r.Json)));
        Assert.All(s.Server.Received, r => Assert.Null(r.Problem));
    }

    // Tests pace their client by it: each kind of work under way counts until the client could have heard of it.
    [Fact]
    public async Task TheServerIsBusyWhileAReplyIsDelayedBytesWaitOnAStalledLineOrAnHttpRequestIsAnswered()
    {
        await using var s = await TestServer.StartAsync();
        using var client = await s.ConnectAsync();
        int sessionId = (await client.LoginAsync(s.Account.UserName, s.Account.Password)).SessionId;
        // The client may read its reply a moment before the server stops counting the work, so
        // idleness is waited for and not asserted at once.
        await Until(() => !s.Server.Busy);

        s.Server.DelayReply(30, Short);
        await client.SendAsync(30, sessionId, "{}");
        // Until the request is recorded, the server may not have seen it and could still be idle.
        await Until(() => s.Server.Received.Any(r => r.Code == 30));
        Assert.True(s.Server.Busy, "a delayed reply");
        await client.ReadFrameAsync();
        await Until(() => !s.Server.Busy);

        s.Server.Stall(sessionId);
        Assert.True(s.Server.Notify(sessionId, 8, "{}"));
        Assert.True(client.IsQuiet(Short));
        Assert.True(s.Server.Busy, "bytes held by a stall");
        s.Server.Resume(sessionId);
        await client.ReadFrameAsync();
        await Until(() => !s.Server.Busy);

        s.Server.HttpDelay = Short;
        using var http = new HttpClient { BaseAddress = s.Endpoints.ApiBase, Timeout = RawClient.Wait };
        // Left unawaited so the server can be observed while the answer is pending.
        var asked = http.GetAsync(new Uri("/geo", UriKind.Relative));
        await Until(() => s.Server.Busy);
        Assert.False(asked.IsCompleted);
        (await asked).Dispose();
        await Until(() => !s.Server.Busy);
    }

    /// <summary>
    /// Checks the condition before any waiting, so one already met returns at once; a condition not
    /// met within RawClient.Wait fails the test instead of hanging it.
    /// </summary>
    static async Task Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < RawClient.Wait, "not reached in time");
            await Task.Delay(5);
        }
    }
}
