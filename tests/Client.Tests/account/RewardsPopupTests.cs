/*
 * Exercises the rewards popup: the task list, the login calendar and the chests for logged days.
 * The calendar tests call ConfigureMarch first, because the cells and rewards come from static
 * settings, and then OpenCalendar, which fixes the date and feeds the login reply. Claims are
 * checked in two steps, the request a click sends and then the effect of the reply, with a reply
 * of the other kind fed in between to show that chests and tasks do not answer to each other's
 * codes.
 */
using Razur.Account;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Razur.Client.Tests.Shell;

namespace Razur.Client.Tests.Account;

/// <summary>The rewards popup: task claims and the login calendar with its chests.</summary>
public sealed class RewardsPopupTests : ShellFixture
{
    UIPopupTabs Rewards => Shell.popupAchieMissiDaily!;
    AchieListView Tab(string name) => Driver.Get<AchieListView>(name);

    /// <summary>
    /// Task 11 is finished and can be claimed, 12 is still under way, and 13 belongs to zone 27,
    /// which the task test declares a solo lobby.
    /// </summary>
    const string Tasks = """{"data":[{"id":11,"desc":"Thắng 5 game Phỏm","zoneId":26,"actual":5,"target":5,"gold":500,"status":1},{"id":12,"desc":"Chơi 3 ván","zoneId":7,"actual":1,"target":3,"koin":20,"status":0},{"id":13,"desc":"Solo","zoneId":27,"actual":0,"target":1,"status":0}]}""";

    /// <summary>
    /// Day d pays d times 100. Fewer than 31 configured days leave the end of March without a
    /// reward. The 20-day chest is set up with no amounts, and the last chest pays gold only.
    /// </summary>
    void ConfigureMarch(int configuredDays = 31)
    {
        GameBase.days_login = new DaysLogin
        {
            year = 2026, month = 3, days = [.. Enumerable.Range(1, configuredDays).Select(d => new Day { day = d, amount = d * 100 })],
        };
        GameBase.consecutive_days_login = new ConsecutiveDaysLogin
        {
            login2Day = new() { gold = 1000 }, login5Day = new() { koin = 50 }, login10Day = new() { gold = 2000, koin = 70 },
            login20Day = new(), loginAllDay = new() { gold = 9000 },
        };
    }

    /// <summary>
    /// Opens the calendar tab as if it were 15 March 2026, so the month does not depend on the
    /// clock. Call ConfigureMarch before it. The given days become keys such as 2026-03-01, and the
    /// chests for 2 and 5 days are reported as claimed in every case.
    /// </summary>
    AchieListView OpenCalendar(params int[] loggedDays)
    {
        var view = Tab("dailyList");
        view.today = () => new DateTime(2026, 3, 15);
        Rewards.Show(2);
        Run(0.3f);
        var stats = string.Join(",", loggedDays.Select(d => $"\"2026-03-{d:00}\":\"1\""));
        Feed(Response(WarpRequestTypeCode.CURRENT_DAILY_LOGIN, WarpResponseResultCode.SUCCESS,
            "{\"login_stats\":{" + stats + "},\"claimed\":{\"2\":1,\"5\":\"1\"}}"));
        return view;
    }

    [Fact]
    public void The_calendar_draws_the_month_marks_the_logged_days_and_scales_the_streak_bar()
    {
        ConfigureMarch();
        // The three days are not consecutive, yet the bar and the chests go by their count of 3.
        var view = OpenCalendar(1, 2, 31);
        Assert.Equal((int)WarpRequestTypeCode.CURRENT_DAILY_LOGIN, Codes.Last());
        Assert.Equal(31, view.listDailyView.Count);
        Assert.Equal([1, 2, 31], view.listDailyView.Where(c => c.checkImage!.Object.ActiveSelf).Select(c => c.achie!.day));
        // The month is shown with two digits, and day 7 pays 7 × 100 = 700.
        Assert.Equal(("03", "Ngày 7", "700"), (view.dayLogin!.Content, view.listDailyView[6].dayLabel!.Content, view.listDailyView[6].rewardLabel!.Content));
        // Three days are a third of the way from 2 to 5, inside the first quarter: 0.25 / 3 = 1/12
        // of the full width.
        Assert.Equal(1.0 / 12, view.xScale, 4);
        Assert.Equal(AchieMissiDailyBuilder.BarWidth / 12, view.progressBar!.Rect.SizeDelta.X, 1);
        // "2" (number 1) and "5" (text "1") are claimed: only their closed chests show.
        Assert.Equal([false, false, true, true, true], view.open_chest.Select(b => b.Object.ActiveSelf));
        Assert.Equal([true, true, false, false, false], view.close_chest.Select(b => b.Object.ActiveSelf));
        Assert.False(view.open_chest[2].Interactable); // 3 days do not reach 10
    }

    /// <summary>
    /// The bar is linear between chests, each of which ends a quarter. Day 3 is one of three steps
    /// from 2 to 5, giving 0.25 / 3; day 30 is ten of the eleven steps from 20 to 31, giving 0.75 +
    /// 10 × 0.25 / 11.
    /// </summary>
    [Theory]
    [InlineData(2, 1.0)] // below 3 the bar is hidden and unscaled
    [InlineData(3, 0.25 / 3)]
    [InlineData(5, 0.25)]
    [InlineData(10, 0.5)]
    [InlineData(20, 0.75)]
    [InlineData(30, 0.75 + 10 * 0.25 / 11)]
    [InlineData(31, 1.0)]
    public void The_streak_bar_puts_the_chests_at_its_quarter_marks(int days, double scale) =>
        Assert.Equal(scale, AchieListView.BarScale(days, 31), 6);

    [Fact]
    public void A_day_beyond_the_configured_list_shows_no_reward()
    {
        // March still gets its 31 cells; day 28 pays 2,800 and day 29 has no entry to take an
        // amount from.
        ConfigureMarch(configuredDays: 28);
        var view = OpenCalendar(1);
        Assert.Equal(31, view.listDailyView.Count);
        Assert.Equal(("2.800", ""), (view.listDailyView[27].rewardLabel!.Content, view.listDailyView[28].rewardLabel!.Content));
    }

    [Fact]
    public void A_reached_chest_claims_with_its_key_shows_the_reward_and_refreshes_the_balance_and_a_task_reply_meanwhile_leaves_it()
    {
        ConfigureMarch();
        // A known koin balance shows later that a chest paying only gold leaves koin alone.
        RAZUR.me.koin = 10;
        var view = OpenCalendar([.. Enumerable.Range(1, 31)]);
        Transport.Sent.Clear();
        // Index 4 is the chest for the whole month, claimed with the key "all" instead of a number
        // of days.
        Driver.Click(view.open_chest[4].Object);
        Assert.Equal(((int)WarpRequestTypeCode.CLAIM_REWARD, """{"type":0,"value":"all"}"""), Requests.Single());

        // A bonus reply of another kind arrives while the claim is pending; the chest must stay
        // open and the gold must stay at 1000.
        Feed(Response(WarpRequestTypeCode.GET_DAILY_BONUS, WarpResponseResultCode.SUCCESS, """{"koin":5,"gold":0}"""));
        Assert.True(view.open_chest[4].Object.ActiveSelf);
        Assert.Equal(1000, RAZUR.me.gold);

        // The reply carries no amounts, so the reward is taken from the configured chest: 1000 +
        // 9000 = 10,000 gold.
        Feed(Response(WarpRequestTypeCode.CLAIM_REWARD, WarpResponseResultCode.SUCCESS, "{}"));
        Assert.Equal((false, true), (view.open_chest[4].Object.ActiveSelf, view.close_chest[4].Object.ActiveSelf));
        Assert.Equal((10_000L, 10L), (RAZUR.me.gold, RAZUR.me.koin));
        Assert.Equal("Bạn đã nhận được 9.000 $", BoxText);
        // After the local addition the client asks for its own user record, so the server's
        // balance follows.
        Assert.Equal(((int)WarpRequestTypeCode.GET_USER_INFO, """{"userId":1001}"""), Requests[^1]);
    }

    /// <summary>
    /// Two refusals have their own wording here; the third falls back to the general text with the
    /// name of the result code in brackets.
    /// </summary>
    [Theory]
    [InlineData(WarpResponseResultCode.ALREADY_CLAIMED, "Bạn đã nhận thưởng")]
    [InlineData(WarpResponseResultCode.INVALID_CLAIM_VALUE, "Nhận thưởng thất bại")]
    [InlineData(WarpResponseResultCode.BAD_REQUEST, "Nhận thưởng thất bại (BAD_REQUEST)")]
    public void A_refused_chest_claim_tells_why_and_keeps_the_chest(WarpResponseResultCode result, string toast)
    {
        ConfigureMarch();
        // Ten logged days are just enough for the chest at index 2.
        var view = OpenCalendar([.. Enumerable.Range(1, 10)]);
        Driver.Click(view.open_chest[2].Object);
        Feed(Response(WarpRequestTypeCode.CLAIM_REWARD, result, "{}"));
        Assert.Equal(toast, ToastText);
        // A refusal must also release the pending claim.
        Assert.Null(view.currLValue);
    }

    [Fact]
    public void Tasks_of_solo_lobbies_are_left_out_and_a_claimed_task_leaves_the_list_on_its_own_reply_only()
    {
        // Set before the task reply is fed, because the solo lobbies decide which tasks the list
        // keeps.
        LobbyViewListView.listSoloData = [new Lobby { id = 27 }];
        Rewards.Show(0);
        Run(0.3f);
        Assert.Equal((int)WarpRequestTypeCode.GET_USER_ACHIEVEMENT, Codes.Last());
        Feed(Response(WarpRequestTypeCode.GET_USER_ACHIEVEMENT, WarpResponseResultCode.SUCCESS, Tasks));
        var view = Tab("achieList");
        Assert.Equal([11, 12], view.listView.Select(r => r.achie!.id));
        var row = view.listView[0];
        // The word "game" in the description is replaced by "trò chơi". A task with status 1
        // offers the claim button, one with status 0 the button that leads to the game.
        Assert.Equal(("Thắng 5 trò chơi Phỏm", "5/5", "500", true, false),
            (row.statusLabel!.Content, row.sliderValue!.Content, row.rewardLabel!.Content, row.buttonClaim!.ActiveSelf, row.buttonGo!.ActiveSelf));
        Assert.Equal((false, true), (view.listView[1].buttonClaim!.ActiveSelf, view.listView[1].buttonGo!.ActiveSelf));

        Transport.Sent.Clear();
        Driver.Step();
        Driver.Click(row.buttonClaim);
        Assert.Equal(((int)WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS, """{"id":11}"""), Requests.Single());
        // This is the chest's reply code, so both tasks must remain.
        Feed(Response(WarpRequestTypeCode.CLAIM_REWARD, WarpResponseResultCode.SUCCESS, "{}"));
        Assert.Equal(2, view.listData.Count);
        // The task's own reply carries no id; the row that goes is the one whose claim was sent.
        Feed(Response(WarpRequestTypeCode.GET_ACHIEVEMENT_BONUS, WarpResponseResultCode.SUCCESS, """{"gold":500,"koin":0}"""));
        Assert.Equal([12], view.listView.Select(r => r.achie!.id));
        Assert.Equal("Nhận thưởng thành công...!", ToastText);
        Assert.Equal((int)WarpRequestTypeCode.GET_USER_INFO, Codes.Last());
    }

    [Fact]
    public void Go_to_a_fruit_machine_task_keeps_the_popup_open_with_a_notice()
    {
        LobbyViewListView.listData = [new Lobby { id = 31, desc = "Xèng" }];
        // The callback throws, so the test fails if GoTo hides the popup. Zone 31 is found in the
        // lobby list, whose description supplies the name in the notice.
        var item = new AchieItemView { achie = new AchieData { zoneId = 31 }, hidePopup = _ => throw new InvalidOperationException("hidden") };
        item.GoTo();
        Assert.Equal("Xèng sẽ sớm phát hành trong thời gian gần nhất", ToastText);
    }
}
