/*
 * Tests how a Mau Binh hand of thirteen cards is arranged, from the deal to the declaration. Slots
 * 0-4 hold chi 1, 5-9 chi 2 and 10-12 chi 3; taps and the chi swap reorder them locally, and the
 * labels are worked out again each time. Pressing done only sends a request: the state moves
 * between SORTING and SORTED when the server's notice reaches the manager, or by itself for a
 * special hand. The tests call the manager's handlers directly and use Run to stop just before or
 * after a delay, so the exact seconds are part of what they check.
 */
using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

public sealed class MauBinhArrangeTests : MauBinhFixture
{
    // Chi 1 a straight flush, chi 2 a flush, chi 3 three twos: in order.
    const string Ordered = "9c 10c 11c 12c 13c 2h 5h 9h 11h 13h 2s 2d 2c";
    /// <summary>
    /// ChiNames joins the three labels with bars, so "||" means that all are empty and "|Binh
    /// lủng|" that only the middle one has text.
    /// </summary>
    const string OrderedNames = "Thùng Phá Sảnh|Thùng|Sám Cô";

    [Fact]
    public void The_deal_flies_to_the_hand_then_stands_in_the_slots_in_deal_order_with_the_chi_named_and_the_buttons_on()
    {
        Manager.StartMatch([.. Hand.Of(Ordered)], false);
        Run(1.55f);
        // The last card has arrived: the hand is on its way to the slots, and the backs at the other seats are back in the pool.
        Assert.Equal(MAUBINH_State.SORTING, Manager.state);
        // Thirteen active cards are the own hand alone; a larger count would mean that some backs
        // dealt to the other seats had not been returned.
        Assert.Equal(13, Manager.CardPool!.CountActive);
        // Runs only the rest of the deal, so the asserts below see the table at DealDone exactly.
        Run(DealDone - 1.55f);

        Assert.Equal(Ordered, Slots);
        var bySlot = Manager.HandBySlot;
        for (int k = 0; k < 13; k++)
        {
            Assert.True(Vector2.Distance(SlotAt(k), bySlot[k].Rect.Position) < 0.5f, "slot " + k);
            // The drawing order equals the slot number, so a card in a later slot lies above its
            // left neighbour.
            Assert.Equal((true, true, k), (bySlot[k].canTouch, bySlot[k].IsFaceShown, bySlot[k].orderOnCanvas));
        }
        Assert.Equal(OrderedNames, ChiNames);
        Assert.True(Screen.fadeCover!.Object.ActiveSelf);
        Assert.Equal("MAUBINH_xepxong_btn,MAUBINH_swapchi_btn", ShownArrangeButtons);
    }

    /// <summary>
    /// An empty hand means the match is already running without this player: he gets a toast and no
    /// arranging buttons.
    /// </summary>
    [Fact]
    public void A_player_with_a_seat_and_no_cards_is_told_to_wait_for_the_next_match()
    {
        Manager.StartMatch([], false);

        Assert.Equal((MAUBINH_GameManager.WaitForNextMatchText, UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));
        Assert.Equal("", ShownArrangeButtons);
    }

    [Fact]
    public void A_restored_hand_lies_at_the_anchor_at_hand_scale_and_goes_into_the_slots_a_second_later()
    {
        // The second argument marks a restored match, which skips the dealing flight.
        Manager.StartMatch([.. Hand.Of(Ordered)], true);
        Run(0.9f);
        // Exact equality is intended: during the first second the cards rest at the anchor and are
        // not on their way anywhere.
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal((HandAnchor.Rect.Position, Manager.cardOnHandScale), (c.Rect.Position, c.Rect.Scale)));

        Run(0.2f);
        Assert.Equal(MAUBINH_State.SORTING, Manager.state);
        // Only 1.1 s after the start the cards are exactly in place, so a restored hand is put
        // into the slots without a slow flight.
        Assert.All(Manager.HandBySlot.Select((c, k) => (c, k)), p => Assert.Equal(SlotAt(p.k), p.c.Rect.Position));
        Assert.Equal(OrderedNames, ChiNames);
    }

    // Whose flags the room information carries: a declaration stands, a special hand stays without buttons, and
    // another player's declaration stops his ring and shows on his seat; the arrangement time runs on.
    [Theory]
    [InlineData(false, "", "SORTING", "MAUBINH_xepxong_btn,MAUBINH_swapchi_btn")]
    [InlineData(false, "declared", "SORTED", "MAUBINH_huyxep_btn")]
    [InlineData(false, "special", "SORTED", "")]
    [InlineData(true, "declared", "SORTING", "MAUBINH_xepxong_btn,MAUBINH_swapchi_btn")]
    public void A_restored_match_keeps_an_arrangement_already_declared(bool other, string flags, string state, string buttons)
    {
        var seat = other ? LeftSeat : MySeat;
        Manager.StartMatch([.. Hand.Of(Ordered)], true);
        // The ring is started by hand so that the test can see whether the restored flags stop it.
        seat.SetTurn(true, 90, 90);
        var properties = new Properties { isSubmitSuiteMB = flags == "declared", sanh_rong = flags == "special" };
        // The flags arrive before the delayed sort has run. Running past RestoreSortDelay proves
        // that the sort does not bring a declared hand back to SORTING.
        Manager.ResyncProperties(new UserData { id = other ? LeftId : MeId, properties = properties }, seat);
        Run(MAUBINH_GameManager.RestoreSortDelay + 0.4f);

        Assert.Equal(Enum.Parse<MAUBINH_State>(state), Manager.state);
        Assert.Equal(buttons, ShownArrangeButtons);
        // Without flags the seat keeps its ring and name; a declared or special hand ends the ring
        // and shows the done text, whichever seat it belongs to.
        Assert.Equal(flags == "" ? (true, "Tôi") : (false, MAUBINH_GameManager.DoneText),
            (seat.isTurn, seat.avatarView!.displayName!.Content));
        Assert.True(Manager.isStarting);
    }

    /// <summary>
    /// A special hand declares itself 3.5 s after the start, so ending the match at 1 s must cancel
    /// that pending step. The further 4 s bring the clock to 5 s, past both the declaration and its
    /// toast at 4.1 s.
    /// </summary>
    [Fact]
    public void A_special_hand_whose_match_ended_before_its_declaration_declares_nothing()
    {
        MySeat.userData.isReady = true;
        Manager.Instance_OnStartMatch(Packed("""{"cards":""" + CardsJson(Ordered) + ""","properties":{"sau_doi":true}}"""));
        Run(1);
        Manager.Instance_OnEndMatch(Packed("""{"specialty":0,"users":[]}"""));
        // Texts shown up to the match end are dropped, so only a late declaration could make the
        // assert fail.
        SeatTexts.Clear();
        Run(4);

        Assert.DoesNotContain(SeatTexts, t => t.Text == MAUBINH_GameManager.SpecialHandText);
        Assert.NotEqual(MAUBINH_GameManager.SpecialHandToast("SÁU ĐÔI"), Toast.message!.Content);
    }

    [Fact]
    public void A_second_tap_swaps_two_cards_and_renames_the_chi_and_a_tap_on_the_selected_card_only_clears_it()
    {
        Deal(Ordered);
        // These two stand in slots 4 and 10, in chi 1 and chi 3, so the swap crosses rows and
        // changes both hands.
        var (king, two) = (HandCard("13c"), HandCard("2s"));

        Manager.Tap(king);
        Assert.Equal((king, true), (Manager.selectedCard, king.isHighlight));
        Manager.Tap(two);
        Run(MAUBINH_GameManager.SlotMoveSeconds + 0.05f);

        Assert.Equal("9c 10c 11c 12c 2s 2h 5h 9h 11h 13h 13c 2d 2c", Slots);
        Assert.Equal((SlotAt(4), SlotAt(10)), (two.Rect.Position, king.Rect.Position));
        Assert.Equal((4, 10), (two.orderOnCanvas, king.orderOnCanvas));
        // A high card over a pair of twos is out of order: only the middle label says so.
        Assert.Equal("|Binh lủng|", ChiNames);
        Assert.Equal((null, false, false), (Manager.selectedCard, king.isHighlight, two.isHighlight));

        // The first tap selects the card and the second, on the same card, clears it; the slots
        // must come out unchanged.
        Manager.Tap(two);
        Manager.Tap(two);
        Assert.Equal((null, false), (Manager.selectedCard, two.isHighlight));
        Assert.Equal("9c 10c 11c 12c 2s 2h 5h 9h 11h 13h 13c 2d 2c", Slots);
    }

    [Fact]
    public void A_pointer_tap_where_two_cards_of_the_hand_line_overlap_picks_the_one_further_right()
    {
        Deal(Ordered);
        // The cards overlap only after the done notice has collapsed the hand into a line, so the
        // test needs that state first.
        Manager._wc_OnUserSubmitSuite(new TurnData { userId = MeId });
        Run(0.35f);
        var (left, right) = (Manager.HandBySlot[0], Manager.HandBySlot[1]);
        // The midpoint between two neighbours lies on both cards. The right one has the higher
        // drawing order, so it is the one the player sees there.
        Tap(new Vector2((left.Rect.Position.X + right.Rect.Position.X) / 2, left.Rect.Position.Y));

        Assert.Same(right, Manager.selectedCard);
        Assert.True(right.isHighlight);
    }

    [Fact]
    public void The_chi_swap_exchanges_chi_1_and_chi_2_card_by_card_and_names_them_again()
    {
        Deal(Ordered);

        Screen.MAUBINH_DoiChiBtn_Click();
        Run(MAUBINH_GameManager.SlotMoveSeconds + 0.05f);

        // Slot k trades places with slot k + 5 for k from 0 to 4, so each chi keeps its inner
        // order and chi 3 is untouched.
        Assert.Equal("2h 5h 9h 11h 13h 9c 10c 11c 12c 13c 2s 2d 2c", Slots);
        Assert.All(Manager.HandBySlot.Select((c, k) => (c, k)), p => Assert.Equal(SlotAt(p.k), p.c.Rect.Position));
        Assert.Equal("|Binh lủng|", ChiNames);
        // The swap stays on the client; the server learns the arrangement only when done is
        // pressed.
        Assert.Empty(Requests);
    }

    [Theory]
    // Equal straights count as in order.
    [InlineData("9s 10h 11d 12c 13s 9h 10d 11c 12s 13h 3s 7d 4c", "Sảnh|Sảnh|Mậu Thầu")]
    // A pair of aces in chi 3 over a pair of kings in chi 2: three and five cards score on one scale.
    [InlineData("2h 5h 9h 11h 13h 13s 13d 4c 6s 8d 1s 1d 3c", "|Binh lủng|")]
    // A high ace counts as the ace.
    [InlineData("9c 10c 11c 12c 13c 2h 5h 9h 11h 13h 14s 14d 14c", "Thùng Phá Sảnh|Thùng|Sám Cô")]
    public void The_chi_are_named_in_order_or_flagged_out_of_order(string cards, string names)
    {
        Deal(cards);

        Assert.Equal(names, ChiNames);
    }

    [Fact]
    public void Done_sends_the_three_chi_in_slot_order_and_the_done_notice_collapses_the_hand_where_taps_only_highlight()
    {
        Deal(Ordered);
        // Swapping first makes the slot order differ from the deal order, so the request can match
        // only if it is read from the slots.
        Manager.SwapChi();

        Screen.MAUBINH_XepXongBtn_Click();
        var (code, json) = Assert.Single(Requests);
        // Both the request code and the whole JSON are pinned, including the order of the three
        // suites: the flush now in chi 1 comes first.
        Assert.Equal(28, code);
        Assert.Equal("""{"suites":[[{"card":2,"face":4},{"card":5,"face":4},{"card":9,"face":4},{"card":11,"face":4},{"card":13,"face":4}],""" +
            """[{"card":9,"face":2},{"card":10,"face":2},{"card":11,"face":2},{"card":12,"face":2},{"card":13,"face":2}],""" +
            """[{"card":2,"face":1},{"card":2,"face":3},{"card":2,"face":2}]],"type":211}""", json);

        // The click alone does not collapse the hand; the state, buttons and labels change when
        // this notice arrives.
        Manager._wc_OnUserSubmitSuite(new TurnData { userId = MeId });
        Run(0.35f);
        Assert.Equal(MAUBINH_State.SORTED, Manager.state);
        Assert.Equal("MAUBINH_huyxep_btn", ShownArrangeButtons);
        Assert.Equal(("||", false), (ChiNames, Screen.fadeCover!.Object.ActiveSelf));
        Assert.Equal(MAUBINH_GameManager.DoneText, MySeat.avatarView!.displayName!.Content);
        Assert.Contains((MAUBINH_GameManager.DoneText, true), TextsAt(MySeat));
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(HandAnchor.Rect.Position.Y, c.Rect.Position.Y, 0.5f));
        // The hand line in slot order, with chi 1 and chi 3 set apart from chi 2.
        var line = Manager.HandBySlot.Select(c => c.Rect.Position.X).ToArray();
        // Inside a chi the cards are one step apart. Between slots 4 and 5, and again between 9
        // and 10, one card scale is added to the step.
        float step = TableUnits.ToCanvas(Manager.distanceCards), gap = TableUnits.ToCanvas(Manager.cardOnBoardScale);
        Assert.Equal(step, line[1] - line[0], 0.5f);
        Assert.Equal(step + gap, line[5] - line[4], 0.5f);
        Assert.Equal(step + gap, line[10] - line[9], 0.5f);

        var (first, second) = (Manager.HandBySlot[0], Manager.HandBySlot[1]);
        Manager.Tap(first);
        Manager.Tap(second);
        // In SORTED a second tap moves the highlight to the other card, where in SORTING it would
        // have swapped the two.
        Assert.Equal((false, true, second), (first.isHighlight, second.isHighlight, Manager.selectedCard));
        Assert.Equal("2h 5h 9h 11h 13h 9c 10c 11c 12c 13c 2s 2d 2c", Slots);
    }

    /// <summary>
    /// Both buttons share one waiting pattern but send different types, 211 for done and 218 for
    /// re-arrange. Stopping at 4.9 s and again at 5.1 s brackets the 5 s limit.
    /// </summary>
    [Theory]
    [InlineData(true, "MAUBINH_SubmitSuite request is time out", 211)]
    [InlineData(false, "MAUBINH_CancelSubmitSuite request is time out", 218)]
    public void Done_and_re_arrange_wait_under_the_loading_toast_and_a_time_out_warns_after_5_s(bool done, string line, int type)
    {
        Deal(Ordered);

        if (done) Screen.MAUBINH_XepXongBtn_Click();
        else Screen.MAUBINH_HuyXepBtn_Click();
        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        Assert.Contains("\"type\":" + type, Assert.Single(Requests).Json, StringComparison.Ordinal);
        Run(4.9f);
        Assert.False(Consoled(line));
        Run(0.2f);

        Assert.True(Consoled(line));
        Assert.Equal((TableMoveToasts.TimeOutText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        // No notice came, so a timed-out request leaves the player free to go on arranging.
        Assert.Equal(MAUBINH_State.SORTING, Manager.state);
    }

    [Fact]
    public void Done_at_a_table_that_is_not_mau_binh_neither_blocks_the_table_nor_sends()
    {
        // With no manager the clicks have nobody to act on; a loading toast raised here would have
        // no request behind it to take it down.
        Screen.gameManager = null;

        Screen.MAUBINH_XepXongBtn_Click();
        Screen.MAUBINH_DoiChiBtn_Click();

        Assert.NotEqual(UIToast.ToastType.Loading, Toast.toastType);
        Assert.Empty(Requests);
    }

    [Fact]
    public void The_re_arrange_notice_puts_the_cards_back_in_the_slots_and_a_quick_done_is_not_undone_by_the_pending_snap()
    {
        Deal(Ordered);
        Manager._wc_OnUserSubmitSuite(new TurnData { userId = MeId });
        Run(0.4f);

        Manager._wc_OnUserCancelSubmitSuite(new TurnData { userId = MeId });
        Run(MAUBINH_GameManager.SlotMoveSeconds + 0.05f);
        Assert.Equal(MAUBINH_State.SORTING, Manager.state);
        Assert.Equal("MAUBINH_xepxong_btn,MAUBINH_swapchi_btn", ShownArrangeButtons);
        Assert.Equal(MAUBINH_GameManager.RearrangeText, MySeat.avatarView!.displayName!.Content);
        // Taking the declaration back also starts the player's ring again, since he is arranging
        // once more.
        Assert.True(MySeat.isTurn);
        Assert.All(Manager.HandBySlot.Select((c, k) => (c, k)), p => Assert.Equal(SlotAt(p.k), p.c.Rect.Position));
        Assert.Equal(OrderedNames, ChiNames);

        // Done again before the snap of the re-sort is due: the hand stays collapsed.
        Manager._wc_OnUserSubmitSuite(new TurnData { userId = MeId });
        // Added to the wait after the re-arrange notice, a full SnapDelay carries the clock past
        // the moment its snap falls due. That snap must see that the state is SORTED again and
        // leave the cards alone.
        Run(MAUBINH_GameManager.SnapDelay);
        Assert.Equal((MAUBINH_State.SORTED, "||"), (Manager.state, ChiNames));
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(HandAnchor.Rect.Position.Y, c.Rect.Position.Y, 0.5f));
    }

    [Fact]
    public void Another_players_notices_change_only_his_seat()
    {
        Deal(Ordered);
        // Gives the arrangement time left to run before the re-arrange notice turns the left
        // seat's ring on again.
        Manager.interval = 60;
        LeftSeat.SetTurn(true, 90, 90);

        Manager._wc_OnUserSubmitSuite(new TurnData { userId = LeftId });
        Assert.Equal((false, MAUBINH_GameManager.DoneText), (LeftSeat.isTurn, LeftSeat.avatarView!.displayName!.Content));
        Assert.Contains((MAUBINH_GameManager.DoneText, true), TextsAt(LeftSeat));
        Manager._wc_OnUserCancelSubmitSuite(new TurnData { userId = LeftId });
        Assert.Equal((true, MAUBINH_GameManager.RearrangeText), (LeftSeat.isTurn, LeftSeat.avatarView!.displayName!.Content));
        // A notice about nobody seated changes nothing.
        Manager._wc_OnUserSubmitSuite(new TurnData { userId = 77 });

        // The own state and buttons are compared last, after all three notices, so a leak from any
        // of them would show here.
        Assert.Equal((MAUBINH_State.SORTING, "MAUBINH_xepxong_btn,MAUBINH_swapchi_btn"), (Manager.state, ShownArrangeButtons));
    }

    [Fact]
    public void The_match_start_runs_the_ready_players_rings_for_90_s_and_the_countdown_stops_at_0()
    {
        MySeat.userData.isReady = true;
        LeftSeat.userData.isReady = true;

        Manager.Instance_OnStartMatch(Packed("""{"cards":""" + CardsJson(Ordered) + "}"));
        // Only seats marked ready get a ring; the right seat was not, so it stays off.
        Assert.Equal((true, true, false), (MySeat.isTurn, LeftSeat.isTurn, RightSeat.isTurn));
        Assert.Equal("MAUBINH_xepxong_btn,MAUBINH_swapchi_btn", ShownArrangeButtons);
        Assert.Equal((true, 90f), (Manager.isStarting, Manager.interval));

        Run(10);
        Assert.Equal(80, Manager.interval, 0.5f);
        // 10 s plus 85 s is 95 s, past the 90 s allowed, so the exact 0 shows that the countdown
        // does not go negative. Nothing is sent when it runs out.
        Run(85);
        Assert.Equal(0, Manager.interval);
        Assert.Empty(Requests);
    }

    [Fact]
    public void The_host_who_started_without_readying_arranges_against_his_ring_too()
    {
        // The host is marked as owner but not as ready, so his ring has to start from the owner
        // flag alone.
        MySeat.userData.owner = true;

        Manager.Instance_OnStartMatch(Packed("""{"cards":""" + CardsJson(Ordered) + "}"));

        Assert.Equal((true, false, false), (MySeat.isTurn, LeftSeat.isTurn, RightSeat.isTurn));
    }

    /// <summary>
    /// When two flags are set only one name is shown: sau_doi goes before sanh_rong, and
    /// muoi2den_1do before ba_thung.
    /// </summary>
    [Theory]
    [InlineData("""{"sanh_rong":true}""", "SẢNH RỒNG")]
    [InlineData("""{"sanh_rong":true,"sau_doi":true}""", "SÁU ĐÔI")]
    [InlineData("""{"ba_thung":true,"muoi2den_1do":true}""", "12 ĐEN 1 ĐỎ")]
    public void A_special_hand_hides_the_buttons_is_done_at_3_5_s_and_toasted_at_4_1_s(string flags, string name)
    {
        MySeat.userData.isReady = true;
        Manager.Instance_OnStartMatch(Packed("""{"cards":""" + CardsJson(Ordered) + ""","properties":""" + flags + "}"));
        Assert.Equal("", ShownArrangeButtons);

        // The three runs stop at 3.45, 3.55 and 4.15 s, just either side of the declaration at 3.5
        // s and just after the toast at 4.1 s. Lengthening one shifts the later ones.
        Run(3.45f);
        Assert.True(MySeat.isTurn);
        Run(0.1f);
        Assert.False(MySeat.isTurn);
        Assert.Equal(MAUBINH_State.SORTED, Manager.state);
        Assert.Equal([(MAUBINH_GameManager.DoneText, true), (name, true)], TextsAt(MySeat));
        Assert.Contains(SeatTexts, t => t == (MAUBINH_GameManager.SpecialHandText, Vector2.Zero, true));
        Assert.Equal("", ShownArrangeButtons);
        Assert.NotEqual(MAUBINH_GameManager.SpecialHandToast(name), Toast.message!.Content);

        Run(0.6f);
        Assert.Equal((MAUBINH_GameManager.SpecialHandToast(name), UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));
        // The client marks a special hand as done by itself, without sending a request.
        Assert.Empty(Requests);
    }

    /// <summary>
    /// Turns the short card text into the JSON array that start notifications carry, so the same
    /// constant serves as input and as expected slot order.
    /// </summary>
    static string CardsJson(string cards) =>
        "[" + string.Join(",", Hand.Of(cards).Select(c => $"{{\"card\":{c.card},\"face\":{c.face}}}")) + "]";

    /// <summary>
    /// Goes through the input and picks the card by position, unlike Manager.Tap, which is told the
    /// card. The single step is what makes the press take effect.
    /// </summary>
    void Tap(Vector2 point)
    {
        Driver.Input.PointerPosition = point;
        Driver.Input.PointerPressed = true;
        Driver.Step();
    }
}
