/*
 * Checks the ways gold enters or moves between accounts: exchange rates, scratch cards, SMS
 * syntaxes, store purchases and transfers. Each test starts its own server, logs in and sends raw
 * JSON under a numeric request code. For a credit the reply only tells whether the request was
 * accepted, and the money is announced by a separate UpdateMoney notice, so the tests await both.
 * Expected values come from the server's own settings and account where possible.
 */
using System.Text.Json;

namespace Razur.LocalServer.Tests;

public sealed class PaymentTests
{
    [Fact]
    public async Task ExchangeRowsComeAsTextsWithTheRowOfAnotherChannel()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();

        // GetString throws on a JSON number, so reading the rows this way also proves that money
        // and gold are sent as texts.
        var rows = (await p.OkAsync(56)).GetProperty("value").EnumerateArray()
            .Select(r => (r.GetProperty("type").GetString(), r.GetProperty("money").GetString(), r.GetProperty("gold").GetString())).ToList();

        // Compared as sequences, so the rows must also keep the order of the settings.
        Assert.Equal(s.Settings.Payments.Exchange.Select(r => ((string?)r.Type, (string?)r.Money, (string?)r.Gold)), rows);
        Assert.Contains(rows, r => r.Item1 != "card");
    }

    [Fact]
    public async Task AnAcceptedCardIsCreditedLaterByAMoneyNoticeAndItsPinOnlyOnceAndNeverLogged()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        const string card = """{"serial":"SER123456","pin":"PIN-7777777","provider":"VT","value":20000}""";

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(55, card)).Result);
        var notice = (await p.Client.NotificationAsync(NotifyCodes.UpdateMoney)).Root;
        // The notice carries both the amount added and the new balance, so a credit of 20000 must
        // show in each.
        Assert.Equal((20_000L, s.Account.Gold + 20_000, MoneyChangeReasons.ScratchCard),
            (notice.GetProperty("change").GetInt64(), notice.GetProperty("total").GetInt64(), notice.GetProperty("type").GetInt32()));
        // The same card sent again is refused, though its first use succeeded.
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(55, card)).Result);
        // Checked last, so that the log covers the accepted as well as the refused attempt.
        Assert.DoesNotContain(s.Log, l => l.Contains("PIN-7777777") || l.Contains("SER123456"));
    }

    /// <summary>
    /// Each row breaks one thing: an unknown provider, a price of 30000, a serial of five
    /// characters, a pin of 31 characters, and a missing serial.
    /// </summary>
    [Theory]
    [InlineData("""{"serial":"SER123456","pin":"PIN123456","provider":"XX","value":20000}""")]
    [InlineData("""{"serial":"SER123456","pin":"PIN123456","provider":"VT","value":30000}""")]
    [InlineData("""{"serial":"12345","pin":"PIN123456","provider":"VT","value":20000}""")]
    [InlineData("""{"serial":"SER123456","pin":"1234567890123456789012345678901","provider":"VT","value":20000}""")]
    [InlineData("""{"pin":"PIN123456","provider":"VT","value":20000}""")]
    public async Task CardsWithAnUnknownProviderPriceOrBadFieldsAreRefused(string card)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(55, card)).Result);
    }

    /// <summary>
    /// With Text the value is a string that itself holds JSON, and with Objects it is a plain
    /// object.
    /// </summary>
    [Theory]
    [InlineData(SmsNesting.Objects)]
    [InlineData(SmsNesting.Text)]
    public async Task SmsSyntaxesComeGroupedInEitherNesting(SmsNesting nesting)
    {
        await using var s = await TestServer.StartAsync(new ServerSettings { Payments = new PaymentSettings { SmsNesting = nesting } });
        using var p = await s.LoginAsync();

        var value = (await p.OkAsync(54)).GetProperty("value");
        Assert.Equal(nesting == SmsNesting.Text ? JsonValueKind.String : JsonValueKind.Object, value.ValueKind);
        var groups = nesting == SmsNesting.Text ? JsonDocument.Parse(value.GetString()!).RootElement : value;
        // A group may in turn be an array or a string holding one, so each is unwrapped according
        // to its own kind.
        var syntaxes = groups.EnumerateObject()
            .SelectMany(g => (g.Value.ValueKind == JsonValueKind.String ? JsonDocument.Parse(g.Value.GetString()!).RootElement : g.Value).EnumerateArray())
            .Select(x => x.GetProperty("message").GetString()).ToList();

        // The groups must arrive in this order, which is not sorted by value.
        Assert.Equal(["value20", "value10", "value50"], groups.EnumerateObject().Select(g => g.Name));
        // Grouping moves the messages about, so both sides are sorted; this checks that none is
        // lost or doubled.
        Assert.Equal(s.Settings.Payments.Sms.Select(x => x.Message).Order(), syntaxes.Order());
    }

    [Fact]
    public async Task AStorePurchaseIsCreditedOncePerTransactionHoweverOftenReported()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        // The item name ends in 50k, which is worth the 50000 gold expected in the notice.
        const string report = """{"item":"vuvevez.pkg.cards.rewards.50k","transId":"T-1","transDate":"1","packageName":"com.x","productId":"com.x.50k","token":"t","provider":"GOOGLE","receipt":"{}"}""";

        Assert.Equal(ResultCodes.Success, (await p.CallAsync(80, report)).Result);
        var notice = (await p.Client.NotificationAsync(NotifyCodes.UpdateMoney)).Root;
        Assert.Equal(50_000L, notice.GetProperty("change").GetInt64());
        // A repeated report is answered with success as well, although it brings no more gold; the
        // quiet client and the single T-1 below prove that.
        Assert.Equal(ResultCodes.Success, (await p.CallAsync(80, report)).Result);
        // The search text includes the transId key, so only the item changes to 60k while
        // productId keeps 50k. The transaction number stays the same, and the altered report is
        // refused.
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(80, report.Replace(".50k\",\"transId\"", ".60k\",\"transId\""))).Result);

        Assert.True(p.Client.IsQuiet(TimeSpan.FromMilliseconds(200)));
        Assert.Equal(["T-1"], s.Server.CreditedPurchases);
        Assert.DoesNotContain(s.Log, l => l.Contains("receipt") || l.Contains("\"t\""));
    }

    /// <summary>
    /// User 1002 is the receiver logged in below. 4242 and 1001 are answered with 19, amounts under
    /// 10000 with 34, and 500000001 with 35. The rows 9999 and 10000 mark the lower limit from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(1002, 10_000, 0)]
    [InlineData(4242, 10_000, 19)]
    [InlineData(1001, 10_000, 19)]
    [InlineData(1002, 9_999, 34)]
    [InlineData(1002, 0, 34)]
    [InlineData(1002, 500_000_001, 35)]
    public async Task TransfersFollowTheTransferRules(int userId, long amount, byte result)
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        using var receiver = await s.LoginAsync(1);

        var reply = await p.CallAsync(101, $$"""{"userId":{{userId}},"amount":{{amount}},"message":"hi"}""");

        Assert.Equal(result, reply.Result);
        // Refused transfers stop here, as they bring no new balance and no notice to wait for.
        if (result != 0) return;
        Assert.Equal(s.Account.Gold - amount, reply.Root.GetProperty("gold").GetInt64());
        var notice = (await receiver.Client.NotificationAsync(NotifyCodes.UpdateMoney)).Root;
        // The sender pays the full 10000 but the receiver gets 9800, so 200 (2%) is held back. The
        // figure is fixed and fits only the one successful row; another needs its own expected
        // value.
        Assert.Equal((9_800L, MoneyChangeReasons.Transfer), (notice.GetProperty("change").GetInt64(), notice.GetProperty("type").GetInt32()));
    }

    [Fact]
    public async Task ATransferFromATableIsRefused()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync();
        // The lobby must be entered before a room in it can be joined; the transfer is then sent
        // from the table.
        await p.EnterLobbyAsync(s.Settings.Lobbies[0]);
        await p.JoinRoomAsync(s.Settings.Lobbies[0].GoldBets[0]);

        // The same receiver and amount are accepted in the test above, so code 33 comes from
        // sitting at a table.
        Assert.Equal(33, (await p.CallAsync(101, """{"userId":1002,"amount":10000,"message":"hi"}""")).Result);
    }
}
