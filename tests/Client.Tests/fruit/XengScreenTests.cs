/*
 * Presses the fruit machine's buttons and checks three things together: what the labels show, what
 * RAZUR.me.gold holds and which requests go out. Gold is taken locally when a door is pressed,
 * before the server hears of the bet, so several tests follow that gold through a spin, a refusal
 * or a cancel. A room change is a chain: leave, wait for the answer to the player's own leave,
 * then join. NewlySent and SentMoves are read between steps, so that an assertion sees the
 * requests of its own step. The second class starts without a seat, to watch the first room being
 * chosen.
 */
using Razur.Fruit;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Fruit;

/// <summary>The buttons, the credits and the rooms of the fruit machine (room bet 100 of 100, 1000, 10000).</summary>
public sealed class XengScreenTests : XengFixture
{
    /// <summary>
    /// Builds the expected spin request. Doors count from 0 and pots from 1, so a bet on door 2
    /// appears as pot 3; doors without a bet are sent with 0.
    /// </summary>
    static string SpinMove(params int[] bets) =>
        "{\"listBet\":[" + string.Join(",", bets.Select((b, k) => $"{{\"pot\":{k + 1},\"bet\":{b}}}")) + "],\"type\":202}";

    string Label(int door) => Screen.txtBets[door].Content;

    [Fact]
    public void Three_taps_on_a_door_take_three_bets_and_the_spin_sends_them()
    {
        for (int i = 0; i < 3; i++) Screen.btnBet_Clicked(2);
        Assert.Equal("03", Label(2));
        Assert.Equal(Gold - 300, RAZUR.me.gold);
        // The credits are gold divided by the room bet, so three taps at 100 lower them by 3.
        Assert.Equal("9997", Screen.txtUserMoney!.Content);
        Screen.btnQuay_Clicked();
        Assert.Equal([SpinMove(0, 0, 3, 0, 0, 0, 0, 0)], SentMoves());
    }

    [Fact]
    public void The_all_doors_button_without_gold_for_eight_units_changes_nothing()
    {
        // One unit on each of the eight doors costs 800 and there is 700. The press must take all
        // or nothing, so neither seven doors nor part of the gold may change.
        RAZUR.me.gold = 7 * Bet;
        Screen.btnBet_Clicked(-1);
        Assert.Equal(UIXeng.NeedMoneyText, Toast.message!.Content);
        Assert.Equal(7 * Bet, RAZUR.me.gold);
        Assert.All(Screen.txtBets, t => Assert.Equal("00", t.Content));
        Assert.All(Machine.bets, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_spin_without_any_bet_asks_for_a_door()
    {
        Screen.btnQuay_Clicked();
        Assert.Equal(UIXeng.NoDoorText, Toast.message!.Content);
        Assert.Empty(SentMoves());
    }

    [Fact]
    public void An_untouched_machine_spins_the_last_bets_again_without_charging_and_cancel_gives_back_only_what_was_paid()
    {
        Screen.btnBet_Clicked(0);
        Screen.btnBet_Clicked(7);
        Screen.btnQuay_Clicked();
        NewlySent();
        // Both bets of 100 were already taken from gold when the doors were pressed, so the
        // server's balance of Gold - 200 agrees with the local one.
        SpinReply(SpinJson(pos: 2, win: 0, stake: 200, chips: Gold - 200));
        Until("IdleState");
        Run(0.05f);
        // No door has been pressed since the last spin, so its bets are sent again. Gold stays at
        // Gold - 200, because this press takes nothing locally.
        Screen.btnQuay_Clicked();
        Assert.Equal([SpinMove(1, 0, 0, 0, 0, 0, 0, 1)], SentMoves());
        Assert.Equal(Gold - 200, RAZUR.me.gold);
        Assert.Equal("01", Label(0));
        // The re-armed bets were never taken from the credits: nothing comes back.
        Screen.btnCancel_clicked();
        Assert.Equal(Gold - 200, RAZUR.me.gold);
        // Two real presses on door 1 take 200, and cancel returns exactly that. This shows that
        // the refund follows the bets paid since the last cancel and not the labels.
        Screen.btnBet_Clicked(1);
        Screen.btnBet_Clicked(1);
        Screen.btnCancel_clicked();
        Assert.Equal(Gold - 200, RAZUR.me.gold);
        Assert.All(Screen.txtBets, t => Assert.Equal("00", t.Content));
    }

    [Fact]
    public void A_refused_spin_keeps_the_bets_and_their_gold_until_cancel()
    {
        Screen.btnBet_Clicked(4);
        Screen.btnQuay_Clicked();
        NewlySent();
        // The refusal names move 202, the spin. The machine goes back to idle with the bet still
        // on the door, and its 100 stays taken until cancel gives it back.
        Reply(UPDATE_PEERS, WarpResponseResultCode.INVALID_CHIP, "{\"type\":202,\"desc\":\"\"}");
        Assert.Equal("IdleState", State);
        Assert.Equal("01", Label(4));
        Assert.Equal(Gold - Bet, RAZUR.me.gold);
        Screen.btnCancel_clicked();
        Assert.Equal(Gold, RAZUR.me.gold);
    }

    [Fact]
    public void Stacking_moves_one_unit_a_press_within_the_win_only_in_the_win_display_and_the_last_unit_collects()
    {
        // A win of 300 at bet 100 gives three units to move. Gold starts at Gold - 100, so one
        // unit moved to the credits makes it Gold.
        SpinReply(SpinJson(pos: 1, win: 300, stake: 100, chips: Gold - 100));
        Run(0.5f);
        // Still running: the win is not revealed.
        Screen.btnStack_clicked(true);
        Assert.Equal("0", Screen.txtWinChips!.Content);
        Until("WinState");
        // Moving a unit back to the win is held at the full win, so the display stays at 3.
        Screen.btnStack_clicked(false);
        Assert.Equal("3", Screen.txtWinChips.Content);
        Screen.btnStack_clicked(true);
        Assert.Equal(("2", Gold), (Screen.txtWinChips.Content, RAZUR.me.gold));
        Screen.btnStack_clicked(false);
        Assert.Equal(("3", Gold - 100), (Screen.txtWinChips.Content, RAZUR.me.gold));
        // Two presses bring the display from 3 to 1 with no request, since stacking is local. The
        // third empties it and sends the collect.
        Screen.btnStack_clicked(true);
        Screen.btnStack_clicked(true);
        Assert.Empty(SentMoves());
        Screen.btnStack_clicked(true);
        Assert.Equal(["{\"type\":231}"], SentMoves());
        Assert.Equal("0", Screen.txtWinChips.Content);
        // The units were already added one by one, so the server's balance, Gold - 100 + 300,
        // equals the local one and the machine is idle at once, with no count-down.
        Answer(231, Gold + 200, 300);
        Assert.Equal("IdleState", State);
        Assert.Equal(Gold + 200, RAZUR.me.gold);
        Run(1);
        Assert.Empty(SentMoves());
    }

    [Fact]
    public void The_double_up_stakes_the_win_label_after_stacking()
    {
        SpinReply(SpinJson(pos: 1, win: 500, stake: 100));
        Until("WinState");
        Screen.btnStack_clicked(true);
        Screen.btnTaiXiu_clicked(false);
        // One of the five units has gone to the credits, so 4 are staked.
        Assert.Equal(["{\"bet\":4,\"isTai\":false,\"type\":232}"], SentMoves());
    }

    [Fact]
    public void Bets_and_room_changes_wait_while_the_light_runs()
    {
        SpinReply(SpinJson(pos: 9));
        Screen.btnBet_Clicked(0);
        Screen.ChangeBetRoom(-1);
        Assert.Equal(UIXeng.WaitSpinText, Toast.message!.Content);
        // Checks the paid bets as well as the requests, because a press that was let through would
        // take gold without sending anything.
        Assert.Equal(0, Machine.paidBets[0]);
        Assert.Empty(NewlySent());
    }

    [Theory]
    [InlineData(100, 1000)]
    [InlineData(1000, 10000)]
    [InlineData(10000, 100)]
    public void The_bet_button_cycles_through_the_three_rooms(long from, long to)
    {
        // The fixture is seated in the room of bet 100, so the other two cases change rooms first.
        // From 10000 the cycle wraps round to 100.
        if (from != Bet) Switch(-1, from == 1000 ? 1000 : 10000, from);
        Screen.ChangeBetRoom(-1);
        Assert.Equal([LEAVE_ROOM], NewCodes());
        // Listening is off between leaving and joining.
        Assert.False(RAZUR.isListen);
        // Another player's leave is not the answer.
        Notify(WarpNotifyTypeCode.LEAVE_ROOM, $"{{\"userId\":{OwnId + 1}}}");
        Assert.Empty(NewlySent());
        Reply(LEAVE_ROOM, json: $"{{\"userId\":{OwnId}}}");
        Assert.Equal([(JOIN_ROOM, $"{{\"bet\":{to},\"type\":1}}")], NewlySent().Select(r => (r.Code, r.Json)));
    }

    /// <summary>
    /// Moves the player to the room of the given bet and empties the sent list, so that the test
    /// sees its own requests. An index of -1 derives the room from the bet, unlike in
    /// ChangeBetRoom, where -1 asks for the next room of the cycle.
    /// </summary>
    void Switch(int index, long bet, long expected)
    {
        Screen.ChangeBetRoom(index == -1 ? (bet == 1000 ? 1 : 2) : index);
        Reply(LEAVE_ROOM, json: $"{{\"userId\":{OwnId}}}");
        Reply(JOIN_ROOM, json: JoinJson(bet == 1000 ? 202 : 203, bet));
        Assert.Equal(expected, Machine.betRoomValue);
        NewlySent();
    }

    [Fact]
    public void With_two_rooms_the_cycle_does_nothing_but_a_room_of_the_popup_is_joined()
    {
        // The cycle needs three rooms, so -1 sends nothing here, while index 1 names a room
        // directly and still works.
        RAZUR.listRoomXeng = [new RoomSlot { id = 201, bet = 100 }, new RoomSlot { id = 202, bet = 1000 }];
        Screen.ChangeBetRoom(-1);
        Assert.Empty(NewlySent());
        Screen.ChangeBetRoom(1);
        Assert.Equal([LEAVE_ROOM], NewCodes());
    }

    [Fact]
    public void The_cycle_from_a_bet_none_of_the_three_rooms_has_stays_in_the_room()
    {
        Machine.betRoomValue = 500;
        Screen.ChangeBetRoom(-1);
        Assert.Empty(NewlySent());
        // Still listening means that no leave was begun.
        Assert.True(RAZUR.isListen);
    }

    [Fact]
    public void The_music_is_silenced_while_the_machine_is_up_and_the_players_switch_is_kept()
    {
        Assert.True(Service.musicToggle!.IsOn);
        // The scene's mute is kept apart from the player's music switch. Unloading the scene lifts
        // the mute, and neither the switch nor the saved setting may have changed.
        Assert.True(Service.sceneMute);
        Host.Scenes.UnloadAsync(XengSceneBuilder.SceneName);
        Driver.RunUntil(() => !Host.Scenes.IsLoaded(XengSceneBuilder.SceneName));
        Assert.False(Service.sceneMute);
        Assert.True(Service.musicToggle.IsOn);
        Assert.Equal(1, Preferences.GetInt(UIManager.MusicStateKey, 1));
    }

    [Fact]
    public void Leaving_is_refused_while_a_win_is_shown()
    {
        SpinReply(SpinJson(pos: 1, win: 500));
        // While the light runs, going back sends nothing. Once the win is shown it also tells the
        // player to collect first.
        RAZUR.GoBack();
        Assert.Empty(NewlySent());
        Until("WinState");
        RAZUR.GoBack();
        Assert.Equal("Hãy nhận tiền trước khi thoát phòng", Toast.message!.Content);
        Assert.Empty(NewlySent());
    }
}

/// <summary>The room list as the machine comes up, before any room is joined.</summary>
public sealed class XengRoomListTests : XengFixture
{
    /// <summary>
    /// Opens the machine without a seat, so the request for the room list is the first one the test
    /// sees.
    /// </summary>
    public XengRoomListTests() : base(seat: false) => Open();

    [Fact]
    public void A_room_without_a_positive_bet_is_never_joined()
    {
        Assert.Equal([GET_ROOMS], NewCodes());
        Reply(GET_ROOMS, json: "{\"rooms\":[{\"id\":300,\"bet\":0,\"funds\":0},{\"id\":301,\"bet\":1000,\"funds\":0}]}");
        Assert.Equal([(JOIN_ROOM, "{\"bet\":1000,\"type\":1}")], NewlySent().Select(r => (r.Code, r.Json)));
        // A join answer with a bet of 0 is turned down as well: no room bet is set, the player is
        // told, and listening is on again.
        Reply(JOIN_ROOM, json: JoinJson(300, 0));
        Assert.Equal(0, Machine.betRoomValue);
        Assert.Equal(XENGGameManager.TroubleText, Toast.message!.Content);
        Assert.True(RAZUR.isListen);
    }
}
