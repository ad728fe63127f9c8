/*
 * Tests a lamp-and-door betting game in which a spin takes its stake at once but keeps the win
 * pending until it is collected, staked again or paid on leaving the room. Each test seats a
 * player in the lowest room, queues the draw or number where the outcome matters, and follows the
 * balance from the account's starting gold. Bets travel as units of the room bet, so every amount
 * is units times 100, or times 10000 in the highest room.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class XengTests
{
    const int Lobby = 31;

    /// <summary>
    /// A bet's place in the arguments gives its door, counted from 1, and zero bets are sent too:
    /// Spin(2, 0) writes pot 1 with bet 2 and pot 2 with bet 0.
    /// </summary>
    static string Spin(params int[] bets) =>
        "{\"listBet\":[" + string.Join(",", bets.Select((b, k) => $"{{\"pot\":{k + 1},\"bet\":{b}}}")) + "],\"type\":202}";

    /// <summary>
    /// Hands the server and the player to the caller, who must dispose both. Gold is the balance
    /// the account is configured with, before any spin.
    /// </summary>
    static async Task<(TestServer S, Player P, int Room, long Gold)> SeatedAsync(ServerSettings? settings = null)
    {
        var s = await TestServer.StartAsync(settings);
        var p = await s.LoginAsync(1);
        var (rooms, joined) = await p.SitLowestAsync(s, Lobby);
        Assert.Equal([100L, 1000L, 10000L], rooms.Select(r => r.Long("bet")));
        Assert.Equal(100L, joined.Long("bet"));
        return (s, p, joined.Id(), s.Settings.Accounts[1].Gold);
    }

    // Bets on the stop lamp's door and on the lucky lamps' doors pay their multiples at the room bet; the win waits.
    [Theory]
    [InlineData(1, "", 0, new[] { 3, 0, 0, 0, 0, 0, 0, 0 }, 1500)]      // apple pays 5
    [InlineData(23, "", 0, new[] { 0, 0, 0, 0, 0, 0, 0, 2 }, 20000)]    // bar pays 100
    [InlineData(2, "", 0, new[] { 0, 1, 0, 0, 0, 0, 0, 0 }, 0)]         // no bet on apple
    [InlineData(6, "", 0, new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 0)]         // a lucky stop without lucky lights
    [InlineData(6, "10 16", 2, new[] { 0, 0, 0, 1, 0, 2, 0, 0 }, 8000)] // bell 20 + two stars 2 x 30
    [InlineData(8, "11", 1, new[] { 0, 1, 0, 0, 0, 0, 1, 0 }, 5000)]    // orange 10 + seven 40
    public async Task ASpinChargesTheBetsAndKeepsWhatTheLampsPayPending(int pos, string lucky, int luckyNum, int[] bets, long win)
    {
        var (s, p, room, gold) = await SeatedAsync();
        await using var _ = s;
        using var __ = p;
        int[] lamps = lucky.Length == 0 ? [] : [.. lucky.Split(' ').Select(int.Parse)];
        // The draw must be queued before the spin that is to use it.
        s.Server.QueueXengDraw(room, new XengDraw(pos, lamps, luckyNum));

        var reply = await p.OkAsync(28, Spin(bets));

        long stake = bets.Sum() * 100L;
        // The reply's chips drop by the stake alone, while the win shows only in winChips. In the
        // bell and star case 3 units cost 300, and (1 x 20 + 2 x 30) x 100 gives 8000 pending.
        Assert.Equal((202, gold - stake, win), (reply.GetProperty("type").GetInt32(), reply.Long("chips"), reply.Long("winChips")));
        var result = reply.Result();
        Assert.Equal((pos, luckyNum, win, stake), (result.GetProperty("pos").GetInt32(), result.GetProperty("luckyNum").GetInt32(), result.Long("winChips"), result.Long("betChips")));
        Assert.Equal(lamps, result.GetProperty("luckyPosition").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(win, s.Server.XengPending(room, s.Settings.Accounts[1].Id));
    }

    /// <summary>
    /// Follows one balance through two double-ups, a refused one and two collects, so each expected
    /// amount builds on the steps before it.
    /// </summary>
    [Fact]
    public async Task CollectPaysThePendingWinOnceAndTheDoubleUpStakesPartOfIt()
    {
        var (s, p, room, gold) = await SeatedAsync();
        await using var _ = s;
        using var __ = p;
        int id = s.Settings.Accounts[1].Id;
        s.Server.QueueXengDraw(room, new XengDraw(1, [], 0));
        await p.OkAsync(28, Spin(2, 0, 0, 0, 0, 0, 0, 0));   // 1000 pending
        s.Server.QueueXengNumber(room, 9);
        var up = await p.OkAsync(28, """{"bet":4,"isTai":true,"type":232}""");
        // 400 staked on Tài and won: 800 pending; the 600 not staked are paid.
        Assert.Equal((gold - 200 + 600, 800L, 9), (up.Long("chips"), up.Long("winChips"), up.Result().GetProperty("number").GetInt32()));
        s.Server.QueueXengNumber(room, 9);
        var lost = await p.OkAsync(28, """{"bet":8,"isTai":false,"type":232}""");
        // Eight units stake the whole 800, and 9 loses against the other side. Nothing is left
        // over to pay, so the balance stays at gold - 200 + 600.
        Assert.Equal((gold + 400, 0L), (lost.Long("chips"), lost.Long("winChips")));
        // The lost double-up left nothing pending, so there is nothing to stake.
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(28, """{"bet":1,"isTai":true,"type":232}""")).Result);

        s.Server.QueueXengDraw(room, new XengDraw(1, [], 0));
        await p.OkAsync(28, Spin(1, 0, 0, 0, 0, 0, 0, 0));   // 500 pending
        var collect = await p.OkAsync(28, """{"type":231}""");
        Assert.Equal((gold + 400 - 100 + 500, 500L), (collect.Long("chips"), collect.Long("winChips")));
        // A second collect is accepted but pays 0 and leaves the balance alone.
        var again = await p.OkAsync(28, """{"type":231}""");
        Assert.Equal((gold + 800, 0L), (again.Long("chips"), again.Long("winChips")));
        Assert.Equal(0, s.Server.XengPending(room, id));
    }

    /// <summary>
    /// The cases are an empty bet list, eight doors with no bet at all, and a negative bet together
    /// with a door 9 in place of 8.
    /// </summary>
    [Theory]
    [InlineData("{\"listBet\":[],\"type\":202}")]
    [InlineData("{\"listBet\":[{\"pot\":1,\"bet\":0},{\"pot\":2,\"bet\":0},{\"pot\":3,\"bet\":0},{\"pot\":4,\"bet\":0},{\"pot\":5,\"bet\":0},{\"pot\":6,\"bet\":0},{\"pot\":7,\"bet\":0},{\"pot\":8,\"bet\":0}],\"type\":202}")]
    [InlineData("{\"listBet\":[{\"pot\":1,\"bet\":-1},{\"pot\":2,\"bet\":0},{\"pot\":3,\"bet\":0},{\"pot\":4,\"bet\":0},{\"pot\":5,\"bet\":0},{\"pot\":6,\"bet\":0},{\"pot\":7,\"bet\":0},{\"pot\":9,\"bet\":0}],\"type\":202}")]
    public async Task AMalformedSpinIsRefusedAndChargesNothing(string json)
    {
        var (s, p, _, gold) = await SeatedAsync();
        await using var __ = s;
        using var ___ = p;
        var reply = await p.CallAsync(28, json);
        Assert.Equal(ResultCodes.BadRequest, reply.Result);
        Assert.Equal(202, reply.Root.GetProperty("type").GetInt32());
        // Collecting with nothing pending serves as a way to read the balance, and would also
        // reveal a win left by the refused spin.
        Assert.Equal(gold, (await p.OkAsync(28, """{"type":231}""")).Long("chips"));
    }

    [Fact]
    public async Task ASpinBeyondTheGoldIsRefusedAsNotEnoughMoneyAndChargesNothing()
    {
        var (s, p, _, gold) = await SeatedAsync();
        await using var __ = s;
        using var ___ = p;
        await p.JoinRoomAsync(10000);
        // The smallest equal bet on all eight doors that exceeds the gold. With 1000000 gold,
        // 1000000 / 10000 / 8 is 12 in whole numbers, plus 1 is 13, and 13 x 8 x 10000 = 1040000.
        int units = (int)(gold / 10000 / 8 + 1);
        var reply = await p.CallAsync(28, Spin(units, units, units, units, units, units, units, units));
        Assert.Equal((ResultCodes.InvalidChip, 202), (reply.Result, reply.Root.GetProperty("type").GetInt32()));
        var fits = await p.OkAsync(28, Spin(1, 0, 0, 0, 0, 0, 0, 0));
        // No draw is queued for this spin; a win would stay pending, so the balance falls by
        // exactly one unit whatever the lamps show.
        Assert.Equal(gold - 10000, fits.Long("chips"));
    }

    [Fact]
    public async Task LeavingWithAWinPendingPaysItAndTheSpinIsInThePlayHistory()
    {
        var (s, p, room, gold) = await SeatedAsync();
        await using var _ = s;
        using var __ = p;
        s.Server.QueueXengDraw(room, new XengDraw(1, [], 0));
        await p.OkAsync(28, Spin(1, 0, 0, 0, 0, 0, 0, 0));
        var history = await p.OkAsync(28, """{"type":222,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}""");
        var row = Assert.Single(history.GetProperty("slotHistory").EnumerateArray());
        Assert.Equal(400L, row.Long("win")); // the net of the spin: 500 won on 100 staked
        await p.OkAsync(25, $$"""{"roomId":{{room}}}""");
        await p.JoinRoomAsync(100);
        var collect = await p.OkAsync(28, """{"type":231}""");
        // The 500 is already in the balance and winChips is 0, so leaving paid the win and this
        // collect did not.
        Assert.Equal((gold - 100 + 500, 0L), (collect.Long("chips"), collect.Long("winChips")));
    }
}
