/*
 * Runs three account flows end to end, from typing into a popup to what the server received and
 * what the client then holds. xUnit builds a new instance of the class for each test, so the
 * constructor and Dispose give each test its own harness. A test logs in through AccountDriver,
 * opens a popup, submits a value that must be refused and then one that must pass. Replies arrive
 * while the client runs, so steps that depend on the server wait with app.Until before they
 * assert.
 */
using Razur.Account;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The phone verification, the password change and the name edit through the screens, against the local server.</summary>
public sealed class AccountFormTests : IDisposable
{
    const string NewPassword = "changed-pass-9";
    readonly AppHarness app = new();
    readonly AccountDriver account;

    public AccountFormTests() => account = new AccountDriver(app);

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_wrong_code_is_refused_and_the_right_one_verifies_the_typed_number_with_its_reward()
    {
        account.LogIn();
        // Read before the popup opens, so the reward can be checked as a difference, whatever gold
        // the account starts with.
        long gold = RAZUR.me.gold;
        app.Shell.popupVerifyPhone!.Show();
        app.Until(() => app.Shown("popupVerifyPhone"), 3);
        Assert.StartsWith("<color=#FFFFFF>Miễn phí xác thực số điện thoại", app.Driver.Text("noteStep1"), StringComparison.Ordinal);
        Assert.True(app.Driver.IsActive("phonePage"));

        account.Fill("mobileInputField", "+84912000111");
        account.Click("getTokenButton");
        app.Until(() => app.Driver.IsActive("codePage") && !AccountDriver.Blocked, 5);
        Assert.False(app.Driver.IsActive("phonePage"));
        Assert.Contains("\"type\":0,\"mobile\":\"+84912000111\"", app.Received(USER_VERIFY_REQUEST)[0].Json, StringComparison.Ordinal);

        account.Fill("tokenInputField", "135791");
        account.Click("verifyTokenButton");
        // The refusal leaves the popup on its code page, so the right code goes into the same
        // field below without a new one being requested.
        app.Until(() => AccountDriver.ToastText == "Xác thực số điện thoại thất bại!\nMã lỗi: BAD_REQUEST", 5);
        Assert.Equal(0, RAZUR.isVerified);

        account.Fill("tokenInputField", AccountSamples.OtpCode);
        account.Click("verifyTokenButton");
        app.Until(() => app.BoxUp && account.BoxTitle == "XÁC THỰC SỐ ĐIỆN THOẠI THÀNH CÔNG", 5);
        Assert.Equal("Chúc mừng bạn xác thực tài khoản thành công +500 $", account.BoxText);
        Assert.False(app.Shown("popupVerifyPhone"));
        Assert.Equal((1, 1, "+84912000111"), (RAZUR.isVerified, RAZUR.me.verified, RAZUR.me.mobile));
        // The reward comes as a money update.
        app.Until(() => RAZUR.me.gold == gold + AccountSamples.VerifyReward, 5);
        // The codes never reach a log.
        Assert.DoesNotContain(app.LogLines, l => l.Contains(AccountSamples.OtpCode, StringComparison.Ordinal) || l.Contains("135791", StringComparison.Ordinal));

        // Asked again, the server says it is done already, which counts as a success.
        account.CloseBox();
        app.Shell.popupVerifyPhone.Show();
        app.Until(() => app.Shown("popupVerifyPhone"), 3);
        // A different number is typed on purpose. The popup closes as on a success, yet
        // RAZUR.me.mobile must still hold the number verified first.
        account.Fill("mobileInputField", "0912000222");
        account.Click("getTokenButton");
        app.Until(() => app.BoxUp && !app.Shown("popupVerifyPhone"), 5);
        Assert.Equal("+84912000111", RAZUR.me.mobile);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_changed_password_is_the_one_the_next_automatic_login_sends()
    {
        account.LogIn();
        OpenOwnProfile();
        account.Click("changPassButton");
        app.Until(() => app.Shown("popupUpdatePass"), 3);

        // A wrong old password is refused aloud, and the password stays.
        account.Fill("inputFieldOldPass", "not-the-pass").Fill("inputFieldNewPass", NewPassword).Fill("inputFieldReNewPass", NewPassword);
        account.Click("popupUpdatePass/panel/submitButton");
        app.Until(() => AccountDriver.ToastText == PopupUpdatePass.Refused, 5);
        // An automatic login takes its password from this store, so a refused change must not
        // touch it.
        Assert.Equal(app.Account.Password, app.Credentials.Get(WarpRequest.PasswordKey));

        account.Fill("inputFieldOldPass", app.Account.Password).Fill("inputFieldNewPass", NewPassword).Fill("inputFieldReNewPass", NewPassword);
        account.Click("popupUpdatePass/panel/submitButton");
        app.Until(() => AccountDriver.ToastText == PopupUpdatePass.Done && !app.Shown("popupUpdatePass"), 5);
        Assert.Equal(NewPassword, app.Credentials.Get(WarpRequest.PasswordKey));
        Assert.Equal("", app.Driver.FieldText("inputFieldNewPass"));
        Assert.DoesNotContain(app.LogLines, l => l.Contains(NewPassword, StringComparison.Ordinal));

        app.Restart();
        app.Until(() => WarpClient.wc is { sessionId: not 0 } && app.Shown(RAZUR.MenuScreenName), 20);
        // The requests from before the restart are still counted: one AUTH from LogIn and one from
        // the automatic login make 2.
        Assert.Equal(2, app.Received(AUTH).Length);
        Assert.Equal(app.Account.UserName, RAZUR.me.username);
        Assert.Empty(app.Driver.Errors);
    }

    [Fact]
    public void A_name_edit_renames_the_player_on_the_server_and_in_the_top_bar()
    {
        account.LogIn();
        OpenOwnProfile();
        account.Click("updateInfoButton");
        app.Until(() => app.Shown("popupUpdateInfo"), 3);
        Assert.Equal(app.Account.DisplayName, app.Driver.FieldText("inputFieldDisplayName"));
        Assert.False(app.Driver.IsActive("inputFieldStatus"));

        // "Tên" has 3 characters, under the minimum of 6. The client refuses it on the click
        // itself, so the toast is read without waiting and no UPDATE_INFO may have reached the
        // server.
        account.Fill("inputFieldDisplayName", "Tên");
        account.Click("popupUpdateInfo/panel/submitButton");
        Assert.Equal("Tên hiển thị chứa từ 6 - 24 kí tự", AccountDriver.ToastText);
        Assert.Empty(app.Received(UPDATE_INFO));

        // 13 characters with the spaces, inside the 6 to 24 allowed, so this one is sent.
        account.Fill("inputFieldDisplayName", "Người Đổi Tên");
        account.Click("popupUpdateInfo/panel/submitButton");
        app.Until(() => AccountDriver.ToastText == PopupUpdateInfo.Done && !app.Shown("popupUpdateInfo"), 5);
        Assert.Equal("Người Đổi Tên", RAZUR.me.displayName);
        Assert.Contains("Người Đổi Tên", app.Driver.Text("meView/displayName"), StringComparison.Ordinal);
        Assert.Contains("\"name\":\"Người Đổi Tên\"", app.Received(UPDATE_INFO)[0].Json, StringComparison.Ordinal);

        // The server keeps it: the next login brings it back.
        app.Restart();
        app.Until(() => WarpClient.wc is { sessionId: not 0 } && app.Shown(RAZUR.MenuScreenName), 20);
        Assert.Equal("Người Đổi Tên", RAZUR.me.displayName);
    }

    /// <summary>
    /// Shows the popup directly with RAZUR.me, so the login has to be finished first. It returns
    /// only once nothing blocks the screen, because its callers click a button of the popup
    /// straight after.
    /// </summary>
    void OpenOwnProfile()
    {
        app.Shell.popupUserInfo!.Show(RAZUR.me);
        app.Until(() => app.Shown("popupUserInfo") && !AccountDriver.Blocked, 5);
    }
}
