/*
 * Spins the daily wheel against hand-made replies and checks its resting angle, the gold, the
 * spins left and the delayed close. Spin_Click sends the request, Answer feeds the reply, and Run
 * lets the turn play out; the new balance is held back until the wheel is done. A close asked for
 * in between is remembered in autoLeave and carried out afterwards. The last three tests leave the
 * wheel and cover the overlay around it: floating texts, the launcher's countdown and its menu.
 */
using Razur.MiniGames;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpResponseResultCode;

namespace Razur.Client.Tests.MiniGames;

/// <summary>The daily free-spin wheel: where it lands, when the balance is applied, the day's counter, a held close.</summary>
public sealed class FreeSpinTests : MiniGamesFixture
{
    /// <summary>
    /// The spin count is set before the wheel is shown, so it opens with that number. The requests
    /// sent by opening are cleared, which leaves the test with those of its own clicks.
    /// </summary>
    void OpenWheel(int spins = 3)
    {
        RAZUR.me.dailyFreeSpinTimes = spins;
        Overlay.ShowGame(Razur.MiniGames.MiniGames.ChoiceFreeSpin);
        Run(0.4f);
        Transport.Sent.Clear();
    }

    void Answer(long bonus, long gold) => Feed(Response(WarpRequestTypeCode.LUCKY_SPIN, SUCCESS, $$"""{"bonus":{{bonus}},"gold":{{gold}}}"""));

    /// <summary>
    /// The wheel has eight sectors of 45 degrees. A bonus that is not among its prizes, such as
    /// 777, stops at sector 0.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(50_000, 3)]
    [InlineData(10_000, 7)]
    [InlineData(777, 0)]
    public void The_wheel_stops_with_the_prize_sector_under_the_pointer_after_whole_turns(long bonus, int sector)
    {
        OpenWheel();
        Wheel.Spin_Click();
        Answer(bonus, 5_000);
        Run(0.1f);
        Assert.True(Wheel.isSpin);
        Run(3.2f);
        float angle = Wheel.largeCircle!.Rect.Rotation;
        // Rotation runs negative, and three full turns come off the sector's angle. For sector 3
        // that is 135 - 1080 = -945 degrees or less.
        Assert.True(angle <= 45 * sector - 3 * 360 + 0.01f, $"only {angle} degrees");
        // Brings the negative angle into 0 to 360: -945 % 360 is -225, plus 360 is 135, which is
        // 45 × 3.
        Assert.Equal(45 * sector, ((angle % 360) + 360) % 360, 2);
        Run(2.5f);
        Assert.False(Wheel.isSpin);
        Assert.Equal(5_000, RAZUR.me.gold);
    }

    [Fact]
    public void Each_spin_takes_one_of_the_days_spins_and_none_left_is_told()
    {
        OpenWheel(spins: 2);
        Wheel.Spin_Click();
        Answer(200, 1200);
        Run(6);
        Assert.Equal(1, RAZUR.me.dailyFreeSpinTimes);
        Wheel.Spin_Click();
        // A spin without a prize costs one of the day's spins too, so the count reaches 0.
        Answer(0, 1200);
        Run(6);
        Assert.Equal(0, RAZUR.me.dailyFreeSpinTimes);
        Transport.Sent.Clear();
        Wheel.Spin_Click();
        // With no spins left the click is stopped locally: no request goes out, just the notice.
        Assert.Empty(Codes);
        Assert.Equal(FreeSpin.NoSpinsText, ToastText);
    }

    /// <summary>
    /// A spin with a prize takes about 4.5 s until the wheel closes, one without about 2.5 s. The
    /// checks lie 0.2 s before and 0.4 s after that time.
    /// </summary>
    [Theory]
    [InlineData(20_000, 4.5f)]
    [InlineData(0, 2.5f)]
    public void A_close_during_the_spin_closes_the_wheel_when_the_spin_is_done(long bonus, float after)
    {
        OpenWheel();
        Wheel.Spin_Click();
        Answer(bonus, 9_000);
        Wheel.Close_Click();
        Assert.Equal(MiniSpinWindow.LeaveAfterSpinText, ToastText);
        Run(after - 0.2f);
        Assert.True(Wheel.isShow);
        Run(0.6f);
        Assert.False(Wheel.isShow);
        Assert.Equal(9_000, RAZUR.me.gold);
    }

    [Fact]
    public void A_close_while_the_request_is_on_its_way_still_takes_the_reply()
    {
        OpenWheel();
        Wheel.Spin_Click();
        Wheel.Close_Click();
        // No reply has come yet, so the close is just noted. Closing now would lose the balance
        // and the spin count that the reply still has to bring.
        Assert.True(Wheel.autoLeave);
        Run(0.5f);
        Answer(500, 7_000);
        Run(6);
        Assert.False(Wheel.isShow);
        Assert.Equal((7_000L, 2), (RAZUR.me.gold, RAZUR.me.dailyFreeSpinTimes));
    }

    [Fact]
    public void A_refused_spin_changes_nothing()
    {
        OpenWheel();
        Wheel.Spin_Click();
        // The body carries a bonus and a balance on purpose: the result code must decide, so gold
        // stays 1000 and the count 3.
        Feed(Response(WarpRequestTypeCode.LUCKY_SPIN, BAD_REQUEST, """{"bonus":500,"gold":7000}"""));
        Run(0.1f);
        Assert.False(Wheel.isSpin);
        Assert.Equal((1000L, 3), (RAZUR.me.gold, RAZUR.me.dailyFreeSpinTimes));
    }

    [Fact]
    public void A_deferred_balance_older_than_one_applied_since_is_dropped()
    {
        OpenWheel();
        Wheel.Spin_Click();
        // The balance of 21000 is held until the wheel stops. The round below sets 20500
        // meanwhile, and the held value must not overwrite it at the end.
        Answer(20_000, 21_000);
        Run(1);
        // The Tài Xỉu round ends during the wheel's turn with a newer balance.
        Overlay.miniTaiXiu!.OnTaiXiuNotifyDone(new Mini_RootData
        {
            type = MiniTaiXiu.EndMatchType, chip = 20_500,
            room = new RoomInfo { chipType = 1, state = 2 }, vi = new HistoryBase { faces = [1, 2, 3], point = 6 },
        });
        Assert.Equal(20_500, RAZUR.me.gold);
        Run(5);
        Assert.False(Wheel.isSpin);
        Assert.Equal(20_500, RAZUR.me.gold);
    }

    [Fact]
    public void More_floating_texts_than_the_pool_holds_all_show()
    {
        // Each text gets its own height, and all fourteen must be up at once. Three seconds later
        // the count is back at 0, so none is left over.
        for (int i = 0; i < 14; i++) Razur.MiniGames.MiniGames.SpawnTextEfx("+1 $", new System.Numerics.Vector2(0, -i), true);
        Assert.Equal(14, Overlay.TextsShown);
        Run(3);
        Assert.Equal(0, Overlay.TextsShown);
    }

    [Fact]
    public void The_launcher_countdown_runs_in_two_digits_and_zero_hides_it()
    {
        Overlay.SetTime(12);
        Assert.Equal("12", Overlay.TimeShown);
        // After 3.2 s three whole seconds are gone, so 12 has become 9, written 09. Setting a new
        // time replaces the running count.
        Run(3.2f);
        Assert.Equal("09", Overlay.TimeShown);
        Overlay.SetTime(30);
        Run(0.1f);
        Assert.Equal("30", Overlay.TimeShown);
        Overlay.SetTime(0);
        Assert.Null(Overlay.TimeShown);
    }

    [Fact]
    public void The_launcher_toggles_the_menu_and_mirrors_it_left_of_the_centre()
    {
        Driver.Click("launcherButton");
        Run(0.3f);
        Assert.True(Overlay.menuIsShow);
        Assert.Equal(1, Overlay.menuLayout!.HorizontalMultiplier);
        Driver.Click("launcherButton");
        Run(0.3f);
        Assert.False(Overlay.menuIsShow);
        Assert.False(Overlay.menu!.ActiveSelf);
        // The launcher is moved far to the left before the menu is shown again, since its side
        // decides the sign of the multiplier: 1 at its starting place, -1 here.
        Overlay.menu.Parent!.Rect.AnchoredPosition = new System.Numerics.Vector2(-1200, 0);
        Overlay.ShowMenuGame(true);
        Run(0.3f);
        Assert.Equal(-1, Overlay.menuLayout.HorizontalMultiplier);
    }
}
