using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The register form: on the home screen it creates an account and logs in with it; opened from the profile (role
/// <see cref="RegisterType.LINKACC"/>) it links the current account to a new user name and password.
/// </summary>
public sealed class RegisterView : Component
{
    public const string LoggingInText = "Đang tiến hành đăng nhập...";
    public const string LinkedTitle = "Thông báo";
    public const string LinkedMessage = "Liên kết tài khoản thành công.\nPhần thưởng đã được gửi tới hòm thư của bạn.";
    public const float LinkFailureSeconds = 1f;

    /// <summary>An event without arguments fired by the scene.</summary>
    public delegate void myFloatEvent();

    public RegisterType type;
    public InputField? userName;
    public InputField? password;
    public InputField? rePassword;
    /// <summary>The phone field; may be absent.</summary>
    public InputField? phoneNumber;
    /// <summary>Shows the phone field and sends its text.</summary>
    public bool requestPhoneNumber;
    /// <summary>Run after a successful link; kept after use.</summary>
    public Action? actionOnDone;
    /// <summary>Fired after a successful link, before <see cref="actionOnDone"/>.</summary>
    public event myFloatEvent? eventOnCompleted;
    /// <summary>The form's panel.</summary>
    public UIAnimation? anim;

    bool subscribed;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        phoneNumber?.Object.SetActive(requestPhoneNumber);
        if (userName != null)
        {
            userName.OnTab += () => Next(password);
            userName.OnSubmit += _ => Next(password);
        }
        if (password != null)
        {
            password.OnTab += () => Next(rePassword);
            password.OnSubmit += _ => Next(rePassword);
        }
        if (rePassword != null)
        {
            rePassword.OnTab += FromRepeat;
            rePassword.OnSubmit += _ => FromRepeat();
        }
        if (phoneNumber != null) phoneNumber.OnSubmit += _ => { if (IsActiveAndEnabled && PhoneShown) Submit(); };
    }

    protected override void OnEnabled()
    {
        if (WarpClient.wc == null) return;
        WarpClient.OnLinkAccDone += Wc_OnLinkAccDone;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        WarpClient.OnLinkAccDone -= Wc_OnLinkAccDone;
        subscribed = false;
    }

    /// <summary>Keeps the action and shows the form.</summary>
    public void Show(Action? actionOnDone)
    {
        this.actionOnDone = actionOnDone;
        anim?.Show();
    }

    /// <summary>Validates the fields (the phone only when asked for), shows the loading toast and starts the registration.</summary>
    public void Register()
    {
        var phone = requestPhoneNumber ? phoneNumber : null;
        if (!SubmitFormExtend.ValidateRegister(userName, password, rePassword, phone, false)) return;
        RAZUR.Toast?.ShowLoading(LoggingInText, 0);
        RAZUR.instance?.Regiter(userName!.Text, password!.Text, phone?.Text ?? "");
    }

    /// <summary>Validates the fields without the phone, shows the loading toast and sends the link request.</summary>
    public void LinkAcc()
    {
        if (!SubmitFormExtend.ValidateRegister(userName, password, rePassword, null, false)) return;
        RAZUR.Toast?.ShowLoading("", 0);
        WarpRequest.LinkAcc(userName!.Text, password!.Text);
    }

    /// <summary>The link reply: on success marks the player linked, runs the follow-ups and closes with a notice; else a warning.</summary>
    public void Wc_OnLinkAccDone(WarpResponseResultCode status)
    {
        if (status == WarpResponseResultCode.SUCCESS)
        {
            RAZUR.me.link_acc = true;
            eventOnCompleted?.Invoke();
            actionOnDone?.Invoke();
            void Notice() => RAZUR.MessengerBox?.Show(LinkedTitle, LinkedMessage);
            if (anim != null) anim.Hide(Notice);
            else Notice();
            return;
        }
        // A failure warns (it blocks nothing) and names the code when no text is known for it.
        RAZUR.Toast?.Show(LinkFailureText(status), UIToast.ToastType.Warning, LinkFailureSeconds);
    }

    /// <summary>The warning for a refused link.</summary>
    public static string LinkFailureText(WarpResponseResultCode status) => status switch
    {
        WarpResponseResultCode.REG_USER_EXIST => "Liên kết tài khoản thất bại. Tài khoản đã tồn tại.",
        WarpResponseResultCode.REG_PASS_LEN_WRONG => "Liên kết tài khoản thất bại. Độ dài mật khẩu không hợp lệ.",
        WarpResponseResultCode.REG_USER_EQ_PASS => "Liên kết tài khoản thất bại. Tài khoản và mật khẩu giống nhau.",
        WarpResponseResultCode.INVALID_REG_USERNAME or WarpResponseResultCode.INVALID_USERNAME =>
            "Liên kết tài khoản thất bại. Tài khoản không hợp lệ.",
        _ => "Liên kết tài khoản thất bại. (" + ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")",
    };

    bool PhoneShown => phoneNumber is { Object.ActiveInHierarchy: true };

    // The form's own submit: a link form links, a register form registers.
    void Submit()
    {
        if (type == RegisterType.LINKACC) LinkAcc();
        else Register();
    }

    void Next(InputField? field)
    {
        if (IsActiveAndEnabled) InputFieldExtend.FocusInputField(field);
    }

    void FromRepeat()
    {
        if (!IsActiveAndEnabled) return;
        if (PhoneShown && type != RegisterType.LINKACC) InputFieldExtend.FocusInputField(phoneNumber);
        else Submit();
    }
}
