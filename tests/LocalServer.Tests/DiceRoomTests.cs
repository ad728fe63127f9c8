using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class DiceRoomTests
{
    static string InfoRequest(Player p, int roomId) =>
        $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""";

    // A table short of players stops with no clock; the member who makes it enough starts the first round, and a
    // round that ends short of players stops again.
    [Fact]
    public async Task ATableShortOfPlayersStopsUntilEnoughSit()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { DiceTables = new DiceTableSettings { Frozen = true, MinPlayers = 2 } });
        using var first = await s.LoginAsync();
        int roomId = await first.JoinDiceAsync(s, Dice.XocDia);
        var room = (await first.OkAsync(29, InfoRequest(first, roomId))).GetProperty("room");
        Assert.Equal((-1, 0, false), (room.GetProperty("stateNew").GetInt32(), room.GetProperty("timeCountDownNew").GetInt32(), room.GetProperty("started").GetBoolean()));

        using var second = await s.LoginAsync(1);
        await second.JoinDiceAsync(s, Dice.XocDia);
        Assert.Equal((0, 3), ((await first.PushAsync()).GetProperty("stateNew").GetInt32(), (await second.PushAsync()).GetProperty("timeCountDownNew").GetInt32()));

        await first.StepToAsync(s, roomId, Dice.XocDia, 6);
        Assert.Equal(0, (await second.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);
        Assert.Equal(-1, s.Server.StepDice(roomId));
    }

    // The older tables announce a lucky door (counted from 0) once the bets are in; a winning bet on it is paid its
    // multiple times the lucky rate.
    [Theory]
    // Four red: Chẵn pays 500, 4Đ (the third door) 15 × 500 × 3.
    [InlineData(Dice.XocDiaOld, 2, 3, "1:500 3:500", "1 1 1 1", 23_000)]
    // Two Hươu on the lucky first door pay 2 × 500 × 2; one Bầu pays 500.
    [InlineData(Dice.BauCuaOld, 0, 2, "1:500 2:500", "1 1 2", 2_500)]
    public async Task TheLuckyDoorOfTheOlderTablesMultipliesItsWinnings(int lobbyId, int door, int rate, string bets, string result, long change)
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, lobbyId);
        await p.PushAsync();
        var betting = await p.StepToAsync(s, roomId, lobbyId, 1);
        Assert.False(betting.GetProperty("lucky").GetBoolean());
        foreach (var (d, a) in Dice.Bets(bets)) await p.BetOkAsync(d, a);
        s.Server.SetNextLucky(roomId, door, rate);
        s.Server.SetNextDice(roomId, Dice.Ints(result));

        s.Server.StepDice(roomId);
        var wait = await p.PushAsync();
        Assert.Equal(2, wait.GetProperty("state").GetInt32());
        Assert.True(wait.GetProperty("lucky").GetBoolean());
        Assert.Equal((door, rate), (wait.GetProperty("luckySlot").GetProperty("pot").GetInt32(), wait.GetProperty("luckySlot").GetProperty("rate").GetInt32()));

        s.Server.StepDice(roomId);
        var end = (await p.Heard(Dice.EndMatch)).Root;
        Assert.Equal(change, end.GetProperty("user").GetProperty("chipChange").GetInt64());
        Assert.Equal(door, end.GetProperty("luckySlot").GetProperty("pot").GetInt32());
        Assert.True((await p.PushAsync()).GetProperty("lucky").GetBoolean());
    }

    [Fact]
    public async Task ADrawnLuckyDoorCarriesOneOfTheSetRates()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen() with { DiceTables = new DiceTableSettings { Frozen = true, Seed = 2, LuckyPercent = 100, LuckyRates = [4] } });
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, Dice.BauCuaOld);
        await p.PushAsync();
        var wait = await p.StepToAsync(s, roomId, Dice.BauCuaOld, 2);
        var slot = wait.GetProperty("luckySlot");
        Assert.InRange(slot.GetProperty("pot").GetInt32(), 0, 5);
        Assert.Equal(4, slot.GetProperty("rate").GetInt32());
    }

    // A new login of a seated player asks for the room in the middle of the bets: the state and its time left, the
    // door totals, his seat and his own bets come back, and the round goes on with him.
    [Fact]
    public async Task ARejoinMidRoundRestoresTheDoorsTheBetsAndTheClock()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, Dice.XocDia);
        Assert.Equal(0, (await p.PlayAsync(224)).Result);
        await p.StepToAsync(s, roomId, Dice.XocDia, 2);
        await p.BetOkAsync(1, 5_000);
        await p.BetOkAsync(3, 1_000);

        using var again = await s.LoginAsync();
        var info = await again.OkAsync(29, InfoRequest(again, roomId));
        var room = info.GetProperty("room");
        Assert.Equal((2, 15, true), (room.GetProperty("stateNew").GetInt32(), room.GetProperty("timeCountDownNew").GetInt32(), room.GetProperty("started").GetBoolean()));
        Assert.Equal([5_000L, 0, 1_000, 0, 0, 0], Dice.Doors(room));
        var me = info.GetProperty("user");
        Assert.Equal((again.Id, 0), (me.GetProperty("id").GetInt32(), me.GetProperty("seatOrder").GetInt32()));
        Assert.Equal((5_000L, 1_000L), (me.GetProperty("properties").GetProperty("pot_bet_1").GetInt64(), me.GetProperty("properties").GetProperty("pot_bet_3").GetInt64()));
        Assert.Equal(0, Dice.UserIn(info.GetProperty("users"), again.Id).GetProperty("seatOrder").GetInt32());

        await again.BetOkAsync(2, 1_000);
        s.Server.SetNextDice(roomId, 1, 1, 1, 1);
        s.Server.StepDice(roomId);
        // Chẵn and 4Đ win, Lẻ loses.
        Assert.Equal(5_000 + 15_000 - 1_000, (await again.Heard(Dice.EndMatch)).Root.GetProperty("user").GetProperty("chipChange").GetInt64());
    }

    // A player who leaves keeps his result: left during the bets, his stake is still settled into his account; left
    // while the others watch the settlement, he is gone from the next round's players.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public async Task APlayerWhoLeavesMidRoundIsStillSettled(int leaveIn)
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var stays = await s.LoginAsync();
        using var leaves = await s.LoginAsync(1);
        int roomId = await stays.JoinDiceAsync(s, Dice.BauCua);
        await leaves.JoinDiceAsync(s, Dice.BauCua);
        long gold = s.Settings.Accounts[1].Gold;
        await stays.StepToAsync(s, roomId, Dice.BauCua, 2);
        await leaves.BetOkAsync(6, 5_000);
        await stays.BetOkAsync(1, 1_000);
        s.Server.SetNextDice(roomId, 6, 6, 1);

        if (leaveIn == 2) Assert.Equal(0, (await leaves.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);
        s.Server.StepDice(roomId);
        var end = (await stays.Heard(Dice.EndMatch)).Root;
        Assert.Equal(leaveIn != 2, end.GetProperty("users").EnumerateArray().Any(u => u.GetProperty("id").GetInt32() == leaves.Id));
        Assert.Equal([1_000L, 0, 0, 0, 0, 5_000], Dice.Doors(end.GetProperty("room")));
        if (leaveIn == 5)
        {
            Assert.Equal(0, (await leaves.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);
            Assert.Equal(leaves.Id, (await stays.Heard(2)).UserId());
        }
        var money = (await leaves.Heard(Dice.UpdateMoney)).Root;
        Assert.Equal((10_000L, gold + 10_000), (money.GetProperty("change").GetInt64(), money.GetProperty("total").GetInt64()));

        var calculate = await stays.StepToAsync(s, roomId, Dice.BauCua, 6);
        Assert.Equal(6, calculate.GetProperty("stateNew").GetInt32());
        var users = (await stays.OkAsync(29, InfoRequest(stays, roomId))).GetProperty("users");
        Assert.Equal([stays.Id], users.EnumerateArray().Select(u => u.GetProperty("id").GetInt32()));
    }

    // Sitting and standing are told to everybody with the seats as they now stand; clearing takes every bet of the
    // player back, from the doors and into his balance.
    [Fact]
    public async Task SeatsChangeBetweenRoundsAndClearedBetsComeBack()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        using var other = await s.LoginAsync(1);
        int roomId = await p.JoinDiceAsync(s, Dice.BauCua);
        await other.JoinDiceAsync(s, Dice.BauCua);

        Assert.Equal(0, (await p.PlayAsync(224)).Result);
        Assert.Equal(0, Dice.UserIn((await other.Heard(Dice.SitDown, p.Id)).Root.GetProperty("users"), p.Id).GetProperty("seatOrder").GetInt32());
        Assert.Equal(0, (await p.PlayAsync(230)).Result);
        Assert.Equal(-1, Dice.UserIn((await other.Heard(Dice.StandUp, p.Id)).Root.GetProperty("users"), p.Id).GetProperty("seatOrder").GetInt32());

        await other.StepToAsync(s, roomId, Dice.BauCua, 2);
        await p.BetOkAsync(2, 5_000);
        await p.BetOkAsync(5, 1_000);
        await other.BetOkAsync(5, 1_000);
        Assert.Equal(0, (await p.PlayAsync(219)).Result);
        var cleared = (await other.Heard(Dice.ClearBet, p.Id)).Root;
        Assert.Equal([0L, 0, 0, 0, 1_000, 0], Dice.Doors(cleared.GetProperty("room")));
        Assert.Equal(0, cleared.GetProperty("user").GetProperty("properties").GetProperty("pot_bet_2").GetInt64());
        Assert.Equal(s.Account.Gold, cleared.GetProperty("user").GetProperty("gold").GetInt64());
        Assert.DoesNotContain(p.Id, s.Server.Dice(roomId)!.Stakes.Keys);
    }

    // The last person leaving closes the room; a round not yet settled gives his stakes back.
    [Fact]
    public async Task ClosingARoomBeforeTheResultReturnsTheStakes()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen() with { DiceTables = new DiceTableSettings { Frozen = true, BotsPerRoom = 2 } });
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, Dice.XocDia);
        await p.StepToAsync(s, roomId, Dice.XocDia, 2);
        await p.BetOkAsync(1, 20_000);
        Assert.Equal(0, (await p.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);

        Assert.DoesNotContain(s.Server.Rooms, r => r.Id == roomId);
        using var again = await s.LoginAsync();
        Assert.Equal(s.Account.Gold, again.Me.GetProperty("gold").GetInt64());
    }

    // Scripted players sit, one takes the dealer's seat, the others bet, and the dealer takes every door it can
    // cover; what the players win the dealer pays.
    [Fact]
    public async Task BotsSitBetAndOneDeals()
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { DiceTables = new DiceTableSettings { Frozen = true, Seed = 9, BotsPerRoom = 3, BotDealer = true } });
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, Dice.XocDia);
        int dealer = (await p.Heard(Dice.TakeOwner)).UserId();
        var table = s.Server.Dice(roomId)!;
        Assert.Equal(dealer, table.DealerId);
        Assert.Equal(2, table.Seats.Count);
        Assert.DoesNotContain(dealer, table.Seats.Keys);

        await p.StepToAsync(s, roomId, Dice.XocDia, 2);
        Assert.NotEqual(dealer, (await p.Heard(Dice.SetBet)).UserId());
        Assert.True(s.Server.Dice(roomId)!.Doors.Sum() > 0);
        await p.StepToAsync(s, roomId, Dice.XocDia, 3);
        Assert.Equal(dealer, (await p.Heard(Dice.TakeAll)).UserId());
        s.Server.StepDice(roomId);
        var users = (await p.Heard(Dice.EndMatch)).Root.GetProperty("users").EnumerateArray().ToList();
        Assert.Equal(4, users.Count);
        var listed = (await p.PlayAsync(220)).Root;
        Assert.Equal((220, 4), (listed.GetProperty("type").GetInt32(), listed.GetProperty("users").GetArrayLength()));
        Assert.Equal(0, users.Sum(u => u.GetProperty("chipChange").GetInt64()));
        Assert.Contains(users, u => u.GetProperty("chipChange").GetInt64() != 0);
    }

    // The bundled run's settings seat bots and a dealer at a dice table, and the round runs on the room's own clock:
    // every state in order, bots' bets during the betting, and on to the next round.
    [Fact]
    public async Task TheBundledSettingsRunALiveTableOnItsOwnClock()
    {
        var play = ServerSettings.ForPlay;
        var fast = TimeSpan.FromMilliseconds(150);
        await using var s = await TestServer.StartAsync(play with
        {
            DiceTables = play.DiceTables with { Seed = 4, Wait = fast, Deal = fast, Bet = TimeSpan.FromSeconds(1.5), StopSetBet = fast, BuyPot = fast, End = fast, Calculate = fast },
        });
        using var p = await s.LoginAsync();
        await p.JoinDiceAsync(s, Dice.BauCua);

        var states = new List<int>();
        bool botBet = false, ended = false;
        while (states.Count < 7)
        {
            var f = await p.Client.NextAsync(f => f.Type == 2 && f.Code is Dice.State or Dice.SetBet or Dice.EndMatch, "a state, a bet or the result");
            if (f.Code == Dice.SetBet) botBet |= f.UserId() != p.Id && states[^1] == 2;
            else if (f.Code == Dice.EndMatch) ended = true;
            else states.Add(f.Root.GetProperty("room").GetProperty("stateNew").GetInt32());
        }
        Assert.Equal([0, 1, 2, 3, 5, 6, 0], states);
        Assert.True(botBet && ended);
    }
}
