using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>The login form: checks the user name and password and hands them to the shell's password login.</summary>
public sealed class LoginView : Component
{
    public const string LoggingInText = "Đang tiến hành đăng nhập...";

    public InputField? userName;
    public InputField? password;

    protected override void OnCreated()
    {
        if (userName != null)
        {
            userName.OnTab += NextFromUserName;
            userName.OnSubmit += _ => NextFromUserName();
        }
        if (password != null) password.OnSubmit += _ => { if (IsActiveAndEnabled) Login(); };
    }

    /// <summary>Validates the fields, shows the loading toast and starts the password login.</summary>
    public void Login()
    {
        if (!SubmitFormExtend.ValidateLogin(userName, password, false)) return;
        RAZUR.Toast?.ShowLoading(LoggingInText, 0);
        RAZUR.instance?.Login(userName!.Text, password!.Text);
    }

    // Tab or Return in the user name moves on to the password.
    void NextFromUserName()
    {
        if (IsActiveAndEnabled) InputFieldExtend.FocusInputField(password);
    }
}
