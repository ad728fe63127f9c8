/*
 * Runs the account requests against a local server that each test starts for itself, so gold,
 * passwords and verified numbers changed in one test don't reach another. OkAsync hands back the
 * reply's payload for steps that must succeed, while CallAsync also gives the result code, so
 * refusals are checked through it. The steps within a test build on each other: a purchase fills
 * the history, a sent code allows the verification, and a password change decides the later
 * logins. Three of the tests also search the server's log for card pins, the phone code or the new
 * password, which must not appear there.
 */
namespace Razur.LocalServer.Tests;

/// <summary>The account requests: cash-out store, cash-out, history and detail, phone verification, password and name.</summary>
public sealed class AccountTests
{
    /// <summary>
    /// Request codes, except Money, which is the code of a notification the server sends by itself
    /// and is awaited with NotificationAsync.
    /// </summary>
    const byte ChangePass = 46, UpdateInfo = 47, CashOut = 87, History = 91, RewardList = 92, Verify = 105, Detail = 106, Money = 8;

    [Fact]
    public async Task TheStoreListsCardsAndItemsAndACardIsDeliveredAtOnceWhileTooLittleGoldQuotesThePrice()
    {
        await using var s = await TestServer.StartAsync();
        // Account 0 is the one s.Account describes, so its starting gold is the base for the sums
        // below.
        using var rich = await s.LoginAsync(0);
        var list = (await rich.OkAsync(RewardList)).GetProperty("data").EnumerateArray().ToList();
        Assert.Equal((12, 4), (list.Count(p => p.GetProperty("type").GetInt32() == 0), list.Count(p => p.GetProperty("type").GetInt32() == 1)));

        // Two cards of 100,000 cost 240,000 gold, 120,000 each; status 2 comes with the cards in
        // the same reply, while item 201 below gets status 0.
        var bought = await rich.OkAsync(CashOut, """{"id":110,"quantity":1}""");
        Assert.Equal((2, s.Account.Gold - 240_000), (bought.GetProperty("status").GetInt32(), bought.GetProperty("gold").GetInt64()));
        var cards = bought.GetProperty("card").EnumerateArray().ToList();
        Assert.Equal([100_000L, 100_000L], cards.Select(c => c.GetProperty("amount").GetInt64()));
        Assert.Equal(0, (await rich.OkAsync(CashOut, """{"id":201,"quantity":1}""")).GetProperty("status").GetInt32());
        Assert.DoesNotContain(s.Log, l => cards.Any(c => l.Contains(c.GetProperty("pin").GetString()!, StringComparison.Ordinal)));

        // The newest request first, with the cards it delivered; another request id has none.
        var history = (await rich.OkAsync(History)).GetProperty("data").EnumerateArray().ToList();
        // The order matters below: history[0] is the item bought last, without cards, and
        // history[1] is the card purchase whose pins the detail must repeat in the same order.
        Assert.Equal(["Tai nghe", "Vinaphone 2 x 100K"], history.Take(2).Select(h => h.GetProperty("item").GetString()));
        var detail = await rich.CallAsync(Detail, $$"""{"id":{{history[1].GetProperty("id").GetInt32()}}}""");
        Assert.Equal(cards.Select(c => c.GetProperty("pin").GetString()),
            detail.Root.GetProperty("data").EnumerateArray().Select(c => c.GetProperty("pin").GetString()));
        Assert.Equal(ResultCodes.BadRequest, (await rich.CallAsync(Detail, $$"""{"id":{{history[0].GetProperty("id").GetInt32()}}}""")).Result);

        using var poor = await s.LoginAsync(1);
        var refused = await poor.CallAsync(CashOut, """{"id":204,"quantity":1}""");
        // The refusal carries the price in min, so the client can tell the player how much gold is
        // needed.
        Assert.Equal((29, 6_200_000L), (refused.Result, refused.Root.GetProperty("min").GetInt64()));
        // The same poor account gets 37 here and not 29, so an unknown id is told apart from too
        // little gold.
        Assert.Equal(37, (await poor.CallAsync(CashOut, """{"id":999,"quantity":1}""")).Result);
    }

    [Fact]
    public async Task APhoneIsVerifiedByTheCodeSentForItOnceWithItsReward()
    {
        await using var s = await TestServer.StartAsync();
        using var p = await s.LoginAsync(0);
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(Verify, """{"type":0,"mobile":"0912-345","pin":""}""")).Result);
        // Type 0 asks for a code and type 1 hands it in. The second step sends an empty mobile, so
        // the server has to remember the number from the first.
        Assert.Equal(0, (await p.OkAsync(Verify, """{"type":0,"mobile":"+84912000111","pin":""}""")).GetProperty("type").GetInt32());
        // A wrong pin must not use up the pending code: the right one still succeeds on the next
        // call.
        Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(Verify, """{"type":1,"mobile":"","pin":"000000"}""")).Result);
        Assert.Equal(1, (await p.OkAsync(Verify, $$"""{"type":1,"mobile":"","pin":"{{AccountSamples.OtpCode}}"}""")).GetProperty("type").GetInt32());
        var money = await p.Client.NotificationAsync(Money);
        Assert.Equal((s.Account.Gold + 500, 1), (money.Root.GetProperty("total").GetInt64(), money.Root.GetProperty("chipType").GetInt32()));
        // Once verified, the account can't start again even with a different number; that is 49,
        // while a number held by another account is 50.
        Assert.Equal(49, (await p.CallAsync(Verify, """{"type":0,"mobile":"0912000222","pin":""}""")).Result);

        // The number is taken: another account cannot verify it.
        using var other = await s.LoginAsync(1);
        Assert.Equal(50, (await other.CallAsync(Verify, """{"type":0,"mobile":"+84912000111","pin":""}""")).Result);
        Assert.DoesNotContain(s.Log, l => l.Contains(AccountSamples.OtpCode, StringComparison.Ordinal));
    }

    [Fact]
    public async Task ANewPasswordIsTheOneTheNextLoginNeedsAndANewNameIsKept()
    {
        await using var s = await TestServer.StartAsync();
        using (var p = await s.LoginAsync(0))
        {
            // Both refused changes must leave the old password in force, since the third call
            // still gives it as oldPassword and succeeds.
            Assert.Equal(ResultCodes.AuthError, (await p.CallAsync(ChangePass, """{"oldPassword":"wrong-one","newPassword":"brand-new-7"}""")).Result);
            Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(ChangePass,
                $$"""{"oldPassword":"{{s.Account.Password}}","newPassword":"short"}""")).Result);
            Assert.Equal(ResultCodes.Success, (await p.CallAsync(ChangePass,
                $$"""{"oldPassword":"{{s.Account.Password}}","newPassword":"brand-new-7"}""")).Result);
            Assert.Equal(ResultCodes.BadRequest, (await p.CallAsync(UpdateInfo, """{"name":"","mobile":912345678}""")).Result);
            Assert.Equal(ResultCodes.Success, (await p.CallAsync(UpdateInfo, """{"name":"Tên Mới Đây","mobile":912345678}""")).Result);
        }
        using var client = await s.ConnectAsync();
        // s.Account must still hold the password from before the change, because this login has to
        // fail. The frame is sent directly so that the refusal's result can be read.
        await client.SendAsync(1, 0, Wire.Auth(s.Account.UserName, s.Account.Password, 1, "device-1", "", ""));
        Assert.Equal(ResultCodes.AuthError, (await client.ReadFrameAsync()).Result);
        using var again = await s.ConnectAsync();
        var (_, me) = await again.LoginAsync(s.Account.UserName, "brand-new-7");
        // The name is the new one and the phone is the one stored, not the number the name edit carried.
        Assert.Equal(("Tên Mới Đây", s.Account.Mobile), (me.GetProperty("displayName").GetString(), me.GetProperty("mobile").GetString()));
        Assert.DoesNotContain(s.Log, l => l.Contains("brand-new-7", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheCashOutPicturesAreServedAsPngWhateverTheirName()
    {
        await using var s = await TestServer.StartAsync();
        using var http = new HttpClient();
        foreach (var name in (string[])["headphone.png", "WATCH.JPG"])
        {
            using var reply = await http.GetAsync(new Uri(s.Endpoints.ApiBase, "/cashout/items-3/" + name));
            // 0x89 is the first byte of the PNG signature, so the body is checked as well as the
            // header, even for the name ending in .JPG.
            Assert.Equal(("image/png", (byte)0x89), (reply.Content.Headers.ContentType?.MediaType, (await reply.Content.ReadAsByteArrayAsync())[0]));
        }
    }
}
