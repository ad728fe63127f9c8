using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>The display-name edit, with an optional status field shown only where the scene asks for it.</summary>
public sealed class PopupUpdateInfo : Component
{
    public const string NameName = "Tên hiển thị";
    public const string StatusName = "Cảm xúc";
    public const string Done = "Cập nhật thông tin thành công...";
    public const string Refused = "Cập nhật thông tin cá nhân thất bại...";

    public InputField? inputFieldDisplayName, inputFieldStatus;
    public Button? submitButton;
    /// <summary>Whether the status field shows.</summary>
    public bool showUpdateStatus;
    public UIAnimation? anim;
    /// <summary>The player being edited.</summary>
    public UserData? userData;

    string? pendingName;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        submitButton?.OnClick.SetListener(UpdateInfo);
    }

    protected override void OnEnabled() => WarpClient.OnUpdateUserInfoDone += Wc_OnUpdateUserInfoDone;

    protected override void OnDisabled() => WarpClient.OnUpdateUserInfoDone -= Wc_OnUpdateUserInfoDone;

    public void Show(UserData user)
    {
        userData = user;
        if (inputFieldDisplayName != null) inputFieldDisplayName.Text = user.displayName ?? "";
        if (inputFieldStatus != null)
        {
            inputFieldStatus.Object.SetActive(showUpdateStatus);
            inputFieldStatus.Text = user.status ?? "";
        }
        anim?.Show();
    }

    /// <summary>
    /// Checks the name (6 to 24 characters) and, when it shows, the status (6 to 40), and sends the name; a hidden
    /// status field is neither checked nor sent. The phone goes with it as the player has it.
    /// </summary>
    public void UpdateInfo()
    {
        if (inputFieldDisplayName == null || userData == null) return;
        if (!SubmitFormExtend.ValidateString(inputFieldDisplayName, NameName, false, 6, 24)) return;
        if (showUpdateStatus && inputFieldStatus != null && !SubmitFormExtend.ValidateString(inputFieldStatus, StatusName, false, 6, 40)) return;
        Alive.Toast?.ShowLoading("Đang cập nhật thông tin...", 0);
        pendingName = inputFieldDisplayName.Text;
        WarpRequest.UpdateUserInfo(pendingName, userData.mobile ?? "", 0, "", "", 0);
    }

    void Wc_OnUpdateUserInfoDone(WarpResponseResultCode status)
    {
        var name = pendingName;
        pendingName = null;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            Alive.Toast?.Show(Refused, UIToast.ToastType.Warning, 1);
            return;
        }
        // The new name shows at once where the player's own record is drawn.
        if (name != null && userData != null && PopupUserInfo.IsMe(userData) && RAZUR.me is { } me)
        {
            me.displayName = name;
            Alive.Of(Alive.Shell?.meView)?.FillData(me);
        }
        if (inputFieldDisplayName != null) inputFieldDisplayName.Text = "";
        if (inputFieldStatus != null) inputFieldStatus.Text = "";
        anim?.Hide();
        Alive.Toast?.ShowNotification(Done);
    }
}
