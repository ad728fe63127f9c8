using Razur.Engine;
using Razur.Shell;

namespace Razur.UI;

/// <summary>
/// Checks of whole forms before anything is sent: each runs single-field checks in order, stops at the first failure,
/// shows its message in the global toast as a warning and returns false.
/// </summary>
public static class SubmitFormExtend
{
    public const string UserNameLabel = "Tên tài khoản";
    public const string PasswordLabel = "Mật khẩu";
    public const string RePasswordLabel = "Xác nhận mật khẩu";
    public const string PhoneLabel = "Số điện thoại";
    public const string SerialLabel = "Seri thẻ";
    public const string PinLabel = "Mã thẻ";
    public const string MismatchEnding = " không khớp";

    const float WarningSeconds = 3f;
    const float MismatchSeconds = 1f;

    /// <summary>Not empty, then, when both limits are above 0, the length; hides the toast when it passes.</summary>
    public static bool ValidateString(InputField field, string name, bool autoFocus, int minLength = 0, int maxLength = 0)
    {
        var message = InputFieldExtend.ValidateEmpty(field, name, autoFocus);
        if (message.Length == 0 && minLength > 0 && maxLength > 0)
            message = InputFieldExtend.ValidateLength(field, name, autoFocus, minLength, maxLength);
        if (!Passes(message, WarningSeconds)) return false;
        Toast?.Hide();
        return true;
    }

    /// <summary>Not empty, 3 to 18 units, then the user-name pattern and the "admin" rule.</summary>
    public static bool ValidateUserName(InputField field, string name, bool autoFocus)
    {
        var message = InputFieldExtend.ValidateEmpty(field, name, autoFocus);
        if (message.Length == 0) message = InputFieldExtend.ValidateLength(field, name, autoFocus, 3, 18);
        if (message.Length == 0) message = InputFieldExtend.ValidateUserName(field, name, autoFocus);
        return Passes(message, WarningSeconds);
    }

    /// <summary>Not empty, 6 to 18 units.</summary>
    public static bool ValidatePassWord(InputField field, string name, bool autoFocus)
    {
        var message = InputFieldExtend.ValidateEmpty(field, name, autoFocus);
        if (message.Length == 0) message = InputFieldExtend.ValidateLength(field, name, autoFocus, 6, 18);
        return Passes(message, WarningSeconds);
    }

    /// <summary>The repeat is not empty and equals the password exactly (case counts); a failure shows for 1 s.</summary>
    public static bool ValidateRePassWord(InputField password, InputField repeat, string name, bool autoFocus)
    {
        var message = InputFieldExtend.ValidateEmpty(repeat, name, autoFocus);
        if (message.Length == 0 && !string.Equals(password.Text, repeat.Text, StringComparison.Ordinal))
        {
            message = name + MismatchEnding;
            if (autoFocus) InputFieldExtend.FocusInputField(repeat);
        }
        return Passes(message, MismatchSeconds);
    }

    /// <summary>
    /// Empty passes when allowed; otherwise a number of ASCII digits only (no sign, no blanks) of 8 to 12 units.
    /// </summary>
    public static bool ValidatePhoneNumber(InputField field, string name, bool autoFocus, bool allowEmpty)
    {
        if (allowEmpty && field.Text.Length == 0) return true;
        var message = InputFieldExtend.ValidateNumb(field, name, autoFocus);
        // The integer check alone lets "-1234567" and padded text through as phone numbers.
        if (message.Length == 0 && !field.Text.All(char.IsAsciiDigit))
        {
            message = name + InputFieldExtend.NumberEnding;
            if (autoFocus) InputFieldExtend.FocusInputField(field);
        }
        if (message.Length == 0) message = InputFieldExtend.ValidateLength(field, name, autoFocus, 8, 12);
        return Passes(message, WarningSeconds);
    }

    /// <summary>
    /// A phone number kept as text, never read as an integer: empty passes when allowed; otherwise 8 to 12 ASCII digits
    /// with an optional leading "+" (so "84..." and "+84..." numbers pass), with the messages of <see cref="ValidatePhoneNumber"/>.
    /// </summary>
    public static bool ValidateMobile(InputField field, string name, bool autoFocus, bool allowEmpty)
    {
        var text = field.Text;
        if (allowEmpty && text.Length == 0) return true;
        var digits = text.StartsWith('+') ? text[1..] : text;
        var message = "";
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) message = name + InputFieldExtend.NumberEnding;
        else if (digits.Length is < 8 or > 12) message = InputFieldExtend.LengthMessage(name, 8, 12);
        if (message.Length > 0 && autoFocus) InputFieldExtend.FocusInputField(field);
        return Passes(message, WarningSeconds);
    }

    /// <summary>The login form: the user name, then the password.</summary>
    public static bool ValidateLogin(InputField? userName, InputField? password, bool autoFocus)
    {
        if (!Present(userName, "userNameInputField") | !Present(password, "passwordInputField")) return false;
        return ValidateUserName(userName!, UserNameLabel, autoFocus) && ValidatePassWord(password!, PasswordLabel, autoFocus);
    }

    /// <summary>The register form: user name, password, its repeat and, when there is a phone field, the phone (may be empty).</summary>
    public static bool ValidateRegister(InputField? userName, InputField? password, InputField? rePassword, InputField? phone, bool autoFocus)
    {
        if (!Present(userName, "userNameInputField") | !Present(password, "passwordInputField")
            | !Present(rePassword, "rePasswordInputField")) return false;
        return ValidateUserName(userName!, UserNameLabel, autoFocus)
            && ValidatePassWord(password!, PasswordLabel, autoFocus)
            && ValidateRePassWord(password!, rePassword!, RePasswordLabel, autoFocus)
            && (phone == null || ValidatePhoneNumber(phone, PhoneLabel, autoFocus, allowEmpty: true));
    }

    /// <summary>The scratch-card form: serial, then PIN, each not empty and 6 to 30 units; the status label shows the failure.</summary>
    public static bool ValidateCard(InputField? serial, InputField? pin, Text? statusLabel)
    {
        if (!Present(serial, "seriInputField") | !Present(pin, "pinInputField") | !Present(statusLabel, "statusLabel")) return false;
        return CardStep(serial!, SerialLabel, statusLabel!) && CardStep(pin!, PinLabel, statusLabel!);
    }

    static bool CardStep(InputField field, string name, Text status)
    {
        var message = InputFieldExtend.ValidateEmpty(field, name, false);
        if (message.Length == 0) message = InputFieldExtend.ValidateLength(field, name, false, 6, 30);
        status.Content = message;
        return Passes(message, WarningSeconds);
    }

    static bool Passes(string message, float seconds)
    {
        if (message.Length == 0) return true;
        Toast?.Show(message, UIToast.ToastType.Warning, seconds);
        return false;
    }

    // The shell's toast, unless its scene has gone.
    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;

    // Every missing field is named, not just the first.
    static bool Present(object? part, string name)
    {
        if (part != null) return true;
        Log.Error(name + " not found");
        return false;
    }
}
