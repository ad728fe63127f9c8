namespace Razur.LocalServer.Tests;

public sealed class DiceRefusalTests
{
    // Each refusal of a bet, with the code the client words it by and the move's type in the reply. Chips are 1, 5, 10
    // and 20 times the bet of 1.000 at the current tables and 500, 10.000, 50.000 and 500.000 at the older ones.
    [Theory]
    [InlineData(Dice.XocDia, false, "", -1, 1, 1_000, ResultCodes.RoomStarted)]                 // before the bets are taken
    [InlineData(Dice.XocDiaOld, false, "", -1, 1, 500, ResultCodes.RoomStarted)]
    [InlineData(Dice.XocDia, true, "1:1000 2:1000 3:1000", -1, 4, 1_000, DiceResults.MaxPot)]    // a fourth door
    [InlineData(Dice.BauCua, true, "1:5000 2:5000 3:5000", -1, 1, 5_000, ResultCodes.Success)]  // a door already bet on is no new one
    [InlineData(Dice.BauCua, true, "1:20000", -1, 1, 1_000, DiceResults.InvalidChipMaxBetPerPot)] // over 20 times the bet on a door
    [InlineData(Dice.XocDia, true, "", 1_500, 1, 5_000, DiceResults.InvalidChipMaxBet)]          // short of money
    [InlineData(Dice.XocDia, true, "", -1, 1, 500, DiceResults.InvalidChipMinBet)]               // below the smallest chip
    [InlineData(Dice.XocDia, true, "", -1, 1, 1_500, ResultCodes.InvalidChip)]                   // no chip of the table
    [InlineData(Dice.BauCua, true, "", -1, 7, 1_000, ResultCodes.InvalidChip)]                   // no such door
    [InlineData(Dice.BauCuaOld, true, "", -1, 1, 1_000, ResultCodes.InvalidChip)]                // the room's bet is no older chip
    public async Task ABetIsRefusedWithTheCodeOfItsFault(int lobbyId, bool betting, string before, long balance, int door, long amount, byte code)
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, lobbyId);
        await p.PushAsync();
        if (betting) await p.StepToAsync(s, roomId, lobbyId, Dice.BetState(lobbyId));
        foreach (var (d, a) in Dice.Bets(before)) await p.BetOkAsync(d, a);
        if (balance >= 0) s.Server.SetMoney(s.Account.UserName, balance, 0);
        var doorsBefore = s.Server.Dice(roomId)!.Doors;

        var reply = await p.PlayAsync(214, door, amount);

        Assert.Equal(code, reply.Result);
        Assert.Equal(214, reply.Root.GetProperty("type").GetInt32());
        if (code != ResultCodes.Success) Assert.Equal(doorsBefore, s.Server.Dice(roomId)!.Doors);
    }

    // The other moves, each after a short script of moves that must pass: "sN" steps to state N, "mN" sets the
    // player's gold, "type" or "type:door" is a move. Only the last move's answer is checked.
    [Theory]
    [InlineData(Dice.BauCua, "224 224", ResultCodes.BadRequest)]              // sitting twice
    [InlineData(Dice.BauCua, "m5000 224", ResultCodes.InvalidChip)]           // no money to sit
    [InlineData(Dice.BauCua, "230", ResultCodes.BadRequest)]                  // standing up unseated
    [InlineData(Dice.BauCua, "224 s2 230", ResultCodes.BadRequest)]           // standing up while the round runs
    [InlineData(Dice.BauCua, "m100000 225", ResultCodes.InvalidChip)]         // no money to deal
    [InlineData(Dice.BauCua, "225 225", ResultCodes.BadRequest)]              // the table has a dealer
    [InlineData(Dice.BauCua, "225 s2 226", ResultCodes.BadRequest)]           // the dealer stays through the round
    [InlineData(Dice.BauCua, "226", ResultCodes.BadRequest)]                  // giving up a seat not held
    [InlineData(Dice.BauCua, "s2 227:1", ResultCodes.BadRequest)]             // selling without being the dealer
    [InlineData(Dice.BauCua, "225 s3 227:1 227:2 227:3 227:4", ResultCodes.InvalidChip)] // a fourth door sold
    [InlineData(Dice.XocDia, "225 s3 227:3", ResultCodes.BadRequest)]         // Xóc Đĩa sells Chẵn and Lẻ only
    [InlineData(Dice.BauCua, "225 s2 227:1", ResultCodes.BadRequest)]         // selling before the bets are in
    [InlineData(Dice.BauCua, "225 s2 229", ResultCodes.BadRequest)]           // taking all before the bets are in
    [InlineData(Dice.BauCua, "s2 219", ResultCodes.BadRequest)]               // clearing without bets
    [InlineData(Dice.BauCua, "s2 228:1", ResultCodes.InvalidChip)]            // buying what is not on sale
    [InlineData(Dice.BauCuaOld, "224", ResultCodes.BadRequest)]               // the older tables have no seats
    [InlineData(Dice.XocDiaOld, "225", ResultCodes.BadRequest)]               // and the house deals there
    [InlineData(Dice.BauCua, "224 230", ResultCodes.Success)]
    public async Task ASeatOrDoorMoveOutOfItsPlaceIsRefused(int lobbyId, string script, byte code)
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        int roomId = await p.JoinDiceAsync(s, lobbyId);
        await p.PushAsync();
        var steps = script.Split(' ');
        Frame? last = null;
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            if (step[0] == 's') { await p.StepToAsync(s, roomId, lobbyId, int.Parse(step[1..])); continue; }
            if (step[0] == 'm') { s.Server.SetMoney(s.Account.UserName, long.Parse(step[1..]), 0); continue; }
            var move = step.Split(':');
            last = await p.PlayAsync(int.Parse(move[0]), move.Length > 1 ? int.Parse(move[1]) : 0);
            if (i < steps.Length - 1) Assert.True(last.Result == 0, $"{step} answered {last.Result}: {last.Json}");
        }
        Assert.Equal(code, last!.Result);
        Assert.Equal(int.Parse(steps[^1].Split(':')[0]), last.Root.GetProperty("type").GetInt32());
    }
}
