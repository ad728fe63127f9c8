/*
 * Logs in through the form and then disturbs or uses the running session: the server cuts the
 * connection, the currency is switched, a push arrives. LogIn returns only once the session is up,
 * so tests can read session values straight after it. Tests that need other settings replace the
 * harness before starting, because settings are given when it is constructed.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>What a logged-in session does besides the login itself: the currency, the developer tools, a reconnection, the push and attribution starters.</summary>
public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose this harness and put a configured one in its place;
    /// Dispose then ends whichever is current.
    /// </summary>
    AppHarness app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_reconnection_renews_the_session_in_place_with_the_session_password_even_without_automatic_login()
    {
        app.Start().UntilStarted();
        app.Driver.Click("autoLoginToggle");
        LogIn();
        // The session id and the request count are taken before the cut, to be compared with those
        // after the reconnection.
        int session = app.Client.sessionId;
        int configs = app.Received(WarpRequestTypeCode.PROMOTION_CONFIGURE).Length;

        app.Server.Cut();
        // The id may be zero while the client is disconnected, so the wait asks for one that is
        // neither zero nor the old one.
        app.Until(() => app.Received(WarpRequestTypeCode.AUTH).Length == 2 && app.Client.sessionId != 0 && app.Client.sessionId != session, 60)
            .Advance(1);

        Assert.True(app.Shown(RAZUR.MenuScreenName), "the player stays where he was");
        Assert.Equal(UIAnimation.State.IsHide, app.Panel(RAZUR.HomeScreenName).state);
        // An unchanged count shows that the reconnection did not repeat the configuration requests
        // of a first login.
        Assert.Equal(configs, app.Received(WarpRequestTypeCode.PROMOTION_CONFIGURE).Length);
        Assert.Equal(app.Account.UserName, RAZUR.me.username);
        // With automatic login off the store is empty and so is the player record, so the second
        // login's password came from what the session itself holds.
        Assert.Equal("", app.Credentials.Get(WarpRequest.PasswordKey));
        Assert.Null(RAZUR.me.password);
    }

    [Fact]
    public void Koin_is_refused_in_a_gold_only_lobby_and_otherwise_switches_the_money_shown_and_kept()
    {
        // The promotions page would open over the top menu.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        LogIn();
        var gold = app.Driver.Get<Toggle>("toggleGold");
        var koin = app.Driver.Get<Toggle>("toggleKoin");
        Assert.Equal(("$", "Xu"), (app.Driver.Text("toggleGold/label"), app.Driver.Text("toggleKoin/label")));

        // Set directly instead of entering a lobby; onlygold is what makes the change to Koin
        // refused, and desc supplies the name in the message.
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.SLOT, onlygold = true, desc = "Đập Hũ" };
        app.Shell.ChangeMoneyType((int)MoneyType.Koin);
        Assert.Equal("Đập Hũ chỉ hỗ trợ chơi $", app.Toast.message!.Content);
        Assert.Equal((true, false, MoneyType.Gold), (gold.IsOn, koin.IsOn, RAZUR.currentMoney));

        // Without a current lobby no gold-only rule applies, so the same switch now goes through,
        // this time by a click on the toggle.
        RAZUR.currentLobby = null;
        app.Until(() => app.Toast.anim!.state == UIAnimation.State.IsHide, 3);
        app.Driver.Click("toggleKoin");
        app.Advance(1);
        Assert.Equal((false, true, MoneyType.Koin), (gold.IsOn, koin.IsOn, RAZUR.currentMoney));
        Assert.Equal((int)MoneyType.Koin, app.Preferences.GetInt(RAZUR.CurrentMoneyKey, 1));
        Assert.Equal("chip_gray", app.Driver.Get<PlayerMoneyView>("meView/moneyView").moneyImage!.Sprite!.Name);
    }

    [Fact]
    public void Developer_tools_show_only_to_the_developer_accounts_of_the_settings()
    {
        // The harness made by the field initialiser has to go first, since both would drive the
        // same static client state.
        app.Dispose();
        app = new AppHarness(configure: s => s.DeveloperAccounts = ["tester"]);
        app.Start().UntilStarted();
        // Listing the account is not enough: the tools stay hidden until that account has logged
        // in.
        Assert.False(app.Driver.Get<Toggle>("debugModeToggle").Object.ActiveSelf);
        Assert.False(UILogView.uiLogView!.Object.ActiveSelf);

        LogIn();
        Assert.True(app.Driver.Get<Toggle>("debugModeToggle").Object.ActiveSelf);
        Assert.True(UILogView.uiLogView!.Object.ActiveSelf);
    }

    [Fact]
    public void Push_and_attribution_start_with_their_settings_and_a_push_shows_as_a_notice()
    {
        app.Dispose();
        app = new AppHarness(configure: s => { s.PushAppId = "0f6c2d8e-push-app"; s.AttributionKey = "attribution-key-22chars"; });
        var push = new FakePushService();
        var attribution = new RecordingAttribution();
        // The fakes have to be in place before Start, which hands them their settings; they are
        // set after the harness is made.
        Platform.Push = push;
        Platform.Attribution = attribution;
        Platform.ApplicationId = "com.razur.client";
        app.Start().UntilStarted();
        Assert.Equal(("0f6c2d8e-push-app", true), (push.AppId, push.ShowInFront));
        Assert.Equal(("attribution-key-22chars", "com.razur.client"), (attribution.Key, attribution.AppId));

        push.Deliver("notification", "Giải đấu Tiến Lên bắt đầu lúc 20:00");
        Assert.Equal("Giải đấu Tiến Lên bắt đầu lúc 20:00", app.Toast.message!.Content);
        Assert.Equal(UIToast.ToastType.Notification, app.Toast.toastType);
        Assert.Contains("PUSH MESS: Giải đấu Tiến Lên bắt đầu lúc 20:00", app.LogLines);
        // The key reaches the attribution service but must not be written to the log.
        Assert.DoesNotContain(app.LogLines, l => l.Contains("attribution-key"));
    }

    void LogIn()
    {
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName).Type("LoginCanvas/form/password", app.Account.Password);
        app.Driver.Click("loginSubmitButton");
        app.UntilLoggedIn().Advance(0.5);
    }

    /// <summary>
    /// Keeps the last values it was given, so the test can see that both calls were made and with
    /// what.
    /// </summary>
    sealed class RecordingAttribution : IAttribution
    {
        public string Key = "", AppId = "";
        public void Init(string key) => Key = key;
        public void SetAppId(string id) => AppId = id;
    }
}
