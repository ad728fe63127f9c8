using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class CardSeatTests
{
    static string RoomInfo(Player p, int roomId) => $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""";

    static JsonElement User(JsonElement room, int id) => room.GetProperty("users").EnumerateArray().Single(u => u.GetProperty("id").GetInt32() == id);

    // A join is told to those seated (an opponent readies at once); a kick is told to everybody, the kicked one too,
    // who is then out of the room; a leave is told to those who stay. The state code follows the head count.
    [Fact]
    public async Task JoinsKicksAndLeavesAreToldToTheTable()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var host = await s.LoginAsync(0);
        using var guest = await s.LoginAsync(1);
        int roomId = await host.SitAsync(s, Table.TienLen);

        await guest.SitAsync(s, Table.TienLen);
        Assert.Equal(guest.Id, (await host.Heard(1)).UserId());
        Assert.Equal(CardRoomStates.Wait, await host.StateAsync());
        int bot = s.Server.AddBot(roomId);
        var botJoin = await guest.Heard(1, bot);
        // Seated between matches, he is a player (not a watcher) who has not readied yet.
        Assert.Equal((true, false), (User(botJoin.Root, bot).GetProperty("isPlayer").GetBoolean(), User(botJoin.Root, bot).GetProperty("isReady").GetBoolean()));
        await guest.Heard(7, bot);
        Assert.Contains(bot, s.Server.Match(roomId)!.ReadyIds);

        Assert.True(s.Server.Kick(roomId, bot));
        Assert.True(s.Server.Kick(roomId, guest.Id));
        Assert.False(s.Server.Kick(roomId, guest.Id));

        Assert.Equal(bot, (await guest.Heard(5)).UserId());
        Assert.Equal(guest.Id, (await guest.Heard(5)).UserId());
        Assert.Equal([bot, guest.Id], [(await host.Heard(5)).UserId(), (await host.Heard(5)).UserId()]);
        Assert.Equal(CardRoomStates.Stop, await host.StateAsync());
        Assert.Equal([host.SessionId], s.Server.Rooms.Single(r => r.Id == roomId).SessionIds);
        Assert.Equal(ResultCodes.NotInTheRoom, (await guest.CallAsync(29, RoomInfo(guest, roomId))).Result);

        await guest.SitAsync(s, Table.TienLen);
        await guest.OkAsync(25, $$"""{"roomId":{{roomId}}}""");
        Assert.Equal(guest.Id, (await host.Heard(2)).UserId());
    }

    // Played by hand, a new room fills with ready opponents next to its first player; the next person gets a room of his own.
    [Fact]
    public async Task ANewRoomFillsWithReadyOpponentsWhenTheSettingsAskForThem()
    {
        var fast = Table.Fast();
        await using var s = await TestServer.StartAsync(fast with { CardTables = fast.CardTables with { BotsPerRoom = 3 } });
        using var first = await s.LoginAsync(0);
        using var second = await s.LoginAsync(1);

        int roomId = await first.SitAsync(s, Table.TienLen);
        for (int i = 0; i < 3; i++) await first.Heard(7);
        int other = await second.SitAsync(s, Table.TienLen);

        var match = s.Server.Match(roomId)!;
        Assert.Equal(3, match.BotIds.Count);
        Assert.Equal(match.BotIds.Order(), match.ReadyIds);
        Assert.NotEqual(roomId, other);
        Assert.Equal(ResultCodes.Success, (await first.MoveAsync(202)).Result);
        Assert.Equal(4, (await first.Heard(6)).Root.GetProperty("users").GetArrayLength());
    }

    // The host who leaves hands the room to the next person, who is told and may start; a room left to its
    // opponents alone closes.
    [Fact]
    public async Task TheNextPersonHostsWhenTheHostLeavesAndARoomOfOpponentsCloses()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var first = await s.LoginAsync(0);
        using var second = await s.LoginAsync(1);
        int roomId = await first.SitAsync(s, Table.TienLen);
        int bot = s.Server.AddBot(roomId);
        await second.SitAsync(s, Table.TienLen);

        await first.OkAsync(25, $$"""{"roomId":{{roomId}}}""");
        var left = await second.Heard(2, first.Id);
        var passed = await second.Heard(17);

        Assert.Equal(second.Id, passed.UserId());
        Assert.True(User(left.Root, second.Id).GetProperty("owner").GetBoolean());
        Assert.Equal(second.SessionId, s.Server.Rooms.Single(r => r.Id == roomId).OwnerSessionId);
        Assert.Equal(ResultCodes.Success, (await second.MoveAsync(202)).Result);   // the opponent is ready
        await second.Heard(6);

        await second.OkAsync(13, $$"""{"lobbyId":{{Table.TienLen}}}""");   // gone mid-match: out of the lobby too
        Assert.DoesNotContain(s.Server.Rooms, r => r.Id == roomId);
        Assert.Null(s.Server.Match(roomId));
    }

    // A leave asked during one's match is put off (the client leaves by itself at the end); a session that ends
    // mid-match forfeits: the last player wins and takes the bet for each card the leaver held.
    [Theory]
    [InlineData("asks to leave")]
    [InlineData("session ends")]
    public async Task LeavingARunningMatchWaitsForItsEndOrForfeitsTheHand(string how)
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var duel = await Duel.StartAsync(s, "3s 5s 5c 9d Kh", "4c 6d 6h 7s 2h");
        var (p1, p2, roomId) = duel;

        if (how == "asks to leave")
        {
            Assert.Equal(ResultCodes.RoomStarted, (await p2.CallAsync(25, $$"""{"roomId":{{roomId}}}""")).Result);
            Assert.Equal([p1.SessionId, p2.SessionId], s.Server.Rooms.Single(r => r.Id == roomId).SessionIds);
            Assert.True(s.Server.Match(roomId)!.Started);
            return;
        }
        Assert.True(s.Server.EndSession(p2.SessionId));
        Assert.Equal(p2.Id, (await p1.Heard(2)).UserId());
        var end = await p1.Heard(10);

        var me = Assert.Single(end.Root.GetProperty("users").EnumerateArray());
        Assert.Equal((p1.Id, 5L * Table.Bet, 1), (me.GetProperty("id").GetInt32(), me.GetProperty("chipChange").GetInt64(), me.GetProperty("order").GetInt32()));
        Assert.Equal(s.Settings.Accounts[0].Gold + 5L * Table.Bet, me.GetProperty("gold").GetInt64());
        await p1.Client.NextAsync(f => f.Type == 2 && f.Code == 71 && f.Root.GetProperty("room").GetProperty("state").GetInt32() == CardRoomStates.Stop, "stop");
    }

    // After a cut the player logs in again; his new session asks for the room and takes his seat back with his hand,
    // the board and whose turn it is, then plays on.
    [Fact]
    public async Task ARejoinRestoresTheHandTheBoardAndTheTurn()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        var p = await s.LoginAsync();
        int oldSession = p.SessionId;
        int roomId = await p.SitAsync(s, Table.TienLen);
        int bot = s.Server.AddBot(roomId);
        s.Server.SetNextDeal(roomId, [Table.Of("3s 5s 9d Jh Kh"), Table.Of("4c 6d 8h 10s Qc")]);
        Assert.Equal(ResultCodes.Success, (await p.MoveAsync(202)).Result);
        await p.Heard(13, p.Id);
        Assert.Equal(ResultCodes.Success, (await p.SubmitAsync("3s")).Result);
        await p.Heard(11, bot);
        await p.Heard(13, p.Id);
        var before = s.Server.Match(roomId)!;

        s.Server.Cut(p.SessionId);
        Assert.True(await p.Client.IsClosedByServerAsync());
        p.Dispose();
        using var back = await s.LoginAsync();
        var info = await back.OkAsync(29, RoomInfo(back, roomId));

        Assert.Equal(before.Hands[back.Id], Table.Read(info.GetProperty("cards")));
        Assert.True(info.GetProperty("room").GetProperty("started").GetBoolean());
        Assert.Equal(CardRoomStates.Play, info.GetProperty("room").GetProperty("state").GetInt32());
        Assert.Equal((back.Id, false), (info.GetProperty("currTurnUser").GetInt32(), info.GetProperty("isNewTurn").GetBoolean()));
        Assert.Equal(Table.Of("4c"), Table.Read(User(info, bot).GetProperty("lastPlayedCards")));
        Assert.Equal(Table.Of("3s"), Table.Read(User(info, back.Id).GetProperty("lastPlayedCards")));
        Assert.Equal((4, true), (User(info, back.Id).GetProperty("remainCardCount").GetInt32(), User(info, back.Id).GetProperty("isPlayer").GetBoolean()));
        var seats = s.Server.Rooms.Single(r => r.Id == roomId).SessionIds;
        Assert.Contains(back.SessionId, seats);
        Assert.DoesNotContain(oldSession, seats);

        Assert.Equal(ResultCodes.Success, (await back.SubmitAsync("5s")).Result);
        await back.Heard(11, back.Id);
    }

    // Everybody seated plays between matches: the join reply, the join notification and the room information say
    // so. One who sits down during a match only watches it, and plays again once it is over.
    [Fact]
    public async Task SeatedUsersArePlayersExceptThoseWhoSatDownDuringTheMatch()
    {
        var fast = Table.Fast();
        await using var s = await TestServer.StartAsync(fast with { CardTables = fast.CardTables with { BotDelay = TimeSpan.FromSeconds(30) } });
        using var host = await s.LoginAsync(0);
        using var guest = await s.LoginAsync(1);
        int roomId = await host.SitAsync(s, Table.TienLen);
        await guest.EnterLobbyAsync(s.Lobby(Table.TienLen));
        var reply = await guest.JoinRoomAsync(Table.Bet);
        var heard = await host.Heard(1);
        var info = await host.OkAsync(29, RoomInfo(host, roomId));
        foreach (var room in new[] { reply, heard.Root, info })
            Assert.Equal([true, true], room.GetProperty("users").EnumerateArray().Select(u => u.GetProperty("isPlayer").GetBoolean()));
        Assert.True(User(heard.Root, host.Id).GetProperty("owner").GetBoolean());

        Assert.Equal(ResultCodes.Success, (await guest.MoveAsync(201)).Result);
        Assert.Equal(ResultCodes.Success, (await host.MoveAsync(202)).Result);
        int late = s.Server.AddBot(roomId);
        var join = await host.Heard(1, late);
        info = await host.OkAsync(29, RoomInfo(host, roomId));
        foreach (var room in new[] { join.Root, info })
        {
            Assert.False(User(room, late).GetProperty("isPlayer").GetBoolean());
            Assert.True(User(room, guest.Id).GetProperty("isPlayer").GetBoolean());
        }

        Assert.True(s.Server.Kick(roomId, guest.Id));   // the host is left alone in the match and wins it
        var end = await host.Heard(10);
        Assert.False(User(end.Root, late).GetProperty("isPlayer").GetBoolean());
        Assert.True(User(end.Root, late).GetProperty("isReady").GetBoolean());
        info = await host.OkAsync(29, RoomInfo(host, roomId));
        Assert.True(User(info, late).GetProperty("isPlayer").GetBoolean());
    }

    // A member's match start and room information carry his own hand and no one else's card.
    [Fact]
    public async Task EachPlayerSeesOnlyHisOwnCards()
    {
        // The opponent thinks long, so no card reaches the board while the hands are looked at.
        var fast = Table.Fast();
        await using var s = await TestServer.StartAsync(fast with { CardTables = fast.CardTables with { BotDelay = TimeSpan.FromSeconds(30) } });
        using var p1 = await s.LoginAsync(0);
        using var p2 = await s.LoginAsync(1);
        int roomId = await p1.SitAsync(s, Table.TienLen);
        await p2.SitAsync(s, Table.TienLen);
        s.Server.AddBot(roomId);
        Assert.Equal(ResultCodes.Success, (await p2.MoveAsync(201)).Result);

        Assert.Equal(ResultCodes.Success, (await p1.MoveAsync(202)).Result);
        var hands = s.Server.Match(roomId)!.Hands;
        foreach (var p in new[] { p1, p2 })
        {
            var start = await p.Heard(6);
            var info = await p.OkAsync(29, RoomInfo(p, roomId));
            var own = hands[p.Id].OrderBy(c => c.Power).ToList();

            Assert.Equal(own, Table.Read(start.Root.GetProperty("cards")).OrderBy(c => c.Power));
            Assert.Equal(own, Table.Read(info.GetProperty("cards")).OrderBy(c => c.Power));
            Assert.Equal(own, Table.Anywhere(start.Root).Distinct().OrderBy(c => c.Power));
            Assert.Equal(own, Table.Anywhere(info).Distinct().OrderBy(c => c.Power));
            Assert.All(start.Root.GetProperty("users").EnumerateArray(), u => Assert.Equal(13, u.GetProperty("remainCardCount").GetInt32()));
        }
    }

    // Whatever a test injects goes out as it is, between the table's own notifications.
    [Fact]
    public async Task AnInjectedNotificationGoesOutAsWrittenInLineWithTheTable()
    {
        await using var s = await TestServer.StartAsync(Table.Fast());
        using var p1 = await s.LoginAsync(0);
        using var p2 = await s.LoginAsync(1);
        int roomId = await p1.SitAsync(s, Table.TienLen);
        await p2.SitAsync(s, Table.TienLen);

        Assert.Equal(2, s.Server.Inject(roomId, 11, """{"userId":1,"cards":[{"card":"""));
        Assert.Equal(ResultCodes.Success, (await p2.MoveAsync(201)).Result);
        Assert.Equal(2, s.Server.Inject(roomId, 10, "{}"));

        var frames = new List<Frame>();
        for (int i = 0; i < 3; i++) frames.Add(await p1.Client.NextAsync(f => f.Type == 2 && f.Code is 11 or 7 or 10, "notification"));
        Assert.Equal([11, 7, 10], frames.Select(f => (int)f.Code));
        Assert.Equal("""{"userId":1,"cards":[{"card":""", frames[0].Json);
        Assert.Equal("{}", frames[2].Json);
        Assert.Throws<ArgumentException>(() => s.Server.Inject(99_999, 11, "{}"));
    }
}
