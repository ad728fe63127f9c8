using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class LiengMatchTests
{
    const int Lieng = 15;

    static ServerSettings Settings(long botGold) => Table.Fast() with
    {
        CardTables = Table.Fast().CardTables with { BotGold = botGold, ShowdownPause = TimeSpan.FromMilliseconds(20) },
    };

    static string Raise(long bet) => $$"""{"type":215,"bet":{{bet}}}""";

    static Dictionary<int, long> Changes(Frame end) => end.Root.GetProperty("users").EnumerateArray()
        .ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("chipChange").GetInt64());

    // The ante goes in from everybody; the opponent with three of a kind raises all he has left and the other one
    // calls all in; the player raises on alone. His excess is a side pot only he paid into, so it comes back to him;
    // the main pot goes to the three of a kind. The hands still in are shown before the pots, the changes add up to
    // nothing and the new balances go out to the seats.
    [Fact]
    public async Task AllInOpponentsLeaveASidePotToThePlayerWhoRaisedOverThem()
    {
        await using var s = await TestServer.StartAsync(Settings(botGold: 1_500));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Lieng);
        int[] bots = [s.Server.AddBot(roomId), s.Server.AddBot(roomId)];
        s.Server.SetNextDeal(roomId, [Table.Of("Ah Kd 2c"), Table.Of("7s 7c 7d"), Table.Of("3s 2h Jc")]);
        long before = s.Server.Settings.Accounts[0].Gold;

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        var ante = await p.Heard(39);
        Assert.All(ante.Root.GetProperty("users").EnumerateArray(), u => Assert.Equal(Table.Bet, u.GetProperty("total_chips").GetInt64()));
        var fed = (await p.Heard(ThreeCardTable.ChipChange)).Root.GetProperty("users").EnumerateArray();
        Assert.Equal(before - Table.Bet, fed.Single(u => u.GetProperty("id").GetInt32() == p.Id).GetProperty("gold").GetInt64());
        var opening = await p.Heard(13, bots[0]);
        Assert.True(opening.Root.GetProperty("newTurn").GetBoolean());
        var raise = await p.Heard(40, bots[0]);
        Assert.Equal((1_500L, true), (raise.Root.GetProperty("total_chips").GetInt64(),
            raise.Root.GetProperty("properties").GetProperty("user_allin").GetBoolean()));
        Assert.True((await p.Heard(41, bots[1])).Root.GetProperty("properties").GetProperty("user_allin").GetBoolean());
        Assert.False((await p.Heard(13, p.Id)).Root.GetProperty("newTurn").GetBoolean());

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(28, Raise(5 * Table.Bet))).Result);
        Assert.Equal(6_500, (await p.Heard(40, p.Id)).Root.GetProperty("total_chips").GetInt64());
        var shownBy = new HashSet<int>();
        for (int i = 0; i < 3; i++) shownBy.Add((await p.Heard(11)).UserId());
        Assert.Equal([p.Id, .. bots], shownBy.Order());
        var pots = (await p.Heard(43)).Root.GetProperty("pots").EnumerateArray()
            .Select(x => (x.GetProperty("takenUserId").GetInt32(), x.GetProperty("totalKoins").GetInt64())).ToArray();
        Assert.Equal([(bots[0], 4_500L), (p.Id, 5_000L)], pots);
        var changes = Changes(await p.Heard(10));
        Assert.Equal((-1_500L, 3_000L, -1_500L), (changes[p.Id], changes[bots[0]], changes[bots[1]]));
        var balances = (await p.Heard(ThreeCardTable.ChipChange)).Root.GetProperty("users").EnumerateArray()
            .ToDictionary(u => u.GetProperty("id").GetInt32(), u => u.GetProperty("gold").GetInt64());
        Assert.Equal((before - 1_500, 4_500L, 0L), (balances[p.Id], balances[bots[0]], balances[bots[1]]));
    }

    // A raise above ten bets is refused with its own result and changes nothing; one of no amount is refused too. A
    // fold leaves the opponent alone: no hand is shown and he takes the one pot.
    [Fact]
    public async Task ARaiseOverTheMaximumIsRefusedAndAFoldGivesThePotAway()
    {
        await using var s = await TestServer.StartAsync(Settings(botGold: 500_000));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Lieng);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("Ah Kd Qc"), Table.Of("3s 2h Jc")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(41, bot);
        await p.Heard(13, p.Id);

        var over = await p.CallAsync(28, Raise(10 * Table.Bet + 1));
        Assert.Equal((LiengTable.InvalidMaxBet, 215), (over.Result, over.Root.GetProperty("type").GetInt32()));
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(28, Raise(0))).Result);
        Assert.Equal(p.Id, s.Server.Match(roomId)!.TurnUserId);

        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(217)).Result);
        await p.Heard(42, p.Id);
        var pot = (await p.Heard(43)).Root.GetProperty("pots").EnumerateArray().Single();
        Assert.Equal((bot, 2_000L), (pot.GetProperty("takenUserId").GetInt32(), pot.GetProperty("totalKoins").GetInt64()));
        var end = await p.Heard(10);
        Assert.DoesNotContain(p.Client.Held, f => f.Type == 2 && f.Code == 11);
        Assert.Equal((-1_000L, 1_000L), (Changes(end)[p.Id], Changes(end)[bot]));
    }

    // Asked mid-match, the room information gives the asker's hand, the player on turn and each stake.
    [Fact]
    public async Task TheRoomInformationOfARunningMatchCarriesTheTurnAndTheStakes()
    {
        await using var s = await TestServer.StartAsync(Settings(botGold: 500_000));
        using var p = await s.LoginAsync();
        int roomId = await p.SitAsync(s, Lieng);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("Ah Kd Qc"), Table.Of("9s 9h 9c")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(40, bot);
        await p.Heard(13, p.Id);

        var info = await p.OkAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}}}""");
        Assert.True(info.GetProperty("room").GetProperty("started").GetBoolean());
        Assert.Equal(Table.Of("Ah Kd Qc"), Table.Read(info.GetProperty("cards")));
        Assert.Equal((p.Id, false), (info.GetProperty("currTurnUser").GetInt32(), info.GetProperty("isNewTurn").GetBoolean()));
        long Stake(int id) => info.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == id)
            .GetProperty("properties").GetProperty("user_bet").GetInt64();
        Assert.Equal((1_000L, 3_000L), (Stake(p.Id), Stake(bot)));
    }
}
