/*
 * Presses the dice table's buttons and checks the request that goes out, the text shown on refusal
 * and the state kept on the session and the seats. A test sits at a table with SitAt, supplies
 * seats and room state with RoomInfo, then acts and reads the newly sent requests. A move stays
 * pending until its reply or time-out, and while a bet is pending another press sends nothing.
 * Seats and pots are numbered differently from the arrays that hold them, which several checks
 * rely on.
 */
using Razur.Casino;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Casino;

/// <summary>The dice table's moves: what goes out, the refusals the player reads, and the session's own record.</summary>
public sealed class DiceMovesTests : DiceTableFixture
{
    /// <summary>
    /// Used in negative checks: this text must not appear after an answered move or a timed-out
    /// bet.
    /// </summary>
    const string Trouble = "Kết nối gặp sự cố, vui lòng thử lại!";

    /// <summary>
    /// Echoes the move's type with an empty description, so the text the player reads has to come
    /// from the client.
    /// </summary>
    void Refuse(WarpResponseResultCode result, int type) =>
        Reply(UPDATE_PEERS, result, $"{{\"type\":{type},\"desc\":\"\"}}");

    /// <summary>
    /// The wording depends on both result and move: INVALID_CHIP means a bad stake for a bet, too
    /// little money for a seat and too many pots for a sale. Moves 219, 226 and 229 share a general
    /// text that ends with their own number.
    /// </summary>
    public static TheoryData<string, WarpResponseResultCode, int, string> Refusals => new()
    {
        { "bet", WarpResponseResultCode.ROOM_STARTED, 214, "Hiện tại chưa thể đặt cửa" },
        { "bet", WarpResponseResultCode.INVALID_CHIP, 214, "Tiền cược không hợp lệ!!!" },
        { "bet", WarpResponseResultCode.INVALID_CHIP_MAX_BET, 214, "Không đủ $" },
        { "bet", WarpResponseResultCode.MAX_POT, 214, "Bạn không thể đặt quá 3 cửa" },
        { "bet", WarpResponseResultCode.INVALID_CHIP_MAX_BET_PER_POT, 214, "Mỗi cửa chỉ được đặt 20 lần mức cược" },
        { "clear", WarpResponseResultCode.BAD_REQUEST, 219, "Có lỗi xảy ra, vui lòng thử lại (219)" },
        { "sit", WarpResponseResultCode.INVALID_CHIP, 224, "Bạn không đủ tiền để ngồi vào bàn" },
        { "stand", WarpResponseResultCode.BAD_REQUEST, 230, "Bạn chưa thể đứng lên trong khi làm cái" },
        { "take", WarpResponseResultCode.INVALID_CHIP_MIN_BET, 225, "Bạn không đủ tiền để làm cái!!!" },
        { "give", WarpResponseResultCode.BAD_REQUEST, 226, "Có lỗi xảy ra, vui lòng thử lại (226)" },
        { "sell", WarpResponseResultCode.INVALID_CHIP, 227, "Không thể bán quá 3 cửa!!!" },
        { "buy", WarpResponseResultCode.BAD_REQUEST, 228, "Vui lòng đợi hết thời gian bán cửa" },
        { "buy", WarpResponseResultCode.INVALID_CHIP, 228, "Hiện tại chưa được mua cửa!!!" },
        { "takeAll", WarpResponseResultCode.BAD_REQUEST, 229, "Có lỗi xảy ra, vui lòng thử lại (229)" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_refused_move_says_why_and_no_time_out_follows(string move, WarpResponseResultCode result, int type, string text)
    {
        SitAt(29);
        // The dealer's seat for the dealer's moves; a seat of his own otherwise.
        bool dealer = move is "stand" or "give" or "sell" or "takeAll";
        // Seat order -2 is the dealer's seat and 0 an ordinary one. Standing, giving up the deal,
        // selling and taking all need the former.
        RoomInfo(User(OwnId, dealer ? -2 : 0), Room(2, 15));
        // Some moves share a handler and differ by state. The seat button sits when the seat order
        // is -1 and otherwise stands, so the sit case sets that first.
        Action press = move switch
        {
            "bet" => () => IGUIM_Casino.CASINO_potBtn_Click(3),
            "clear" => IGUIM_Casino.CASINO_huycuocBtn_click,
            "sit" => () => { RAZUR.me.seatOrder = -1; IGUIM_Casino.CASINO_seatBtn_Click(); },
            "stand" => IGUIM_Casino.CASINO_seatBtn_Click,
            "take" => IGUIM_Casino.CASINO_lamcaiBtn_click,
            "give" => IGUIM_Casino.CASINO_boBtn_click,
            "sell" or "buy" => () =>
            {
                // Whether the pot is shown as a buy or a sale decides between types 228 and 227.
                // It is set inside the action because the press is repeated later.
                Screen.sellBuyPotsToggle!.Show(move == "buy", [2]);
                IGUIM_Casino.CASINO_sellBuyPotBtn_click(2);
            },
            _ => IGUIM_Casino.CASINO_cancuaBtn_click,
        };
        press();
        var sent = NewlySent();
        Assert.Equal([UPDATE_PEERS], sent.Select(s => s.Code));
        Assert.Contains($"\"type\":{type},", sent[0].Json, StringComparison.Ordinal);
        Refuse(result, type);
        Assert.Equal((text, UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));
        // Long enough for a move still pending to time out; the refusal must have ended the wait.
        Run(6);
        Assert.NotEqual(Trouble, Toast.message!.Content);
        // Answered: the same move goes out again at once.
        press();
        Assert.Equal([UPDATE_PEERS], NewCodes());
    }

    [Fact]
    public void The_chip_choice_sets_the_bet_and_a_dealer_seat_or_an_amount_out_of_range_sends_nothing()
    {
        SitAt(29);
        RoomInfo(User(OwnId, 0), Room(2, 15));
        // Choice 3 sets the stake to 10000 on this table, as the bet field of the request shows.
        IGUIM_Casino.CASINO_betSelect(3);
        IGUIM_Casino.CASINO_potBtn_Click(4);
        Assert.Equal([(UPDATE_PEERS, "{\"type\":214,\"sessionId\":0,\"roomId\":0,\"message\":\"\",\"pack\":\"\",\"bet\":10000,\"pot\":4}")], NewlySent());
        IGUIM_Casino.CASINO_potBtn_Click(5); // the first bet is still pending
        Assert.Empty(NewlySent());
        Run(5.1f);
        // An unanswered bet is recorded in the log, but the player gets no trouble message.
        Assert.True(Logged("CASINO_SetBet is Time out") || UILogView.events.Any(l => l.Contains("CASINO_SetBet is Time out", StringComparison.Ordinal)));
        Assert.NotEqual(Trouble, Toast.message!.Content);

        IGUIM_Casino.CASINO_potBtn_Click(7);
        // Three presses, each blocked for its own reason: pot 7 is out of range, then the stake is
        // one over the maximum, then the player is the dealer. The stake goes back to 1000 before
        // the last press so that it cannot be the cause.
        Screen.currentBet = IGUIM_Casino.MaxBet + 1;
        IGUIM_Casino.CASINO_potBtn_Click(1);
        RAZUR.me.seatOrder = -2;
        Screen.currentBet = 1000;
        IGUIM_Casino.CASINO_potBtn_Click(1);
        Assert.Empty(NewlySent());
    }

    [Fact]
    public void On_an_older_table_the_chips_count_from_a_bet_of_500_and_the_header_shows_no_bet()
    {
        SitAt(20);
        RoomInfo(User(OwnId, -1), Room(1, 15));
        Assert.Equal(["500", "10K", "50K", "500K"], Screen.betToggelGroup!.toggles.Select(t => t.GetComponent<UIToggle>()!.textContent!.Content));
        // Choices count from one: the labels are 500, 10K, 50K and 500K, so choice 3 gives 50,000.
        IGUIM_Casino.CASINO_betSelect(3);
        Assert.Equal(50_000, Screen.currentBet);
        Assert.Equal("", Shell.roomBetValue!.Content);
    }

    [Fact]
    public void A_room_owner_outside_the_dealer_seat_is_offered_the_sale_and_his_press_sells()
    {
        SitAt(29);
        // The player sits in ordinary seat 0 but owns the room, and that alone must bring up the
        // sale.
        RoomInfo(User(OwnId, 0, owner: true) + "," + User(Other, 3), Room(3, 5));
        Assert.True(Screen.sellBuyPotsToggle!.IsShown(0));
        IGUIM_Casino.CASINO_sellBuyPotBtn_click(1);
        Assert.Contains("\"type\":227,", Assert.Single(NewlySent()).Json, StringComparison.Ordinal);
        // A player sees each sale as a buy offer, added to the ones he has.
        RoomInfo(User(OwnId, 0) + "," + User(Other, 3), Room(4, 5));
        // Cleared first, so the offers checked below come from the two notices.
        Screen.sellBuyPotsToggle.HideAll();
        Notify(SellPot, "{\"pot\":1}");
        Notify(SellPot, "{\"pot\":4}");
        // Pots count from one and toggles from zero: pots 1 and 4 light indexes 0 and 3. The first
        // offer must survive the second.
        Assert.Equal([true, false, false, true, false, false], Enumerable.Range(0, 6).Select(Screen.sellBuyPotsToggle.IsShown));
        Assert.True(Screen.sellBuyPotsToggle.shownAsBuy[3]);
    }

    [Fact]
    public void A_seat_record_updates_only_the_table_fields_of_the_session_record()
    {
        SitAt(29);
        // These three values must outlast the seat record, which omits two of them and carries an
        // empty mobile number. Seat order and gold are taken from it.
        RAZUR.me.mobile = "0912345678";
        RAZUR.me.verified = 1;
        RAZUR.me.dailyFreeSpinTimes = 3;
        RoomInfo($"{{\"id\":{OwnId},\"displayName\":\"Tí\",\"seatOrder\":2,\"owner\":false,\"isPlayer\":true,\"gold\":7777,\"mobile\":\"\"}}",
            Room(0, 5));
        Assert.Equal((2, 7777L, "0912345678", 1, 3), (RAZUR.me.seatOrder, RAZUR.me.gold, RAZUR.me.mobile, RAZUR.me.verified, RAZUR.me.dailyFreeSpinTimes));
        // A seat's view sits one index above its seat order, so seat 2 is players[3]. The same
        // object must be registered under the user's id.
        Assert.Same(Screen.players[3], Screen.playersOnBoard[OwnId]);
    }

    /// <summary>
    /// Two different failures end alike: a refused reply, and a good reply that puts a user in seat
    /// 6. Both must send a leave and warn.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_room_information_or_a_seat_order_out_of_range_warns_and_leaves(bool failedReply)
    {
        SitAt(29);
        if (failedReply) Reply(GET_ROOM_INFO, WarpResponseResultCode.BAD_REQUEST);
        else RoomInfo(User(OwnId, 0) + "," + User(Other, 6), Room(0, 5));
        Assert.Equal([LEAVE_ROOM], NewCodes());
        Assert.Equal(("Có sự cố xảy ra, vui lòng thử lại", UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
    }

    [Fact]
    public void The_players_popup_asks_for_the_players_and_lists_them_and_a_seat_change_refreshes_it_only_while_open()
    {
        SitAt(29);
        RoomInfo(User(OwnId, 0) + "," + User(Other, 3), Room(0, 5));
        IGUIM_Casino.ShowPlayersInRoom();
        Run(0.3f);
        Assert.Equal([(UPDATE_PEERS, "{\"type\":220,\"sessionId\":77,\"roomId\":0,\"message\":\"\",\"pack\":\"\",\"bet\":0,\"pot\":0}")], NewlySent());
        // The third user has seat order -1 and no place at the table, yet the list must count him
        // too.
        Reply(UPDATE_PEERS, json: $"{{\"type\":220,\"users\":[{User(OwnId, 0)},{User(Other, 3)},{User(Watcher, -1)}]}}");
        var list = Screen.playersPopup!.playersList!;
        Assert.Equal(3, list.listView.Count);
        Assert.Equal(new Color(0, 0, 0, 0), list.listView[1].GetComponent<Image>()!.Color);

        // The watcher takes seat 4, which is players[5]. As the popup is open, the same notice
        // must also request the list again.
        Notify(63, $"{{\"users\":[{User(OwnId, 0)},{User(Other, 3)},{User(Watcher, 4)}]}}");
        Assert.Single(NewlySent()); // open: the list asks again
        Assert.Same(Screen.players[5], Screen.playersOnBoard[Watcher]);
        Screen.playersPopup.Hide();
        // Gives the popup time to close; the next seat change must then send nothing.
        Run(0.5f);
        // The watcher is missing from this record, which is how the table learns that his seat is
        // free.
        Notify(63, $"{{\"users\":[{User(OwnId, 0)},{User(Other, 3)}]}}");
        Assert.Empty(NewlySent());
        Assert.False(Screen.players[5].Object.ActiveSelf); // the seat he left is empty again
    }
}
