/*
 * Times the slot screen's spin on the test clock: what it sends, when reels, award and paying
 * lines appear, and how a refusal, a bad reply, a timeout or a room change is handled. The
 * constructor seats the player in the bet-10 room; a test then calls Spin, feeds replies through
 * SpinReply and advances frames with Run or Watch. Waits add up from the reply, so changing one
 * shifts the moments checked after it. Reading the sent requests uses them up, so such a check
 * covers just what was sent since the previous one.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Slots;

/// <summary>The spin and its presentation, timed from the reply on the test clock (bet 10 per line, twenty lines).</summary>
public sealed class SlotSpinTests : SlotScreenFixture
{
    /// <summary>
    /// Seated drains the sent requests before it returns, so the traffic of joining the room cannot
    /// disturb the first exact check in Spin.
    /// </summary>
    public SlotSpinTests() => Seated(10);

    void Spin()
    {
        Screen.Spin();
        Assert.Equal(["{\"type\":202,\"deal\":1,\"line\":[" + string.Join(",", Enumerable.Range(1, 20)) + "]}"], Spins());
        Assert.True(Screen.isSpining);
    }

    /// <summary>
    /// Line k + 1 shows at 3.8 + 0.7k s. Six lines complete at 6.8 s like two do, although the
    /// sixth is due at 3.8 + 5 * 0.7 = 7.3 s, so completion does not wait for the lines beyond that
    /// moment.
    /// </summary>
    [Theory]
    [InlineData(0, 3.42f)]
    [InlineData(1, 5.8f)]
    [InlineData(2, 6.8f)]
    [InlineData(6, 6.8f)]
    public void A_spin_completes_when_its_last_reel_stops_or_after_its_lines_and_auto_spin_sends_the_next_then(int lines, float completion)
    {
        Screen.buttonAuto!.SetIsOnWithoutNotify(true);
        Spin();
        SpinReply(SpinJson(payLines: lines, win: lines * 30));
        Assert.True(Screen.slotMachine!.IsSpinning);
        // Stops 0.05 s short of completion; the further 0.1 s below ends 0.05 s past it, which
        // pins the moment from both sides.
        Watch(completion - 0.05f);
        Assert.True(Screen.isSpining);
        Assert.Empty(Spins());
        // With one line, 3.8 < 5.75, so its overlay must have shown by now; with six, the fourth
        // is due at 5.9 < 6.75.
        for (int k = 0; k < Math.Min(lines, 4); k++) Assert.Equal(3.8f + k * 0.7f < completion - 0.05f, EverShown(k + 1));
        Watch(0.1f);
        Assert.False(Screen.slotMachine.IsSpinning);
        Assert.Single(Spins()); // the automatic spin
        // The sound plays once however many lines pay, and not at all without one.
        Assert.Equal(lines == 0 ? 0 : 1, Played("stage_clear").Count);
    }

    /// <summary>
    /// Only grows during a test. xUnit makes a new instance for each case, so it starts empty every
    /// time.
    /// </summary>
    readonly HashSet<int> seen = [];

    // Whether line n's overlay has shown in the frames run so far.
    bool EverShown(int n) => seen.Contains(n);

    // Runs frame by frame, noting the line overlays that show.
    void Watch(float seconds)
    {
        // Taking off 1e-3 keeps rounding error from adding a frame: a quotient of 36.0001 gives 36
        // frames, not 37, while 36.4 still gives 37.
        int frames = (int)MathF.Ceiling(seconds / Driver.FrameSeconds - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            Driver.Step();
            // Checked after each frame because an overlay may be hidden again before the wait is
            // over.
            for (int n = 1; n <= SlotLine.Count; n++)
                if (LineShown(n)) seen.Add(n);
        }
    }

    [Fact]
    public void Two_lines_show_at_three_point_eight_and_four_point_five_with_their_cells_lit_then_every_cell_again()
    {
        Spin();
        SpinReply(SpinJson(payLines: 2, win: 60));
        var cells = Screen.slotMachine!.resultImages;
        Run(3.75f);
        Assert.False(LineShown(1));
        Run(0.1f);
        Assert.True(LineShown(1));
        // SpinJson matches the first three cells of a line, so those have alpha 1 and the other
        // twelve of the fifteen are dimmed.
        Assert.Equal(Enumerable.Range(0, 15).Select(k => SlotLine.CellsOf(1).Take(3).Contains(k) ? 1f : SlotMachine.DimAlpha), cells.Select(i => i.Alpha));
        Run(0.7f);
        Assert.True(LineShown(2));
        Assert.Equal(Enumerable.Range(0, 15).Select(k => SlotLine.CellsOf(2).Take(3).Contains(k) ? 1f : SlotMachine.DimAlpha), cells.Select(i => i.Alpha));
        Run(0.7f); // 5.25 s: every cell lit again
        Assert.All(cells, i => Assert.Equal(1f, i.Alpha));
    }

    /// <summary>
    /// At 6.85 s the first spin has completed and sent the automatic one, but its sixth line (7.3
    /// s) and its relight (8.0 s) are still to come. The second reply has to cancel both, or they
    /// would draw over the new spin.
    /// </summary>
    [Fact]
    public void The_next_reply_cancels_what_six_lines_still_had_to_show()
    {
        Screen.buttonAuto!.SetIsOnWithoutNotify(true);
        Spin();
        SpinReply(SpinJson(payLines: 6, win: 180));
        Watch(6.85f);
        Assert.Single(Spins());
        Assert.True(EverShown(5));
        SpinReply(SpinJson()); // the automatic spin's reply, no line
        Watch(0.6f); // past 7.3 s, when the sixth line would have shown
        Assert.False(EverShown(6));
        Watch(0.8f); // past 8.0 s: the relight of the first spin is gone too, the new reels still turn
        // This is 1.4 s after the second reply, well before the 3.42 s its reels need.
        Assert.True(Screen.slotMachine!.IsSpinning);
    }

    /// <summary>
    /// A win of 20 times the bet gets the big-win banner and one of 4 times does not. A jackpot
    /// gets its banner even with a win of 0, and a bet of 0 gives a banner without a floating text.
    /// </summary>
    [Theory]
    // win, betChips, jackpot: the banner (0 none, 1 jackpot, 2 big win) and the win text
    [InlineData(4000, 200, false, 2, "+4.000 $")]
    [InlineData(800, 200, false, 0, "+800 $")]
    [InlineData(0, 200, true, 1, null)]
    [InlineData(801, 0, false, 2, null)]
    public void The_award_at_three_point_three_seconds_shows_the_banner_and_the_win(long win, long bet, bool jackpot, int banner, string? text)
    {
        Spin();
        // The chips differ from the 5,000,000 the player starts with, so the balance check below
        // cannot pass on an old value.
        SpinReply(SpinJson(chips: 123_456_789, payLines: 1, win: win, bet: bet, jackpot: jackpot));
        Run(3.25f);
        Assert.Equal(0, Screen.jackpotEfx!.Shown);
        Assert.Equal(0, Screen.lastWinLabel!.next);
        Run(0.1f);
        Assert.Equal(banner, Screen.jackpotEfx.Shown);
        Assert.Equal(banner != 0, Played("white_win").Count == 1);
        Assert.Equal(text != null, Played("winchip").Count == 1);
        Assert.Equal(text == null ? [] : [text.ToUpperInvariant()], FloatingTexts());
        // The win label takes the amount even in the rows where no text floats.
        Assert.Equal((win, 123_456_789L, 123_456_789L), (Screen.lastWinLabel.next, Screen.moneyLabel!.next, RAZUR.me.gold));
    }

    /// <summary>
    /// The jackpot flag is set on purpose: without a paying line it brings no banner. The balance
    /// is checked before any frame runs, so it must be set while the reply is handled.
    /// </summary>
    [Fact]
    public void No_paying_line_shows_no_banner_and_its_labels_come_at_once()
    {
        Spin();
        SpinReply(SpinJson(chips: 4_999_800, win: 0, jackpot: true));
        Assert.Equal(4_999_800, RAZUR.me.gold);
        Run(4);
        Assert.Equal(0, Screen.jackpotEfx!.Shown);
        Assert.False(Screen.isSpining);
    }

    [Fact]
    public void Free_spins_float_a_line_under_the_win_and_show_on_the_spin_button()
    {
        Spin();
        SpinReply(SpinJson(payLines: 1, win: 300, freeSpins: 3));
        Run(3.35f);
        Assert.Equal(["+300 $", "BẠN NHẬN ĐƯỢC MIỄN PHÍ 3 DÒNG CƯỢC!"], FloatingTexts());
        var texts = Screen.effectLayer!.Children.Where(c => c.ActiveSelf && c.GetComponent<TextEffext>() != null).ToList();
        // The free-spin text sits 80 units below the win, which itself floats at the height of the
        // line toggle with index 17.
        Assert.Equal(80, texts[0].Rect.Position.Y - texts[1].Rect.Position.Y, 1);
        Assert.Equal(Screen.listToggleLineOnGame[17].Rect.Position.Y, texts[0].Rect.Position.Y, 1);
        Assert.Equal("MIỄN PHÍ X3", Screen.buttonSpinStatusLabel!.Content);
    }

    /// <summary>
    /// The second Spin comes while the first is unanswered, so it is logged and sends nothing.
    /// </summary>
    [Fact]
    public void Trial_spins_say_so_and_deal_nothing_and_a_spin_during_a_spin_is_dropped()
    {
        Screen.buttonTrial!.IsOn = true;
        Assert.Equal(("- THỬ -", "THỬ"), (Screen.buttonSpinStatusLabel!.Content, Screen.buttonTrialText!.Content));
        Screen.Spin();
        Assert.Equal(UISlot.TrialText, Toast.message!.Content);
        Assert.Contains("\"deal\":0", Spins().Single(), StringComparison.Ordinal);
        Screen.Spin();
        Assert.True(Logged("SPINNING"));
        Assert.Empty(Spins());
    }

    /// <summary>
    /// In order: no result, two rows of faces instead of three, a face of 9, a face that is a
    /// string, and chips that are not a number.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":202,\"chips\":100}")]
    [InlineData("{\"type\":202,\"result\":{\"slots\":{\"faces\":[[1,2,3,4,5],[1,2,3,4,5]]}}}")]
    [InlineData("{\"type\":202,\"result\":{\"slots\":{\"faces\":[[1,2,3,4,9],[1,2,3,4,5],[1,2,3,4,5]]}}}")]
    [InlineData("{\"type\":202,\"result\":{\"slots\":{\"faces\":[[1,2,3,4,\"x\"],[1,2,3,4,5],[1,2,3,4,5]]}}}")]
    [InlineData("{\"type\":202,\"chips\":\"lots\",\"result\":{\"slots\":{\"faces\":[[1,2,3,4,5],[1,2,3,4,5],[1,2,3,4,5]]}}}")]
    public void A_reply_the_screen_cannot_read_ends_the_spin_and_leaves_the_machine_usable(string json)
    {
        Spin();
        SpinReply(json);
        Assert.False(Screen.isSpining);
        Assert.False(Screen.slotMachine!.IsSpinning);
        Assert.True(Logged("Slot spin reply is not readable"));
        // A new request going out proves that no spinning state was left behind.
        Screen.Spin();
        Assert.Single(Spins());
    }

    [Fact]
    public void Pay_lines_outside_the_twenty_and_cells_outside_the_face_are_left_out()
    {
        var reply = UISlot.ReadReply(System.Text.Json.Nodes.JsonNode.Parse(SpinJson().Replace("\"payLines\":[]",
            "\"payLines\":[{\"line\":21,\"matched\":[0]},{\"line\":3,\"matched\":[10,11,99,-1,11]},{\"matched\":[1]}]")), out _)!;
        Assert.Equal([(3, "10,11")], reply.PayLines.Select(p => (p.line, string.Join(",", p.matched!))));
    }

    [Theory]
    [InlineData(WarpResponseResultCode.INVALID_CHIP, "Không đủ tiền")]
    [InlineData(WarpResponseResultCode.BAD_REQUEST, "Người chơi chưa sẵn sàng")]
    public void A_refused_spin_ends_the_spin(WarpResponseResultCode result, string notice)
    {
        Spin();
        SpinReply("{\"type\":202,\"desc\":\"no\"}", result);
        Assert.False(Screen.isSpining);
        Assert.Equal(notice, Toast.message!.Content);
        // Runs past the three-second limit to show that the refusal also stopped the timeout.
        Run(4);
        Assert.False(Logged("Spin is timeout"));
    }

    [Fact]
    public void A_spin_without_answer_times_out_after_three_seconds()
    {
        Spin();
        Run(2.9f);
        Assert.True(Screen.isSpining);
        Run(0.2f);
        Assert.False(Screen.isSpining);
        Assert.True(Logged("Spin is timeout"));
    }

    /// <summary>
    /// One paying line completes at 5.8 s, so the leave request is looked for at 5.9 s.
    /// </summary>
    [Fact]
    public void Back_during_a_spin_waits_for_it_and_leaves_the_room_when_it_completes()
    {
        Spin();
        SpinReply(SpinJson(payLines: 1, win: 30));
        RAZUR.GoBack();
        Assert.True(RAZUR.autoLeaveRoom);
        Assert.Empty(NewlySent());
        Run(5.9f);
        Assert.Contains(NewlySent(), r => r.Code == LEAVE_ROOM);
    }

    /// <summary>
    /// No reply is given, so the spin is still pending when the room change is tried.
    /// </summary>
    [Fact]
    public void Switching_rooms_while_a_spin_is_pending_is_refused_and_stops_auto_spin()
    {
        Screen.buttonAuto!.SetIsOnWithoutNotify(true);
        Spin();
        Screen.ChangeBetRoom(1);
        Assert.Equal(UISlot.WaitSpinText, Toast.message!.Content);
        Assert.False(Screen.buttonAuto.IsOn);
        Assert.Equal("TẮT", Screen.buttonAutoText!.Content);
        Assert.DoesNotContain(NewlySent(), r => r.Code == LEAVE_ROOM);
    }

    /// <summary>
    /// The second reply starts the timing afresh: it lands at 1 s, its reels stop 3.42 s later, and
    /// the 3.5 s wait just covers that. Its faces are all 7, so a face left from the first reply
    /// would show.
    /// </summary>
    [Fact]
    public void A_reply_that_finds_the_reels_still_turning_brings_them_to_rest_and_shows_its_own_face()
    {
        Spin();
        SpinReply(SpinJson());
        Run(1);
        SpinReply(SpinJson(faces: "[[7,7,7,7,7],[7,7,7,7,7],[7,7,7,7,7]]")); // a late one on top
        Assert.True(Screen.slotMachine!.IsSpinning);
        Run(3.5f);
        Assert.All(Screen.slotMachine.resultImages, i => Assert.EndsWith("_7", i.Sprite!.Name));
        Assert.False(Screen.isSpining);
    }
}
