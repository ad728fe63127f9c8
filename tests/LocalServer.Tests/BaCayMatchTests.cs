namespace Razur.LocalServer.Tests;

public sealed class BaCayMatchTests
{
    const int Banker = 11, ChickenPot = 17;

    static ServerSettings Settings() => Table.Fast() with
    {
        // Long enough for a test to set the next deal between two matches, on a loaded machine too.
        CardTables = Table.Fast().CardTables with { NextMatchDelay = TimeSpan.FromSeconds(1.5) },
    };

    static Dictionary<int, long> Changes(Frame end) => end.Root.GetProperty("users").EnumerateArray()
        .ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());

    // A non-host's bet is told to everybody at once and settles his hand against the banker's; a bet during the match,
    // or above ten bets, is refused. Every hand is shown before the end, which carries the bets and the hands.
    [Fact]
    public async Task AtTheBankerTableEachBetIsSettledAgainstTheHost()
    {
        await using var s = await TestServer.StartAsync(Settings());
        using var host = await s.LoginAsync(0);
        using var guest = await s.LoginAsync(1);
        int roomId = await host.SitAsync(s, Banker);
        Assert.Equal(roomId, await guest.SitAsync(s, Banker));
        int bot = s.Server.AddBot(roomId);
        var botBet = await host.Heard(BaCayTable.BetNotice, bot);

        var refused = await guest.CallAsync(28, """{"type":214,"bet":11000}""");
        Assert.Equal((ResultCodes.InvalidChip, 214), (refused.Result, refused.Root.GetProperty("type").GetInt32()));
        Assert.Equal(ResultCodes.Success, (await guest.CallAsync(28, """{"type":214,"bet":3000}""")).Result);
        Assert.Equal(3_000, (await host.Heard(BaCayTable.BetNotice, guest.Id)).Root.GetProperty("bet").GetInt64());
        Assert.Equal(ResultCodes.Success, (await guest.MoveAsync(201)).Result);
        // Host 6 points; the guest's 9 beats it, the opponent's 4 loses.
        s.Server.SetNextDeal(roomId, [Table.Of("2s 4c Kd"), Table.Of("4s 5h Jc"), Table.Of("Ad 3h Qh")]);
        Assert.Equal(ResultCodes.Success, (await host.MoveAsync(202)).Result);
        Assert.Equal(3, (await guest.Heard(6)).Root.GetProperty("cards").GetArrayLength());
        Assert.Equal(ResultCodes.RoomStarted, (await guest.CallAsync(28, """{"type":214,"bet":2000}""")).Result);
        Assert.Equal(ResultCodes.BadRequest, (await guest.SubmitAsync("2s 4c Kd")).Result);
        Assert.Equal(ResultCodes.Success, (await guest.SubmitAsync("4s 5h Jc")).Result);
        Assert.Equal(ResultCodes.Success, (await host.SubmitAsync("2s 4c Kd")).Result);
        await host.Heard(11, bot);

        var end = await host.Heard(10);
        long botStake = botBet.Root.GetProperty("bet").GetInt64();
        Assert.Equal(0, end.Root.GetProperty("specialty").GetInt32());
        Assert.Equal((botStake - 3_000, 3_000L, -botStake), (Changes(end)[host.Id], Changes(end)[guest.Id], Changes(end)[bot]));
        var guestRecord = end.Root.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == guest.Id);
        Assert.Equal(3_000, guestRecord.GetProperty("properties").GetProperty("user_bet").GetInt64());
        Assert.Equal(Table.Of("4s 5h Jc"), Table.Read(guestRecord.GetProperty("extra").GetProperty("cards")));
    }

    // Each deal feeds the bet of every player into the pot, told with the room record. The best hand wins the bet from
    // each other player; without a three of a kind or ten the pot stays and the server deals again by itself, and a
    // winning three of a kind takes the pot with specialty 1.
    [Fact]
    public async Task AtTheChickenPotTableThePotGrowsUntilAThreeOfAKindTakesIt()
    {
        await using var s = await TestServer.StartAsync(Settings());
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, ChickenPot);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("2s 4c Kd"), Table.Of("4s 5h Jc")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        var pot = (await p.Heard(BaCayTable.PotNotice)).Root.GetProperty("room");
        Assert.Equal((2_000L, true), (pot.GetProperty("koinGA").GetInt64(), pot.GetProperty("started").GetBoolean()));
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("2s 4c Kd")).Result);
        var first = await p.Heard(10);
        Assert.Equal((0, -1_000L, 1_000L), (first.Root.GetProperty("specialty").GetInt32(), Changes(first)[p.Id], Changes(first)[bot]));

        s.Server.SetNextDeal(roomId, [Table.Of("8s 8c 8d"), Table.Of("4d 5d Jd")]);
        Assert.Equal(4_000, (await p.Heard(BaCayTable.PotNotice)).Root.GetProperty("room").GetProperty("koinGA").GetInt64());
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("8s 8c 8d")).Result);
        var taken = await p.Heard(10);
        Assert.Equal((BaCayTable.PotTaken, 5_000L, -1_000L), (taken.Root.GetProperty("specialty").GetInt32(), Changes(taken)[p.Id], Changes(taken)[bot]));
        var winner = taken.Root.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == p.Id);
        Assert.Equal(0, winner.GetProperty("order").GetInt32());
        Assert.Equal(0, (await p.OkAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}}}""")).GetProperty("room").GetProperty("koinGA").GetInt64());
    }

    // A player who never shows is settled when the show window closes, his hand revealed in the end.
    [Fact]
    public async Task TheShowWindowClosingSettlesTheHandsNotShown()
    {
        var settings = Settings() with { CardTables = Settings().CardTables with { ShowWindow = TimeSpan.FromMilliseconds(200) } };
        await using var s = await TestServer.StartAsync(settings);
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Banker);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("9s 9h 9c"), Table.Of("4s 5h Jc")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(11, bot);

        var end = await p.Heard(10);
        var mine = end.Root.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == p.Id);
        Assert.Equal(Table.Of("9s 9h 9c"), Table.Read(mine.GetProperty("extra").GetProperty("cards")));
        Assert.Equal((2_000L, -2_000L), (Changes(end)[p.Id], Changes(end)[bot]));
        Assert.False(s.Server.Match(roomId)!.Started);
    }
}
