/*
 * Plays the mini games against a running test server with real timers. Tài Xỉu requests share one
 * code, and the type in their body selects the action; the server answers each request and also
 * pushes the progress of the round to subscribers. A test therefore subscribes first, acts while
 * betting is open, then waits for the pushes in the order of the round: updates, result, next
 * start. Dice and spin prizes are fixed beforehand so that exact amounts of gold can be checked.
 * The remaining games are only subscribed to and left.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class MiniGameTests
{
    /// <summary>
    /// In the body of a TaiXiu request, type 23 subscribes, 24 unsubscribes, 214 bets and 219
    /// clears the bets. In a TaiXiuNotify push, type 1 is an update, 2 the start of a round and 3
    /// its result.
    /// </summary>
    const byte TaiXiu = 96, TaiXiuNotify = 59, FreeSpin = 75;

    /// <summary>
    /// The default phases add up to 1.4 seconds, so a whole round passes quickly. Tests that bet
    /// ask for a longer betting time, as their requests must all arrive before it closes.
    /// </summary>
    static ServerSettings Quick(TimeSpan? betting = null) => new()
    {
        MiniGames = new MiniGameSettings
        {
            TaiXiuBetting = betting ?? TimeSpan.FromMilliseconds(900),
            TaiXiuClosing = TimeSpan.FromMilliseconds(200),
            TaiXiuResult = TimeSpan.FromMilliseconds(300),
            TaiXiuUpdateEvery = TimeSpan.FromMilliseconds(150),
        },
    };

    static async Task<JsonElement> Pushed(Player p, int type)
    {
        // The frame type and code are tested first, so the body's type is read only from Tài Xỉu
        // pushes and other frames need not have one.
        var frame = await p.Client.NextAsync(f => f.Type == 2 && f.Code == TaiXiuNotify && f.Root.GetProperty("type").GetInt32() == type, $"Tài Xỉu push {type}", 400);
        return frame.Root;
    }

    static int[] Faces(JsonElement vi) => [.. vi.GetProperty("faces").EnumerateArray().Select(f => f.GetInt32())];

    // A round from the subscription: a bet on Tài taken from the gold, the dice set, the win paid and reported, the
    // result in the history of the next subscription.
    [Fact]
    public async Task ATaiXiuRoundTakesTheBetPaysTheWinAndKeepsTheResult()
    {
        // Three seconds leave room for both bets and for an update that shows them before the
        // result.
        await using var s = await TestServer.StartAsync(Quick(TimeSpan.FromSeconds(3)));
        using var p = await s.LoginAsync();
        long gold = p.Me.GetProperty("gold").GetInt64();
        s.Server.SetNextTaiXiuDice(6, 5, 4);

        var sub = await p.OkAsync(TaiXiu, """{"bet":0,"chipType":1,"type":23}""");
        Assert.Equal(23, sub.GetProperty("type").GetInt32());
        Assert.Empty(sub.GetProperty("history").EnumerateArray());
        var room = sub.GetProperty("room");
        Assert.Equal((1, 0), (room.GetProperty("chipType").GetInt32(), room.GetProperty("state").GetInt32()));
        // Some of the three seconds may have gone by before the answer is built, so 2 is accepted
        // as well as 3.
        Assert.InRange(room.GetProperty("timeCountDown").GetInt32(), 2, 3);

        var bet = await p.OkAsync(TaiXiu, """{"type":214,"chipType":1,"bet":500,"pot":1}""");
        Assert.Equal((214, 1, 500L, 500L), (bet.GetProperty("type").GetInt32(), bet.GetProperty("pot").GetInt32(), bet.GetProperty("total").GetInt64(), bet.GetProperty("totalPot").GetInt64()));
        // A second bet on the same pot adds to the first: 500 + 700 = 1200.
        var again = await p.OkAsync(TaiXiu, """{"type":214,"chipType":1,"bet":700,"pot":1}""");
        Assert.Equal(1200L, again.GetProperty("total").GetInt64());

        // An update sent between the two bets still shows the first alone; the next one has both.
        var update = await Pushed(p, 1);
        if (update.GetProperty("room").GetProperty("maxBet").GetInt64() < 1200) update = await Pushed(p, 1);
        // The count stays at 1 after two bets, since it counts the player and not his bets.
        Assert.Equal((1200L, 1), (update.GetProperty("room").GetProperty("maxBet").GetInt64(), update.GetProperty("room").GetProperty("maxCount").GetInt32()));
        var end = await Pushed(p, 3);
        Assert.Equal([6, 5, 4], Faces(end.GetProperty("vi")));
        Assert.Equal(15, end.GetProperty("vi").GetProperty("point").GetInt32());
        // The stake of 1200 had already left the gold, so the win pays back 2400: gold - 1200 +
        // 2400 = gold + 1200. The reported change is the net win.
        Assert.Equal((gold + 1200, 1200L), (end.GetProperty("chip").GetInt64(), end.GetProperty("chipChange").GetInt64()));
        var start = await Pushed(p, 2);
        Assert.Equal(0, start.GetProperty("room").GetProperty("state").GetInt32());

        var resub = await p.OkAsync(TaiXiu, """{"bet":0,"chipType":1,"type":23}""");
        // Assert.Single also demands that just one round is in the history, which holds while the
        // next one is still in its betting time.
        Assert.Equal([6, 5, 4], Faces(Assert.Single(resub.GetProperty("history").EnumerateArray())));
    }

    [Fact]
    public async Task BetsAreRefusedWhenClosedOrNotCoveredAndAClearGivesThemBack()
    {
        await using var s = await TestServer.StartAsync(Quick(TimeSpan.FromSeconds(2)));
        using var p = await s.LoginAsync();
        long gold = p.Me.GetProperty("gold").GetInt64();
        await p.OkAsync(TaiXiu, """{"bet":0,"chipType":1,"type":23}""");

        // One more than the player owns is the smallest bet his gold cannot cover.
        var tooMuch = await p.CallAsync(TaiXiu, $$"""{"type":214,"chipType":1,"bet":{{gold + 1}},"pot":0}""");
        Assert.Equal((24, 214), (tooMuch.Result, tooMuch.Root.GetProperty("type").GetInt32()));
        await p.OkAsync(TaiXiu, """{"type":214,"chipType":1,"bet":900,"pot":0}""");
        // The stake is taken when the bet is accepted, not at the result, which is why a clear has
        // to pay it back.
        Assert.Equal(gold - 900, s.Server.GoldOf(p.Id));
        var clear = await p.OkAsync(TaiXiu, """{"type":219,"chipType":1,"bet":0,"pot":0}""");
        Assert.Equal(219, clear.GetProperty("type").GetInt32());
        Assert.Equal(gold, s.Server.GoldOf(p.Id));

        // Once the result is pushed the betting is over, but the refused bet must arrive before
        // the next round opens, so nothing slow may come between.
        await Pushed(p, 3);
        var closed = await p.CallAsync(TaiXiu, """{"type":214,"chipType":1,"bet":500,"pot":1}""");
        // This 23 is a result code, unrelated to the 23 that subscribes in a request body.
        Assert.Equal((23, 214), (closed.Result, closed.Root.GetProperty("type").GetInt32()));
    }

    // Every subscribed session hears the round; one that unsubscribed no longer does.
    [Fact]
    public async Task TheRoundReachesEverySubscriberUntilItUnsubscribes()
    {
        await using var s = await TestServer.StartAsync(Quick());
        using var a = await s.LoginAsync(0);
        using var b = await s.LoginAsync(1);
        await a.OkAsync(TaiXiu, """{"bet":0,"chipType":1,"type":23}""");
        await b.OkAsync(TaiXiu, """{"bet":0,"chipType":1,"type":23}""");
        var endA = await Pushed(a, 3);
        var endB = await Pushed(b, 3);
        Assert.Equal(Faces(endA.GetProperty("vi")), Faces(endB.GetProperty("vi")));
        // A subscriber without a bet still gets the result, with a change of zero.
        Assert.Equal(0L, endB.GetProperty("chipChange").GetInt64());

        var left = await b.OkAsync(TaiXiu, """{"type":24}""");
        Assert.Equal(24, left.GetProperty("type").GetInt32());
        // Waiting for the next result on the other session proves that a round has ended since
        // this one unsubscribed; without it the check below could pass too early.
        await Pushed(a, 3);
        await Task.Delay(200);
        // Frames the client already holds are searched together with those still to be read, so a
        // result passed over by an earlier wait is found too.
        Assert.DoesNotContain(b.Client.Held.Concat(await Drain(b)), f => f.Type == 2 && f.Code == TaiXiuNotify && f.Root.GetProperty("type").GetInt32() == 3);
    }

    /// <summary>
    /// Reads until nothing has come for 100 ms, so it ends only once the pushes to this client have
    /// such a gap.
    /// </summary>
    static async Task<List<Frame>> Drain(Player p)
    {
        var frames = new List<Frame>();
        while (!p.Client.IsQuiet(TimeSpan.FromMilliseconds(100))) frames.Add(await p.Client.ReadFrameAsync());
        return frames;
    }

    // The login record carries the day's spins; each spin adds its prize to the gold, until none is left.
    [Fact]
    public async Task TheDailyFreeSpinsPayTheirPrizeUntilNoneIsLeft()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { MiniGames = new MiniGameSettings { DailyFreeSpins = 2 } });
        using var p = await s.LoginAsync();
        Assert.Equal(2, p.Me.GetProperty("dailyFreeSpinTimes").GetInt32());
        long gold = p.Me.GetProperty("gold").GetInt64();
        // Prizes set in advance are used in the order they were set: 50,000 for the first spin,
        // 777 for the second.
        s.Server.SetNextFreeSpinPrize(50_000);
        s.Server.SetNextFreeSpinPrize(777);

        var first = await p.OkAsync(FreeSpin);
        Assert.Equal((50_000L, gold + 50_000), (first.GetProperty("bonus").GetInt64(), first.GetProperty("gold").GetInt64()));
        var second = await p.OkAsync(FreeSpin);
        // The gold in the answer is the running balance, so both prizes are in it: 50,000 + 777 =
        // 50,777.
        Assert.Equal((777L, gold + 50_777), (second.GetProperty("bonus").GetInt64(), second.GetProperty("gold").GetInt64()));
        var none = await p.CallAsync(FreeSpin);
        Assert.NotEqual(ResultCodes.Success, none.Result);
        // The refused third spin leaves the balance as it was after the second.
        Assert.Equal(gold + 50_777, s.Server.GoldOf(p.Id));
    }

    /// <summary>
    /// Each game takes the same subscribe and unsubscribe bodies under its own request code, with a
    /// different bet in each case, zero included.
    /// </summary>
    [Theory]
    [InlineData(97, 0)]
    [InlineData(98, 100)]
    [InlineData(110, 1000)]
    public async Task TheOtherMiniGamesSubscribeAndUnsubscribe(byte game, long bet)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        var sub = await p.OkAsync(game, $$"""{"bet":{{bet}},"chipType":1,"type":23}""");
        Assert.Equal(23, sub.GetProperty("type").GetInt32());
        Assert.True(sub.GetProperty("jackpot").GetInt64() > 0);
        var left = await p.OkAsync(game, """{"type":24}""");
        Assert.Equal(24, left.GetProperty("type").GetInt32());
    }
}
