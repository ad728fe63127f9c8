/*
 * Plays the server's side of the slot screen's room handling: listing rooms, joining, switching,
 * failing and receiving jackpot pushes. A test opens the machine, feeds replies in the order the
 * screen asks for them and compares the requests that follow. A switch takes two steps, a leave
 * request and, once the player's own leave is confirmed, a join for the new bet. RAZUR.isListen is
 * false while the screen handles the room traffic itself and must be true again when that ends, by
 * success, refusal or time-out. NewlySent hands out the requests since it was last read, so a bare
 * call discards the earlier ones.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Slots;

public sealed class SlotRoomsTests : SlotScreenFixture
{
    [Theory]
    [InlineData(LobbyId.SLOT, 794)]
    [InlineData(LobbyId.SLOT2, 795)]
    [InlineData(LobbyId.SLOT6, 799)]
    public void Each_machine_shows_its_own_sprite_set_asks_for_its_rooms_and_joins_the_lowest_bet(LobbyId lobby, int set)
    {
        Open(lobby);
        Assert.StartsWith("slot_" + set + "_", Screen.slotMachine!.resultImages[0].Sprite!.Name);
        Assert.Equal([(GET_ROOMS, "{\"lobbyId\":" + (int)lobby + "}")], NewlySent());
        Assert.False(RAZUR.isListen);

        // The second room has the lowest bet of the first three, 100. The fourth has a bet of 1 to
        // show that it is left out of both the choice and the labels.
        Reply(GET_ROOMS, json: RoomsJson((101, 1000, 7_000_000), (102, 100, 2_000_000), (103, 10000, 90_000_000), (104, 1, 5)));
        Assert.Equal([(JOIN_ROOM, "{\"bet\":100,\"type\":1}")], NewlySent()); // the fourth room is not one of the machine's three
        Assert.Equal(["101", "102", "103"], Screen.listJackpotLabel.Select(l => l.Object.Name));

        Reply(JOIN_ROOM, json: SlotRoomJson(102, 100));
        Run(0.6f);
        Assert.True(RAZUR.isListen);
        Assert.Equal(102, RAZUR.currentRoom!.room!.id);
        // Only the jackpot of the joined room, the second, is on display.
        Assert.Equal([false, true, false], Screen.listJackpotView.Select(v => v.ActiveSelf));
        Assert.Equal(("SLOT", "100 $"), (Driver.Text("inGameCanvas/header/lobbyName"), Driver.Text("inGameCanvas/header/roomBetValue")));
        // All 20 lines are selected at the start, so the total stake is 100 × 20 = 2000.
        Assert.Equal((100L, 20, 2000L), (Screen.betRoomValue, Screen.totalLine, Screen.totalBet));
        Assert.Equal("2.000", Screen.totalBetLabel!.number!.Content);
    }

    /// <summary>
    /// The next room follows the order of the list and wraps round, so 10000 leads back to 100.
    /// </summary>
    [Theory]
    [InlineData(100, 1000)]
    [InlineData(1000, 10000)]
    [InlineData(10000, 100)]
    public void The_next_room_leaves_and_then_joins_the_room_after_the_joined_one(long from, long to)
    {
        Open();
        Reply(GET_ROOMS, json: RoomsJson((1, 100, 10), (2, 1000, 10), (3, 10000, 10)));
        Reply(JOIN_ROOM, json: SlotRoomJson(from == 100 ? 1 : from == 1000 ? 2 : 3, from));
        NewlySent();
        // An argument of -1 asks for the next room, while zero and above pick a room by its index.
        Screen.ChangeBetRoom(-1);
        Assert.Equal([LEAVE_ROOM], NewCodes());
        Assert.False(RAZUR.isListen);
        Notify(WarpNotifyTypeCode.LEAVE_ROOM, $"{{\"userId\":{OwnId + 5}}}"); // another player's leave changes nothing
        Assert.Empty(NewlySent());
        // The join goes out only after this reply; sending it together with the leave would ask
        // for a second room while still seated in the first.
        Reply(LEAVE_ROOM, json: $"{{\"userId\":{OwnId}}}");
        Assert.Equal([(JOIN_ROOM, "{\"bet\":" + to + ",\"type\":1}")], NewlySent());
        Assert.True(Host.Scenes.IsLoaded(Scene)); // the shell did not take the leave as leaving the machine
    }

    [Fact]
    public void With_two_rooms_or_a_bet_none_of_them_has_the_next_room_sends_nothing_and_the_joined_tile_only_closes_the_popup()
    {
        Open();
        Reply(GET_ROOMS, json: RoomsJson((1, 100, 10), (2, 1000, 10)));
        Reply(JOIN_ROOM, json: SlotRoomJson(1, 100));
        NewlySent();
        // With just two rooms listed, neither the next-room call nor a choice by index may send
        // anything.
        Screen.ChangeBetRoom(-1);
        Screen.ChangeBetRoom(1);
        Assert.Empty(NewlySent());

        RAZUR.listRoomSlot = [new RoomSlot { id = 1, bet = 100 }, new RoomSlot { id = 2, bet = 1000 }, new RoomSlot { id = 3, bet = 10000 }];
        // No listed room has a bet of 500, so there is no position from which to count to the next
        // one.
        Screen.betRoomValue = 500; // joined elsewhere
        Screen.ChangeBetRoom(-1);
        Assert.Empty(NewlySent());

        // Makes room (0) the joined one again, so that the click below lands on the tile of the
        // player's own room.
        Screen.betRoomValue = 100;
        Screen.popUpSelectRoom!.Show();
        Run(0.3f);
        Driver.Click(Scene + "/popUpSelectRoom/panel/room (0)/tap");
        Run(0.3f);
        Assert.DoesNotContain(NewlySent(), r => r.Code is LEAVE_ROOM or JOIN_ROOM);
        Assert.Equal(UIAnimation.State.IsHide, Screen.popUpSelectRoom.state);
    }

    [Fact]
    public void A_failed_join_during_a_switch_leaves_no_room_refuses_spins_and_joins_the_lowest_bet_again()
    {
        Seated(100);
        Screen.ChangeBetRoom(2);
        Reply(LEAVE_ROOM, json: $"{{\"userId\":{OwnId}}}");
        NewlySent();
        // The old room is already left and the new one refused, so the player is in no room until
        // the fallback join succeeds.
        Reply(JOIN_ROOM, WarpResponseResultCode.BAD_REQUEST);
        Assert.Null(RAZUR.currentRoom);
        Assert.Equal([(JOIN_ROOM, "{\"bet\":10,\"type\":1}")], NewlySent());
        // Tried while the fallback join is still unanswered: the spin has to be refused with a
        // toast and not sent.
        Screen.Spin();
        Assert.Equal(UISlot.NoRoomText, Toast.message!.Content);
        Assert.Empty(Spins());
        Reply(JOIN_ROOM, json: SlotRoomJson(101, 10));
        Assert.True(RAZUR.isListen);
        Screen.Spin();
        Assert.Single(Spins());
    }

    [Fact]
    public void A_failed_room_list_a_refused_leave_and_a_time_out_each_give_the_shell_back_its_listening()
    {
        // Goes through three ways a room request can fail; after any of them a false isListen
        // would leave the shell deaf to later messages.
        Open();
        Reply(GET_ROOMS, WarpResponseResultCode.BAD_REQUEST);
        Assert.True(RAZUR.isListen);
        Assert.Equal(UISlot.TroubleText, Toast.message!.Content);

        Screen.ChangeBetRoom(0); // no list yet: it is fetched again, and the join follows
        Assert.False(RAZUR.isListen);
        Run(6); // unanswered
        Assert.True(RAZUR.isListen);
        Assert.Equal("Lấy dữ liệu phòng thất bại...", Toast.message!.Content);

        // A list that arrives after the time-out is still accepted, and the switch below depends
        // on it.
        Reply(GET_ROOMS, json: RoomsJson((1, 100, 10), (2, 1000, 10), (3, 10000, 10)));
        Reply(JOIN_ROOM, json: SlotRoomJson(1, 100));
        Screen.ChangeBetRoom(1);
        // A refused leave must also clear the remembered bet, or a later leave could be taken for
        // part of this switch.
        Reply(LEAVE_ROOM, WarpResponseResultCode.BAD_REQUEST, $"{{\"userId\":{OwnId}}}");
        Assert.True(RAZUR.isListen);
        Assert.Equal(0, Screen.nextBetRoomValue);
    }

    [Fact]
    public void Line_choices_keep_both_toggle_sets_alike_count_the_stake_stop_auto_spin_and_no_line_refuses_the_spin()
    {
        Seated(100);
        // Switched on without raising its event, so no automatic spinning starts and the test sees
        // only that choosing lines turns it off.
        Screen.buttonAuto!.SetIsOnWithoutNotify(true);
        Screen.Select_Le();
        Assert.False(Screen.buttonAuto.IsOn);
        Assert.Equal([1, 3, 5, 7, 9, 11, 13, 15, 17, 19], Screen.listLineSelected);
        Assert.Equal(Screen.listToggleLineOnTab.Select(t => t.IsOn), Screen.listToggleLineOnGame.Select(t => t.IsOn));
        // The badges of the lines left out are greyed, on the machine and in the popup alike.
        Assert.Equal([false, false], new[] { Screen.listToggleLineOnGame[1], Screen.listToggleLineOnTab[1] }.Select(t => t.TargetGraphic!.Color.R > 0.5f));
        // Ten odd lines at a bet of 100 make a stake of 1000, written with a dot between the
        // thousands.
        Assert.Equal("Bạn đã chọn <b><color=#FFC800FF>10</color></b> dòng, tổng cược là <b><color=#FFC800FF>1.000</color></b> $",
            Screen.totalLineLableInPopup!.Content);

        Driver.Click(Scene + "/screen/cabinet/lines/Select_Line (2)/toggle");
        Assert.Equal([1, 2, 3, 5, 7, 9, 11, 13, 15, 17, 19], Screen.listLineSelected);
        Assert.True(Screen.listToggleLineOnTab[1].IsOn);

        Screen.Select_Bo();
        Assert.Equal(UISlot.NoLineSummary, Screen.totalLineLableInPopup.Content);
        Screen.Spin();
        Assert.Equal((UISlot.NoLineText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        // The conditional gives 0 only when the index is 1, so this asserts that the refused spin
        // left the popup on its second tab.
        Assert.Equal(0, Screen.popUp!.uiToggleGroup!.currentIndex == 1 ? 0 : 1);
        Assert.Empty(Spins());
    }

    [Fact]
    public void The_room_popup_shows_each_rooms_bet_jackpot_and_estimated_players()
    {
        // With no lobby status there is no head count to divide, and the tiles fall back to 60, 30
        // and 10 players.
        LobbyViewListView.listLobbiesStatus = [];
        Open();
        Reply(GET_ROOMS, json: RoomsJson((1, 100, 2_000_000), (2, 1000, 0), (3, 10000, 9_000_000)));
        Reply(JOIN_ROOM, json: SlotRoomJson(1, 100));
        Run(1);
        var tiles = Screen.listSlotRoomView;
        Assert.Equal(["100", "1.000", "10.000"], tiles.Select(t => t.nameText!.Content));
        Assert.Equal([60L, 30L, 10L], tiles.Select(t => t.lobbyData.players));
        Assert.Equal(("LOADING", "Please wait..."), (tiles[1].tablesText!.Content, tiles[1].playersText!.Content)); // no jackpot yet

        LobbyViewListView.listLobbiesStatus = [new LobbyStatus { zoneId = 18, player = 1000 }];
        Screen.FillDataInPopUp();
        // About six tenths of the 1000 players go to the cheapest room and one tenth to the
        // dearest; ranges are used because the estimate is not an exact share.
        Assert.InRange(tiles[0].lobbyData.players, 594, 611);
        Assert.InRange(tiles[2].lobbyData.players, 99, 101);
    }

    [Fact]
    public void A_jackpot_push_updates_its_rooms_label_tile_and_listed_room()
    {
        Seated(100);
        // Room 102 is the second in the list, so its label and its tile are both at index 1, while
        // the stored room is found by id.
        Notify(WarpNotifyTypeCode.ACTIONS_IN_LOBBY, "{\"jackpot\":5123456,\"roomId\":102}");
        Run(2);
        Assert.Equal(5_123_456, Screen.listJackpotLabel[1].next);
        Assert.Equal(5_123_456, RAZUR.listRoomSlot.Find(r => r.id == 102)!.funds);
        Assert.Equal(5_123_456, Screen.listSlotRoomView[1].lobbyData.tables);
        Notify(WarpNotifyTypeCode.ACTIONS_IN_LOBBY, "not a record"); // ignored
        Assert.Equal(5_123_456, RAZUR.listRoomSlot.Find(r => r.id == 102)!.funds);
    }

    [Fact]
    public void Only_the_line_summary_reads_markup_and_every_label_fed_by_the_server_draws_its_text_as_it_is()
    {
        Seated(100);
        // Inactive objects are included, so labels in closed popups are checked as well.
        var texts = new List<Text>();
        Screen.Object.Parent!.GetComponentsInChildren(texts, includeInactive: true);
        // Texts without a letter or digit are passed over, and names are made distinct because
        // several labels may share one.
        var marked = texts.Where(t => !t.PlainText && t.Content.Any(char.IsLetterOrDigit)).Select(t => t.Object.Name).Distinct();
        Assert.Equal(["summary"], marked);
    }

    [Fact]
    public void Without_a_room_a_tile_joins_its_room_at_once_instead_of_leaving_for_the_lobby_list()
    {
        Open();
        Reply(GET_ROOMS, json: RoomsJson((1, 100, 10), (2, 1000, 10), (3, 10000, 10)));
        Reply(JOIN_ROOM, WarpResponseResultCode.BAD_REQUEST); // the first join fails: no room
        NewlySent();
        // With no room joined there is nothing to leave, so the switch skips its first step: the
        // only request is the join for index 2, bet 10000.
        Screen.ChangeBetRoom(2);
        Assert.Equal([(JOIN_ROOM, "{\"bet\":10000,\"type\":1}")], NewlySent());
        Reply(JOIN_ROOM, json: SlotRoomJson(3, 10000));
        Assert.Equal((10000L, true), (Screen.betRoomValue, RAZUR.isListen));
        Assert.True(Host.Scenes.IsLoaded(Scene));
    }
}
