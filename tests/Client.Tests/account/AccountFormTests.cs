/*
 * Drives the phone, password and name popups inside the shell fixture, with no real server behind
 * them. A test shows a popup and runs it for 0.4, because the fields are filled and read only
 * after that. It then calls the form's submit method directly and compares what landed in Requests
 * and in the toast. Replies are played in by Feed, which works without a matching request, so a
 * reply's effect can be tested alone.
 */
using Razur.Account;
using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Account;

/// <summary>The phone, password and name forms on a fake server: their checks, what they send and what a reply changes.</summary>
public sealed class AccountFormTests : ShellFixture
{
    PopupVerifyPhone Phone => Shell.popupVerifyPhone!;
    PopupUpdatePass Pass => Driver.Get<PopupUpdatePass>("popupUpdatePass");
    PopupUpdateInfo Info => Driver.Get<PopupUpdateInfo>("popupUpdateInfo");

    /// <summary>
    /// The form check wins over the length check: "+" is far too short yet gets the digits warning.
    /// The seven digits of "0912345" fall one under the minimum and the thirteen of "0912345678901"
    /// one over the maximum. An empty number passes and is sent as an empty string.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("0912345", false, "Số điện thoại chứa từ 8 - 12 kí tự")]
    [InlineData("09123a5678", false, "Số điện thoại phải là dạng số")]
    [InlineData("0912345678901", false, "Số điện thoại chứa từ 8 - 12 kí tự")]
    [InlineData("84912345678", true, "")] // beyond a 32-bit integer, still a phone number
    [InlineData("+84912345678", true, "")]
    [InlineData("+", false, "Số điện thoại phải là dạng số")]
    [InlineData(" 0912345678", false, "Số điện thoại phải là dạng số")]
    public void A_phone_number_is_text_of_8_to_12_digits_with_an_optional_plus(string number, bool sent, string warning)
    {
        Phone.Show();
        Run(0.4f);
        Phone.mobileInputField!.Text = number;
        // Emptied so that the text compared below can only come from GetToken; a sent number must
        // leave it empty.
        Toast.message!.Content = "";
        Phone.GetToken();
        // The number travels as a JSON string, which keeps its leading zero or plus.
        Assert.Equal(sent ? [((int)USER_VERIFY_REQUEST, $$"""{"type":0,"mobile":"{{number.Trim()}}","pin":""}""")] : [], Requests);
        Assert.Equal(warning, ToastText);
    }

    [Fact]
    public void The_code_page_follows_the_code_request_and_a_short_code_is_not_sent()
    {
        Phone.Show();
        Run(0.4f);
        Assert.Equal((true, false), (Driver.IsActive("phonePage"), Driver.IsActive("codePage")));
        Assert.Equal(PopupVerifyPhone.Note2, Driver.Text("noteStep2"));
        // No code was requested here: the successful reply alone turns the page from number to
        // code.
        Feed(Response(USER_VERIFY_REQUEST, WarpResponseResultCode.SUCCESS, """{"type":0}"""));
        Assert.Equal((false, true), (Driver.IsActive("phonePage"), Driver.IsActive("codePage")));
        // Five characters, one under the minimum of six, so only the warning may appear and
        // Requests stays empty.
        Phone.tokenInputField!.Text = "12345";
        Phone.VerifyTokenOTP();
        Assert.Equal(("Mã OTP chứa từ 6 - 12 kí tự", 0), (ToastText, Requests.Count));
        Feed(Response(USER_VERIFY_REQUEST, WarpResponseResultCode.MOBILE_VERIFIED_OTHER, "{}"));
        Assert.Equal(PopupVerifyPhone.OtherAccount, ToastText);
        // Shown again, it starts over on the number page.
        Phone.anim!.Hide();
        Run(0.4f);
        Phone.Show();
        Run(0.4f);
        Assert.True(Driver.IsActive("phonePage"));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so the warning names the check that failed: a
    /// new password of 19 characters against a limit of 18, a repeat that differs, an empty old
    /// password.
    /// </summary>
    [Theory]
    [InlineData("old-pass-1", "new-pass-19-chars-x", "new-pass-19-chars-x", "Mật khẩu mới chứa từ 6 - 18 kí tự")]
    [InlineData("old-pass-1", "new-pass-2", "new-pass-3", "Nhập lại mật khẩu mới không khớp")]
    [InlineData("", "new-pass-2", "new-pass-2", "Mật khẩu cũ không được để trống")]
    public void A_password_form_that_fails_a_check_sends_nothing(string old, string fresh, string again, string warning)
    {
        Pass.Show();
        Run(0.4f);
        (Pass.inputFieldOldPass!.Text, Pass.inputFieldNewPass!.Text, Pass.inputFieldReNewPass!.Text) = (old, fresh, again);
        Pass.UpdatePass();
        Assert.Equal(warning, ToastText);
        Assert.Empty(Requests);
        Assert.Equal(InputContentType.Password, Pass.inputFieldNewPass.ContentType);
    }

    [Theory]
    [InlineData("minh", "minh", "new-pass-2")]   // kept for this account: rewritten
    [InlineData("other", "minh", "kept-pass-1")] // kept for another account: left alone
    public void A_changed_password_replaces_the_one_kept_for_the_same_account_and_the_form_empties(string savedUser, string me, string expected)
    {
        // The saved user name decides the outcome: the kept password is replaced only when that
        // name equals the name of the player now signed in.
        Preferences.SetString(WarpRequest.UserNameKey, savedUser);
        Credentials.Set(WarpRequest.PasswordKey, "kept-pass-1");
        RAZUR.me.username = me;
        Pass.Show();
        Run(0.4f);
        (Pass.inputFieldOldPass!.Text, Pass.inputFieldNewPass!.Text, Pass.inputFieldReNewPass!.Text) = ("kept-pass-1", "new-pass-2", "new-pass-2");
        Pass.UpdatePass();
        Assert.Equal([((int)CHANGE_PASS, """{"oldPassword":"kept-pass-1","newPassword":"new-pass-2"}""")], Requests);
        Feed(Response(CHANGE_PASS, WarpResponseResultCode.SUCCESS, "{}"));
        // Lets the hide animation finish; the state below must already be IsHide.
        Run(0.4f);
        Assert.Equal(expected, Credentials.Get(WarpRequest.PasswordKey));
        Assert.Equal((PopupUpdatePass.Done, "", UIAnimation.State.IsHide), (ToastText, Pass.inputFieldOldPass.Text, Pass.anim!.state));
        // The new password must not reach the log, neither from the request nor from the reply.
        Assert.False(Logged("new-pass-2"));
    }

    [Theory]
    [InlineData(false, "", true)]   // a hidden status is neither checked nor sent
    [InlineData(true, "", false)]
    [InlineData(true, "vui vẻ lắm", true)]
    public void The_name_edit_checks_the_status_only_where_it_shows(bool showStatus, string status, bool sent)
    {
        // Set before Show, since the status field's visibility is checked right after the popup
        // opens.
        Info.showUpdateStatus = showStatus;
        Info.Show(new UserData { id = OwnId, displayName = "Minh Anh", mobile = "0912345678", status = status });
        Run(0.4f);
        Assert.Equal(("Minh Anh", showStatus), (Info.inputFieldDisplayName!.Text, Info.inputFieldStatus!.Object.ActiveSelf));
        Info.UpdateInfo();
        // The mobile goes out as a number here, so "0912345678" becomes 912345678. Email and
        // address were never set and carry the placeholder text. The body is the same whether the
        // status is hidden or filled in.
        Assert.Equal(sent ? [((int)UPDATE_INFO, """{"name":"Minh Anh","email":"chưa cập nhật","address":"chưa cập nhật","gender":0,"mobile":912345678,"passport":0}""")] : [],
            Requests.Select(r => (r.Code, r.Json)).ToList());
        if (!sent) Assert.Equal("Cảm xúc không được để trống", ToastText);
        else
        {
            Feed(Response(UPDATE_INFO, WarpResponseResultCode.BAD_REQUEST, "{}"));
            Assert.Equal(PopupUpdateInfo.Refused, ToastText);
        }
    }
}
