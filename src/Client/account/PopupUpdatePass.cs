using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The password change: the old password, the new one and its repeat, all masked and emptied whenever the popup
/// closes. After a change the password kept for automatic login is the new one. No password reaches a log.
/// </summary>
public sealed class PopupUpdatePass : Component
{
    public const string OldName = "Mật khẩu cũ";
    public const string NewName = "Mật khẩu mới";
    public const string RepeatName = "Nhập lại mật khẩu mới";
    public const string Done = "Thay đổi mật khẩu thành công...";
    public const string Refused = "Thay đổi mật khẩu thất bại...";

    public InputField? inputFieldOldPass, inputFieldNewPass, inputFieldReNewPass;
    public Button? submitButton;
    public UIAnimation? anim;

    // The password sent, kept only until the answer, for the saved login.
    string? pending;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        submitButton?.OnClick.SetListener(UpdatePass);
    }

    protected override void OnEnabled() => WarpClient.OnChangePasswordDone += Wc_OnChangePasswordDone;

    protected override void OnDisabled()
    {
        WarpClient.OnChangePasswordDone -= Wc_OnChangePasswordDone;
        Clear();
        pending = null;
    }

    public void Show()
    {
        Clear();
        anim?.Show();
    }

    /// <summary>Checks the three fields in order and sends the change.</summary>
    public void UpdatePass()
    {
        if (inputFieldOldPass == null || inputFieldNewPass == null || inputFieldReNewPass == null) return;
        if (!SubmitFormExtend.ValidatePassWord(inputFieldOldPass, OldName, false)
            || !SubmitFormExtend.ValidatePassWord(inputFieldNewPass, NewName, false)
            || !SubmitFormExtend.ValidateRePassWord(inputFieldNewPass, inputFieldReNewPass, RepeatName, false)) return;
        Alive.Toast?.ShowLoading("", 0);
        pending = inputFieldReNewPass.Text;
        WarpRequest.ChangePassword(inputFieldOldPass.Text, pending);
    }

    void Wc_OnChangePasswordDone(WarpResponseResultCode status)
    {
        var sent = pending;
        pending = null;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            Alive.Toast?.Show(Refused, UIToast.ToastType.Warning, 1);
            return;
        }
        if (sent != null) SavedLogin.RewritePassword(RAZUR.me?.username, sent);
        Clear();
        if (anim != null) anim.Hide();
        Alive.Toast?.ShowNotification(Done);
    }

    void Clear()
    {
        if (inputFieldOldPass != null) inputFieldOldPass.Text = "";
        if (inputFieldNewPass != null) inputFieldNewPass.Text = "";
        if (inputFieldReNewPass != null) inputFieldReNewPass.Text = "";
    }
}
