using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>The phone verification popup; a verified number marks the session player and the shell as verified.</summary>
public sealed class PopupVerifyPhone : Component
{
    public UIAnimation? anim;
    /// <summary>The number being verified.</summary>
    public InputField? mobileInputField;
    /// <summary>The profile popup refreshed after a verification.</summary>
    public PopupUserInfo? popupUserInfo;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    protected override void OnEnabled() => WarpClient.OnUserVerityMobileDone += Wc_OnUserVerityMobileDone;

    protected override void OnDisabled() => WarpClient.OnUserVerityMobileDone -= Wc_OnUserVerityMobileDone;

    public void Show() => anim?.Show();

    // A checked code (any step but the code request, type 0) or a number verified before both count as success.
    void Wc_OnUserVerityMobileDone(WarpResponseResultCode status, BaseData? data)
    {
        if ((status == WarpResponseResultCode.SUCCESS && data is { type: not 0 }) || status == WarpResponseResultCode.USER_HAS_VERIFIED)
        {
            if (anim != null) anim.Hide(VerifySuccess);
            else VerifySuccess();
        }
    }

    /// <summary>Marks the session player's phone as verified with the number typed, and the shell's flag with it.</summary>
    public void VerifySuccess()
    {
        var me = RAZUR.me ??= new UserData();
        me.verified = 1;
        me.mobile = mobileInputField?.Text.Trim() ?? me.mobile;
        RAZUR.isVerified = me.verified;
        if (popupUserInfo?.userData != null && PopupUserInfo.IsMe(popupUserInfo.userData)) popupUserInfo.FillData(me);
        RAZUR.Toast?.ShowNotification("Xác thực số điện thoại thành công!");
    }
}
