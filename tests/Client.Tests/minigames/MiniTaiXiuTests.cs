/*
 * Feeds the Tài Xỉu window the server's round messages and checks what it shows, what it remembers
 * and what reaches the player's gold. A test subscribes with a room in state 0 and 20 seconds
 * left, then pushes notifications whose type selects the step, such as a new round, a result, a
 * payback or an unsubscribe. Closing the window does not end the subscription, so several checks
 * concern state that goes on changing in the background. The small helpers build the JSON, with
 * chip type 1 for the gold room unless told otherwise.
 */
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpNotifyTypeCode;

namespace Razur.Client.Tests.MiniGames;

/// <summary>The Tài Xỉu window following the server's round, shown or in the background.</summary>
public sealed class MiniTaiXiuTests : MiniGamesFixture
{
    /// <summary>
    /// The point defaults to the sum of the dice; passing one makes the two disagree on purpose.
    /// </summary>
    static string Faces(int a, int b, int c, int? point = null) => $$"""{"faces":[{{a}},{{b}},{{c}}],"point":{{point ?? a + b + c}}}""";

    /// <summary>
    /// The result is inserted as raw JSON, so a test can pass broken dice or a bare null. The chip
    /// value is the player's new total, not the change.
    /// </summary>
    static string End(string vi, long chip, long change, int chipType = 1) =>
        $$"""{"type":3,"room":{{Room(2, 5, chipType: chipType)}},"vi":{{vi}},"chip":{{chip}},"chipChange":{{change}}}""";

    void Subscribe(string history = "[]") => Open(LobbyId.MINI_TAIXIU, $$"""{"type":23,"history":{{history}},"room":{{Room(0, 20)}}}""");

    /// <summary>
    /// The first two rows sit on either side of the limit: 5+5+1 is 11 and goes to Tài, 4+5+1 is 10
    /// and goes to Xỉu. The triples follow the same sum rule.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, true)]
    [InlineData(4, 5, 1, false)]
    [InlineData(6, 6, 6, true)]
    [InlineData(1, 1, 1, false)]
    public void Eleven_and_more_is_Tai_on_the_dots_the_sides_and_the_effects(int a, int b, int c, bool tai)
    {
        Subscribe();
        Push(TAI_XIU, End(Faces(a, b, c), 2000, 0));
        Run(0.1f);
        Assert.Equal(tai, TaiXiu.taiWinEfx!.ActiveSelf);
        Assert.Equal(!tai, TaiXiu.xiuWinEfx!.ActiveSelf);
        Assert.Equal(tai ? (1f, 0.5f) : (0.5f, 1f), (TaiXiu.TaiGroup!.Alpha, TaiXiu.XiuGroup!.Alpha));
        Assert.Equal(tai ? MiniGameArtNames.Tai : MiniGameArtNames.Xiu, TaiXiu.listVi[^1].GetComponent<Razur.Engine.Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_result_uses_the_sum_of_the_dice_and_logs_a_different_point()
    {
        Subscribe();
        // The dice add up to 6, which is Xỉu, while a point of 15 would be Tài, so the lit side
        // tells which of the two was used.
        Push(TAI_XIU, End(Faces(1, 2, 3, point: 15), 2000, 0));
        Run(0.1f);
        Assert.Contains(Razur.UI.UILogView.events, l => l.Contains("point 15 differs from the dice 6", StringComparison.Ordinal));
        Assert.False(TaiXiu.taiWinEfx!.ActiveSelf);
        Assert.True(TaiXiu.xiuWinEfx!.ActiveSelf);
    }

    [Fact]
    public void Twenty_results_stay_twenty_with_the_newest_at_full_alpha()
    {
        // The 25 rows exceed the limit of 20 from the start. None of them is 6, 6, 6, so finding
        // that result last proves that the push was appended and an older one dropped.
        string history = "[" + string.Join(",", Enumerable.Range(0, 25).Select(i => Faces(1 + i % 6, 2, 3))) + "]";
        Subscribe(history);
        Assert.Equal(20, TaiXiu.history.Count);
        Push(TAI_XIU, End(Faces(6, 6, 6), 2000, 0));
        Run(0.1f);
        Assert.Equal(20, TaiXiu.listVi.Count);
        Assert.Equal([6, 6, 6], TaiXiu.history[^1].faces);
        Assert.Equal(1f, TaiXiu.listVi[^1].GetComponent<Razur.Engine.Image>()!.Alpha);
        Assert.All(TaiXiu.listVi.SkipLast(1), d => Assert.Equal(0.5f, d.GetComponent<Razur.Engine.Image>()!.Alpha));
    }

    [Fact]
    public void In_the_background_the_round_goes_on_the_gold_is_set_and_reopening_resyncs()
    {
        Subscribe();
        TaiXiu.Close_Click();
        Run(0.4f);
        Assert.False(TaiXiu.isShow);
        Assert.Equal(LobbyId.NONE, Overlay.currentGame);
        // The window is closed but the subscription lives on: the new round starts the launcher's
        // countdown at 30, which reads 29 after 1.2 seconds. The result then sets the gold and
        // joins the history without a floating text.
        Push(TAI_XIU, $$"""{"type":2,"room":{{Room(0, 30)}}}""");
        Run(1.2f);
        Assert.Equal("29", Overlay.TimeShown);
        Push(TAI_XIU, End(Faces(6, 5, 4), 12_345, 500));
        Run(0.1f);
        Assert.Equal(12_345, RAZUR.me.gold);
        Assert.Equal([6, 5, 4], TaiXiu.history[^1].faces);
        Assert.Equal(0, Overlay.TextsShown);

        // The subscription reply replaces what was gathered in the background: the history holds
        // its single row, and both countdowns read 20, as less than a second has run since.
        Subscribe($"[{Faces(1, 1, 1)}]");
        Assert.True(TaiXiu.isShow);
        Assert.Equal([1, 1, 1], Assert.Single(TaiXiu.history).faces);
        Assert.Equal("20", Overlay.TimeShown);
        Assert.Equal("20", TaiXiu.batdia!.TimeShown);
    }

    [Fact]
    public void A_round_of_another_chip_type_moves_no_countdown_and_no_gold()
    {
        Subscribe();
        Push(TAI_XIU, $$"""{"type":1,"room":{{Room(1, 3, tai: 700, chipType: 0)}}}""");
        // The pot of 700 is taken over although the chip type differs, but the state stays 0 where
        // the message says 1. The result that follows carries a total of 1, and the gold keeps its
        // 1000.
        Assert.Equal((0, 700L), (TaiXiu.state, TaiXiu.allBetTai));
        Push(TAI_XIU, End(Faces(6, 5, 4), 1, 0, chipType: 0));
        Assert.Equal(1000, RAZUR.me.gold);
    }

    [Fact]
    public void The_closing_of_the_bets_is_told_once_and_only_while_shown()
    {
        Subscribe();
        Push(TAI_XIU, $$"""{"type":1,"room":{{Room(1, 3)}}}""");
        Assert.Equal(MiniTaiXiu.ClosingText, ToastText);
        // Emptying the toast makes a repeat visible: a second message in the same state, with 2
        // seconds left, must not write the text again.
        Toast.message!.Content = "";
        Push(TAI_XIU, $$"""{"type":1,"room":{{Room(1, 2)}}}""");
        Assert.Equal("", ToastText);
    }

    [Theory]
    [InlineData(0, 500, 300)]
    [InlineData(1, 300, 500)]
    [InlineData(7, 300, 500)]
    public void A_payback_lowers_the_own_stake_of_its_side(int pot, long tai, long xiu)
    {
        Subscribe();
        // Both sides start at 500, so taking the 200 from the wrong one would show. Pot 0 is Xỉu,
        // and other values, as the 7 shows, count as Tài.
        TaiXiu.myBetTai = TaiXiu.myBetXiu = 500;
        Push(TAI_XIU, $$"""{"type":7,"room":{{Room(0, 9)}},"pot":{{pot}},"payback":200}""");
        Assert.Equal((tai, xiu), (TaiXiu.myBetTai, TaiXiu.myBetXiu));
        Assert.Equal("Hoàn trả 200 $  cửa " + (pot == 0 ? "XỈU" : "TÀI"), ToastText);
    }

    /// <summary>
    /// In the rows with dice the point matches their sum, such as 0+3+4 = 7, so it is the dice
    /// themselves that are rejected: a face outside 1 to 6, or fewer than three.
    /// </summary>
    [Theory]
    [InlineData("""{"faces":[0,3,4],"point":7}""")]
    [InlineData("""{"faces":[7,3,4],"point":14}""")]
    [InlineData("""{"faces":[3,4],"point":7}""")]
    [InlineData("null")]
    public void A_result_with_bad_dice_is_logged_and_skipped_while_the_gold_is_applied(string vi)
    {
        Subscribe($"[{Faces(2, 2, 2)}]");
        Push(TAI_XIU, End(vi, 4_321, -500));
        Run(0.1f);
        Assert.Equal(4_321, RAZUR.me.gold);
        Assert.Equal([2, 2, 2], Assert.Single(TaiXiu.history).faces);
        Assert.Empty(Driver.Errors);
    }

    [Fact]
    public void A_subscription_reply_without_room_or_history_and_with_bad_rows_keeps_the_good_ones()
    {
        // Without a room the subscription still counts, and of the three history rows the one with
        // valid dice survives. The second reply has no history at all, which empties the list
        // instead of keeping the old rows.
        Open(LobbyId.MINI_TAIXIU, $$"""{"type":23,"history":[{{Faces(1, 2, 3)}},{"faces":[9,9,9],"point":27},{"point":5}]}""");
        Assert.True(TaiXiu.isSub);
        Assert.Equal([1, 2, 3], Assert.Single(TaiXiu.history).faces);
        Open(LobbyId.MINI_TAIXIU, """{"type":23}""");
        Assert.Empty(TaiXiu.history);
        Assert.Empty(Driver.Errors);
    }

    [Fact]
    public void Bets_and_clears_carry_the_gold_chip_type()
    {
        Subscribe();
        Transport.Sent.Clear();
        TaiXiu.SetCurrentBet(10_000);
        // The click bets the amount chosen just before on pot 1, the Tài side. The requests are
        // compared as exact text, so the order of their properties counts too, and a clear carries
        // 0 for both bet and pot.
        Driver.Click("TaiGroup/betButton");
        Reply(LobbyId.MINI_TAIXIU, WarpResponseResultCode.SUCCESS, """{"type":214,"pot":1,"total":10000,"totalPot":10000}""");
        Assert.Equal(10_000, TaiXiu.myBetTai);
        TaiXiu.ClearBet();
        Assert.Equal(["""{"type":214,"chipType":1,"bet":10000,"pot":1}""", """{"type":219,"chipType":1,"bet":0,"pot":0}"""], Requests.Select(r => r.Json));
    }

    [Fact]
    public void The_unsubscribe_notice_closes_the_window_and_the_launcher_countdown()
    {
        Subscribe();
        // Unlike the player's own closing, the server's notice ends the subscription as well, so
        // the launcher has no countdown left to show.
        Push(TAI_XIU, $$"""{"type":6,"room":{{Room(0, 9)}}}""");
        Run(0.4f);
        Assert.False(TaiXiu.isShow);
        Assert.False(TaiXiu.isSub);
        Assert.Null(Overlay.TimeShown);
        Assert.Equal(LobbyId.NONE, Overlay.currentGame);
    }
}

static class MiniGameArtNames
{
    /// <summary>
    /// Aliases of the art constants, so the sprite check follows if those names change.
    /// </summary>
    public const string Tai = Razur.Art.MiniGameArt.DotTai, Xiu = Razur.Art.MiniGameArt.DotXiu;
}
