/*
 * Checks the slot machines from joining a room to the history of its spins. Each test starts its
 * own server; most seat the player in the machine's lowest room, queue grids with QueueSlotFaces
 * and spin, so the win, the balance and the jackpot can be worked out beforehand. Queued grids
 * belong to one room and are used up in order, one per spin, trial spins included. A cell is
 * numbered row * 5 + reel from 0, so the top row is 0 to 4, the middle row 5 to 9 and the bottom
 * row 10 to 14. Lines are numbered from 1, which is why LineRows is read at line - 1.
 */
using System.Globalization;
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class SlotTests
{
    /// <summary>
    /// Builds new settings at each use. The fixed seed makes the drawn grids the same on every run,
    /// so a failure can be repeated.
    /// </summary>
    static ServerSettings Seeded => new() { Slots = new SlotSettings { Seed = 5 } };

    /// <summary>
    /// Single fails when a lobby has no room or two rooms at this bet, so a lookup also checks that
    /// a bet names one room.
    /// </summary>
    static int RoomOf(TestServer s, int lobbyId, int bet) => s.Server.Rooms.Single(r => r.LobbyId == lobbyId && r.Bet == bet).Id;

    // Every machine has its three bet rooms with their jackpots; the lowest is joined and a drawn grid's winning lines
    // each run along their line from reel 1 on one picture.
    [Theory]
    [InlineData(18)]
    [InlineData(30)]
    [InlineData(33)]
    [InlineData(34)]
    [InlineData(35)]
    [InlineData(36)]
    public async Task EachMachineSeatsThePlayerInItsLowestRoomAndSpinsAlongTheLines(int lobbyId)
    {
        await using var s = await TestServer.StartAsync(Seeded);
        using var p = await s.LoginAsync(1);
        var lobby = s.Lobby(lobbyId);

        // The rooms are listed before the first spin, so their funds still show the untouched
        // starting jackpots.
        var (rooms, joined) = await p.SitLowestAsync(s, lobbyId);
        var spins = new List<JsonElement>();
        for (int i = 0; i < 12; i++) spins.Add(await p.SpunAsync(Slots.AllLines));

        Assert.InRange(rooms.Length, 1, 3);
        Assert.Equal(lobby.GoldBets, rooms.Select(r => (int)r.Long("bet")));
        // A jackpot starts in proportion to the bet, so a room with ten times the bet starts with
        // ten times the jackpot.
        Assert.Equal(lobby.GoldBets.Select(b => b * lobby.JackpotPerBet), rooms.Select(r => r.Long("funds")));
        Assert.Equal((rooms[0].Id(), 100L), (joined.Id(), joined.Long("bet")));
        foreach (var spin in spins)
        {
            Assert.Equal((202, joined.Id()), (spin.GetProperty("type").GetInt32(), spin.GetProperty("roomId").GetInt32()));
            var faces = spin.Faces();
            Assert.Equal(3, faces.Length);
            Assert.All(faces, row => Assert.Equal(5, row.Length));
            Assert.All(faces.SelectMany(row => row), c => Assert.InRange(c, 1, 7));
            // Twenty lines at 100 each.
            Assert.Equal(2_000L, spin.Result().Long("betChips"));
            foreach (var line in spin.Result().GetProperty("payLines").EnumerateArray())
            {
                int n = line.GetProperty("line").GetInt32();
                int[] cells = [.. line.GetProperty("matched").EnumerateArray().Select(c => c.GetInt32())];
                Assert.InRange(cells.Length, 3, 5);
                Assert.Equal(Enumerable.Range(0, cells.Length).Select(reel => Slots.LineRows[n - 1][reel] * 5 + reel), cells);
                // One distinct picture per win: no picture stands in for another.
                Assert.Single(cells.Select(c => faces[c / 5][c % 5]).Distinct());
                // The first cell lies on reel 1, hence column 0, and only its row has to be worked
                // out.
                Assert.Equal(line.GetProperty("face").GetInt32(), faces[cells[0] / 5][0]);
            }
        }
        // Without this the checks on lines would pass unnoticed if no spin had won anything, since
        // their loop would not run.
        Assert.Contains(spins, x => x.PayLines().Length > 0);
        // The seeded generator draws grids that differ.
        Assert.True(spins.Select(x => string.Join("/", x.Faces().Select(r => string.Concat(r)))).Distinct().Count() > 1);
    }

    // Scripted grids on the lowest room (bet 100 per line): the lines that pay, their cells, the win and the balance.
    [Theory]
    [InlineData(Slots.Blank, "1-20", "", 0)]
    [InlineData("13243/55532/32431", "1-20", "1:5,6,7", 30)]
    [InlineData("13243/44443/32431", "1-20", "1:5,6,7,8 5:5,6,12,8", 160)]
    [InlineData("13243/44443/32431", "5", "5:5,6,12,8", 80)]
    [InlineData("13243/55553/22231", "1-20", "1:5,6,7,8 3:10,11,12", 130)]
    [InlineData("77743/21314/32431", "2 3", "2:0,1,2", 60)]
    [InlineData("63243/21614/32436", "1-20", "", 0)]
    public async Task AScriptedGridPaysItsLinesAtTheRoomsBetAndTheBalanceFollows(string grid, string played, string expected, int multiple)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        // The settings hold the opening balance, so it can be read without asking the server.
        long gold = s.Settings.Accounts[1].Gold;
        var (_, room) = await p.SitLowestAsync(s);
        int[] lines = played == "1-20" ? Slots.AllLines : [.. played.Split(' ').Select(int.Parse)];
        // Has to be queued before the spin; otherwise the grid would be drawn at random.
        s.Server.QueueSlotFaces(room.Id(), Slots.Grid(grid));

        var spin = await p.SpunAsync(lines);

        Assert.Equal(Slots.Grid(grid), spin.Faces());
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(' '), spin.PayLines());
        long win = multiple * 100L, stake = lines.Length * 100L;
        // Three jackpot pictures pay 60 like an ordinary win and leave the jackpot flag false; the
        // scatter grid pays nothing on its lines.
        Assert.Equal((win, stake, false), (spin.Result().Long("winChips"), spin.Result().Long("betChips"), spin.Result().GetProperty("isWinJackpot").GetBoolean()));
        // The stake is taken and the win added in one step: three 5s with all lines played give -2
        // 000 + 3 000, so the balance rises by 1 000.
        Assert.Equal(gold - stake + win, spin.Long("chips"));
    }

    public static TheoryData<int> EveryLine => [.. Enumerable.Range(1, 20)];

    // Each of the twenty lines, filled with five of a picture and played alone, pays along its own cells.
    [Theory]
    [MemberData(nameof(EveryLine))]
    public async Task EachLinePaysFiveInARowAlongItsOwnCells(int line)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var (_, room) = await p.SitLowestAsync(s);
        // The blank grid pays on none of the twenty lines, so whatever is won comes from the cells
        // filled in below.
        var grid = Slots.Grid(Slots.Blank);
        int[] cells = [.. Enumerable.Range(0, 5).Select(reel => Slots.LineRows[line - 1][reel] * 5 + reel)];
        // Turns a cell number back into row and reel: cell 12 is row 2, reel index 2.
        foreach (int cell in cells) grid[cell / 5][cell % 5] = 5;
        s.Server.QueueSlotFaces(room.Id(), grid);

        // Played alone because lines cross: the same cells could also make a shorter win on
        // another line.
        var spin = await p.SpunAsync([line]);

        Assert.Equal([$"{line}:{string.Join(",", cells)}"], spin.PayLines());
        // Five of picture 5 pay 600 times the line's bet of 100, against 30 times for three.
        Assert.Equal(600 * 100L, spin.Result().Long("winChips"));
    }

    // The balance is the account's own: a top-up the operator makes is what the next spin is charged from.
    [Fact]
    public async Task ASpinIsChargedFromTheAccountsCurrentBalance()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var (_, room) = await p.SitLowestAsync(s);

        s.Server.SetMoney(s.Settings.Accounts[1].UserName, 7_777, 0);
        // Takes the push of the new balance off the connection before the spin.
        await p.Client.NotificationAsync(8);
        s.Server.QueueSlotFaces(room.Id(), Slots.Grid(Slots.Blank));
        var spin = await p.SpunAsync([1, 2, 3]);

        // Three lines at 100 leave 7 477. A balance remembered from the time of joining would give
        // a far larger figure.
        Assert.Equal(7_777 - 300, spin.Long("chips"));
    }

    // Five jackpot pictures on a played line win the room's jackpot, grown by this spin's share; the room then starts
    // again from its seed, and the lobby (a player outside the room too) hears the new figure; another machine's does not.
    [Fact]
    public async Task AJackpotLineWinsTheGrownJackpotWhichIsReseededAndAnnouncedToTheLobby()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        using var watcher = await s.LoginAsync(0);
        using var elsewhere = await s.GuestAsync("slot-guest");
        // The watcher only enters the lobby and never joins a room, so what it hears is sent to
        // the lobby.
        await watcher.EnterLobbyAsync(s.Lobby(Slots.Lobby));
        await elsewhere.EnterLobbyAsync(s.Lobby(30));
        var (_, room) = await p.SitLowestAsync(s);
        int roomId = room.Id();
        // 100 is the bet of the lowest room, the one joined above.
        long seed = 100 * s.Lobby(Slots.Lobby).JackpotPerBet, gold = s.Settings.Accounts[1].Gold;

        s.Server.QueueSlotFaces(roomId, Slots.Grid(Slots.Blank));
        var lost = await p.SpunAsync(Slots.AllLines);
        var grown = await watcher.Heard(14);
        Assert.Equal(seed + 40, (await p.Heard(14)).Root.Long("jackpot"));
        s.Server.QueueSlotFaces(roomId, Slots.Grid("77777/21314/32431"));
        var won = await p.SpunAsync([1, 2]);
        var reseeded = await watcher.Heard(14);
        var mine = await p.Heard(14);
        var rooms = (await watcher.OkAsync(27, $$"""{"lobbyId":{{Slots.Lobby}}}""")).GetProperty("rooms").EnumerateArray().ToArray();
        // A round trip to the server: a jackpot push sent earlier to this client would arrive
        // before the answer, so the check for its absence at the end does not merely look too
        // soon.
        await elsewhere.OkAsync(30);

        // A stake of 2 000 adds 2 % (40); the winning spin's 200 adds 4.
        Assert.Equal((roomId, seed + 40), (grown.Root.GetProperty("roomId").GetInt32(), grown.Root.Long("jackpot")));
        Assert.Equal(seed + 40, lost.Long("jackpot"));
        Assert.Equal(["2:0,1,2,3,4"], won.PayLines());
        Assert.True(won.Result().GetProperty("isWinJackpot").GetBoolean());
        // The share of the winning spin goes in before the payout: seed + 40 from the lost spin +
        // 4 from this one.
        Assert.Equal(seed + 44, won.Result().Long("winChips"));
        // Both stakes are charged, and the jackpot is then added to the balance like any other
        // win.
        Assert.Equal(gold - 2_000 - 200 + seed + 44, won.Long("chips"));
        Assert.Equal((roomId, seed), (reseeded.Root.GetProperty("roomId").GetInt32(), reseeded.Root.Long("jackpot")));
        Assert.Equal(seed, mine.Root.Long("jackpot"));
        Assert.Equal(seed, rooms.Single(r => r.Id() == roomId).Long("funds"));
        // The list sent to clients and the server's own figure must agree after the reset.
        Assert.Equal(seed, s.Server.SlotJackpot(roomId));
        Assert.DoesNotContain(elsewhere.Client.Held, f => f.Type == 2 && f.Code == 14);
    }

    // A scatter on three reels grants three free spins of this room: they are not charged, still pay what they win
    // and still feed the jackpot; the next spin is charged again.
    [Fact]
    public async Task FreeSpinsWonByTheScatterAreNotCharged()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var (_, room) = await p.SitLowestAsync(s);
        int roomId = room.Id();
        long gold = s.Settings.Accounts[1].Gold;
        // The order is the scenario: a scatter on reels 1, 3 and 5, three free spins of which the
        // second wins, and a last spin that has to be paid for.
        foreach (var grid in new[] { "63243/21614/32436", Slots.Blank, "13243/55532/32431", Slots.Blank, Slots.Blank })
            s.Server.QueueSlotFaces(roomId, Slots.Grid(grid));

        var spins = new List<JsonElement>();
        for (int i = 0; i < 5; i++) spins.Add(await p.SpunAsync(Slots.AllLines));

        // The field tells how many free spins this spin won, not how many are left; otherwise it
        // would count down 2, 1, 0.
        Assert.Equal([3, 0, 0, 0, 0], spins.Select(x => x.Result().GetProperty("freeSpins").GetInt32()));
        // The scatter spin itself costs 2 000, the win during the free spins adds 3 000, and the
        // fifth spin costs 2 000 again.
        Assert.Equal([gold - 2_000, gold - 2_000, gold - 2_000 + 3_000, gold - 2_000 + 3_000, gold - 4_000 + 3_000], spins.Select(x => x.Long("chips")));
        // The jackpot grows by 40 on free spins as well, as if the stake had been paid, and ends
        // 200 above its start.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => 100 * s.Lobby(Slots.Lobby).JackpotPerBet + 40 * i), spins.Select(x => x.Long("jackpot")));
    }

    // A trial spin shows a grid and what it would pay, and changes nothing: no charge, no win, no jackpot, no free
    // spins, no history, no announcement; a player without money may still try.
    [Fact]
    public async Task ATrialSpinChargesAndPaysNothing()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var (_, room) = await p.SitLowestAsync(s);
        int roomId = room.Id();
        long seed = 100 * s.Lobby(Slots.Lobby).JackpotPerBet;
        // With nothing in the account a charge of any size would be refused, so the trial spins
        // can succeed only if they cost nothing.
        s.Server.SetMoney(s.Settings.Accounts[1].UserName, 0, 0);
        await p.Client.NotificationAsync(8);
        // On a real spin these would win a line, win the jackpot and grant free spins, in that
        // order.
        foreach (var grid in new[] { "13243/55532/32431", "77777/21314/32431", "63243/21614/32436" })
            s.Server.QueueSlotFaces(roomId, Slots.Grid(grid));

        var win = await p.SpunAsync(Slots.AllLines, deal: 0);
        var jackpot = await p.SpunAsync([2], deal: 0);
        var scatter = await p.SpunAsync(Slots.AllLines, deal: 0);
        // A real spin from the same empty balance is refused. It also shows that the trial scatter
        // granted no free spin, since that would have been played here.
        var refused = await p.SpinAsync(Slots.AllLines);
        var history = await p.HistoryAsync(222);

        Assert.Equal(["1:5,6,7"], win.PayLines());
        // The answer still shows the 3 000 the grid would have paid, while the balance stays at 0.
        Assert.Equal((3_000L, 0L), (win.Result().Long("winChips"), win.Long("chips")));
        // A trial does not claim the jackpot even with five of its pictures on the line.
        Assert.Equal((false, 0L, seed), (jackpot.Result().GetProperty("isWinJackpot").GetBoolean(), jackpot.Long("chips"), jackpot.Long("jackpot")));
        Assert.Equal(0, scatter.Result().GetProperty("freeSpins").GetInt32());
        Assert.Equal(ResultCodes.InvalidChip, refused.Result);
        Assert.Equal(seed, s.Server.SlotJackpot(roomId));
        Assert.Empty(history.Root.GetProperty("slotHistory").EnumerateArray());
        // The history answer was read after the trial spins, so a push caused by them would have
        // arrived by now.
        Assert.DoesNotContain(p.Client.Held, f => f.Type == 2 && f.Code == 14);
    }

    // Refused spins: each comes back with the spin's type, and neither the balance nor the jackpot moves.
    [Theory]
    [InlineData("""{"type":202,"deal":1,"line":[1,2,3]}""", 299, ResultCodes.InvalidChip)]
    [InlineData("""{"type":202,"deal":2,"line":[1]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"line":[1]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1,"line":[]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1,"line":[0,1]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1,"line":[20,21]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1,"line":[3,3]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":202,"deal":1,"line":["1"]}""", 0, ResultCodes.BadRequest)]
    [InlineData("""{"type":230}""", 0, ResultCodes.BadRequest)]
    public async Task ABadOrUnaffordableSpinIsRefusedAndChangesNothing(string request, long gold, byte result)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var (_, room) = await p.SitLowestAsync(s);
        // A gold value of 0 in the data means keep the opening balance, so those cases fail for
        // their request and not for lack of money. With 299 the player is one short of three lines
        // at 100.
        if (gold > 0)
        {
            s.Server.SetMoney(s.Settings.Accounts[1].UserName, gold, 0);
            await p.Client.NotificationAsync(8);
        }
        long before = gold > 0 ? gold : s.Settings.Accounts[1].Gold;

        var reply = await p.CallAsync(28, request);
        s.Server.QueueSlotFaces(room.Id(), Slots.Grid(Slots.Blank));
        // A trial spin serves as a probe: it reports the balance and the jackpot without moving
        // either. Its grid is queued after the refused request.
        var after = await p.SpunAsync([1], deal: 0);

        Assert.Equal(result, reply.Result);
        // The answer repeats the type it was sent, even 230, so the client can tell which move was
        // refused.
        Assert.Equal(JsonDocument.Parse(request).RootElement.GetProperty("type").GetInt32(), reply.Root.GetProperty("type").GetInt32());
        Assert.False(string.IsNullOrEmpty(reply.Root.GetProperty("desc").GetString()));
        Assert.Equal((before, 100 * s.Lobby(Slots.Lobby).JackpotPerBet), (after.Long("chips"), after.Long("jackpot")));
    }

    // A room is joined by its bet: a bet the machine has no room for, or one the balance does not cover ten times, is refused.
    [Theory]
    [InlineData(500, 2_000_000, ResultCodes.BadRequest)]
    [InlineData(10_000, 99_999, ResultCodes.InvalidChip)]
    [InlineData(10_000, 100_000, ResultCodes.Success)]
    public async Task ARoomIsJoinedByABetTheMachineHasAndTheBalanceCovers(int bet, long gold, byte result)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        // The two amounts for the 10 000 room stand on either side of ten bets: 99 999 is refused
        // and 100 000 is just enough. The 500 case has plenty of money, so only the missing room
        // can refuse it.
        s.Server.SetMoney(s.Settings.Accounts[1].UserName, gold, 0);
        await p.EnterLobbyAsync(s.Lobby(Slots.Lobby));

        var reply = await p.CallAsync(22, $$"""{"bet":{{bet}},"type":1}""");

        Assert.Equal(result, reply.Result);
        // The player must land in the room that already stands for this bet, not in a new one.
        if (result == ResultCodes.Success) Assert.Equal(RoomOf(s, Slots.Lobby, bet), reply.Root.GetProperty("room").Id());
    }

    // A machine keeps its three rooms: a full one turns the next player away rather than opening a fourth.
    [Fact]
    public async Task AFullSlotRoomIsNotDoubled()
    {
        // Copies the sample lobbies and changes this machine alone, so one player is enough to
        // fill a room.
        var lobbies = SampleLobbies.All.Select(l => l.Id == Slots.Lobby ? l with { MaxPlayers = 1 } : l).ToList();
        await using var s = await TestServer.StartAsync(new ServerSettings { Lobbies = lobbies });
        using var first = await s.LoginAsync(0);
        using var second = await s.LoginAsync(1);
        await first.SitLowestAsync(s);
        await second.EnterLobbyAsync(s.Lobby(Slots.Lobby));

        var full = await second.CallAsync(22, $$"""{"bet":100,"type":1}""");
        // Quick play passes over the full room and takes the next bet, 1 000, where asking for 100
        // by name was refused.
        var quick = await second.JoinRoomAsync(-1);

        Assert.Equal(ResultCodes.InvalidMaxPlayer, full.Result);
        Assert.Equal(RoomOf(s, Slots.Lobby, 1_000), quick.GetProperty("room").Id());
        Assert.Equal(3, s.Server.Rooms.Count(r => r.LobbyId == Slots.Lobby));
    }

    // A spin from outside any room is refused too.
    [Fact]
    public async Task ASpinOutsideARoomIsRefused()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        await p.EnterLobbyAsync(s.Lobby(Slots.Lobby));

        var reply = await p.SpinAsync([1]);

        // The refusal still carries type 202, as it does for a bad spin made inside a room.
        Assert.Equal((ResultCodes.BadRequest, 202), (reply.Result, reply.Root.GetProperty("type").GetInt32()));
    }

    // The grid hook takes only grids a machine can show, and only for a slot machine's room (the fruit machine is none).
    [Fact]
    public async Task TheGridHookRefusesAnotherShapeOrRoom()
    {
        await using var s = await TestServer.StartAsync();
        int slot = RoomOf(s, Slots.Lobby, 100), fruit = RoomOf(s, 31, 100);

        // One fault per call: a fourth row, a last row with four pictures, and a picture 8 where
        // the machine shows 1 to 7.
        Assert.Throws<ArgumentException>(() => s.Server.QueueSlotFaces(slot, Slots.Grid("13243/21314/32431/13243")));
        Assert.Throws<ArgumentException>(() => s.Server.QueueSlotFaces(slot, Slots.Grid("13243/21314/3243")));
        Assert.Throws<ArgumentException>(() => s.Server.QueueSlotFaces(slot, Slots.Grid("13243/21314/32438")));
        // The grid is a valid one, so the refusal can only come from the room.
        Assert.Throws<ArgumentException>(() => s.Server.QueueSlotFaces(fruit, Slots.Grid(Slots.Blank)));
        // A room without a slot jackpot gives null, which is not the same as a jackpot of 0.
        Assert.Null(s.Server.SlotJackpot(fruit));
        // The share is a percentage, and 101 is refused when the server is built, before it is
        // started.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LocalGameServer(new ServerSettings { Slots = new SlotSettings { JackpotSharePercent = 101 } }));
    }

    // The play history lists the player's real spins at this machine over its rooms, newest first; the jackpot history
    // lists the machine's jackpots for everybody at it, and another machine has its own.
    [Fact]
    public async Task TheHistoriesKeepWhatWasReallySpun()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        using var other = await s.LoginAsync(0);
        using var elsewhere = await s.GuestAsync("slot-guest");
        var (_, low) = await p.SitLowestAsync(s);
        await other.SitLowestAsync(s);
        await elsewhere.SitLowestAsync(s, 30);
        // Three grids for the three spins below; the trial uses up the last one, so none is left
        // over.
        s.Server.QueueSlotFaces(low.Id(), Slots.Grid(Slots.Blank));
        s.Server.QueueSlotFaces(low.Id(), Slots.Grid("13243/55532/32431"));
        s.Server.QueueSlotFaces(low.Id(), Slots.Grid(Slots.Blank));
        await p.SpunAsync([1, 2]);
        await p.SpunAsync([1]);
        await p.SpunAsync(Slots.AllLines, deal: 0);
        // Into the room of 1 000 through a leave, as the slot screen changes rooms.
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(25, $$"""{"roomId":{{low.Id()}}}""")).Result);
        await p.JoinRoomAsync(1_000);
        int high = RoomOf(s, Slots.Lobby, 1_000);
        // Read before the winning spin, because the jackpot is reseeded by it.
        long jackpot = s.Server.SlotJackpot(high)!.Value;
        s.Server.QueueSlotFaces(high, Slots.Grid("77777/21314/32431"));
        var won = await p.SpunAsync([2]);

        var plays = (await p.HistoryAsync(222)).Root;
        var otherPlays = (await other.HistoryAsync(222)).Root;
        var jackpots = (await other.HistoryAsync(221)).Root;
        var elsewhereJackpots = (await elsewhere.HistoryAsync(221)).Root;

        Assert.Equal((222, 221), (plays.GetProperty("type").GetInt32(), jackpots.GetProperty("type").GetInt32()));
        var rows = plays.GetProperty("slotHistory").EnumerateArray().ToArray();
        // Four spins were made but three rows are expected, since the trial is not kept. Sub is
        // the stake and add is the win: two lines at 100 give 200 and 0. The code is 1 for the
        // jackpot, 3 for the line win and 0 for a loss.
        Assert.Equal([(1_000L, 1_000L, won.Result().Long("winChips"), 1), (100L, 100L, 3_000L, 3), (100L, 200L, 0L, 0)],
            rows.Select(r => (r.Long("bet"), r.Long("sub"), r.Long("add"), r.GetProperty("code").GetInt32())));
        // A row carries the id of its spin, and later spins have higher ids, which supports the
        // newest-first order.
        Assert.Equal(won.GetProperty("spinID").GetInt32(), rows[0].GetProperty("id").GetInt32());
        Assert.True(rows[0].GetProperty("id").GetInt32() > rows[1].GetProperty("id").GetInt32());
        // ParseExact throws on a time in another format, and that alone is the check.
        Assert.All(rows, r => DateTime.ParseExact(r.GetProperty("time").GetString()!, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        // The other player sat at the same machine without spinning: plays are private, while
        // jackpots are shared.
        Assert.Empty(otherPlays.GetProperty("slotHistory").EnumerateArray());
        var hit = Assert.Single(jackpots.GetProperty("slotHistory").EnumerateArray());
        // One line at 1 000 adds 2 %, so 20 is added to the jackpot before it is paid out.
        Assert.Equal((p.Me.GetProperty("displayName").GetString(), 1_000L, jackpot + 20),
            (hit.GetProperty("displayName").GetString(), hit.Long("bet"), hit.Long("win")));
        Assert.Empty(elsewhereJackpots.GetProperty("slotHistory").EnumerateArray());
    }
}
