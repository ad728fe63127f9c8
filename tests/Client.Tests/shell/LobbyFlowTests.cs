/*
 * Follows the player from the lobby list through the lobby and its room screen into a game scene
 * and back. The tests play the server: they call the shell, read the request it wrote, answer it
 * with Reply and expect the next step only then. NewlySent and NewCodes return what was written
 * since the last call and move that mark, so every read also uses up what it returns. Run and
 * RunUntil advance the clock for animations and scene loading. Refusals, notifications and chat go
 * through the same dispatchers.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

public sealed class LobbyFlowTests : LobbyFixture
{
    [Fact]
    public void Entering_a_lobby_subscribes_its_game_joins_it_and_opens_the_room_screen_and_the_same_lobby_again_sends_nothing()
    {
        // Lobby id and game id differ on purpose, so the requests show which one each step
        // carries: 4 to subscribe, 9 to join.
        var lobby = NewLobby(9, gameId: 4);
        Shell.SubLobby(lobby);
        Assert.Equal([(SUBSCRIBE_GAME, "{\"gameId\":4}")], NewlySent());
        Assert.Equal(9, Preferences.GetInt("lastLobbyId", 0));
        Reply(SUBSCRIBE_GAME);
        Assert.Equal([(JOIN_LOBBY, "{\"lobbyId\":9}")], NewlySent());
        Reply(JOIN_LOBBY);
        Run(0.5f);
        Assert.Equal(LobbyId.PHOM, Shell.currentLobbyId);
        Assert.Equal((IsHide, IsShow), (Lobbies.state, Rooms.state));
        Assert.Equal([SUBSCRIBE_LOBBY], NewCodes()); // the room screen asks for its levels itself

        // Hiding the screen does not leave the lobby on the server, so the second SubLobby finds
        // it still current and just shows the rooms again.
        Rooms.Hide();
        Run(0.4f);
        Shell.SubLobby(lobby);
        Run(0.4f);
        Assert.Empty(NewCodes());
        Assert.Equal(IsShow, Rooms.state);
    }

    [Fact]
    public void Another_lobby_is_entered_after_leaving_the_current_one_in_order()
    {
        EnterLobby(9);
        NewlySent();
        Shell.SubLobby(NewLobby(13));
        // Strict lockstep: at each turn exactly one request is out, and its reply releases the
        // next. Leaving 9 takes three steps, and the reply to the fourth, SUBSCRIBE_GAME, triggers
        // the join of 13.
        foreach (var code in new[] { LEAVE_LOBBY, UNSUBSCRIBE_LOBBY, UNSUBSCRIBE_GAME, SUBSCRIBE_GAME })
        {
            Assert.Equal([code], NewCodes());
            Reply(code);
        }
        Assert.Equal([(JOIN_LOBBY, "{\"lobbyId\":13}")], NewlySent());
        Assert.Equal(13, RAZUR.currentLobby!.id);
        Assert.Null(RAZUR.nextLobby);
    }

    [Theory]
    [InlineData(SUBSCRIBE_GAME)]
    [InlineData(JOIN_LOBBY)]
    public void A_refused_entry_step_warns_and_lets_the_lobby_go_so_the_next_tap_starts_afresh(WarpRequestTypeCode step)
    {
        var lobby = NewLobby(9);
        Shell.SubLobby(lobby);
        // The join is only sent after a successful subscribe, so that row has to pass the first
        // step before its refusal.
        if (step == JOIN_LOBBY) Reply(SUBSCRIBE_GAME);
        NewlySent();
        Reply(step, WarpResponseResultCode.BAD_REQUEST);
        Assert.Equal(("Vào game thất bại...", UIToast.ToastType.Warning, 1f), (Toast.message!.Content, Toast.toastType, Toast.timeAutoHide));
        Assert.Null(RAZUR.currentLobby);
        Assert.Equal(LobbyId.NONE, Shell.currentLobbyId);
        Run(0.5f);
        Assert.Equal(IsHide, Rooms.state);
        // The same lobby is tapped again. Had the refusal left it current, the shell would take it
        // as already entered and send nothing.
        Shell.SubLobby(lobby);
        Assert.Equal([SUBSCRIBE_GAME], NewCodes());
    }

    [Fact]
    public void Rooms_of_a_slot_lobby_join_the_lowest_bet_in_gold_only_with_a_lobby_and_outside_a_joined_one()
    {
        // The lowest bet, 100, is neither first in the list nor on the lowest id, so picking by
        // position or id would fail.
        const string rooms = "{\"rooms\":[{\"id\":3,\"bet\":500},{\"id\":1,\"bet\":100},{\"id\":2,\"bet\":1000}]}";
        Reply(GET_ROOMS, json: rooms); // no lobby: nothing to join and nothing to name
        Assert.Empty(NewCodes());
        Assert.NotEqual(UIToast.ToastType.Warning, Toast.toastType);
        // The log is searched as well, because a handler that failed would also send no request
        // and show no warning.
        Assert.DoesNotContain(EngineLog, l => l.Text.Contains("subscriber failed", StringComparison.Ordinal));

        // The player has Koin selected, but the lobby is gold only, so the join must still carry
        // type 1.
        RAZUR.currentMoney = MoneyType.Koin;
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.SLOT3, playmode = (int)PlayMode.QUICK, onlygold = true };
        Reply(GET_ROOMS, json: rooms);
        Assert.Equal([(JOIN_ROOM, "{\"bet\":100,\"type\":1}")], NewlySent());

        Reply(JOIN_ROOM, WarpResponseResultCode.INVALID_CHIP);
        Assert.Equal("Có vẻ như bạn cần thêm ít Xu để trải nghiệm tính năng này", Toast.message!.Content);
        Shell.currentLobbyId = LobbyId.SLOT3; // in the lobby on the server: the slot screen takes the rooms itself
        Reply(GET_ROOMS, json: rooms);
        Assert.Empty(NewCodes());

        Reply(GET_ROOMS, WarpResponseResultCode.BAD_REQUEST);
        Assert.Equal(("Có sự cố xảy ra, vui lòng thử lại", 3f), (Toast.message!.Content, Toast.timeAutoHide));
    }

    [Fact]
    public void A_refused_join_warns_with_its_code_and_returns_to_the_lobby_list_and_is_ignored_while_not_listening()
    {
        EnterLobby(9);
        Reply(JOIN_ROOM, WarpResponseResultCode.INVALID_MAX_PLAYER);
        // The warning ends with the numeric value of the result code, which is why the expected
        // text is built from the enum.
        Assert.Equal("Vào phòng chơi thất bại - Mã lỗi: #" + (int)WarpResponseResultCode.INVALID_MAX_PLAYER, Toast.message!.Content);
        Run(0.5f);
        Assert.Equal((IsShow, IsHide), (Lobbies.state, Rooms.state));

        // With isListen off even a successful join is dropped: no current room is set and the
        // in-game screen stays hidden.
        RAZUR.isListen = false;
        Reply(JOIN_ROOM, json: RoomJson(5, 1000));
        Run(0.5f);
        Assert.Null(RAZUR.currentRoom);
        Assert.Equal(IsHide, InGame.state);
    }

    [Fact]
    public void A_joined_room_loads_its_scene_whose_manager_asks_for_the_room_half_a_second_after_it_came_up_and_leaving_returns()
    {
        EnterLobby(9);
        // Set beforehand to show that joining clears it; a leftover request to leave would
        // otherwise carry over into the new room.
        RAZUR.autoLeaveRoom = true;
        NewlySent();
        Reply(JOIN_ROOM, json: RoomJson(12, 1000));
        Assert.True(RAZUR.isLoadingScence);
        Assert.Equal("_Scene_Card_Card", Shell.currentGameScene);
        Assert.False(RAZUR.autoLeaveRoom);
        Driver.RunUntil(() => Host.Scenes.IsLoaded("_Scene_Card_Card"));
        double cameUp = Time.GameTime;
        Driver.RunUntil(() => Sent.Any(r => r.Code == GET_ROOM_INFO));
        // The wait is 0.5 s of game time from the moment the scene is loaded; the extra 0.05
        // allows for the length of the frames.
        Assert.InRange(Time.GameTime - cameUp, 0.5, 0.55);
        Assert.Equal([(GET_ROOM_INFO, "{\"type\":29,\"sessionId\":77,\"roomId\":12,\"message\":\"\",\"pack\":\"\",\"bet\":0,\"pot\":0}")], NewlySent());
        Assert.False(RAZUR.isLoadingScence);
        Assert.Equal("_Scene_Card_Card", Host.Scenes.ActiveScene!.Name);
        Assert.Equal(IsShow, InGame.state);
        Assert.Equal("LOBBY 9", Driver.Text("inGameCanvas/header/lobbyName"));
        // The table writes the header's bet as it shows the room.
        Assert.Equal("1.000 $", Driver.Text("inGameCanvas/header/roomBetValue"));
        // The table laid the room's player out on its own seat.
        Assert.Same(Driver.Get<Razur.CardTable.PlayerView>("_Scene_Card_Card/screen/tablePanel/currentUser"), Razur.CardTable.IGUIM.GetPlayersOnBoard()![OwnId]);

        // A scene is already up, so a second load is only logged. The loading flag was down again
        // by now, so the refusal does not depend on that flag alone.
        Shell.LoadGameScene();
        Assert.True(Logged("Loading Scene, please wait...!"));

        // The header is reset as soon as the reply arrives, while the scene takes further frames
        // to unload; hence the wait before the screens are checked.
        Reply(LEAVE_ROOM, json: RoomJson(12, 1000));
        Assert.Equal("LOADING...", Driver.Text("inGameCanvas/header/lobbyName"));
        Driver.RunUntil(() => !Host.Scenes.IsLoaded("_Scene_Card_Card"));
        Run(0.5f);
        Assert.Equal("", Shell.currentGameScene);
        Assert.Equal((IsHide, IsShow), (InGame.state, Rooms.state));
        Assert.Equal([RAZUR.HomeScreenName, "mainLobiesCanvas", "mainRoomsCanvas"], RAZUR.listNavigation.Keys);
        Assert.Equal(9, RAZUR.currentLobby!.id); // back on the room screen the lobby stays
    }

    [Fact]
    public void A_scene_left_before_its_room_request_is_due_never_sends_it()
    {
        EnterLobby(9);
        JoinRoom();
        Driver.RunUntil(() => Host.Scenes.IsLoaded("_Scene_Card_Card"));
        // Unloads the scene within the half second before its room request is due. Running a full
        // second afterwards goes well past that moment, and Sent covers the whole test.
        RAZUR.UnLoadGameScene(false);
        Run(1);
        Assert.False(Host.Scenes.IsLoaded("_Scene_Card_Card"));
        Assert.DoesNotContain(Sent, r => r.Code == GET_ROOM_INFO);
    }

    [Fact]
    public void A_leave_refused_because_the_round_runs_registers_then_cancels_and_another_players_leave_changes_nothing()
    {
        EnterLobby(9);
        JoinRoom();
        Run(1);
        // ROOM_STARTED works as a toggle on autoLeaveRoom: the first refusal registers the leave,
        // an identical second one cancels it.
        Reply(LEAVE_ROOM, WarpResponseResultCode.ROOM_STARTED, RoomJson(12, 1000));
        Assert.Equal("Đăng ký rời phòng khi kết thúc ván!", Toast.message!.Content);
        Assert.True(RAZUR.autoLeaveRoom);
        Reply(LEAVE_ROOM, WarpResponseResultCode.ROOM_STARTED, RoomJson(12, 1000));
        Assert.Equal("Hủy đăng ký rời phòng!", Toast.message!.Content);
        Assert.False(RAZUR.autoLeaveRoom);

        // The notice names user 2002, not the player's own 1001, so the scene and the screen must
        // stay as they are.
        Notify(WarpNotifyTypeCode.LEAVE_ROOM, RoomJson(12, 1000, userId: 2002));
        Run(1);
        Assert.True(Host.Scenes.IsLoaded("_Scene_Card_Card"));
        Assert.Equal(IsShow, InGame.state);
    }

    [Fact]
    public void A_join_while_a_game_scene_is_loaded_is_reported_as_failed()
    {
        EnterLobby(9);
        JoinRoom();
        Run(1);
        // The reply is a SUCCESS for room 13, yet it is turned down with code #0 because room 12
        // is still loaded, and 12 stays the current room.
        Reply(JOIN_ROOM, json: RoomJson(13, 5000));
        Assert.Equal("Vào phòng chơi thất bại - Mã lỗi: #0", Toast.message!.Content);
        Assert.Equal(12, RAZUR.currentRoom!.room!.id);
    }

    [Theory]
    [InlineData(LobbyId.SLOT, "background_2")]
    [InlineData(LobbyId.SLOT3, "bkg_slot3_1")]
    [InlineData(LobbyId.SLOT6, "bkg_slot6_1")]
    public void A_slot_scene_sets_its_backdrop_and_leaving_any_scene_sets_the_main_one(LobbyId lobby, string backdrop)
    {
        // Starts from a known sprite so that a change can be seen. SLOT3 and SLOT6 switch the
        // backdrop within the LoadGameScene call, while SLOT keeps this one at that point.
        Backdrop.Sprite = Engine.Resources.Sprites.Get("scene_felt");
        string before = Backdrop.Sprite!.Name;
        RAZUR.currentLobby = new Lobby { id = (int)lobby, desc = "Slot" };
        Shell.LoadGameScene();
        Assert.Equal(lobby == LobbyId.SLOT ? before : backdrop, Backdrop.Sprite!.Name);
        // Loading has to finish before the scene is unloaded; the main backdrop is then back as
        // soon as UnLoadGameScene returns.
        Driver.RunUntil(() => !RAZUR.isLoadingScence);
        RAZUR.UnLoadGameScene(false);
        Assert.Equal(RAZUR.MainBackdrop, Backdrop.Sprite!.Name);
    }

    [Fact]
    public void World_chat_is_dropped_in_a_room_or_without_a_sender_and_table_chat_is_kept()
    {
        // Has no user and is dropped; the next message names one and is the only line kept.
        Notify(WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION, "{\"message\":\"chào\"}");
        Notify(WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION, "{\"message\":\"xin chào\",\"user\":{\"id\":5,\"displayName\":\"Bé\"}}");
        var line = Assert.Single(RAZUR.listChatWorldData);
        Assert.Equal((5, "Bé", "xin chào"), (line.userId, line.userName, line.message));

        // From here the player is in a room, so world chat is dropped even with a sender, while
        // table chat goes to its own list.
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 12 } };
        Notify(WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION, "{\"message\":\"hi\",\"user\":{\"id\":6}}");
        Notify(WarpNotifyTypeCode.CHAT_NOTIFICATION, "{\"userId\":6,\"userName\":\"An\",\"message\":\"ván nữa\"}");
        Assert.Single(RAZUR.listChatWorldData);
        Assert.Equal("ván nữa", Assert.Single(RAZUR.listChatRoomData).message);
    }

    [Fact]
    public void A_jackpot_notice_adds_an_unknown_room_and_the_slot_tile_shows_the_largest_jackpot()
    {
        RAZUR.listRoomSlot = [new RoomSlot { id = 1, funds = 50_000 }];
        var slot = new Lobby { id = (int)LobbyId.SLOT, status = 1 };
        var tile = Canvas.FindDeep("LobbyView")!.GetComponent<LobbyView>()!;
        tile.FillData(slot);
        // The notice reaches tiles through this static list, so the tile must be in it and already
        // filled with the slot lobby.
        LobbyViewListView.listView = [tile];
        // Room 4 is not in the list and is appended after room 1. Its 7,000,000,000 exceeds an
        // int, so funds and tables must be long; the tile's lobby takes the larger of 50,000 and
        // this amount.
        Notify(WarpNotifyTypeCode.ACTIONS_IN_LOBBY, "{\"jackpot\":7000000000,\"roomId\":4}");
        Assert.Equal([(1, 50_000L), (4, 7_000_000_000L)], RAZUR.listRoomSlot.Select(r => (r.id, r.funds)));
        Assert.Equal(7_000_000_000L, slot.tables);
    }
}
