/*
 * Checks the server's answers about its settings: configuration by kind, feature switches, login
 * promotions, mail and player statistics. Each test starts its own server, logs one player in,
 * sends a request by its numeric code and compares the JSON that comes back with the settings
 * object the same server runs on. Expected values are mostly read from those settings, so a
 * changed sample value need not break a test; the mail ids are written out by hand and must follow
 * the sample mail.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class ConfigTests
{
    /// <summary>
    /// Compared with the reply's property names in the order they are sent, so an added, missing or
    /// moved key fails the test.
    /// </summary>
    static readonly string[] DataKeys = ["min", "max", "rate", "version", "link", "userMin", "rateReward", "likeReward"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public async Task EachConfigurationKindAnswersItsSettings(int type)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        // Single throws unless the default settings hold exactly one entry for this kind, so a
        // second entry of the same type breaks the test before anything is asked.
        var expected = s.Settings.Configs.Data.Single(d => d.Type == type);

        var root = await p.OkAsync(8, $$"""{"type":{{type}}}""");
        // A link given as a path is one of this server's, sent as a whole address.
        string link = expected.Link.StartsWith('/') ? new Uri(new Uri(s.Endpoints.ApiBase, "/"), expected.Link).ToString() : expected.Link;

        Assert.Equal(type, root.GetProperty("type").GetInt32());
        var data = root.GetProperty("data");
        Assert.Equal(DataKeys, data.EnumerateObject().Select(k => k.Name));
        Assert.Equal((expected.Min, expected.Max, expected.Rate, expected.Version, link, expected.UserMin, expected.RateReward, expected.LikeReward),
            (data.GetProperty("min").GetInt32(), data.GetProperty("max").GetInt32(), data.GetProperty("rate").GetDouble(),
                data.GetProperty("version").GetString(), data.GetProperty("link").GetString(), data.GetProperty("userMin").GetInt32(),
                data.GetProperty("rateReward").GetInt32(), data.GetProperty("likeReward").GetInt32()));
    }

    [Fact]
    public async Task AnUnconfiguredKindIsRefusedAndTheFeatureAndPromotionAnswersFollowTheSettings()
    {
        // Only kind 4 is configured, which is why kind 2 is refused below. Card and Iap are
        // switched off by hand; the other three features are left at their defaults, expected as
        // 1.
        var settings = new ServerSettings
        {
            Configs = new ConfigSettings { Data = [new DataConfigEntry { Type = 4, LikeReward = 7 }], Feature = new FeatureSettings { Card = 0, Iap = 0 } },
        };
        await using var s = await TestServer.StartAsync(settings);
        using var p = await s.LoginAsync();

        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(8, """{"type":2}""")).Result);
        var feature = (await p.OkAsync(111)).GetProperty("featureConfig");
        var promotion = (await p.OkAsync(71)).GetProperty("data");

        Assert.Equal([("agency", 1), ("card", 0), ("iap", 0), ("sms", 1), ("cashout", 1)],
            feature.EnumerateObject().Select(k => (k.Name, k.Value.GetInt32())));
        var streak = promotion.GetProperty("consecutive_days_login");
        var promo = s.Settings.Configs.Promotion;
        // Both lists are matched by position, so the reward properties and the key names must stay
        // in the same order.
        Assert.Equal([promo.Login2Day, promo.Login5Day, promo.Login10Day, promo.Login20Day, promo.LoginAllDay],
            new[] { "login2Day", "login5Day", "login10Day", "login20Day", "loginAllDay" }
                .Select(k => new LoginReward(streak.GetProperty(k).GetProperty("koin").GetInt32(), streak.GetProperty(k).GetProperty("gold").GetInt32())));
        var month = promotion.GetProperty("days_login");
        // The month is taken from the reply and not from the test's clock, so a run across
        // midnight at a month's end still compares like with like.
        int year = month.GetProperty("year").GetInt32(), number = month.GetProperty("month").GetInt32();
        var days = month.GetProperty("days").EnumerateArray().ToArray();
        // Days must run from 1 to the month's length without a gap, which lets the lines below
        // find a day by its index.
        Assert.Equal(Enumerable.Range(1, DateTime.DaysInMonth(year, number)), days.Select(d => d.GetProperty("day").GetInt32()));
        // The array counts from zero: with SpecialEvery at 7, index 6 is day 7, the first special
        // one. Day 1 at index 0 has to be an ordinary day, so this needs SpecialEvery above 1 or
        // equal amounts.
        Assert.Equal(promo.SpecialKoin, days[promo.SpecialEvery - 1].GetProperty("amount").GetInt32());
        Assert.Equal(promo.DailyKoin, days[0].GetProperty("amount").GetInt32());
    }

    // System mail by kind (-1 all), the inbox, one message read, and a player's statistics.
    [Theory]
    [InlineData(53, """{"type":0}""", ResultCodes.Success, "9001")]
    [InlineData(53, """{"type":1}""", ResultCodes.Success, "9002")]
    [InlineData(53, """{"type":-1}""", ResultCodes.Success, "9001,9002,9003")]
    [InlineData(53, """{"type":2}""", ResultCodes.Success, "")]
    [InlineData(44, """{"status":-1,"page":0}""", ResultCodes.Success, "7101,7102,7201,7202,7203")]
    [InlineData(49, """{"msgId":9002}""", ResultCodes.Success, "9002")]
    [InlineData(49, """{"msgId":1}""", ResultCodes.BadRequest, "")]
    public async Task MailRequestsListTheSampleMessages(byte code, string json, byte result, string ids)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();

        var reply = await p.CallAsync(code, json);

        Assert.Equal(result, reply.Result);
        // GetProperty throws on a missing key, so a refusal too has to carry a messages array, if
        // only an empty one.
        var messages = reply.Root.GetProperty("messages").EnumerateArray().ToArray();
        // Joining the ids checks count and order in one go; no messages give the empty string.
        Assert.Equal(ids, string.Join(",", messages.Select(m => m.GetProperty("id").GetInt32())));
        foreach (var m in messages)
        {
            // System and inbox mail are searched together, so an id must be unique across both
            // lists.
            var sample = s.Settings.Mail.System.Concat(s.Settings.Mail.Inbox).Single(x => x.Id == m.GetProperty("id").GetInt32());
            Assert.Equal((sample.Type, sample.TypeMessage, sample.Title, sample.ContentData),
                (m.GetProperty("type").GetInt32(), m.GetProperty("typeMessage").GetInt32(), m.GetProperty("title").GetString(), m.GetProperty("contentData").GetString()));
        }
    }

    [Fact]
    public async Task StatisticsAnswerForAKnownPlayerOnly()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();

        var stat = await p.OkAsync(65, $$"""{"userId":{{p.Id}}}""");
        // Works only while no account has this id.
        var unknown = await p.CallAsync(65, """{"userId":424242}""");

        Assert.Equal(p.Id, stat.GetProperty("userid").GetInt32());
        Assert.Equal(s.Settings.Stats.Select(r => (r.ZoneId, r.Win, r.Loss)),
            stat.GetProperty("data").EnumerateArray().Select(r => (r.GetProperty("zoneId").GetInt32(), r.GetProperty("win").GetInt64(), r.GetProperty("loss").GetInt64())));
        // The totals are summed here from the rows, so the server's own totals are checked against
        // its parts.
        long play = s.Settings.Stats.Sum(r => r.Play), win = s.Settings.Stats.Sum(r => r.Win);
        Assert.Equal((play, win), (stat.GetProperty("playTotal").GetInt64(), stat.GetProperty("winTotal").GetInt64()));
        // Multiplying by 100.0 avoids integer division: 1 win in 3 games gives 33.33. The sample
        // rows need at least one game played.
        Assert.Equal(Math.Round(win * 100.0 / play, 2), stat.GetProperty("winPercentTotal").GetDouble());
        Assert.Equal(ResultCodes.InvalidUser, unknown.Result);
    }
}
