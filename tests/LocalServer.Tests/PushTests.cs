/*
 * Checks what the server sends without being asked: money changes (code 8) and operator notices
 * (code 25). The tests call the server object directly, as an operator would, and then read the
 * pushes from the connected clients. SetMoney and PushNotice return how many notices went out,
 * which is compared with the sessions expected to hear them. That a session hears nothing is shown
 * by listening to it for a short while.
 */
namespace Razur.LocalServer.Tests;

public sealed class PushTests
{
    [Fact]
    public async Task AMoneyChangeAbove32BitsReachesEverySessionOfTheAccountAndOpensTheHigherLevels()
    {
        await using var s = await TestServer.StartAsync();
        var account = s.Settings.Accounts[1];
        // Two sessions of one account, so the push has to go by account and not by the latest
        // login.
        using var phone = await s.LoginAsync(1);
        using var tablet = await s.LoginAsync(1);
        using var stranger = await s.LoginAsync(0);
        // Above int.MaxValue (2 147 483 647), so a 32-bit field anywhere on the way would spoil
        // the figure.
        const long gold = 3_000_000_000;

        int sent = s.Server.SetMoney(account.UserName, gold, account.Koin);
        var pushes = new[] { await phone.Client.NotificationAsync(8), await tablet.Client.NotificationAsync(8) };

        Assert.Equal(2, sent);   // only gold changed, so one notice per session
        Assert.All(pushes, n =>
        {
            // The settings keep the opening balance after SetMoney, so this difference is the
            // change the server made.
            Assert.Equal((gold, gold - account.Gold, 4, 1),
                (n.Root.GetProperty("total").GetInt64(), n.Root.GetProperty("change").GetInt64(), n.Root.GetProperty("type").GetInt32(),
                    n.Root.GetProperty("chipType").GetInt32()));
        });
        Assert.True(stranger.Client.IsQuiet(TimeSpan.FromMilliseconds(150)));
        await phone.EnterLobbyAsync(s.Lobby(7));
        var levels = await phone.OkAsync(11, """{"lobbyId":7}""");
        // With this balance no gold level of the lobby may be held back, so the list must equal
        // the whole of GoldBets.
        Assert.Equal(s.Lobby(7).GoldBets, levels.GetProperty("listBetAvailable").GetProperty("gold").EnumerateArray().Select(b => b.GetInt32()));
        // The room record carries the new balance in full.
        var room = await phone.JoinRoomAsync(20_000_000);
        Assert.Equal(gold, Assert.Single(room.GetProperty("users").EnumerateArray()).GetProperty("gold").GetInt64());
    }

    [Fact]
    public async Task TakingTheKoinAwayIsADebitAndQuickPlayInKoinIsThenRefused()
    {
        await using var s = await TestServer.StartAsync();
        using var guest = await s.GuestAsync("broke");
        string name = guest.Me.GetProperty("username").GetString()!;
        await guest.EnterLobbyAsync(s.Lobby(7));

        // The gold is set to what the guest already has, so just the koin change is announced.
        Assert.Equal(1, s.Server.SetMoney(name, s.Settings.Guest.Gold, 0));
        var debit = await guest.Client.NotificationAsync(8);
        // A bet of -1 leaves the choice of room to the server, and type 0 asks for koin, of which
        // none is left.
        var join = await guest.CallAsync(22, """{"bet":-1,"type":0}""");

        Assert.Equal((0L, -s.Settings.Guest.Koin, 0), (debit.Root.GetProperty("total").GetInt64(), debit.Root.GetProperty("change").GetInt64(),
            debit.Root.GetProperty("chipType").GetInt32()));
        Assert.Equal(ResultCodes.InvalidChip, join.Result);
        Assert.Equal(0, s.Server.SetMoney(name, s.Settings.Guest.Gold, 0));   // nothing changed, nothing told
        // Assert.Throws accepts the exact type only, so an unknown name and a negative amount must
        // keep their different exceptions.
        Assert.Throws<ArgumentException>(() => s.Server.SetMoney("nobody", 1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Server.SetMoney(name, -1, 0));
    }

    [Fact]
    public async Task AnOperatorNoticeReachesOneOrEveryLoggedInSession()
    {
        await using var s = await TestServer.StartAsync();
        using var one = await s.LoginAsync(0);
        using var two = await s.LoginAsync(1);

        // With a session id the notice goes to that session alone; without one, as below, it goes
        // to both.
        Assert.Equal(1, s.Server.PushNotice("Bảo trì lúc 2 giờ", "Thông báo", one.SessionId));
        var direct = await one.Client.NotificationAsync(25);
        Assert.True(two.Client.IsQuiet(TimeSpan.FromMilliseconds(150)));
        Assert.Equal(2, s.Server.PushNotice("Chúc mừng năm mới"));
        var toTwo = await two.Client.NotificationAsync(25);

        // The whole text is compared, so the order of the fields and the unescaped Vietnamese
        // letters are part of the check. A title left out is sent as an empty string, not as null.
        Assert.Equal("""{"type":0,"title":"Thông báo","message":"Bảo trì lúc 2 giờ"}""", direct.Json);
        Assert.Equal("""{"type":0,"title":"","message":"Chúc mừng năm mới"}""", toTwo.Json);
    }
}
