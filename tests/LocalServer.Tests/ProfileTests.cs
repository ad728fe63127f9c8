/*
 * Drives a local server through the requests behind a player's profile, friends, social link, gold
 * ranking, achievements, missions and login calendar. Each test starts its own server and logs in,
 * so changes made by one are not seen by another. Requests go out as a numeric code with a JSON
 * body: OkAsync is used where the answer's body is read, CallAsync where its result code is
 * checked. Most tests change something with one code and read it back with another, so the order
 * of the calls matters. Claims are refused with 26 or 27 depending on the reason.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

/// <summary>Profiles, friends, rankings, tasks and the login calendar.</summary>
public sealed class ProfileTests
{
    [Fact]
    public async Task AProfileMasksAnotherPlayersPhoneAndTheAvatarAndFriendsChangeAsAsked()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        var own = await p.OkAsync(5, $$"""{"userId":{{p.Id}}}""");
        // The owner sees the full number here; the same field comes back empty for player 1002
        // below.
        Assert.Equal(("0912345678", false), (own.GetProperty("mobile").GetString(), own.GetProperty("isFriend").GetBoolean()));

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(6, """{"avatar":"f2"}""")).Result);
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(6, """{"avatar":"../x"}""")).Result);
        // Read after the refused "../x", so it also proves that a bad avatar name leaves the
        // earlier "f2" in place.
        Assert.Equal("f2", (await p.OkAsync(5, $$"""{"userId":{{p.Id}}}""")).GetProperty("user").GetProperty("avatar").GetString());

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(41, """{"friendId":1002}""")).Result);
        // Adding the same friend twice is an error, not a silent success, and adding oneself has a
        // result of its own, InvalidUser.
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(41, """{"friendId":1002}""")).Result);
        Assert.Equal(ResultCodes.InvalidUser, (await p.CallAsync(41, $$"""{"friendId":{{p.Id}}}""")).Result);
        var other = await p.OkAsync(5, """{"userId":1002}""");
        // Read while 1002 is already a friend: friendship does not uncover the phone number.
        Assert.Equal(("", true), (other.GetProperty("mobile").GetString(), other.GetProperty("isFriend").GetBoolean()));
        Assert.Equal([1002], (await p.OkAsync(42)).GetProperty("friends").EnumerateArray().Select(f => f.GetProperty("id").GetInt32()));
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(83, """{"friendId":1002}""")).Result);
        Assert.Empty((await p.OkAsync(42)).GetProperty("friends").EnumerateArray());
    }

    [Fact]
    public async Task ASocialIdOfAnotherAccountIsRefusedAndAFreshOneLinks()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        Assert.Equal(ResultCodes.RegUserExist, (await p.CallAsync(76, """{"fbId":"100042","fbToken":"t"}""")).Result);
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(76, """{"fbId":"777","fbToken":"t"}""")).Result);
        // The refused id came first, so finding "777" here shows that the failure neither linked
        // "100042" nor blocked the later link.
        Assert.Equal("777", (await p.OkAsync(5, $$"""{"userId":{{p.Id}}}""")).GetProperty("faceBookId").GetString());
    }

    /// <summary>
    /// The own place is worked out over more players than the list shows: with a size of 1 only
    /// 1001 is listed, yet the player still gets position 3.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 1001, 1003, 1002 })] // the player inside the top
    [InlineData(1, new[] { 1001 })] // outside it
    public async Task TheGoldRankingListsTheRichestAndThePlayersOwnPlace(int size, int[] ids)
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { Social = new SocialSettings { TopSize = size } });
        using var p = await s.LoginAsync(1); // tester2, the poorest
        var top = await p.OkAsync(89, $$"""{"id":{{p.Id}}}""");
        Assert.Equal(ids, top.GetProperty("topUsers").EnumerateArray().Select(u => u.GetProperty("id").GetInt32()));
        var me = top.GetProperty("myPosition");
        Assert.Equal((1002, 3), (me.GetProperty("id").GetInt32(), me.GetProperty("position").GetInt32()));
        // Positions count from 1, so the first entry is 1 and not 0.
        Assert.Equal(1, top.GetProperty("topUsers")[0].GetProperty("position").GetInt32());
    }

    [Fact]
    public async Task AchievementsAndMissionsFollowWhatWasPlayedAndAreClaimedOnce()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        // This request must come before the plays are added: it fixes the starting point from
        // which the mission's progress is counted.
        Assert.Equal(0, (await p.OkAsync(66)).GetProperty("data")[0].GetProperty("actual").GetInt32()); // the day's missions begin
        Assert.Empty((await p.OkAsync(40)).GetProperty("data").EnumerateArray());
        var account = s.Server.AccountOf(p.Id)!;
        // Plays are written straight to the account instead of being played at a table. A positive
        // change counts as a win and a negative one as a loss, so these four give 3 wins and 1
        // loss in zone 9.
        foreach (long change in new long[] { 100, -50, 200, 300 }) account.Plays.Add(9, change);

        var achievement = (await p.OkAsync(40)).GetProperty("data")[0];
        // The actual value of 3 counts the wins only; the lost play of -50 is left out.
        Assert.Equal((1009, 9, 3, 1), (achievement.GetProperty("id").GetInt32(), achievement.GetProperty("zoneId").GetInt32(),
            achievement.GetProperty("actual").GetInt32(), achievement.GetProperty("status").GetInt32()));
        var mission = (await p.OkAsync(66)).GetProperty("data")[0];
        Assert.Equal(1, mission.GetProperty("status").GetInt32());

        // Taken just before the claim, so the difference below is the reward alone.
        long gold = account.Gold;
        var reward = await p.OkAsync(68, """{"id":1009}""");
        Assert.Equal(s.Settings.Social.AchievementGold, reward.GetProperty("gold").GetInt32());
        Assert.Equal(gold + s.Settings.Social.AchievementGold, account.Gold);
        // 27 answers a second claim of the same achievement, 26 an id that does not exist.
        Assert.Equal(27, (await p.CallAsync(68, """{"id":1009}""")).Result);
        Assert.Equal(26, (await p.CallAsync(67, """{"id":999}""")).Result);
        // A claimed achievement leaves the list, which is empty again as it was before the plays.
        Assert.Empty((await p.OkAsync(40)).GetProperty("data").EnumerateArray());

        var stat = await p.OkAsync(65, $$"""{"userId":{{p.Id}}}""");
        var row = stat.GetProperty("data")[0];
        Assert.Equal((9, 3L, 1L), (row.GetProperty("zoneId").GetInt32(), row.GetProperty("win").GetInt64(), row.GetProperty("loss").GetInt64()));
    }

    [Fact]
    public async Task TheCalendarOfAFixedDateMarksTheDaysAndAReachedChestIsClaimedOnce()
    {
        // Day 40 exists in no month, so it must be dropped rather than spill over into the next
        // one.
        await using var s = await TestServer.StartAsync(new ServerSettings { Social = new SocialSettings { LoggedDays = [1, 2, 40] } });
        // The server's date is replaced before the login, so the result does not depend on the day
        // the test runs.
        s.Server.Today = () => new DateOnly(2026, 3, 7);
        using var p = await s.LoginAsync();
        var login = await p.OkAsync(70);
        // Days 1 and 2 come from the settings and the 7th is today, which counts as logged in;
        // that makes three days.
        Assert.Equal(["2026-03-01", "2026-03-02", "2026-03-07"], login.GetProperty("login_stats").EnumerateObject().Select(d => d.Name));
        Assert.Empty(login.GetProperty("claimed").EnumerateObject());

        // Three days are reached, so the chest for 5 days is refused with 26 while the one for 2
        // days can be claimed.
        Assert.Equal(26, (await p.CallAsync(7, """{"type":0,"value":"5"}""")).Result);
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(7, """{"type":0,"value":"2"}""")).Result);
        var money = await p.Client.NotificationAsync(NotifyCodes.UpdateMoney);
        // The reward is paid in koin and announced as a money change, so the amount is read from
        // the push rather than from the answer.
        Assert.Equal(s.Settings.Configs.Promotion.Login2Day.Koin, money.Root.GetProperty("change").GetInt64());
        Assert.Equal(27, (await p.CallAsync(7, """{"type":0,"value":"2"}""")).Result);
        Assert.Equal(1, (await p.OkAsync(70)).GetProperty("claimed").GetProperty("2").GetInt32());
        Assert.Equal(3, (await p.OkAsync(71)).GetProperty("data").GetProperty("days_login").GetProperty("month").GetInt32());
    }
}
