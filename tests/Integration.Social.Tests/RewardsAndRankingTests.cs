/*
 * Checks achievements, missions, the login calendar and the rankings, each with server settings
 * chosen so that one round or one login is enough to reach the goal. LogIn must come first in
 * every test: it builds the harness, fixes the server's date and seats nobody yet. WinABaCayRound
 * then plays a round with a known result where a test needs one. Balances are read just before a
 * claim and compared after it, so the stakes won earlier do not matter.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Integration.Tests.SamTableDriver;
using static Razur.Integration.Tests.BettingTables;

namespace Razur.Integration.Tests;

/// <summary>Tasks, the login calendar and the rankings against the local server.</summary>
public sealed class RewardsAndRankingTests : IDisposable
{
    /// <summary>
    /// Fixed so that the calendar is predictable: the seventh day of a month with 31 days.
    /// </summary>
    static readonly DateOnly Today = new(2026, 3, 7);
    /// <summary>
    /// Built in LogIn and not here, because each test passes its own social settings; Dispose
    /// therefore allows for null.
    /// </summary>
    AppHarness app = null!;
    SamTableDriver table = null!;

    public void Dispose() => app?.Dispose();

    void LogIn(SocialSettings? social = null)
    {
        app = new AppHarness(new ServerSettings
        {
            Social = social ?? new SocialSettings(),
            CardTables = new CardTableSettings
            {
                BotDelay = TimeSpan.FromMilliseconds(300), TurnTimeout = TimeSpan.FromMinutes(1), NextMatchDelay = TimeSpan.FromSeconds(1),
            },
        });
        // Replaced before the login, so that the login itself is recorded on the fixed day.
        app.Server.Today = () => Today;
        table = new SamTableDriver(app).LogIn();
        // The login days arrive after the login; the wait makes sure the client has them before a
        // popup is opened.
        app.Until(() => GameBase.days_login != null, 5);
    }

    /// <summary>
    /// Its tabs are 0 for achievements, 1 for missions and 2 for the calendar.
    /// </summary>
    UIPopupTabs Rewards => app.Shell.popupAchieMissiDaily!;
    AchieListView Tab(string name) => app.Driver.Get<AchieListView>(name);

    // The player as banker against one opponent: his hand of 9 beats the opponent's 6.
    void WinABaCayRound()
    {
        // The player sits down before the bot is added, which makes him the host and gives him the
        // start button.
        int roomId = table.SitDownRight(LobbyId.BACAY);
        app.Server.AddBot(roomId);
        table.UntilSeated(2);
        int bot = app.Server.Match(roomId)!.BotIds.Single();
        app.Until(() => BettingTables.Stake(bot) != null, 5);
        // The first hand is the host's: ace + 3 + 5 makes 9, against 2 + 4 with a king, which
        // makes 6.
        app.Server.SetNextDeal(roomId, Deal("Ad 3h 5h", "2s 4c Kd"));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        app.Until(() => Hand.Length == 3 && Shown(Razur.CardGames.BACAY_GameManager.SubmitButton), 5);
        table.Press(Razur.CardGames.BACAY_GameManager.SubmitButton);
        // The start button comes back only when the round is over, so callers can rely on its
        // result being settled.
        app.Until(() => Shown("start_btn"), 10);
    }

    [Fact]
    public void A_won_round_reaches_an_achievement_and_the_days_mission_and_both_are_claimed()
    {
        LogIn(new SocialSettings { AchievementWins = 1, MissionPlays = 1 });
        WinABaCayRound(); // the day's mission began at the login

        Rewards.Show(0);
        var achievements = Tab("achieList");
        app.Until(() => achievements.listView.Count == 1 && app.Shown("popupAchieMissiDaily"), 5);
        var row = achievements.listView[0];
        Assert.Equal(((int)LobbyId.BACAY, "1/1", true), (row.achie!.zoneId, row.sliderValue!.Content, row.buttonClaim!.ActiveSelf));
        // Read after the round, so the comparison covers the achievement's 2 000 alone and not the
        // stake won.
        long gold = RAZUR.me.gold;
        app.Driver.Click(row.buttonClaim);
        app.Until(() => achievements.listView.Count == 0, 5);
        app.Advance(1);
        Assert.Equal(gold + 2_000, RAZUR.me.gold);
        // The server's money notice tells of the gold in a box; the player closes it.
        app.Until(() => app.BoxUp, 3);
        // The box has to be gone before the missions tab can be clicked.
        app.Driver.Click(app.Box.button_1!.Object);
        app.Until(() => !app.BoxUp, 3);

        app.Driver.Click(Rewards.uiToggleGroup!.GetToggles()[1].Object);
        var missions = Tab("missionList");
        app.Until(() => missions.listView.Count == 1 && missions.listView[0].buttonClaim!.ActiveSelf, 5);
        long koin = RAZUR.me.koin;
        app.Driver.Click(missions.listView[0].buttonClaim!);
        // Missions pay in koin where the achievement paid in gold, so the other balance is
        // compared.
        app.Until(() => missions.listView.Count == 0 && RAZUR.me.koin == koin + 500, 5);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void The_calendar_of_a_fixed_date_marks_the_logged_days_and_a_chest_is_claimed_with_the_balance_refreshed()
    {
        LogIn(new SocialSettings { LoggedDays = [1, 2, 3, 4] });
        var calendar = Tab("dailyList");
        // The calendar has a clock of its own; it must agree with the server's date, or today's
        // cell and the month's length would not match.
        calendar.today = () => Today.ToDateTime(TimeOnly.MinValue);
        Rewards.Show(2);
        app.Until(() => calendar.listDailyView.Count == 31 && app.Shown("popupAchieMissiDaily"), 5);
        // Days 1 to 4 come from the settings and day 7 from the login just made; five days in all,
        // hence the 05 below.
        Assert.Equal([1, 2, 3, 4, 7], calendar.listDailyView.Where(c => c.checkImage!.Object.ActiveSelf).Select(c => c.achie!.day));
        Assert.Equal("05", calendar.dayLogin!.Content);
        Assert.Equal(0.25, calendar.xScale, 6);
        // Five logged days are enough for the first two chests and not for the other three.
        Assert.Equal([true, true, false, false, false], calendar.open_chest.Select(b => b.Interactable));

        long koin = RAZUR.me.koin;
        // Counted beforehand, because the login may already have asked for the player's record;
        // only a further request proves the refresh.
        int infoAsked = app.Received(WarpRequestTypeCode.GET_USER_INFO).Length;
        app.Driver.Click(calendar.open_chest[1].Object);
        app.Until(() => app.BoxUp, 5);
        Assert.Equal("Bạn đã nhận được 3.000 Xu", app.Box.messager!.Content.Trim('\n'));
        Assert.Equal((false, true), (calendar.open_chest[1].Object.ActiveSelf, calendar.close_chest[1].Object.ActiveSelf));
        app.Until(() => app.Received(WarpRequestTypeCode.GET_USER_INFO).Length > infoAsked, 5);
        // The server's money notice and the local sum settle on the server's record: counted once.
        app.Until(() => RAZUR.me.koin == koin + 3_000, 5);
        // Time for a late notice to arrive: a reward added twice would show as 6 000 here.
        app.Advance(0.5);
        Assert.Equal(koin + 3_000, RAZUR.me.koin);

        // Shown again, the claimed chest stays closed: the server remembers it.
        Rewards.anim!.Hide();
        // Waits until the popup is gone, so that showing it again really loads the calendar anew.
        app.Until(() => !app.Shown("popupAchieMissiDaily"), 3);
        Rewards.Show(2);
        app.Until(() => calendar.listDailyView.Count == 31 && !calendar.open_chest[1].Object.ActiveSelf && calendar.close_chest[1].Object.ActiveSelf, 5);
    }

    [Theory]
    [InlineData(10, false)] // three test accounts and the guest: the guest is ranked fourth, inside the top
    [InlineData(2, true)]   // outside the top: his row comes last
    public void Each_ranking_lists_the_top_and_the_players_own_row(int size, bool appended)
    {
        LogIn(new SocialSettings { TopSize = size });
        app.Driver.Click("mainMenuCanvas/buttons/leaderButton");
        app.Until(() => app.Shown("mainLeaderCanvas"), 5);
        var board = app.Driver.Get<PlayersInLeaderBoard>("leaderBoard");
        var tabs = app.Driver.Get<LobbyTitleListView>("lobbyTitleList");
        app.Until(() => board.listView.Count > 0, 5);
        // Tab 0 is open from the start, so only tabs 1 and 2 are clicked.
        foreach (int tab in new[] { 0, 1, 2 })
        {
            if (tab > 0)
            {
                app.Driver.Click(tabs.listView[tab].Object);
                // Waits for the lobby to change as well as for rows, since rows of the previous
                // tab could still be in the list.
                app.Until(() => board.currentLobby == tabs.listView[tab].lobbyData && board.listView.Count > 0, 5);
            }
            var ids = board.listView.Select(r => r.userData!.id).ToList();
            // With a top of 10 all four players fit, so there are 4 rows; with a top of 2 there
            // are 2 + 1 = 3.
            Assert.Equal(appended ? size + 1 : 4, ids.Count);
            // The player's row appears once, whether he is inside the top or added after it.
            Assert.Single(ids, id => id == RAZUR.me.id);
            if (appended) Assert.Equal(RAZUR.me.id, ids[^1]);
            Assert.Equal(PlayersInLeaderBoard.SubTitleOf(board.currentLobby!), board.subTitle!.Content);
        }
        Assert.StartsWith("Cấp độ ", board.listView[0].statusLabel!.Content, StringComparison.Ordinal);
    }
}
