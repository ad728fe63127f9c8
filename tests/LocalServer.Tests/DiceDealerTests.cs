using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class DiceDealerTests
{
    static JsonElement Seat(Frame f, int id) => Dice.UserIn(f.Root.GetProperty("users"), id);

    static (int Seat, bool Owner) Place(JsonElement user) => (user.GetProperty("seatOrder").GetInt32(), user.GetProperty("owner").GetBoolean());

    // One player takes the dealer's seat, another sits and bets, the dealer sells a door that a third buys and takes
    // the rest; the buyer pays the door's winners, the dealer the others', and the dealer gives the seat up after.
    [Fact]
    public async Task TheDealerSellsADoorAnotherBuysItAndEachPaysHisOwnDoors()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var dealer = await s.LoginAsync();
        using var bettor = await s.LoginAsync(1);
        using var buyer = await s.GuestAsync("dice-buyer");
        int roomId = await dealer.JoinDiceAsync(s, Dice.BauCua);
        Assert.Equal(roomId, await bettor.JoinDiceAsync(s, Dice.BauCua));
        Assert.Equal(roomId, await buyer.JoinDiceAsync(s, Dice.BauCua));
        long dealerGold = s.Account.Gold, bettorGold = s.Settings.Accounts[1].Gold, buyerGold = s.Settings.Guest.Gold;

        Assert.Equal(0, (await dealer.PlayAsync(225)).Result);
        Assert.Equal((-2, true), Place(Seat(await buyer.Heard(Dice.TakeOwner, dealer.Id), dealer.Id)));
        Assert.Equal(0, (await bettor.PlayAsync(224)).Result);
        Assert.Equal((0, false), Place(Seat(await buyer.Heard(Dice.SitDown, bettor.Id), bettor.Id)));

        await buyer.StepToAsync(s, roomId, Dice.BauCua, 2);
        await bettor.BetOkAsync(1, 1_000);
        await bettor.BetOkAsync(2, 5_000);
        Assert.Equal(ResultCodes.BadRequest, (await dealer.PlayAsync(214, 3, 1_000)).Result);

        await buyer.StepToAsync(s, roomId, Dice.BauCua, 3);
        Assert.Equal(ResultCodes.BadRequest, (await buyer.PlayAsync(228, 1)).Result);    // the dealer is still selling
        Assert.Equal(0, (await dealer.PlayAsync(227, 1)).Result);
        Assert.Equal(1, (await buyer.Heard(Dice.SellPot)).Root.GetProperty("pot").GetInt32());
        Assert.Equal(ResultCodes.BadRequest, (await dealer.PlayAsync(227, 1)).Result);   // already on sale
        Assert.Equal(0, (await dealer.PlayAsync(229)).Result);
        await buyer.Heard(Dice.TakeAll, dealer.Id);

        await buyer.StepToAsync(s, roomId, Dice.BauCua, 4);
        Assert.Equal(0, (await buyer.PlayAsync(228, 1)).Result);
        var bought = (await bettor.Heard(Dice.BuyPot)).Root;
        Assert.Equal((1, buyer.Id), (bought.GetProperty("pot").GetInt32(), bought.GetProperty("userId").GetInt32()));
        Assert.Equal(ResultCodes.InvalidChip, (await bettor.PlayAsync(228, 1)).Result); // bought already

        // One Hươu, two Bầu: the buyer pays 1.000 on Hươu, the dealer 10.000 on Bầu.
        s.Server.SetNextDice(roomId, 1, 2, 2);
        s.Server.StepDice(roomId);
        var end = (await bettor.Heard(Dice.EndMatch)).Root.GetProperty("users");
        var changes = new[] { dealer, bettor, buyer }.Select(p => Dice.UserIn(end, p.Id).GetProperty("chipChange").GetInt64());
        Assert.Equal([-10_000L, 11_000, -1_000], changes);
        Assert.Equal(dealerGold - 10_000, (await dealer.Heard(Dice.UpdateMoney)).Root.GetProperty("total").GetInt64());
        Assert.Equal(bettorGold + 11_000, (await bettor.Heard(Dice.UpdateMoney)).Root.GetProperty("total").GetInt64());
        Assert.Equal(buyerGold - 1_000, (await buyer.Heard(Dice.UpdateMoney)).Root.GetProperty("total").GetInt64());

        await buyer.StepToAsync(s, roomId, Dice.BauCua, 6);
        Assert.Equal(0, (await dealer.PlayAsync(226)).Result);
        Assert.Equal((-1, false), Place(Seat(await bettor.Heard(Dice.PassOwner, dealer.Id), dealer.Id)));
        Assert.Equal(0, s.Server.Dice(roomId)!.DealerId);
    }

    // A dealer who cannot cover the worst result gets the largest doors returned to their bettors when the selling
    // time ends; taking every door is refused him. The returned stake comes back; the rest is settled.
    [Fact]
    public async Task DoorsTheDealerCannotCoverGoBackToTheirBettors()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var dealer = await s.LoginAsync();
        using var bettor = await s.LoginAsync(1);
        int roomId = await dealer.JoinDiceAsync(s, Dice.BauCua);
        await bettor.JoinDiceAsync(s, Dice.BauCua);
        long bettorGold = s.Settings.Accounts[1].Gold;
        Assert.Equal(0, (await dealer.PlayAsync(225)).Result);
        s.Server.SetMoney(s.Account.UserName, 30_000, s.Account.Koin);

        await bettor.StepToAsync(s, roomId, Dice.BauCua, 2);
        await bettor.BetOkAsync(1, 20_000);   // three Hươu would cost the dealer 60.000
        await bettor.BetOkAsync(2, 1_000);
        await bettor.StepToAsync(s, roomId, Dice.BauCua, 3);
        Assert.Equal(ResultCodes.BadRequest, (await dealer.PlayAsync(229)).Result);

        s.Server.SetNextDice(roomId, 3, 4, 5);
        s.Server.StepDice(roomId);
        var returned = (await bettor.Heard(Dice.ReturnBet)).Root;
        Assert.Equal([1], returned.GetProperty("pots").EnumerateArray().Select(d => d.GetProperty("pot").GetInt32()));
        var end = (await bettor.Heard(Dice.EndMatch)).Root;
        Assert.Equal([0L, 1_000, 0, 0, 0, 0], Dice.Doors(end.GetProperty("room")));
        Assert.Equal(-1_000, end.GetProperty("user").GetProperty("chipChange").GetInt64());
        Assert.Equal(bettorGold - 1_000, (await bettor.Heard(Dice.UpdateMoney)).Root.GetProperty("total").GetInt64());
        await dealer.Heard(Dice.UpdateMoney);   // the balance set above
        Assert.Equal(31_000, (await dealer.Heard(Dice.UpdateMoney)).Root.GetProperty("total").GetInt64());
    }

    // A dealer who leaves during the bets still pays the round: the table skips his selling time and settles on his
    // account, and the seat is free for the next round.
    [Fact]
    public async Task ADealerWhoLeavesDuringTheBetsStillPaysTheRound()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var dealer = await s.LoginAsync();
        using var bettor = await s.LoginAsync(1);
        int roomId = await dealer.JoinDiceAsync(s, Dice.XocDia);
        await bettor.JoinDiceAsync(s, Dice.XocDia);
        Assert.Equal(0, (await dealer.PlayAsync(225)).Result);
        await bettor.StepToAsync(s, roomId, Dice.XocDia, 2);
        await bettor.BetOkAsync(2, 10_000);
        Assert.Equal(0, (await dealer.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);
        Assert.Equal(dealer.Id, (await bettor.Heard(2)).UserId());

        s.Server.SetNextDice(roomId, 1, 0, 0, 0);   // one red: Lẻ
        Assert.Equal(5, s.Server.StepDice(roomId));
        Assert.Equal(10_000, (await bettor.Heard(Dice.EndMatch)).Root.GetProperty("user").GetProperty("chipChange").GetInt64());
        var paid = (await dealer.Heard(Dice.UpdateMoney)).Root;
        Assert.Equal((-10_000L, s.Account.Gold - 10_000), (paid.GetProperty("change").GetInt64(), paid.GetProperty("total").GetInt64()));
        await bettor.StepToAsync(s, roomId, Dice.XocDia, 0);
        Assert.Equal(0, (await bettor.PlayAsync(225)).Result);
    }

    // A scripted player buys a door a person sells when it can cover it, and pays that door's winners.
    [Fact]
    public async Task ABotBuysTheDoorTheDealerSells()
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen() with { DiceTables = new DiceTableSettings { Frozen = true, BotsPerRoom = 1, BotBuyPercent = 100 } });
        using var dealer = await s.LoginAsync();
        using var bettor = await s.LoginAsync(1);
        int roomId = await dealer.JoinDiceAsync(s, Dice.XocDia);
        await bettor.JoinDiceAsync(s, Dice.XocDia);
        Assert.Equal(0, (await dealer.PlayAsync(225)).Result);
        await bettor.StepToAsync(s, roomId, Dice.XocDia, 2);
        await bettor.BetOkAsync(2, 20_000);
        await bettor.StepToAsync(s, roomId, Dice.XocDia, 3);
        Assert.Equal(0, (await dealer.PlayAsync(227, 2)).Result);

        await bettor.StepToAsync(s, roomId, Dice.XocDia, 4);
        var bought = (await bettor.Heard(Dice.BuyPot)).Root;
        int bot = bought.GetProperty("userId").GetInt32();
        Assert.Equal(2, bought.GetProperty("pot").GetInt32());
        Assert.NotEqual(bettor.Id, bot);
        // The bot bet too: its bets on other doors are the dealer's business, on its own door its own.
        var own = s.Server.Dice(roomId)!.Stakes.GetValueOrDefault(bot) ?? new long[6];
        int[] multiple = [0, 1, 0, 0, 0, 3];   // three red: Lẻ and 3Đ1T win
        long withDealer = Enumerable.Range(0, 6).Where(i => i != 1 && own[i] > 0).Sum(i => multiple[i] > 0 ? own[i] * multiple[i] : -own[i]);
        s.Server.SetNextDice(roomId, 1, 1, 1, 0);
        s.Server.StepDice(roomId);
        var users = (await bettor.Heard(Dice.EndMatch)).Root.GetProperty("users");
        Assert.Equal(20_000, Dice.UserIn(users, bettor.Id).GetProperty("chipChange").GetInt64());
        Assert.Equal(withDealer - 20_000, Dice.UserIn(users, bot).GetProperty("chipChange").GetInt64());
        Assert.Equal(-withDealer, Dice.UserIn(users, dealer.Id).GetProperty("chipChange").GetInt64());
    }
}
