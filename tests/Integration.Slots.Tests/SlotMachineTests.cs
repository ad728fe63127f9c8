/*
 * Plays the slot machine screen from login to leaving and compares its labels, reels and buttons
 * with the server's results. A test queues the reels with Next before it presses spin, or uses
 * Spin to play a whole round, and notes the balance beforehand to check cost and win. At the
 * lowest bet a full spin costs 2,000, which is 20 lines of 100. Room changes and leaving are
 * checked through the requests the server received, and failed spins through the machine being
 * ready for another one.
 */
using Razur.App;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The jackpot slot machines played through their screen against the bundled local server.</summary>
public sealed class SlotMachineTests : IDisposable
{
    readonly AppHarness app = new(ClientStart.BundledServer);
    readonly SlotDriver slot;

    public SlotMachineTests() => slot = new SlotDriver(app);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Read at each use, because the screen's instance is gone once the player has left the room.
    /// </summary>
    static UISlot Screen => SlotDriver.Screen;

    [Fact]
    public void The_lowest_room_is_joined_a_higher_bet_chosen_odd_lines_spun_and_the_paying_line_award_and_balance_shown()
    {
        slot.LogIn().Open();
        Assert.Equal(100, Screen.betRoomValue);
        Assert.Equal(["100", "1.000", "10.000"], Screen.listSlotRoomView.Select(t => t.nameText!.Content));

        slot.Tap("nextRoomButton");
        // The new bet alone does not prove the join is finished; the client must also be listening
        // again and the screen unblocked before the next tap.
        app.Until(() => Screen.betRoomValue == 1000 && RAZUR.isListen && !SlotDriver.Blocked, 10);
        Assert.Single(app.Received(LEAVE_ROOM));
        Assert.Equal("1.000 $", app.Driver.Text("inGameCanvas/header/roomBetValue"));

        // The pauses of 0.4 seconds let the popup finish its animation before it is tapped or the
        // screen behind it is used.
        Screen.popUp!.Show(1);
        app.Advance(0.4);
        slot.Tap("selectOdd");
        // Ten odd lines at the room's bet of 1,000 cost 10,000.
        Assert.Equal((10, 10_000L), (Screen.totalLine, Screen.totalBet));
        Screen.popUp.Hide(null);
        app.Advance(0.4);

        long before = RAZUR.me.gold;
        slot.Next(SlotDriver.MiddleFives);
        slot.PressSpin();
        Assert.Equal("{\"type\":202,\"deal\":1,\"line\":[1,3,5,7,9,11,13,15,17,19]}", slot.Spins[^1]);
        app.Until(() => Screen.jackpotEfx!.Shown == 2, 5);
        Assert.Equal(600_000, Screen.lastWinLabel!.next);
        // The cost and the award are both in the balance: 590,000 more than before.
        Assert.Equal(before - 10_000 + 600_000, RAZUR.me.gold);
        Assert.Equal(RAZUR.me.gold, Screen.moneyLabel!.next);
        app.Until(() => SlotDriver.LineShown(1), 2);
        // While the paying line is shown, an image on it stays at full strength and one off it is
        // dimmed.
        Assert.Equal(1f, Screen.slotMachine!.resultImages[5].Alpha);
        Assert.Equal(SlotMachine.DimAlpha, Screen.slotMachine.resultImages[0].Alpha);
        app.Until(() => !Screen.isSpining, 5);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void Five_sevens_win_the_rooms_jackpot_and_the_lobbys_push_shows_it_seeded_again()
    {
        slot.LogIn().Open();
        int room = SlotDriver.RoomId;
        // Read before the spin, since winning the jackpot makes the server start it afresh.
        long jackpot = app.Server.SlotJackpot(room)!.Value;
        long before = RAZUR.me.gold;
        slot.Next(SlotDriver.MiddleSevens);
        slot.PressSpin();
        app.Until(() => Screen.jackpotEfx!.Shown == 1, 5);
        Assert.Equal("NỔ HŨ!", Screen.jackpotEfx!.caption!.Content);
        long won = Screen.lastWinLabel!.next;
        Assert.True(won > jackpot, $"won {won} of a jackpot of {jackpot}");
        Assert.Equal(before - 2_000 + won, RAZUR.me.gold);
        // The push after the spin carries the jackpot started afresh, below what was won.
        long seeded = app.Server.SlotJackpot(room)!.Value;
        Assert.True(seeded < won);
        // Labels are found by their object's name, which is the room's id. The same index is then
        // used for the view, so the two lists must keep the same order.
        int label = Screen.listJackpotLabel.FindIndex(l => l.Object.Name == room.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(seeded, Screen.listJackpotLabel[label].next);
        Assert.True(Screen.listJackpotView[label].ActiveSelf);
    }

    [Fact]
    public void Scatters_grant_free_spins_that_show_on_the_spin_button_and_the_next_spin_costs_nothing()
    {
        slot.LogIn().Open();
        long before = RAZUR.me.gold;
        slot.Next(SlotDriver.FivesAndScatters);
        slot.PressSpin();
        app.Until(() => Screen.lastWinLabel!.next == 6_000, 5);
        // Texts in the effect layer count if their object is active; children without a text are
        // dropped.
        var texts = Screen.effectLayer!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<TextEffext>()?.contentTxt?.Content).OfType<string>();
        Assert.Equal(["+6.000 $", "BẠN NHẬN ĐƯỢC MIỄN PHÍ 3 DÒNG CƯỢC!"], texts);
        Assert.Equal("MIỄN PHÍ X3", Screen.buttonSpinStatusLabel!.Content);
        Assert.Equal(before - 2_000 + 6_000, RAZUR.me.gold);
        app.Until(() => !Screen.isSpining, 5);

        // Taken after the round has ended, so an unchanged balance shows that the next spin was
        // not charged.
        long after = RAZUR.me.gold;
        slot.Spin(SlotDriver.Blank);
        Assert.Equal(after, RAZUR.me.gold); // a free spin
    }

    [Fact]
    public void Auto_spin_runs_round_after_round_until_a_leave_asked_during_the_fifth_takes_the_player_out()
    {
        slot.LogIn().Open();
        // Six blanks for five expected rounds: even a spin too many would have a known result and
        // show up in the count alone.
        for (int i = 0; i < 6; i++) slot.Next(SlotDriver.Blank);
        int before = slot.Spins.Length;
        slot.Tap("buttonAuto");
        Assert.Equal("BẬT", Screen.buttonAutoText!.Content);
        app.Until(() => slot.Spins.Length == before + 5 && Screen.isSpining, 30);
        // Asked in mid-spin, the leave is noted and a toast tells the player to wait; the round is
        // played out first.
        RAZUR.GoBack();
        Assert.True(RAZUR.autoLeaveRoom);
        Assert.Equal("Vui lòng chờ lượt quay kết thúc", SlotDriver.Toast);
        app.Until(() => UISlot.instance == null && app.Shown(RAZUR.LobbiesScreenName), 10);
        // Still five: the pending leave stopped the chain before a sixth spin was sent.
        Assert.Equal(before + 5, slot.Spins.Length);
        Assert.Single(app.Received(LEAVE_ROOM));
    }

    [Fact]
    public void A_room_switch_during_a_spin_is_refused_and_after_it_goes_through()
    {
        slot.LogIn().Open();
        slot.Next(SlotDriver.Blank);
        slot.PressSpin();
        slot.Tap("nextRoomButton");
        Assert.Equal(UISlot.WaitSpinText, SlotDriver.Toast);
        // The refusal happens in the client, with no leave request reaching the server.
        Assert.Empty(app.Received(LEAVE_ROOM));
        app.Until(() => !Screen.isSpining, 6);

        Screen.popUpSelectRoom!.Show();
        app.Advance(0.4);
        // The entries are counted from zero, so this is the third room, with a bet of 10,000. Its
        // 20 lines cost 200,000.
        slot.Tap("popUpSelectRoom/panel/room (2)/tap");
        app.Until(() => Screen.betRoomValue == 10_000 && RAZUR.isListen && !SlotDriver.Blocked, 10);
        app.Until(() => Screen.popUpSelectRoom.state == UIAnimation.State.IsHide, 1);
        Assert.Equal(200_000, Screen.totalBet);
        Assert.True(app.Host.Scenes.IsLoaded(GameBase.SceneOf(LobbyId.SLOT)!));
    }

    [Fact]
    public void A_refused_spin_an_unanswered_one_and_an_unreadable_reply_each_leave_the_machine_usable()
    {
        slot.LogIn().Open();
        // First failure: the server answers with an error code, which ends the spin and tells the
        // player why.
        app.Server.Answer(UPDATE_PEERS_CODE, (byte)WarpResponseResultCode.INVALID_CHIP, "{\"type\":202,\"desc\":\"not enough money\"}");
        slot.PressSpin();
        app.Until(() => !Screen.isSpining, 3);
        Assert.Equal("Không đủ tiền", SlotDriver.Toast);

        // Second failure: no reply comes. The spin is still running after 2.5 seconds and must
        // have given up within the 2 that follow.
        app.Server.Swallow(UPDATE_PEERS_CODE);
        slot.PressSpin();
        app.Advance(2.5);
        Assert.True(Screen.isSpining);
        app.Until(() => !Screen.isSpining, 2);
        Assert.Contains(app.LogLines, l => l.Contains("Spin is timeout", StringComparison.Ordinal));

        // Third failure: a success code with reels of a single row of two faces, which the machine
        // cannot show.
        app.Server.Answer(UPDATE_PEERS_CODE, 0, "{\"type\":202,\"chips\":5,\"result\":{\"slots\":{\"faces\":[[1,2]]}}}");
        slot.PressSpin();
        app.Until(() => !Screen.isSpining, 3);
        Assert.False(Screen.slotMachine!.IsSpinning);

        // Read after the three failures, so the last check depends on the ordinary spin alone.
        long before = RAZUR.me.gold;
        slot.Spin(SlotDriver.Blank);
        Assert.Equal(before - 2_000, RAZUR.me.gold);
        Assert.Empty(app.Driver.Errors);
    }

    const byte UPDATE_PEERS_CODE = (byte)UPDATE_PEERS;
}
