using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The phone verification popup, in two pages: the number, for which the server sends a one-time code by text
/// message, then the code. A verified number marks the session player and the shell as verified. The code is never
/// written to a log.
/// </summary>
public sealed class PopupVerifyPhone : Component
{
    public const string PhoneName = "Số điện thoại";
    public const string CodeName = "Mã OTP";
    public const string SuccessNotice = "Xác thực số điện thoại thành công!";
    public const string OtherAccount = "Số điện thoại này đã được xác thực trên một tài khoản khác!";
    const string Ending = " khi xác thực thành công\n√ Khôi phục mật khẩu khi bạn quên\n√ Kích hoạt tính năng đổi thưởng\n(mỗi tài khoản xác thực 01 số điện thoại duy nhất)";

    /// <summary>Page 0 the number, page 1 the code.</summary>
    public UIToggleGroup? uiToggleGroup;
    public Text? noteStep1, noteStep2;
    public InputField? mobileInputField, tokenInputField;
    public Button? getTokenButton, verifyTokenButton;
    /// <summary>The profile popup refreshed after a verification.</summary>
    public PopupUserInfo? popupUserInfo;
    public UIAnimation? anim;
    /// <summary>An older note that nothing shows.</summary>
    public string stringNote1 = "";

    // Whether the success answers a checked code: only then does the typed number become the player's.
    bool codeChecked;

    public static string Note1 => "<color=#FFFFFF>Miễn phí xác thực số điện thoại và nhận được:</color>\n\n√ Tặng 500 " + GameBase.moneyGold.name + Ending;
    public static string Note2 => "<color=#FFFFFF>Nhập mã xác thực (OTP) từ tin nhắn để xác thực và nhận được:</color>\n\n√ Tặng 500 "
        + GameBase.moneyGold.name + Ending;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        getTokenButton?.OnClick.SetListener(GetToken);
        verifyTokenButton?.OnClick.SetListener(VerifyTokenOTP);
    }

    protected override void OnEnabled() => WarpClient.OnUserVerityMobileDone += Wc_OnUserVerityMobileDone;

    protected override void OnDisabled() => WarpClient.OnUserVerityMobileDone -= Wc_OnUserVerityMobileDone;

    /// <summary>Opens on the number page with both fields empty.</summary>
    public void Show()
    {
        if (mobileInputField != null) mobileInputField.Text = "";
        if (tokenInputField != null) tokenInputField.Text = "";
        anim ??= GetComponent<UIAnimation>();
        if (anim != null) anim.Show(OnShowStart, null);
        else OnShowStart();
    }

    void OnShowStart()
    {
        uiToggleGroup?.IsOn(0);
        if (noteStep1 != null) noteStep1.Content = Note1;
        if (noteStep2 != null) noteStep2.Content = Note2;
    }

    /// <summary>Asks for a code for the typed number (an empty number goes out as it is: the server decides).</summary>
    public void GetToken()
    {
        if (mobileInputField == null || !SubmitFormExtend.ValidateMobile(mobileInputField, PhoneName, false, allowEmpty: true)) return;
        Alive.Toast?.ShowLoading("", 0);
        WarpRequest.UserVerifyPhone(0, mobileInputField.Text.Trim(), "");
    }

    /// <summary>Sends the typed code.</summary>
    public void VerifyTokenOTP()
    {
        if (tokenInputField == null || !SubmitFormExtend.ValidateString(tokenInputField, CodeName, false, 6, 12)) return;
        Alive.Toast?.ShowLoading("", 0);
        WarpRequest.UserVerifyPhone(1, "", tokenInputField.Text.Trim());
    }

    void Wc_OnUserVerityMobileDone(WarpResponseResultCode status, BaseData? data)
    {
        if (status == WarpResponseResultCode.SUCCESS && data is { type: 0 })
        {
            uiToggleGroup?.IsOn(1);
            Alive.Toast?.Hide();
        }
        else if ((status == WarpResponseResultCode.SUCCESS && data != null) || status == WarpResponseResultCode.USER_HAS_VERIFIED)
        {
            // A successful check is the answer to a code for the typed number; a number verified before is the server's.
            codeChecked = status == WarpResponseResultCode.SUCCESS;
            if (anim != null) anim.Hide(VerifySuccess);
            else VerifySuccess();
        }
        else if (status == WarpResponseResultCode.MOBILE_VERIFIED_OTHER) Alive.Toast?.ShowNotification(OtherAccount);
        else Alive.Toast?.ShowNotification("Xác thực số điện thoại thất bại!\nMã lỗi: " + CashOutTexts.CodeName((int)status));
    }

    /// <summary>
    /// Marks the session player's phone as verified, and the shell's flag with it. The typed number becomes the
    /// player's only when a code was checked for it: a number verified before keeps the one the server holds.
    /// </summary>
    public void VerifySuccess()
    {
        var me = RAZUR.me ??= new UserData();
        me.verified = 1;
        var typed = mobileInputField?.Text.Trim() ?? "";
        if (codeChecked && typed.Length > 0) me.mobile = typed;
        RAZUR.isVerified = me.verified;
        if (Alive.Of(popupUserInfo)?.userData is { } shown && PopupUserInfo.IsMe(shown)) popupUserInfo!.FillData(me);
        Alive.Toast?.ShowNotification(SuccessNotice);
        Alive.Box?.Show("Xác thực số điện thoại thành công", "Chúc mừng bạn xác thực tài khoản thành công +500 " + GameBase.moneyGold.name);
    }
}
