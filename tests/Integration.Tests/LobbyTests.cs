/*
 * Drives the whole shell through AppHarness against a local server and checks both ends: what the
 * screens show and which requests the server received. Tests start with LogIn, and those about a
 * card lobby go on to its bet grid with OpenRooms; from there they enter a scene, leave it or lose
 * the session. Steps wait on a condition with a time limit, because screens, scenes and replies
 * arrive over several frames. To judge only what an action caused, a test notes the highest
 * request sequence or a request count beforehand and looks at what came later.
 */
using Razur.CardTable;
using Razur.Casino;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>From the lobby list into a game scene and back, as a guest, against the local server.</summary>
public sealed class LobbyTests : IDisposable
{
    const string CardScene = "_Scene_Card_Card", OldCasinoScene = "_Scene_Casino_Casino_old";
    readonly AppHarness app = new();

    public void Dispose() => app.Dispose();

    bool Shown(string name) => app.Shown(name);

    // A guest on the lobby list with its tiles up.
    void LogIn()
    {
        // The mailbox opens itself over the lobby on the server's promotions; these tests are about the lobby.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        // Tiles alone are not enough: the screen and grid must be up and the blocking overlay gone
        // before a test may tap.
        app.Until(() => LobbyViewListView.listView.Count > 0 && Shown(RAZUR.LobbiesScreenName) && Shown("lobbyGrid") && Blocker is false, 10);
    }

    /// <summary>
    /// True only while the overlay object exists and is active; a missing one counts as not
    /// blocking.
    /// </summary>
    bool Blocker => RAZUR.Toast.deactvie is { ActiveSelf: true };

    /// <summary>
    /// Single throws when the lobby has no tile or more than one, so a wrong list fails here.
    /// </summary>
    static LobbyView Tile(LobbyId id) => LobbyViewListView.listView.Single(t => t.id == id);

    void Tap(SceneObject target)
    {
        app.Until(() => !Blocker, 5);
        app.Driver.Click(target);
    }

    // The room screen of a card lobby with its grid up.
    void OpenRooms(LobbyId id)
    {
        Tap(Tile(id).Object);
        app.Until(() => Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && Shown("roomGrid") && !Blocker, 10);
    }

    /// <summary>
    /// A loaded scene is not yet playable: the loading flag must drop, the in-game canvas show and
    /// the overlay go as well.
    /// </summary>
    void UntilInGame(string scene) =>
        app.Until(() => app.Host.Scenes.IsLoaded(scene) && !RAZUR.isLoadingScence && Shown("inGameCanvas") && !Blocker, 10);

    [Fact]
    public void Replies_that_no_pending_request_asked_for_leave_the_navigation_alone()
    {
        LogIn();
        OpenRooms(LobbyId.TLMNDL);
        // Copied to an array, so that later navigation cannot change the expected value.
        var screens = RAZUR.listNavigation.Keys.ToArray();
        long before = app.Server.Received.Max(r => r.Sequence);

        // Eighteen UNSUBSCRIBE_GAME replies and two of each other lobby step, none of them asked for.
        byte[] Reply(WarpRequestTypeCode code) => [1, (byte)code, 0, 0, 0, 0, 0, 0, 3, 0xA2, 0x7B, 0x7D];
        // 18 replies plus two for each of four other codes make 26, sent to the client in a single
        // write.
        var replies = Enumerable.Repeat(Reply(UNSUBSCRIBE_GAME), 18)
            .Concat(new[] { SUBSCRIBE_GAME, JOIN_LOBBY, LEAVE_LOBBY, UNSUBSCRIBE_LOBBY }.SelectMany(c => new[] { Reply(c), Reply(c) }));
        app.Server.SendRaw(replies.SelectMany(r => r).ToArray(), app.Client.sessionId);
        // The log shows when all 18 have been handled. The two seconds after it give a wrongly
        // triggered navigation or request time to appear before the checks.
        app.Until(() => app.AllLog.Split('\n').Count(l => l.StartsWith("Request: ", StringComparison.Ordinal) && l.Contains("UNSUBSCRIBE_GAME")) == 18, 5);
        app.Advance(2);

        Assert.Equal(screens, RAZUR.listNavigation.Keys);
        Assert.True(Shown("mainRoomsCanvas"));
        Assert.Equal((int)LobbyId.TLMNDL, RAZUR.currentLobby?.id);
        // Only requests after the mark count, and only lobby steps; other traffic may go on.
        Assert.DoesNotContain(app.Server.Received, r => r.Sequence > before && r.Code is (byte)GET_LOBBY_INFO_CONFIG
            or (byte)JOIN_LOBBY or (byte)SUBSCRIBE_LOBBY or (byte)UNSUBSCRIBE_LOBBY or (byte)UNSUBSCRIBE_GAME);
    }

    [Fact]
    public void A_level_of_the_bet_grid_joins_a_room_whose_scene_asks_for_the_room_half_a_second_after_it_came_up_and_leaving_returns()
    {
        LogIn();
        OpenRooms(LobbyId.TLMNDL);
        long[] levels = [1_000, 2_000, 5_000, 10_000, 20_000, 50_000, 100_000, 200_000, 500_000, 1_000_000, 2_000_000, 5_000_000];
        // Compares the sequence, so the grid must list the levels in this ascending order. Of the
        // twelve, the first seven are within the guest's reach.
        Assert.Equal(levels, RoomListView.listView.Select(t => t.roomValue));
        // A guest's million covers a level of up to a tenth of it.
        Assert.Equal(levels.Select(l => l <= 100_000), RoomListView.listView.Select(t => t.canJoin));
        Assert.Equal("TIẾN LÊN", app.Driver.Text("lobbyViewInRooms/nameText"));

        Tap(RoomListView.listView.Single(t => t.roomValue == 5_000).Object);
        app.Until(() => app.Host.Scenes.IsLoaded(CardScene), 10);
        // Taken as soon as the scene is seen loaded, and in game time, so the delay does not
        // depend on how fast the test runs.
        double cameUp = Time.GameTime;
        int before = app.Received(GET_ROOM_INFO).Length;
        // Checked just short of the half second: an unchanged count shows that the request was not
        // sent early.
        app.Until(() => Time.GameTime >= cameUp + 0.45, 2);
        Assert.Equal(before, app.Received(GET_ROOM_INFO).Length);
        app.Until(() => app.Received(GET_ROOM_INFO).Length > before, 2);
        // The upper bound leaves a quarter second for frame steps and for the request to reach the
        // server.
        Assert.InRange(Time.GameTime - cameUp, 0.5, 0.75);
        UntilInGame(CardScene);
        var room = RAZUR.currentRoom!.room!;
        Assert.Equal((5_000L, (int)MoneyType.Gold), (room.bet, room.chipType));
        // The table lays the joined room's players out, the player on the own seat.
        app.Until(() => IGUIM.GetPlayersOnBoard()?.GetValueOrDefault(RAZUR.me.id) is { } seat && seat == IGUIM.instance!.currentUser, 5);
        Assert.Equal("TIẾN LÊN MIỀN NAM", app.Driver.Text("inGameCanvas/header/lobbyName"));
        Assert.EndsWith("5.000 $", app.Driver.Text("roomBetValue"), StringComparison.Ordinal);

        Tap(app.Driver.Find(CardScene + "/backButton"));
        app.Until(() => !app.Host.Scenes.IsLoaded(CardScene) && Shown("mainRoomsCanvas") && Shown("roomGrid"), 10);
        Assert.False(Shown("inGameCanvas"));
        // Leaving the table gives up the room but not the lobby, which is left only by the next
        // step back.
        Assert.Equal(LobbyId.TLMNDL, app.Shell.currentLobbyId);
        Assert.DoesNotContain(app.Server.Rooms, r => r.SessionIds.Contains(app.Client.sessionId));

        // Back on the room screen the back key leaves the lobby for the list.
        long mark = app.Server.Received.Max(r => r.Sequence);
        app.Until(() => !Blocker, 5);
        app.Driver.PressKey(Key.Escape);
        app.Until(() => Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null, 10);
        // The first three are the expected steps, in order. The last two are in the filter so that
        // entering a lobby again on the way out would show up as an extra entry and fail the
        // comparison.
        WarpRequestTypeCode[] lobbySteps = [LEAVE_LOBBY, UNSUBSCRIBE_LOBBY, UNSUBSCRIBE_GAME, SUBSCRIBE_GAME, JOIN_LOBBY];
        Assert.Equal(lobbySteps[..3],
            app.Server.Received.Where(r => r.Sequence > mark).Select(r => (WarpRequestTypeCode)r.Code).Where(lobbySteps.Contains));
        Assert.Equal(LobbyId.NONE, app.Shell.currentLobbyId);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void An_older_dice_tile_plays_quick_into_a_room_the_server_picks_and_the_back_key_leaves_it_for_the_lobby_list()
    {
        LogIn();
        app.Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-700, 0)); // the dice tiles sit right of the screen
        Tap(Tile(LobbyId.BAUCUA_OLD).Object);
        UntilInGame(OldCasinoScene);
        // No bet level was tapped, so the join carries -1 instead of an amount.
        Assert.Equal(-1, JoinedBet());
        // The pattern fails while the instance or its room data is null or the id is still 0, so
        // this waits for the room information to arrive.
        app.Until(() => IGUIM_Casino.instance is { roomData.id: not 0 }, 5);
        Assert.Equal(RAZUR.currentRoom!.room!.id, IGUIM_Casino.instance!.roomData!.id);
        Assert.False(Shown("mainRoomsCanvas"));

        app.Driver.PressKey(Key.Escape);
        app.Until(() => !app.Host.Scenes.IsLoaded(OldCasinoScene) && Shown(RAZUR.LobbiesScreenName), 10);
        Assert.Null(IGUIM_Casino.instance);
        Assert.Null(RAZUR.currentLobby); // back at the list the lobby is left behind
        Assert.Empty(app.Driver.Errors);
    }

    // The bet of the last JOIN_ROOM the server received.
    int JoinedBet()
    {
        // Reads the latest join only; Last throws if the server has received none.
        var json = System.Text.Json.JsonDocument.Parse(app.Received(JOIN_ROOM).Last().Json!);
        return json.RootElement.GetProperty("bet").GetInt32();
    }

    [Fact]
    public void An_accepted_invitation_seats_the_player_at_the_inviters_table()
    {
        LogIn();
        OpenRooms(LobbyId.TLMNDL);
        var friend = app.Server.Settings.Accounts[1];
        // The inviter is a second client with its own connection and account, kept open until the
        // test ends so that the table still has its player when the guest arrives.
        using var inviter = SecondPlayer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
        int table = inviter.SitDown((int)LobbyId.TLMNDL, 2_000);

        Assert.True(app.Server.Invite(inviter.SessionId, app.Client.sessionId));
        app.Until(() => app.BoxUp, 5);
        Assert.Equal("LỜI MỜI", app.Box.title!.Content);
        Assert.Contains("TIẾN LÊN MIỀN NAM\n phòng cược $", app.Box.messager!.Content);
        app.Driver.Click("popupMessenger/popupContent/buttons/button_1");
        UntilInGame(CardScene);
        // The invitation, too, joins without a bet level; the next checks show that the room is
        // the inviter's own and not just one with the same bet.
        Assert.Equal(-1, JoinedBet());
        Assert.Equal(table, RAZUR.currentRoom!.room!.id);
        Assert.Contains(app.Server.Rooms.Single(r => r.Id == table).SessionIds, s => s == app.Client.sessionId);
    }

    [Fact]
    public void A_session_lost_at_the_table_unloads_the_scene_and_returns_home()
    {
        LogIn();
        OpenRooms(LobbyId.TLMNDL);
        Tap(RoomListView.listView[0].Object);
        UntilInGame(CardScene);

        // Ended from the server's side, so the client has to notice the loss by itself; hence the
        // longer limit of the wait that follows.
        Assert.True(app.Server.EndSession(app.Client.sessionId));
        app.Until(() => !app.Host.Scenes.IsLoaded(CardScene) && Shown(RAZUR.HomeScreenName), 20);
        // Home must be the only entry left, so that going back cannot lead to a screen of the lost
        // session.
        Assert.Equal([RAZUR.HomeScreenName], RAZUR.listNavigation.Keys);
        Assert.False(Shown("inGameCanvas"));
        Assert.Equal(0, app.Client.sessionId);
        Assert.Null(RAZUR.currentLobby);
        Assert.Equal("", app.Shell.currentGameScene);
    }
}
