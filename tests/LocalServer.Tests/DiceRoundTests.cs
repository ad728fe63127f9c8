using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class DiceRoundTests
{
    // A whole round of each table in both rule sets: the states in order, the bets on the doors, the result told with
    // the winning doors and each player's result, and the account's balance moved by exactly that result.
    [Theory]
    // Four red coins: Chẵn pays 1, 4Đ pays 15.
    [InlineData(Dice.XocDia, "1:1000 3:1000", "1 1 1 1", 16_000, "1 3")]
    // Two red: Chẵn wins, no small door; 4T loses.
    [InlineData(Dice.XocDia, "1:10000 4:1000", "1 0 1 0", 9_000, "1")]
    // Two Hươu pay twice the stake; Bầu loses.
    [InlineData(Dice.BauCua, "1:1000 2:5000", "1 1 3", -3_000, "1 3")]
    // Older tables count chips from 500. Three red: Lẻ and 3Đ1T (pays 3) win.
    [InlineData(Dice.XocDiaOld, "1:500 6:10000", "1 1 0 1", 29_500, "2 6")]
    [InlineData(Dice.BauCuaOld, "4:500 5:10000", "4 4 4", -8_500, "4")]
    public async Task ARoundRunsFromTheBetsToTheCleanUpAndPaysEachDoor(int lobbyId, string bets, string result, long change, string winners)
    {
        await using var s = await TestServer.StartAsync(Dice.Frozen());
        using var p = await s.LoginAsync();
        long start = s.Account.Gold;
        int roomId = await p.JoinDiceAsync(s, lobbyId);
        // The first push is WAIT, or the older tables' DEAL: both are 0.
        Assert.Equal(0, Dice.StateOf(await p.PushAsync(), lobbyId));

        var betting = await p.StepToAsync(s, roomId, lobbyId, Dice.BetState(lobbyId));
        Assert.Equal(15, betting.GetProperty(Dice.IsOlder(lobbyId) ? "timeCountDown" : "timeCountDownNew").GetInt32());
        foreach (var (door, amount) in Dice.Bets(bets))
        {
            await p.BetOkAsync(door, amount);
            var heard = (await p.Heard(Dice.SetBet)).Root;
            Assert.Equal((p.Id, door, amount), (heard.GetProperty("userId").GetInt32(), heard.GetProperty("pot").GetInt32(), heard.GetProperty("bet").GetInt64()));
            Assert.Equal(amount, heard.GetProperty("user").GetProperty("properties").GetProperty($"pot_bet_{door}").GetInt64());
        }
        s.Server.SetNextDice(roomId, Dice.Ints(result));

        s.Server.StepDice(roomId);
        var end = await NextEndAsync(p, s, roomId, lobbyId);
        var vi = end.GetProperty("vi");
        Assert.Equal(Dice.Ints(result), vi.GetProperty(lobbyId is Dice.XocDia or Dice.XocDiaOld ? "face" : "faces").EnumerateArray().Select(v => v.GetInt32()).ToArray());
        Assert.Equal(Dice.Ints(winners), end.GetProperty("pots").EnumerateArray().Select(d => d.GetProperty("pot").GetInt32()).ToArray());
        Assert.Equal(change, end.GetProperty("user").GetProperty("chipChange").GetInt64());
        // Xóc Đĩa flags a won main or small door that somebody bet on.
        var betDoors = Dice.Bets(bets).Select(b => b.Door).ToList();
        int Flag(string key) => betDoors.Contains(vi.GetProperty(key).GetInt32()) ? vi.GetProperty(key).GetInt32() : 0;
        Assert.Equal((Flag("mainPot"), Flag("smallPot")), (end.GetProperty("mainPot").GetInt32(), end.GetProperty("smallPot").GetInt32()));
        Assert.Equal(change, Dice.UserIn(end.GetProperty("users"), p.Id).GetProperty("chipChange").GetInt64());
        var money = (await p.Heard(Dice.UpdateMoney)).Root;
        Assert.Equal((start + change, change, 1), (money.GetProperty("total").GetInt64(), money.GetProperty("change").GetInt64(), money.GetProperty("chipType").GetInt32()));
        Assert.Equal(Dice.EndState(lobbyId), Dice.StateOf(await p.PushAsync(), lobbyId));

        s.Server.StepDice(roomId);
        var calculate = await p.PushAsync();
        Assert.Equal(Dice.CalculateState(lobbyId), Dice.StateOf(calculate, lobbyId));
        // The history keeps the result; the next round starts with empty doors.
        var info = (await p.OkAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}}}""")).GetProperty("history");
        Assert.Single(info.EnumerateArray());
        Assert.Equal(new long[6], Dice.Doors(await p.StepToAsync(s, roomId, lobbyId, Dice.BetState(lobbyId))));
        using var again = await s.LoginAsync();
        Assert.Equal(start + change, again.Me.GetProperty("gold").GetInt64());
    }

    // The round end, stepping past the states before it (the older tables' lucky pause).
    static async Task<JsonElement> NextEndAsync(Player p, TestServer s, int roomId, int lobbyId)
    {
        for (int i = 0; i < 4; i++)
        {
            var f = await p.Client.NextAsync(f => f.Type == 2 && f.Code is Dice.EndMatch or Dice.State, "round end or state");
            if (f.Code == Dice.EndMatch) return f.Root;
            if (Dice.StateOf(f.Root.GetProperty("room"), lobbyId) != Dice.EndState(lobbyId)) s.Server.StepDice(roomId);
        }
        throw new InvalidOperationException("no round end");
    }
}
