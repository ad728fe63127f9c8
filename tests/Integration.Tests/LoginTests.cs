/*
 * Plays a user at the client's own screens: each test starts the client through an AppHarness,
 * clicks and types by object path, lets time run with Until or Advance until the effect shows, and
 * then asserts. The checks compare sides that have to agree: the static client state (RAZUR,
 * WarpClient), the panels and messages on screen, what was stored, and the requests the server
 * received. Order matters: UntilStarted comes before the first click, and a scripted Server.Answer
 * comes before the request it is meant for.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>The ways in, the login reply, automatic login on the next start and logout, against the local server.</summary>
public sealed class LoginTests : IDisposable
{
    const string Home = RAZUR.HomeScreenName;
    const string NewUser = "newplayer7", NewPassword = "fresh-pass-42";
    /// <summary>
    /// xUnit makes a new instance for each fact and each theory row, so every case gets its own
    /// harness; Dispose must still run, because the client state under test is static and outlives
    /// the instance.
    /// </summary>
    readonly AppHarness app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Registration expects USER_PASS because it ends in an ordinary login with the new name and
    /// password.
    /// </summary>
    [Theory]
    [InlineData("password", LoginType.USER_PASS)]
    [InlineData("guest", LoginType.QUICK_LOGIN)]
    [InlineData("social", LoginType.FACEBOOK)]
    [InlineData("register", LoginType.USER_PASS)]
    public void Each_way_in_starts_a_session_on_the_lobby_list_and_keeps_secrets_out_of_the_record_and_the_log(string way, LoginType type)
    {
        app.Start().UntilStarted();
        // Stays null for the guest, whose name is not known beforehand; that case only checks that
        // the name is not empty.
        string? expectedName = null;
        switch (way)
        {
            case "password":
                LogInThroughTheForm(app.Account.Password);
                expectedName = app.Account.UserName;
                break;
            case "guest":
                app.Driver.Click("homeCanvas/actions/quickPlayButton");
                break;
            case "social":
                app.Driver.Click("facebookButton");
                expectedName = app.Server.Settings.SocialAccounts[0].UserName;
                break;
            case "register":
                app.Driver.Click("registerButton");
                app.Advance(0.4);
                app.Type("RegisterCanvas/form/userName", NewUser).Type("RegisterCanvas/form/password", NewPassword)
                    .Type("RegisterCanvas/form/rePassword", NewPassword);
                app.Driver.Click("registerSubmitButton");
                expectedName = NewUser;
                break;
        }
        app.UntilLoggedIn();
        // Single also proves that just one login was sent; its sequence number is the mark that
        // the configuration requests are compared with below.
        long auth = app.Received(WarpRequestTypeCode.AUTH).Single().Sequence;
        app.Until(() => app.Received(WarpRequestTypeCode.GET_FEATURE_CONFIG).Length > 0, 5).Advance(0.5);

        Assert.Equal(type, RAZUR.loginType);
        if (expectedName != null) Assert.Equal(expectedName, RAZUR.me.username);
        Assert.False(string.IsNullOrEmpty(RAZUR.me.username));
        Assert.Contains(RAZUR.me.displayName!, app.Driver.Text("meView/displayName"));
        Assert.Equal(UIAnimation.State.IsHide, app.Panel(Home).state);
        if (app.Driver.Exists(RAZUR.LobbiesScreenName)) Assert.True(app.Shown(RAZUR.LobbiesScreenName));
        // Comparing sequence numbers makes a request sent before the login not count: each of
        // these codes has to be requested again, or for the first time, after it.
        foreach (var code in (WarpRequestTypeCode[])[WarpRequestTypeCode.PROMOTION_CONFIGURE, WarpRequestTypeCode.GET_CONFIG, WarpRequestTypeCode.GET_FEATURE_CONFIG])
            Assert.True(app.Received(code).Any(r => r.Sequence > auth), code + " after the login");
        // These two preferences, the login type and the automatic login flag, are what the next
        // start depends on, so both have to be written by now.
        Assert.Equal(((int)type, 1), (app.Preferences.GetInt(RAZUR.LoginTypeKey), app.Preferences.GetInt(RAZUR.AutoLoginKey)));

        // The secrets: never in the player record, the preferences or a log line; in the credential store for automatic login.
        string[] secrets = [app.Account.Password, NewPassword, app.Social.AccessToken];
        Assert.Null(RAZUR.me.password);
        Assert.Null(RAZUR.me.facebookAccessToken);
        Assert.False(app.Preferences.HasKey(WarpRequest.PasswordKey) || app.Preferences.HasKey(WarpRequest.FaceBookTokenKey));
        Assert.DoesNotContain(app.LogLines, l => secrets.Any(l.Contains));
        // A social login keeps its token under a key of its own; the other ways are looked up
        // under the password key.
        string stored = type switch
        {
            LoginType.FACEBOOK => app.Credentials.Get(WarpRequest.FaceBookTokenKey),
            _ => app.Credentials.Get(WarpRequest.PasswordKey),
        };
        // Only the typed password and the social token are expected in the store. The guest and
        // the registration both leave the password key empty.
        Assert.Equal(way switch { "password" => app.Account.Password, "social" => app.Social.AccessToken, _ => "" }, stored);
        Assert.Empty(app.Driver.Errors);
    }

    /// <summary>
    /// The boolean chooses who causes the failure: false sends a wrong password that the server
    /// refuses, true sends the right one and scripts a reply with status 0 but no usable player.
    /// </summary>
    [Theory]
    [InlineData(false, "Tài khoản hoặc mật khẩu không chính xác, vui lòng thử lại (AUTH_ERROR)")]
    [InlineData(true, "Kết nối thất bại, vui lòng thử lại (UNKNOWN_ERROR)")]
    public void A_refused_or_unreadable_login_is_a_failure_box_whose_retry_logs_in_again(bool unreadableSuccess, string message)
    {
        app.Start().UntilStarted();
        // A success whose player record cannot be read must not start a session.
        if (unreadableSuccess) app.Server.Answer((byte)WarpRequestTypeCode.AUTH, 0, """{"sessionid":77,"desc":"not a player"}""");
        LogInThroughTheForm(unreadableSuccess ? app.Account.Password : "wrong-pass-1");
        app.Until(() => app.BoxUp, 10);

        Assert.Equal("ĐĂNG NHẬP THẤT BẠI", app.Box.title!.Content);
        Assert.Equal(message, app.Box.messager!.Content.Trim());
        Assert.Equal(("Đồng ý", "Thử lại"), (app.Driver.Text("button_1"), app.Driver.Text("button_2")));
        // In the unreadable case the scripted reply carried session id 77, so zero here shows that
        // the id was not taken over before the player record had been read.
        Assert.Equal(0, app.Client.sessionId);
        Assert.Empty(app.Driver.Errors);

        app.Driver.Click("button_2");
        // Received counts from the start of the test, so 2 means the first login plus the retry.
        app.Until(() => app.Received(WarpRequestTypeCode.AUTH).Length == 2, 10);
        // The wrong password is refused a second time, so that case ends by waiting for another
        // box instead of a session.
        if (unreadableSuccess)
        {
            // The retry sends the same login again; this time the server's own answer starts the session.
            app.UntilLoggedIn();
            Assert.Equal(app.Account.UserName, RAZUR.me.username);
        }
        else app.Until(() => app.BoxUp, 10);
    }

    [Fact]
    public void An_empty_user_name_is_refused_before_anything_is_sent()
    {
        app.Start().UntilStarted();
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        // Submits the form untouched. Both fields are empty, and the message expected below is the
        // one about the user name.
        app.Driver.Click("loginSubmitButton");
        app.Advance(0.5);

        Assert.Equal("Tên tài khoản không được để trống", app.Toast.message!.Content);
        Assert.Equal((UIToast.ToastType.Warning, 3f), (app.Toast.toastType, app.Toast.timeAutoHide));
        // Still being disconnected shows that the check runs before the client even opens a
        // connection, not just before it sends the login.
        Assert.Equal(WarpConnectionState.DISCONNECTED, WarpClient.currentState);
        Assert.Empty(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void The_login_form_runs_on_the_keyboard_tab_to_the_password_and_return_to_log_in()
    {
        app.Start().UntilStarted();
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName);
        app.Driver.PressKey(Key.Tab);
        Assert.True(app.Driver.Get<InputField>("LoginCanvas/form/password").IsFocused);
        // This Type names no field and goes to whichever has the focus, which is why the focus is
        // asserted first; Return then takes the place of the submit button.
        app.Driver.Type(app.Account.Password).PressKey(Key.Return);
        app.UntilLoggedIn();
        Assert.Equal(app.Account.UserName, RAZUR.me.username);
    }

    [Fact]
    public void The_next_start_logs_in_by_itself_with_the_stored_login_and_without_a_password_it_stays_home()
    {
        app.Start().UntilStarted();
        LogInThroughTheForm(app.Account.Password);
        app.UntilLoggedIn();

        // The restart keeps the preferences, the credentials and the server's list of requests, so
        // the counts below cover both runs.
        app.Restart();
        bool homeSeen = false;
        app.Until(() =>
        {
            // Gathered inside the polled condition, with |= so that one sighting sticks; a look
            // after the wait would miss a home screen that had shown and hidden again.
            homeSeen |= app.Driver.TryFind(Home)?.GetComponent<UIAnimation>()?.state == UIAnimation.State.IsShow;
            return WarpClient.wc is { sessionId: not 0 } && app.Shown(RAZUR.MenuScreenName);
        }, 20);
        Assert.False(homeSeen, "an automatic login never shows the home screen");
        Assert.Equal(2, app.Received(WarpRequestTypeCode.AUTH).Length);
        Assert.Equal(app.Account.UserName, RAZUR.me.username);

        // Only the password is emptied. The preferences still ask for an automatic login, so the
        // missing secret alone has to keep the client at home.
        app.Credentials.Set(WarpRequest.PasswordKey, "");
        // The extra second gives an unwanted login time to be sent before the count is checked to
        // be still 2.
        app.Restart().UntilStarted().Advance(1);
        Assert.True(app.Shown(Home));
        Assert.Equal(2, app.Received(WarpRequestTypeCode.AUTH).Length);
    }

    [Fact]
    public void With_automatic_login_off_nothing_is_kept_and_the_next_start_goes_home()
    {
        app.Start().UntilStarted();
        // The toggle starts switched on, so one click turns automatic login off; it has to happen
        // before the login, which decides what is stored.
        app.Driver.Click("autoLoginToggle");
        LogInThroughTheForm(app.Account.Password);
        app.UntilLoggedIn();

        Assert.Equal(("", ""), (app.Preferences.GetString(WarpRequest.UserNameKey), app.Credentials.Get(WarpRequest.PasswordKey)));
        // The default of 1 makes a missing key fail: the zero must really have been written.
        Assert.Equal(0, app.Preferences.GetInt(RAZUR.AutoLoginKey, 1));

        app.Restart().UntilStarted().Advance(1);
        Assert.True(app.Shown(Home));
        Assert.False(app.Driver.Get<Toggle>("autoLoginToggle").IsOn);
        Assert.Single(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void Logout_ends_the_session_and_goes_home_keeping_the_automatic_login()
    {
        app.Start().UntilStarted();
        LogInThroughTheForm(app.Account.Password);
        app.UntilLoggedIn();

        WarpRequest.Logout();
        app.Until(() => app.Shown(Home), 10);

        Assert.Single(app.Received(WarpRequestTypeCode.SIGNOUT));
        Assert.Equal(0, app.Client.sessionId);
        Assert.Equal(WarpConnectionState.DISCONNECTED, WarpClient.currentState);
        Assert.Equal(UIAnimation.State.IsHide, app.Panel(RAZUR.MenuScreenName).state);
        // The navigation list must hold the home screen and nothing else, so no screen of the
        // ended session is left in it.
        Assert.Equal([Home], RAZUR.listNavigation.Keys);
        // Logging out is not forgetting: the stored password stays for the next start.
        Assert.Equal(app.Account.Password, app.Credentials.Get(WarpRequest.PasswordKey));
    }

    /// <summary>
    /// The first row registers a name that is already taken and gets a message of its own; the
    /// second is refused with status 4, which has no text and is shown as the number.
    /// </summary>
    [Theory]
    [InlineData(true, "Tài khoản \"tester\" đã được đăng ký. Vui lòng đăng nhập với tài khoản này hoặc tạo tài khoản khác.")]
    [InlineData(false, "MÃ LỖI: 4")]
    public void A_refused_registration_says_why_with_the_reply_status_for_unlisted_refusals(bool throughTheForm, string expected)
    {
        app.Start().UntilStarted();
        if (throughTheForm)
        {
            app.Driver.Click("registerButton");
            app.Advance(0.4);
            app.Type("RegisterCanvas/form/userName", "tester").Type("RegisterCanvas/form/password", NewPassword)
                .Type("RegisterCanvas/form/rePassword", NewPassword);
            app.Driver.Click("registerSubmitButton");
        }
        // The server refuses a name with a blank, which the form itself would not let through.
        else app.Shell.Regiter("two words", NewPassword, "");
        app.Until(() => app.BoxUp, 10);

        Assert.Equal("HMM...!", app.Box.title!.Content);
        Assert.EndsWith(expected, app.Box.messager!.Content.Trim());
        // A successful registration goes on to log in, so the absence of a login request shows
        // that the refusal stopped it there.
        Assert.Empty(app.Received(WarpRequestTypeCode.AUTH));
    }

    [Fact]
    public void The_link_form_links_on_Return_warns_with_the_code_and_closes_with_a_notice_on_success()
    {
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        var form = app.Driver.Get<RegisterView>(RegisterViewBuilder.LinkName);
        // Records the order of the two completion callbacks; the event has to be raised before the
        // action handed to Show.
        var doneOrder = new List<string>();
        form.eventOnCompleted += () => doneOrder.Add("event");
        form.Show(() => doneOrder.Add("action"));
        app.Advance(0.4);

        // Scripts the reply to the coming link request. The test submits three times and sets a
        // different status before each: user exists, 12, then 0 for success.
        app.Server.Answer((byte)WarpRequestTypeCode.LINK_ACC, (byte)WarpResponseResultCode.REG_USER_EXIST, "{}");
        app.Type("popupLinkAccount/form/userName", NewUser).Type("popupLinkAccount/form/password", NewPassword)
            .Type("popupLinkAccount/form/rePassword", NewPassword);
        app.Driver.PressKey(Key.Return);
        app.Until(() => app.Toast.toastType == UIToast.ToastType.Warning, 5);
        Assert.Equal("Liên kết tài khoản thất bại. Tài khoản đã tồn tại.", app.Toast.message!.Content);
        Assert.Equal(1f, app.Toast.timeAutoHide);
        Assert.False(app.Toast.deactvie!.ActiveSelf, "a warning blocks nothing");
        Assert.Single(app.Received(WarpRequestTypeCode.LINK_ACC));
        // The form is a RegisterView, yet linking must leave no trace of the registration route in
        // the log.
        Assert.DoesNotContain(app.LogLines, l => l.Contains("auth/register"));

        app.Server.Answer((byte)WarpRequestTypeCode.LINK_ACC, 12, "{}");
        // Outlasts the warning, whose display time is 1, before the next submit. The fields keep
        // their text, so a click is enough.
        app.Advance(1.5);
        app.Driver.Click("linkSubmitButton");
        // Waits for the text and not the toast type, which is already Warning from the first
        // refusal. Status 12 has no wording of its own and appears in brackets.
        app.Until(() => app.Toast.message!.Content.EndsWith("(12)", StringComparison.Ordinal), 5);
        Assert.Equal("Liên kết tài khoản thất bại. (12)", app.Toast.message!.Content);
        Assert.True(app.Shown(RegisterViewBuilder.LinkName));

        app.Server.Answer((byte)WarpRequestTypeCode.LINK_ACC, 0, "{}");
        app.Advance(1.5);
        app.Driver.Click("linkSubmitButton");
        app.Until(() => RAZUR.me.link_acc, 5);
        Assert.Equal(["event", "action"], doneOrder);
        // Has to be checked right after the link succeeds, before more time runs: the box may come
        // only once the form has hidden.
        Assert.False(app.BoxUp, "the notice waits for the form to close");
        app.Until(() => app.BoxUp, 3);
        Assert.Equal(UIAnimation.State.IsHide, app.Panel(RegisterViewBuilder.LinkName).state);
        Assert.Equal(RegisterView.LinkedMessage, app.Box.messager!.Content.Trim());
    }

    /// <summary>
    /// Needs the home screen to be up. It only submits and does not wait for a reply, so callers
    /// can go on to expect either a session or a failure box.
    /// </summary>
    void LogInThroughTheForm(string password)
    {
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName).Type("LoginCanvas/form/password", password);
        app.Driver.Click("loginSubmitButton");
    }
}
