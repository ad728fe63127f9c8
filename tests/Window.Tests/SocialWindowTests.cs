/*
 * Drives one client window against a local server through three screens in turn: another player's
 * profile, the daily rewards with their calendar and mission tab, and the ranking. Each stage
 * waits until the data has reached the view objects, lets the picture settle, takes a screenshot,
 * then counts pixels of an expected colour inside the rectangles those live objects report. The
 * stages share the window and its login, so their order matters: each popup is hidden, and seen to
 * be gone, before the next screen is opened.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>The profile with its statistics, the login calendar and a ranking in a real window, each photographed and read.</summary>
[Collection(WindowCollection.Name)]
public sealed class SocialWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_profile_the_calendar_and_a_ranking_draw_their_content()
    {
        string? skip = VirtualDisplay.SkipReason();
        Skip.If(skip != null, skip);
        using var client = ClientWindow.Open(new ServerSettings
        {
            TcpPort = 0, HttpPort = 0, Social = new SocialSettings { LoggedDays = [1, 2, 3, 4, 5, 6, 8, 9] },
        });
        // The server's day is pinned here and the calendar's own clock further down, both to the
        // same date; with only one pinned, the marked days and the month on show would depend on
        // when the test runs.
        client.Server.Today = () => new DateOnly(2026, 3, 12);
        var driver = client.Driver;
        client.ReachLobbyList();

        // Another player's profile: the sample statistics fill the block.
        var profile = RAZUR.instance!.popupUserInfo!;
        profile.Show(new UserData { id = 1002 });
        // Waiting for the name as well as the popup keeps the picture from being taken before this
        // player's data has replaced what the view held.
        client.Until(() => client.Shown("popupUserInfo") && profile.rootStat != null && profile.userData!.displayName == "Bạn Chơi", "the profile");
        client.Settle(1.5); // the numbers count up
        var shot = client.Photograph("profile.png", out var profilePath);
        Assert.True(shot.Count(profile.displayName!.Rect.WorldRect, GoldInk) >= 30, "the name is missing");
        foreach (var label in new[] { profile.timePlayLabel!, profile.numbPlayLabel!, profile.winpercentLabel! })
            Assert.True(shot.Count(label.number!.Rect.WorldRect, GoldInk) >= 20, $"the statistic {label.Object.Parent!.Name} is missing");
        Assert.True(shot.Count(profile.flowButton!.Rect.WorldRect, GoldInk) >= 100, "the befriend button is missing");
        profile.anim!.Hide();
        client.Until(() => !client.Shown("popupUserInfo"), "the profile closed");

        // The calendar of 12 March: nine days marked, two chests taken already by nobody, the bar at its share.
        var rewards = RAZUR.instance.popupAchieMissiDaily!;
        var calendar = driver.Get<AchieListView>("dailyList");
        calendar.today = () => new DateTime(2026, 3, 12);
        rewards.Show(2);
        // March has 31 days, so 31 cells mean the whole month has been built.
        client.Until(() => client.Shown("popupAchieMissiDaily") && calendar.listDailyView.Count == 31, "the calendar");
        client.Settle(0.5);
        shot = client.Photograph("calendar.png", out var calendarPath);
        var checks = calendar.listDailyView.Where(c => c.checkImage!.Object.ActiveSelf).ToList();
        // Eight days are seeded in the settings and today is not among them, so the ninth mark has
        // to come from the run itself.
        Assert.Equal(9, checks.Count);
        // The count above covers every marked cell through its object state; pixels are read only
        // for cells lying wholly between -340 and 300 in height. Green must lead red by more than
        // 40 and blue by more than 20: (60, 160, 90) counts, while (120, 160, 90) does not, since
        // 160 is not above 160.
        foreach (var cell in checks.Where(c => c.Rect.WorldRect.YMax < 300 && c.Rect.WorldRect.Y > -340))
            Assert.True(shot.Count(cell.checkImage!.Rect.WorldRect, (r, g, b) => g > r + 40 && g > b + 20) >= 30, $"day {cell.achie!.day} is not checked");
        Assert.True(shot.Count(calendar.open_chest[0].Rect.WorldRect, GoldInk) >= 100, "the reached chest is missing");
        Assert.True(shot.Count(calendar.dayLogin!.Rect.WorldRect, GoldInk) >= 30, "the day count is missing");

        // The day's mission, not reached yet: its bar and the go-to button.
        driver.Click(rewards.uiToggleGroup!.GetToggles()[1].Object);
        var missions = driver.Get<AchieListView>("missionList");
        client.Until(() => missions.listView.Count == 1 && ClientWindow.Free(), "the missions");
        client.Settle(0.4);
        shot = client.Photograph("missions.png", out var missionsPath);
        Assert.True(shot.Count(missions.listView[0].statusLabel!.Rect.WorldRect, WhiteInk) >= 30, "the mission's text is missing");
        Assert.True(shot.Count(missions.listView[0].buttonGo!.Rect.WorldRect, WhiteInk) >= 30, "the go-to button is missing");
        output.WriteLine(missionsPath);
        rewards.anim!.Hide();
        client.Until(() => !client.Shown("popupAchieMissiDaily"), "the rewards closed");

        // The gold ranking: the rows of the accounts, the guest's own among them.
        driver.Click("mainMenuCanvas/buttons/leaderButton");
        var board = driver.Get<PlayersInLeaderBoard>("leaderBoard");
        client.Until(() => client.Shown("mainLeaderCanvas") && board.listView.Count >= 4, "the ranking");
        client.Settle(0.6);
        shot = client.Photograph("leaderboard.png", out var boardPath);
        Assert.True(shot.Count(board.subTitle!.Rect.WorldRect, GoldInk) >= 30, "the caption is missing");
        foreach (var row in board.listView.Take(3))
        {
            Assert.True(shot.Count(row.rankLabel!.Rect.WorldRect, GoldInk) >= 10, $"the rank of {row.userData!.id} is missing");
            // All three channels must exceed 150, so light grey or white text counts, while a gold
            // such as (220, 180, 60) fails on blue.
            Assert.True(shot.Count(row.statusLabel!.Rect.WorldRect, (r, g, b) => r > 150 && g > 150 && b > 150) >= 20, $"the status of {row.userData!.id} is missing");
        }
        // The guest may rank below the three rows read above, so his row is looked up by id in the
        // whole list and not by pixels.
        Assert.Contains(board.listView, r => r.userData!.id == RAZUR.me.id);
        output.WriteLine($"{profilePath}\n{calendarPath}\n{boardPath}");
        client.AssertClean();
    }
}
