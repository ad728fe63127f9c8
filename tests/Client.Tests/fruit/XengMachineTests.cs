/*
 * Drives the fruit machine through its states by feeding it server replies and stepping the clock,
 * then checks the lamp, the sounds, the win display and the gold. A test usually starts with
 * SpinReply; Until steps to a named state and returns the seconds that took, while Run steps for a
 * fixed time. The order of these calls matters, because each Until measures from where the last
 * step left the clock. Server lamp numbers start at 1 and machine indexes at 0, so pos 13 is index
 * 12. The win display counts in room bets, so a win of 3000 reads 30.
 */
using Razur.Fruit;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Fruit;

/// <summary>The state machine on the test clock, from the server's answers (room bet 100).</summary>
public sealed class XengMachineTests : XengFixture
{
    /// <summary>
    /// One driver step in seconds. Time checks allow a frame or two of slack, because a change that
    /// falls due between two steps shows at the next one.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void The_light_moves_seven_times_in_the_start_then_races_and_slows_over_seven_lamps_onto_the_stop_lamp()
    {
        SpinReply(SpinJson(pos: 13));
        Assert.Equal("StartSpin", State);
        var moves = new List<float>();
        int last = Machine.currentIndex;
        float t = 0;
        while (State == "StartSpin")
        {
            Driver.Step();
            t += Frame;
            // The index is compared after the step, so t is the time at which the move became
            // visible.
            if (Machine.currentIndex != last) moves.Add(t);
            last = Machine.currentIndex;
        }
        Assert.Equal("FastSpin", State);
        Assert.Equal(7, moves.Count);
        // Each interval is as long as its step, or a frame more: a step waits for the frame that finds it due.
        float[] steps = [0.34f, 0.30f, 0.26f, 0.22f, 0.18f, 0.14f, 0.10f, 0.06f];
        // Leaving the state closes the eighth interval: seven moves have eight waits around them,
        // 0.34 s down to 0.06 s, 1.6 s in all.
        moves.Add(t);
        for (int k = 0; k < 8; k++) Assert.InRange(moves[k] - (k == 0 ? 0 : moves[k - 1]), steps[k] - 0.001f, steps[k] + Frame + 0.001f);

        float fast = Until("EndSpin");
        Assert.True(fast >= 1.45f - 0.001f);
        // Slowing down starts with seven lamps still to go to index 12, so the seven slow moves
        // counted below end on the stop lamp.
        Assert.Equal(7, Machine.GetRangePosition(Machine.GetCurrentIndex(), 12));
        int start = Machine.currentIndex;
        Until("IdleState");
        Assert.Equal(7, Machine.currentIndex - start);
        Assert.Equal(12, Machine.GetCurrentIndex());
        // Distinct drops repeated plays and keeps the order of the first ones, so this checks the
        // sequence of the three spin sounds and not how often each is played.
        Assert.Equal(["startSpin", "fastSpin", "endSpin"], Channel(0).Where(n => n.EndsWith("Spin", StringComparison.Ordinal)).Distinct());
        Assert.Contains("choose", Channel(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(24)]
    public void Every_stop_lamp_is_reached_from_wherever_the_light_stands(int pos)
    {
        // A first spin parks the light at index 4 or 19, which gives the second spin two different
        // starting points. From index 19 to lamp 1 the light has to cross the end of the ring.
        foreach (int first in (int[])[5, 20])
        {
            SpinReply(SpinJson(pos: first));
            Until("IdleState");
            SpinReply(SpinJson(pos: pos));
            var trace = Trace("IdleState");
            Assert.Equal(["StartSpin", "FastSpin", "EndSpin", "IdleState"], trace.Select(s => s.State));
            Assert.Equal(pos - 1, Machine.GetCurrentIndex());
            Assert.True(Machine.items[pos - 1].isHighlight);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    public void A_lucky_stop_without_lucky_lights_waits_a_second_then_loses_without_a_win(int pos)
    {
        SpinReply(SpinJson(pos: pos));
        Until("LuckyWaitState");
        // The reply lists no lucky lamps, so the wait state runs for its one second and the spin
        // then counts as lost, with an empty win display.
        float wait = Until("IdleState");
        Assert.InRange(wait, 1 - 0.001f, 1 + 2 * Frame);
        Assert.Equal("lose", Channel(0)[^1]);
        Assert.Equal("0", Screen.txtWinChips!.Content);
    }

    [Theory]
    [InlineData(1, new[] { 1 }, 6)]
    [InlineData(2, new[] { 1 }, 18)]
    [InlineData(1, new[] { 3, 10, 16, 21, 24, 2 }, 6)]
    [InlineData(2, new[] { 3, 10, 16, 21, 24, 2 }, 18)]
    [InlineData(1, new[] { 12, 4 }, 9)]
    public void Every_lucky_lamp_is_reached_one_by_one_then_the_win_shows(int luckType, int[] lucky, int pos)
    {
        SpinReply(SpinJson(pos: pos, win: 3000, lucky: lucky, luckyNum: lucky.Length));
        // Set after the reply and before LuckyStartState is reached, so the kind under test is the
        // one that moves the light, whatever the reply left there.
        Machine.luckType = luckType;
        Until("LuckyStartState");
        var reached = new List<int>();
        for (int k = 0; k < lucky.Length; k++)
        {
            // This times the half-second pause in LuckyStartState before a light sets off. The
            // next Until brings the machine back to that state, so the following pause is measured
            // from its beginning.
            Assert.InRange(Until(luckType == 1 ? "LuckMoveType1State" : "LuckMoveType2State"), 0.5f - 0.001f, 0.5f + 2 * Frame);
            Until("LuckyStartState");
            reached.Add((luckType == 1 ? Machine.luckMoveType1.currentIndex : Machine.luckMoveType2.currentIndex) + 1);
        }
        Assert.Equal(lucky, reached);
        Until("LuckyEndState");
        Assert.InRange(Until("WinState"), 1 - Frame - 0.001f, 1 + 2 * Frame);
        Assert.Equal("30", Screen.txtWinChips!.Content);
        // The doors of the lucky lamps' fruits blink.
        foreach (int lamp in lucky)
        {
            // IndexOf gives -1 when the lamp's fruit has no bet door; such a lamp has nothing to
            // blink and is passed over.
            int door = Array.IndexOf(XENGGameManager.itemButtonName, XENGGameManager.itemName[lamp - 1]);
            if (door >= 0) Assert.True(Screen.animBets[door].GetBool("isOn"));
        }
    }

    [Fact]
    public void The_first_walking_light_runs_towards_lower_lamps_and_the_next_towards_higher()
    {
        SpinReply(SpinJson(pos: 6, win: 1000, lucky: [10, 14], luckyNum: 2));
        Machine.luckType = 1;
        Until("LuckMoveType1State");
        Assert.Equal(-1, Machine.luckMoveType1.dir);
        Assert.Equal(5, Machine.luckMoveType1.currentIndex);
        // A single step shows the direction: the light leaves the stop lamp at index 5 and stands
        // on index 4.
        Driver.Step();
        Assert.Equal(4, Machine.luckMoveType1.currentIndex);
        Until("LuckyStartState");
        Until("LuckMoveType1State");
        Assert.Equal(1, Machine.luckMoveType1.dir);
    }

    [Fact]
    public void A_stop_with_listed_lucky_lamps_plays_its_fruit_first_then_one_lucky_fruit_a_second()
    {
        SpinReply(SpinJson(pos: 10, win: 2000, lucky: [16, 23], luckyNum: 2));
        Until("LuckyStartState");
        Until("WinState");
        // Counted once the stop lamp's own fruit, the bell, has been played. Lamp 16 then adds the
        // star and lamp 23 the bar, which makes exactly two more sounds.
        int at = Channel(1).Count;
        Assert.Equal("bell", Channel(1)[^1]);
        // The extra 0.02 s keeps this check and the later ones just past each full second, clear
        // of frame rounding.
        Run(1.02f);
        Assert.Equal("star", Channel(1)[^1]);
        Run(1f);
        Assert.Equal("bar", Channel(1)[^1]);
        Assert.Equal(at + 2, Channel(1).Count);
        Run(1f);
        Assert.True(Machine.inWinEvent);
    }

    /// <summary>
    /// With a stake of 300 the limit is 5 × 300 = 1500. Exactly that shows no banner, and one more
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1500, false)]
    [InlineData(1501, true)]
    public void The_big_win_banner_shows_only_for_more_than_five_times_the_stake(long win, bool banner)
    {
        SpinReply(SpinJson(pos: 1, win: win, stake: 300));
        Until("WinState");
        Run(1.05f);
        Assert.True(Machine.inWinEvent);
        Assert.Equal(banner, Screen.efxJackpot!.Shown != 0);
    }

    [Fact]
    public void A_collect_within_the_first_second_of_the_win_cancels_its_jingle()
    {
        SpinReply(SpinJson(pos: 1, win: 500));
        Until("WinState");
        Run(0.5f);
        // The balance is Gold - 300 for the spin plus the win of 500, so Gold + 200. It arrives
        // after half a second, and the 1.5 s that follow would be long enough for a jingle that
        // was still pending to sound.
        Answer(231, Gold + 200, 500);
        Run(1.5f);
        Assert.False(Machine.inWinEvent);
        Assert.DoesNotContain(Channel(0), n => n is "C01" or "C02");
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void The_double_up_rolls_four_random_numbers_then_holds_the_servers(int number, bool won)
    {
        SpinReply(SpinJson(pos: 1, win: 500));
        Until("WinState");
        Screen.btnTaiXiu_clicked(true);
        // The stake is sent in units of the room bet: a win of 500 at bet 100 is 5.
        Assert.Equal(["{\"bet\":5,\"isTai\":true,\"type\":232}"], SentMoves());
        Assert.Equal(Razur.UI.UIToast.ToastType.Loading, Toast.toastType);
        Answer(232, Gold - 300, won ? 1000 : 0, number);
        Assert.Equal("StartNumberSpin", State);
        Assert.InRange(Until("EndNumberSpin"), 1 - 0.001f, 1 + 2 * Frame);
        // Counted on entering EndNumberSpin, so that the difference below holds just the rolls of
        // the slowing phase.
        int rolls = Channel(0).Count(n => n == "spinNumber");
        Until(won ? "WinState" : "IdleState");
        Assert.Equal(EndNumberSpin.Slowing, Channel(0).Count(n => n == "spinNumber") - rolls);
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.txtTaiXiu!.Content);
        Assert.Equal(won ? "10" : "0", Screen.txtWinChips!.Content);
        Assert.All(Screen.animBets, a => Assert.False(a.GetBool("isOn")));
        Assert.Equal(won ? "win" : "lose", Channel(0).Last(n => n is "win" or "lose"));
    }

    /// <summary>
    /// Positions 0 and 25 lie just outside lamps 1 to 24; in the last case the stop lamp exists but
    /// lucky lamp 30 does not. The light is not run at all, yet a win must still reach WinState so
    /// that the player can collect it.
    /// </summary>
    [Theory]
    [InlineData(0, 0L, "IdleState")]
    [InlineData(25, 500L, "WinState")]
    [InlineData(7, 500L, "WinState")]
    public void An_answer_off_the_ring_never_hangs_the_machine(int pos, long win, string state)
    {
        string json = pos == 7 ? SpinJson(pos: 7, win: win, lucky: [30]) : SpinJson(pos: pos, win: win);
        SpinReply(json);
        Assert.Equal(state, State);
        Assert.False(Screen.isSpining);
        Assert.Equal(Gold - 300, RAZUR.me.gold);
        if (win > 0) Assert.Equal("5", Screen.txtWinChips!.Content);
    }

    [Theory]
    [InlineData(500, 100)]
    [InlineData(123_400, 100)]
    [InlineData(7_000, 1000)]
    public void The_collected_win_counts_down_into_the_credits_and_lands_on_the_servers_gold(long win, long bet)
    {
        if (bet != Bet)
        {
            Screen.ChangeBetRoom(1);
            Reply(LEAVE_ROOM, json: $"{{\"userId\":{OwnId}}}");
            Reply(JOIN_ROOM, json: JoinJson(202, bet));
            NewlySent();
        }
        SpinReply(SpinJson(pos: 1, win: win, stake: 3 * bet, chips: Gold - 3 * bet));
        Until("WinState");
        // While a win is shown this button collects it, so move 231 goes out instead of a spin.
        Screen.btnQuay_Clicked();
        Assert.Equal(["{\"type\":231}"], SentMoves());
        Answer(231, Gold - 3 * bet + win, win);
        Assert.Equal("toIdleState", State);
        // The count starts from the balance before the win. For 123400 at bet 100, gold goes from
        // Gold - 300 to Gold + 123100, which is the figure the server sent.
        Assert.Equal(Gold - 3 * bet, RAZUR.me.gold);
        Until("IdleState");
        Assert.Equal(Gold - 3 * bet + win, RAZUR.me.gold);
        Assert.Equal("0", Screen.txtWinChips!.Content);
        Assert.Empty(SentMoves());
    }
}
