/*
 * Drives the lobby and room requests over the TCP protocol with logged-in players and compares the
 * replies with the settings and with the server's own snapshots in Rooms and Lobbies. The usual
 * path is login, EnterLobbyAsync, then JoinRoomAsync, and the order matters: joining a room from
 * outside a lobby is refused, and so is inviting before one has a room. The caller gets a reply,
 * while players already seated learn of changes through notifications: 1 for a join, 2 for a
 * leave, 21 for an invitation. Each test starts its own server, so rooms and sessions do not carry
 * over.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class LobbyTests
{
    /// <summary>
    /// The order counts as well as the names, because the test compares this array with the keys as
    /// sequences. A key added to the reply, dropped or moved fails it.
    /// </summary>
    static readonly string[] LobbyKeys =
    [
        "id", "gameId", "playmode", "lobbymode", "onlygold", "name", "desc", "scenename", "order", "releaseDate", "status",
        "level", "win", "play", "shotname", "subname", "tables", "players",
    ];

    /// <summary>
    /// EnumerateObject yields properties in document order, which is what lets the comparison with
    /// LobbyKeys check order and surplus keys.
    /// </summary>
    static string[] Keys(JsonElement e) => [.. e.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public async Task TheLobbyListCarriesEveryKeyAndCountersBeyond32Bits()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();

        // A gameId of -1 asks for the lobbies of all games; the end of the test passes a real one
        // and gets a filtered list.
        var lobbies = (await p.OkAsync(14, """{"gameId":-1}""")).GetProperty("lobbies").EnumerateArray().ToArray();
        var status = (await p.OkAsync(107)).GetProperty("list").EnumerateArray().ToArray();

        Assert.Equal(s.Settings.Lobbies.Select(l => (l.Id, l.Name, l.GameId, l.PlayMode, l.OnlyGold)),
            lobbies.Select(l => (l.GetProperty("id").GetInt32(), l.GetProperty("name").GetString()!, l.GetProperty("gameId").GetInt32(),
                l.GetProperty("playmode").GetInt32(), l.GetProperty("onlygold").GetBoolean())));
        Assert.All(lobbies, l => Assert.Equal(LobbyKeys, Keys(l)));
        // The names are what the card-table screen matches its table managers by.
        Assert.Equal(["TLMNDL", "SAM", "PHOM", "MAUBINH", "BACAY", "LIENG"], lobbies.Take(6).Select(l => l.GetProperty("name").GetString()));
        var slot = lobbies.Single(l => l.GetProperty("id").GetInt32() == 18);
        // The counter has to exceed the 32-bit range for this check to mean anything, so the
        // configured value for lobby 18 must stay above 2,147,483,647.
        Assert.True(slot.GetProperty("tables").GetInt64() > int.MaxValue);
        Assert.Equal(s.Lobby(18).Tables, slot.GetProperty("tables").GetInt64());
        // The live counters agree with the list.
        Assert.Equal(lobbies.Select(l => (l.GetProperty("id").GetInt32(), l.GetProperty("tables").GetInt64(), l.GetProperty("players").GetInt64())),
            status.Select(l => (l.GetProperty("zoneId").GetInt32(), l.GetProperty("tables").GetInt64(), l.GetProperty("player").GetInt64())));

        // Lobby 13 must be the only one with its GameId, or the filtered list would hold more than
        // this single id.
        var one = (await p.OkAsync(14, $$"""{"gameId":{{s.Lobby(13).GameId}}}""")).GetProperty("lobbies");
        Assert.Equal([13], one.EnumerateArray().Select(l => l.GetProperty("id").GetInt32()));
    }

    // A card table, a dice table and a slot machine: lobby, bet levels, room list, a seat, and the room information
    // in the shape that kind of table reads.
    [Theory]
    [InlineData(7, 5_000, "cards")]
    [InlineData(19, 10_000, "history")]
    [InlineData(18, 10_000, "cards")]
    public async Task JoiningALobbyAndARoomSeatsThePlayerAndTheRoomInformationShowsIt(int lobbyId, int bet, string shapeKey)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        var lobby = s.Lobby(lobbyId);
        // Taken from the settings as the balance to expect after sitting down: taking a seat costs
        // nothing.
        long gold = s.Settings.Accounts[1].Gold;

        await p.EnterLobbyAsync(lobby);
        var levels = await p.OkAsync(11, $$"""{"lobbyId":{{lobbyId}}}""");
        var room = await p.JoinRoomAsync(bet);
        int roomId = room.GetProperty("room").GetProperty("id").GetInt32();
        // Asked after the join, so the list must already count the player in the room just taken.
        var rooms = (await p.OkAsync(27, $$"""{"lobbyId":{{lobbyId}}}""")).GetProperty("rooms").EnumerateArray().ToArray();
        var info = await p.CallAsync(29, $$"""{"type":29,"sessionId":{{p.SessionId}},"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}""");

        Assert.Equal(lobby.GoldBets, levels.GetProperty("listBet").GetProperty("gold").EnumerateArray().Select(b => b.GetInt32()));
        // A level is available when the balance covers ten times its bet, the exact amount
        // included. The factor is a long because an int product would overflow for bets above
        // 214,748,364.
        Assert.Equal(lobby.GoldBets.Where(b => b * 10L <= gold),
            levels.GetProperty("listBetAvailable").GetProperty("gold").EnumerateArray().Select(b => b.GetInt32()));
        // Currency 1 is gold and 0 is koin; the join without an explicit type is expected to land
        // in a gold room.
        Assert.Equal((bet, 1, p.Id), (room.GetProperty("room").GetProperty("bet").GetInt32(), room.GetProperty("room").GetProperty("chipType").GetInt32(),
            room.GetProperty("userId").GetInt32()));
        var seated = Assert.Single(room.GetProperty("users").EnumerateArray());
        // A dice table's newcomer watches (seat -1) and is no dealer: there "owner" marks the dealer alone.
        bool dice = lobby.Kind == LobbyKind.Casino;
        Assert.Equal((p.Id, dice ? -1 : 0, !dice), (seated.GetProperty("id").GetInt32(), seated.GetProperty("seatOrder").GetInt32(), seated.GetProperty("owner").GetBoolean()));
        Assert.Contains(rooms, r => r.GetProperty("id").GetInt32() == roomId && r.GetProperty("curr_num_of_player").GetInt32() == 1);
        if (lobby.Kind == LobbyKind.Slot)
        {
            // One standing room per level, each with its jackpot; the largest needs 64 bits.
            Assert.Equal(lobby.GoldBets, rooms.Select(r => r.GetProperty("bet").GetInt32()));
            // The jackpot is the level's bet times the lobby's JackpotPerBet, so each room's funds
            // grow in step with its bet.
            Assert.Equal(lobby.GoldBets.Select(b => b * lobby.JackpotPerBet), rooms.Select(r => r.GetProperty("funds").GetInt64()));
            // The last room is the one to look at because the rooms were just shown to follow the
            // order of GoldBets, which ends with the highest level.
            Assert.True(rooms[^1].GetProperty("funds").GetInt64() > int.MaxValue);
        }

        // Frame type 1 marks a response, and it repeats the code of the request, here 29.
        Assert.Equal((1, 29, ResultCodes.Success), (info.Type, info.Code, info.Result));
        var root = info.Root;
        // The dice table is recognised by "history", the card table and the slot machine by
        // "cards".
        Assert.True(root.TryGetProperty(shapeKey, out _), $"room information without \"{shapeKey}\"");
        Assert.Equal(roomId, root.GetProperty("room").GetProperty("id").GetInt32());
        var me = Assert.Single(root.GetProperty("users").EnumerateArray());
        Assert.Equal((p.Id, dice ? -1 : 0), (me.GetProperty("id").GetInt32(), me.GetProperty("seatOrder").GetInt32()));
        Assert.Equal(gold, me.GetProperty("gold").GetInt64());
        // The snapshot identifies occupants by session id, whereas the replies above use the
        // player's id.
        var snapshot = Assert.Single(s.Server.Rooms, r => r.Id == roomId);
        Assert.Equal((lobbyId, bet), (snapshot.LobbyId, snapshot.Bet));
        Assert.Equal([p.SessionId], snapshot.SessionIds);
        // Taking a seat does not remove the session from its lobby: it is listed in both.
        Assert.Equal([p.SessionId], s.Server.Lobbies.Single(l => l.Id == lobbyId).SessionIds);
    }

    // The second account has 2,000,000 gold: with a factor of 10 it may join levels up to 200,000.
    [Theory]
    [InlineData("in lobby", 22, """{"bet":1234,"type":1}""", ResultCodes.BadRequest)]      // a level the lobby does not offer
    [InlineData("in lobby", 22, """{"bet":500000,"type":1}""", ResultCodes.InvalidChip)]   // a level the balance does not cover
    [InlineData("in lobby", 22, """{"bet":1000,"type":7}""", ResultCodes.BadRequest)]      // no such currency
    [InlineData("outside", 22, """{"bet":1000,"type":1}""", ResultCodes.BadRequest)]       // no lobby joined
    [InlineData("outside", 10, """{"lobbyId":99}""", ResultCodes.BadRequest)]
    [InlineData("outside", 94, """{"gameId":999}""", ResultCodes.BadRequest)]
    [InlineData("in lobby", 25, """{"roomId":0}""", ResultCodes.BadRequest)]               // no room held
    [InlineData("in lobby", 29, """{"type":29,"roomId":101}""", ResultCodes.NotInTheRoom)]
    [InlineData("in lobby", 51, "{}", ResultCodes.NotInTheRoom)]
    [InlineData("no session", 14, """{"gameId":-1}""", ResultCodes.InvalidSession)]
    [InlineData("no session", 8, """{"type":4}""", ResultCodes.InvalidSession)]
    public async Task RequestsThatCannotBeServedAreRefused(string where, byte code, string json, byte expected)
    {
        // For the cases marked "no session" the player is logged in all the same; only the session
        // id sent is 0. This shows that the id in the frame is checked, not just the state of the
        // connection.
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(1);
        if (where == "in lobby") await p.EnterLobbyAsync(s.Lobby(7));

        // Sent through the client directly, since the session id has to be chosen per case.
        var reply = await p.Client.CallAsync(code, where == "no session" ? 0 : p.SessionId, json);

        Assert.Equal(expected, reply.Result);
        // Looks for occupied rooms instead of an empty list, because slot lobbies keep standing
        // rooms that nobody sits in.
        Assert.DoesNotContain(s.Server.Rooms, r => r.SessionIds.Count > 0);
    }

    /// <summary>
    /// The order of the joins sets up the choice. One player sits at 1,000 and two at 5,000, so a
    /// bet of -1, which asks for quick play, must pick the room with two. A request for koin then
    /// finds no room of that currency and has one made at KoinBets[0].
    /// </summary>
    [Fact]
    public async Task QuickPlayJoinsTheFullestAffordableRoomOrMakesOneAtTheLowestLevel()
    {
        await using var s = await TestServer.StartAsync();
        using var rich = await s.LoginAsync(0);
        using var poor = await s.LoginAsync(1);
        using var early = await s.GuestAsync("quick-1");
        using var late = await s.GuestAsync("quick-2");
        foreach (var p in new[] { rich, poor, early, late }) await p.EnterLobbyAsync(s.Lobby(7));
        int RoomId(JsonElement room) => room.GetProperty("room").GetProperty("id").GetInt32();

        // Opened first and at the lower level, so neither age nor a low bet can explain why quick
        // play picks the other room.
        int low = RoomId(await early.JoinRoomAsync(1_000));
        int full = RoomId(await rich.JoinRoomAsync(5_000));
        var same = await poor.JoinRoomAsync(5_000);            // a level with a free seat: that room, not a new one
        var quick = await late.JoinRoomAsync(-1);              // two rooms open: the fuller one, though its level is higher
        var moved = await early.JoinRoomAsync(-1, type: 0);    // no koin room yet: one is made at the lowest level

        Assert.Equal(full, RoomId(same));
        Assert.Equal(full, RoomId(quick));
        // Seats are handed out in the order of joining: 0, 1, 2.
        Assert.Equal([(rich.Id, 0), (poor.Id, 1), (late.Id, 2)],
            quick.GetProperty("users").EnumerateArray().Select(u => (u.GetProperty("id").GetInt32(), u.GetProperty("seatOrder").GetInt32())));
        // The first player at the table hears of both later joins. Array elements are evaluated
        // left to right, so the first notification read must be about the second player and the
        // next about the third.
        Assert.Equal([poor.Id, late.Id], [(await rich.Client.NotificationAsync(1)).Root.GetProperty("userId").GetInt32(),
            (await rich.Client.NotificationAsync(1)).Root.GetProperty("userId").GetInt32()]);
        Assert.Equal((s.Lobby(7).KoinBets[0], 0), (moved.GetProperty("room").GetProperty("bet").GetInt32(), moved.GetProperty("room").GetProperty("chipType").GetInt32()));
        // Moving to the koin room emptied the first one, which is gone.
        Assert.Equal([full, RoomId(moved)], s.Server.Rooms.Where(r => r.LobbyId == 7).Select(r => r.Id));
        // Checked across all lobbies, so the abandoned room may not linger anywhere.
        Assert.DoesNotContain(low, s.Server.Rooms.Select(r => r.Id));
    }

    // However the first player goes, the one still seated hears of it and becomes the host; the room is gone once empty.
    // A session that ended or signed out is out of the lobby too.
    [Theory]
    [InlineData("leave room")]
    [InlineData("leave lobby")]
    [InlineData("sign out")]
    [InlineData("session ended")]
    public async Task ThePlayerWhoStaysHearsOfTheLeaveAndHostsTheRoom(string how)
    {
        // The first player opens the room and is therefore its host, so his going must also pass
        // the role on. The second needs to be seated before that, or there would be nobody to
        // notify.
        await using var s = await TestServer.StartAsync();
        using var first = await s.LoginAsync(0);
        using var second = await s.LoginAsync(1);
        var lobby = s.Lobby(9);
        await first.EnterLobbyAsync(lobby);
        await second.EnterLobbyAsync(lobby);
        int roomId = (await first.JoinRoomAsync(1_000)).GetProperty("room").GetProperty("id").GetInt32();
        await second.JoinRoomAsync(1_000);

        // Three of the ways are requests by the player himself; the last is done on the server by
        // EndSession, with no request from the client. All four must have the same effect on the
        // room.
        switch (how)
        {
            case "leave room": await first.OkAsync(25, $$"""{"type":0,"sessionId":0,"roomId":{{roomId}},"message":"","pack":"","bet":0,"pot":0}"""); break;
            case "leave lobby": await first.OkAsync(13, $$"""{"lobbyId":{{lobby.Id}}}"""); break;
            case "sign out": await first.OkAsync(4); break;
            default: Assert.True(s.Server.EndSession(first.SessionId)); break;
        }
        // The list in this notification already shows the state after the leave: one user, marked
        // as owner.
        var left = await second.Client.NotificationAsync(2);

        Assert.Equal(first.Id, left.Root.GetProperty("userId").GetInt32());
        var stays = Assert.Single(left.Root.GetProperty("users").EnumerateArray());
        Assert.Equal((second.Id, true), (stays.GetProperty("id").GetInt32(), stays.GetProperty("owner").GetBoolean()));
        var room = Assert.Single(s.Server.Rooms, r => r.LobbyId == lobby.Id);
        // The room keeps its id when the host changes; only the owner's session is replaced.
        Assert.Equal((roomId, second.SessionId), (room.Id, room.OwnerSessionId));
        Assert.Equal([second.SessionId], room.SessionIds);
        // Leaving the room keeps the player in the lobby, on its room screen.
        Assert.Equal(how == "leave room", s.Server.Lobbies.Single(l => l.Id == lobby.Id).SessionIds.Contains(first.SessionId));

        // The last player's leave is what removes the room, so this step checks the other half of
        // the rule.
        await second.OkAsync(25, $$"""{"roomId":{{roomId}}}""");
        Assert.DoesNotContain(s.Server.Rooms, r => r.LobbyId == lobby.Id);
    }

    // The inviter sits at 5,000 while another room at 1,000 is just as full, so quick play alone would land at 1,000:
    // only a live invitation takes the invitee to the inviter.
    [Theory]
    [InlineData("request", true)]
    [InlineData("control", true)]
    [InlineData("control", false)]
    public async Task AnInvitationReachesTheOtherSessionAndAcceptingSeatsItWithTheInviter(string how, bool live)
    {
        // A lifetime of zero means the invitation has already run out when it is accepted. It is
        // still delivered, so the test can read it in both cases.
        var settings = live ? new ServerSettings() : new ServerSettings { InvitationLifetime = TimeSpan.Zero };
        await using var s = await TestServer.StartAsync(settings);
        using var inviter = await s.LoginAsync(0);
        using var invitee = await s.LoginAsync(1);
        using var other = await s.GuestAsync("other");
        var lobby = s.Lobby(7);
        foreach (var p in new[] { inviter, invitee, other }) await p.EnterLobbyAsync(lobby);
        int otherRoom = (await other.JoinRoomAsync(1_000)).GetProperty("room").GetProperty("id").GetInt32();
        // The inviter is in the lobby but holds no room, and Invite reports that by returning
        // false.
        Assert.False(s.Server.Invite(inviter.SessionId, invitee.SessionId));   // no room to invite to yet
        int inviterRoom = (await inviter.JoinRoomAsync(5_000)).GetProperty("room").GetProperty("id").GetInt32();

        // The request names no invitee, while the control call is given both sessions. Either way
        // the same notification must reach the invitee.
        if (how == "request") await inviter.OkAsync(51);
        else Assert.True(s.Server.Invite(inviter.SessionId, invitee.SessionId));
        var invitation = await invitee.Client.NotificationAsync(21);
        // Accepting is an ordinary quick-play join with the currency taken from the invitation.
        // The request does not name the inviter or his room, so the server has to remember the
        // pending invitation for this session.
        var joined = await invitee.JoinRoomAsync(-1, invitation.Root.GetProperty("type").GetInt32());

        Assert.Equal(1, invitation.Root.GetProperty("type").GetInt32());
        Assert.Equal(JsonValueKind.Object, invitation.Root.GetProperty("data").ValueKind);
        // With a live invitation the invitee lands in the 5,000 room. With an expired one plain
        // quick play decides: both rooms hold one player, and the one at 1,000 is taken.
        Assert.Equal(live ? inviterRoom : otherRoom, joined.GetProperty("room").GetProperty("id").GetInt32());
        // Whoever already sits in the chosen room is the one who must hear of the join.
        var host = live ? inviter : other;
        Assert.Equal(invitee.Id, (await host.Client.NotificationAsync(1)).Root.GetProperty("userId").GetInt32());
    }
}
