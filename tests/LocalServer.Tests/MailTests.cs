/*
 * Drives mail, gift codes, rewards and headlines through a running test server, as a player's
 * client would. Each test starts its own server, so claimed gifts, used codes and deleted letters
 * never carry over to another test. A player logs in by account index, sends a request code with a
 * JSON body and gets a numeric result. The effect is then read back from the inbox, a pushed
 * notification, the server's state or a second login. Where a rule holds per player, a second
 * account repeats the request or reads its own inbox.
 */
namespace Razur.LocalServer.Tests;

/// <summary>A player's mail, gift codes and the one-off like and rate rewards.</summary>
public sealed class MailTests
{
    /// <summary>
    /// Money and Headline are codes of notifications the server pushes and a test waits for; the
    /// others are request codes a player sends.
    /// </summary>
    const byte Claim = 7, Send = 43, Inbox = 44, Delete = 50, Feedback = 72, GiftCode = 103, Rate = 108, Like = 109, Money = 8, Headline = 60;

    /// <summary>
    /// Keeps the ids in the order the server lists them, so comparing with an array checks the
    /// order of the inbox as well as its content.
    /// </summary>
    static async Task<int[]> IdsAsync(Player p) =>
        [.. (await p.OkAsync(Inbox, """{"status":-1,"page":0}""")).GetProperty("messages").EnumerateArray().Select(m => m.GetProperty("id").GetInt32())];

    [Fact]
    public async Task AGiftPaysOnceAndLeavesTheInboxWhileADeletedLetterIsGoneForThatPlayerOnly()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(0);
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(Claim, """{"type":1,"value":"7202"}""")).Result);
        var money = await p.Client.NotificationAsync(Money);
        // The total is the balance after payment, the account's gold plus 10,000, not the size of
        // the gift.
        Assert.Equal(s.Account.Gold + 10_000, money.Root.GetProperty("total").GetInt64());
        // Result 26 answers both a repeated claim and a claim on 7101, which this player has not
        // claimed before.
        Assert.Equal(26, (await p.CallAsync(Claim, """{"type":1,"value":"7202"}""")).Result);
        Assert.Equal(26, (await p.CallAsync(Claim, """{"type":1,"value":"7101"}""")).Result);

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(Delete, """{"msgIds":"7102"}""")).Result);
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(Delete, """{"msgIds":"7201"}""")).Result);
        // 7202 left through its claim and 7102 through its deletion, while 7201 stays because
        // deleting it was refused.
        Assert.Equal(new[] { 7101, 7201, 7203 }, await IdsAsync(p));
        using var other = await s.LoginAsync(1);
        Assert.Equal(new[] { 7101, 7102, 7201, 7202, 7203 }, await IdsAsync(other));
    }

    [Fact]
    public async Task ALetterReachesItsRecipientWithTheSenderAndFeedbackIsKept()
    {
        await using var s = await TestServer.StartAsync();
        using var from = await s.LoginAsync(0);
        using var to = await s.LoginAsync(1);
        Assert.Equal(ResultCodes.InvalidUser, (await from.CallAsync(Send, """{"userId":424242,"title":"Xin chào","message":"Chào bạn nhé!"}""")).Result);
        Assert.Equal(ResultCodes.Success,
            (await from.CallAsync(Send, $$"""{"userId":{{to.Id}},"title":"Xin chào","message":"Chào bạn nhé!"}""")).Result);
        // Reading index 0 requires the new letter to come first, ahead of whatever the inbox
        // already held.
        var letter = (await to.OkAsync(Inbox, """{"status":-1,"page":0}""")).GetProperty("messages")[0];
        Assert.Equal((from.Id, 0, "Xin chào"), (letter.GetProperty("senderId").GetInt32(), letter.GetProperty("type").GetInt32(), letter.GetProperty("title").GetString()));

        // Type 9 is refused, and the single entry expected in FeedbackReceived below proves that a
        // refused message is not kept.
        Assert.Equal(ResultCodes.BadRequest, (await from.CallAsync(Feedback, """{"type":9,"content":"Giao diện đẹp lắm!"}""")).Result);
        Assert.Equal(ResultCodes.Success, (await from.CallAsync(Feedback, """{"type":1,"content":"Giao diện đẹp lắm!"}""")).Result);
        Assert.Equal([(from.Id, 1, "Giao diện đẹp lắm!")], s.Server.FeedbackReceived);
    }

    /// <summary>
    /// The two numbers are the results of the first and second use. A valid code gives 0 and then
    /// 44, in either letter case; an unknown one gives 43 both times, so a failed try does not mark
    /// it as used.
    /// </summary>
    [Theory]
    [InlineData("RAZUR2026", 0, 44)]
    [InlineData("razur2026", 0, 44)]
    [InlineData("KHONGCO", 43, 43)]
    public async Task AGiftCodePaysOncePerPlayer(string code, int first, int second)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(0);
        Assert.Equal(first, (await p.CallAsync(GiftCode, $$"""{"code":"{{code}}"}""")).Result);
        Assert.Equal(second, (await p.CallAsync(GiftCode, $$"""{"code":"{{code}}"}""")).Result);
        // The other player gets the first-use result again, because use is recorded per player and
        // not per code.
        using var other = await s.LoginAsync(1);
        Assert.Equal(first, (await other.CallAsync(GiftCode, $$"""{"code":"{{code}}"}""")).Result);
    }

    [Fact]
    public async Task LikeAndRateEachPayOnceAndTheNextLoginKnows()
    {
        await using var s = await TestServer.StartAsync();
        // The inner block disposes the first session before the same account logs in again, so the
        // flags below come from a fresh login record.
        using (var p = await s.LoginAsync(0))
        {
            // Tuple elements are evaluated from left to right, so the first call pays with 0 and
            // the repeat gets 27.
            Assert.Equal((0, 27), ((await p.CallAsync(Like, "{}")).Result, (await p.CallAsync(Like, "{}")).Result));
            // Rate still pays after Like has been used up, so the two rewards are tracked
            // separately.
            Assert.Equal((0, 27), ((await p.CallAsync(Rate, "{}")).Result, (await p.CallAsync(Rate, "{}")).Result));
        }
        using var again = await s.LoginAsync(0);
        Assert.Equal((true, true), (again.Me.GetProperty("isLikeReward").GetBoolean(), again.Me.GetProperty("isRateReward").GetBoolean()));
    }

    [Fact]
    public async Task AHeadlineIsPushedToEveryPlayer()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(0);
        // With one player logged in, the push returns 1.
        Assert.Equal(1, s.Server.PushHeadline("Chúc mừng <b>nổ hũ</b>!"));
        var push = await p.Client.NotificationAsync(Headline);
        // The markup must arrive unchanged, and a headline from the server carries sender id 0.
        Assert.Equal(("Chúc mừng <b>nổ hũ</b>!", 3, 0), (push.Root.GetProperty("content").GetString(), push.Root.GetProperty("type").GetInt32(),
            push.Root.GetProperty("senderId").GetInt32()));
    }

    [Fact]
    public async Task DuringPlayHeadlinesArePushedInTurn()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings
        {
            TcpPort = 0, HttpPort = 0, Mail = new MailSettings { HeadlineEvery = TimeSpan.FromMilliseconds(50), PlayHeadlines = ["Một", "Hai"] },
        });
        using var p = await s.LoginAsync(0);
        var first = (await p.Client.NotificationAsync(Headline)).Root.GetProperty("content").GetString();
        var second = (await p.Client.NotificationAsync(Headline)).Root.GetProperty("content").GetString();
        // The pushes began with the server, so the login may come in at either of them; they alternate.
        Assert.Contains((first, second), new (string?, string?)[] { ("Một", "Hai"), ("Hai", "Một") });
    }
}
