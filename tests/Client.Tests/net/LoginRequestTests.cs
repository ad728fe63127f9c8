/*
 * Checks what WarpRequest.Login puts on the wire for quick, password and social logins, and that
 * it sends nothing when a credential can't be found. Values come from the session object RAZUR.me
 * first, then the name or Facebook id from the preferences and the password or token from the
 * credential store. Each test fills those sources, calls Login and compares the recorded request
 * JSON, the pending AUTH key and what was written back to RAZUR.me. The last test runs a whole
 * series of secret-bearing requests and searches the log for their values.
 */
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.Net;

/// <summary>The AUTH payload: which credentials go out, where missing ones come from, and when nothing is sent.</summary>
public sealed class LoginRequestTests : RequestFixture
{
    const string Password = "Pa55-wörd!";
    const string Token = "EAAG-token-0123456789";

    [Fact]
    public void Quick_login_sends_no_credentials_and_the_device_settings()
    {
        // The session holds a name, a password and a Facebook token, so the empty fields expected
        // below show that quick login leaves them out even when they are at hand.
        RAZUR.me = new UserData { id = OwnId, username = "ann", password = Password, faceBookId = "fb-1", facebookAccessToken = Token };

        WarpRequest.Login(LoginType.QUICK_LOGIN);

        var (code, json) = Assert.Single(Requests);
        Assert.Equal(1, code);
        Assert.Equal("""{"username":"","password":"","loginType":5,"fbId":"","fbToken":"",""" + SettingsJson + "}", json);
        Assert.Equal(LoginType.QUICK_LOGIN, RAZUR.loginType);
        Assert.True(WarpClient.timeOutHelper.IsWorking("AUTH"));
        Step(5.05);
        Assert.Equal("Đang tiến hành đăng nhập...", ToastText.Content);
    }

    [Fact]
    public void Password_login_uses_the_session_then_the_saved_name_and_the_stored_password()
    {
        RAZUR.me = new UserData { id = OwnId, username = "ann", password = Password };
        WarpRequest.Login(LoginType.USER_PASS);
        Assert.Equal("""{"username":"ann","password":"Pa55-wörd!","loginType":1,"fbId":"","fbToken":"",""" + SettingsJson + "}",
            Assert.Single(Requests).Json);

        // The first login is still pending under its time-out key; clearing it lets the second one
        // go out, and the empty UserData then forces the fallback to the saved values.
        WarpClient.timeOutHelper.Clear();
        RAZUR.me = new UserData();
        Preferences.SetString(WarpRequest.UserNameKey, "bob");
        Credentials.Set(WarpRequest.PasswordKey, "from-store");
        WarpRequest.Login(LoginType.USER_PASS);

        Assert.Equal(2, Requests.Count);
        Assert.StartsWith("""{"username":"bob","password":"from-store","loginType":1,""", Requests[1].Json);
        // The values found are also written back to the session, not just sent.
        Assert.Equal(("bob", "from-store"), (RAZUR.me.username, RAZUR.me.password));
    }

    /// <summary>
    /// Each row leaves the stored password empty, and the name comes from the preferences or the
    /// session, or is missing altogether.
    /// </summary>
    [Theory]
    // Nothing anywhere; a name without a password; a password kept only in the preferences, which are never read for it.
    [InlineData("", "", "", false)]
    [InlineData("bob", "", "", false)]
    [InlineData("bob", "", "pref-pass", true)]
    public void Password_login_without_a_name_and_a_stored_password_sends_nothing(string savedName, string storedPassword,
        string preferencePassword, bool sessionHasName)
    {
        RAZUR.me = new UserData { id = OwnId, username = sessionHasName ? "bob" : null };
        Preferences.SetString(WarpRequest.UserNameKey, savedName);
        Preferences.SetString(WarpRequest.PasswordKey, preferencePassword);
        Credentials.Set(WarpRequest.PasswordKey, storedPassword);

        WarpRequest.Login(LoginType.USER_PASS);

        Assert.Empty(Transport.Sent);
        Assert.Equal(0, WarpClient.timeOutHelper.Count);
        // The login type is recorded even though nothing is sent and no time-out is started.
        Assert.Equal(LoginType.USER_PASS, RAZUR.loginType);
        Assert.Null(WarpRequest.BuildLogin(LoginType.USER_PASS));
    }

    [Fact]
    public void Social_login_takes_a_missing_token_from_the_credential_store()
    {
        RAZUR.me = new UserData { id = OwnId, faceBookId = "fb-1" };
        Credentials.Set(WarpRequest.FaceBookTokenKey, Token);

        WarpRequest.Login(LoginType.FACEBOOK);

        Assert.Equal("""{"username":"","password":"","loginType":2,"fbId":"fb-1","fbToken":"EAAG-token-0123456789",""" + SettingsJson + "}",
            Assert.Single(Requests).Json);
        // The token found in the store is copied into the session too.
        Assert.Equal(Token, RAZUR.me.facebookAccessToken);
    }

    [Fact]
    public void Social_login_with_the_token_only_in_the_preferences_sends_nothing()
    {
        Preferences.SetString(WarpRequest.FaceBookIdKey, "fb-1");
        Preferences.SetString(WarpRequest.FaceBookTokenKey, Token);

        WarpRequest.Login(LoginType.FACEBOOK);

        Assert.Empty(Transport.Sent);
        // The id is taken from the preferences into the session, while the token there is ignored,
        // which leaves the login incomplete.
        Assert.Equal("fb-1", RAZUR.me.faceBookId);
        Assert.True(string.IsNullOrEmpty(RAZUR.me.facebookAccessToken));
    }

    [Fact]
    public void No_log_line_holds_a_password_a_token_or_a_receipt()
    {
        const string NewPassword = "n3w-Secret#";
        const string Receipt = "receipt-sig-77aa";
        const string PurchaseToken = "purchase-tok-5150";
        Preferences.SetString(WarpRequest.UserNameKey, "ann");
        Credentials.Set(WarpRequest.PasswordKey, Password);

        WarpRequest.Login(LoginType.USER_PASS);
        // This reply completes the first login, so the Facebook login that follows can be sent as
        // a second request with code 1.
        Feed(ServerFrames.Response(1, 0, RuvMessagePack.Pack("""{"user":{"id":1001,"username":"ann"},"sessionid":4242}""")));
        RAZUR.me = new UserData { id = OwnId, faceBookId = "fb-1", facebookAccessToken = Token };
        WarpRequest.Login(LoginType.FACEBOOK);
        WarpRequest.ChangePassword(Password, NewPassword);
        WarpRequest.LinkAcc("ann", Password);
        WarpRequest.LinkFB("fb-1", Token);
        WarpRequest.IapTopup("pack.gold1", "GPA.1", "2025", "vn.app", "gold1", PurchaseToken, "GOOGLE", Receipt);
        // Two of them again while pending, then every time-out.
        WarpRequest.ChangePassword(Password, NewPassword);
        WarpRequest.LinkFB("fb-1", Token);
        // Stepping past five seconds brings the time-out log lines into the search as well.
        Step(5.1);

        // Six are the two logins, ChangePassword, LinkAcc, LinkFB and IapTopup; the two repeats
        // made while pending add none.
        Assert.Equal(6, Requests.Count);
        // These checks prove the secrets really went out; without them the log search could pass
        // because nothing secret was ever handled.
        Assert.Contains(Requests, r => r.Json.Contains(Password) && r.Json.Contains(NewPassword));
        Assert.Contains(Requests, r => r.Json.Contains(Token));
        Assert.Contains(Requests, r => r.Json.Contains(Receipt) && r.Json.Contains(PurchaseToken));
        Assert.NotEmpty(AllLogText);
        foreach (var secret in new[] { Password, NewPassword, Token, Receipt, PurchaseToken })
            Assert.DoesNotContain(AllLogText, line => line.Contains(secret, StringComparison.Ordinal));
    }
}
