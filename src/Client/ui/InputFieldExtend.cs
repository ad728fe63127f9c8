using System.Globalization;
using System.Text.RegularExpressions;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Single-field checks of the forms. Each returns "" when the field passes, or a Vietnamese message that starts with
/// the field's display name; with autoFocus a failing field takes the input focus first. Lengths count UTF-16 units.
/// The text is read as the input field keeps it: composed (NFC), whether it was typed, pasted or set, so a Vietnamese
/// letter such as "ệ" is one unit here however it was entered, and the checks do not normalise it again.
/// </summary>
public static partial class InputFieldExtend
{
    public const string EmptyEnding = " không được để trống";
    public const string NumberEnding = " phải là dạng số";
    public const string UserNamePatternEnding = " chỉ gồm chữ cái hoặc số";
    public const string UserNameRefusedEnding = " tên tài khoản không hợp lệ";

    /// <summary>
    /// User names: 1 to 24 characters, starting with an ASCII letter or digit, then hyphens, dots or word characters of
    /// any script, ending in an ASCII letter or digit, a digit, or an underscore not after a hyphen or a dot.
    /// </summary>
    public static readonly Regex regexUserName = UserNamePattern();

    [GeneratedRegex(@"^(?=[a-zA-Z0-9])[-\w.]{0,23}([a-zA-Z0-9\d]|(?<![-.])_)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UserNamePattern();

    /// <summary>Passes a field with any text.</summary>
    public static string ValidateEmpty(InputField field, string name, bool autoFocus) =>
        Check(field, autoFocus, field.Text.Length > 0, name + EmptyEnding);

    /// <summary>Passes a text of <paramref name="minLength"/> to <paramref name="maxLength"/> units.</summary>
    public static string ValidateLength(InputField field, string name, bool autoFocus, int minLength, int maxLength)
    {
        // Composed (NFC) by the field: a decomposed "ệ" (e and two marks) typed or pasted counts as one unit.
        int length = field.Text.Length;
        return Check(field, autoFocus, length >= minLength && length <= maxLength, LengthMessage(name, minLength, maxLength));
    }

    /// <summary>Passes a text that reads as a signed 32-bit integer (blanks around it and a leading sign allowed).</summary>
    public static string ValidateNumb(InputField field, string name, bool autoFocus) =>
        Check(field, autoFocus, int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _), name + NumberEnding);

    /// <summary>Passes a name that matches <see cref="regexUserName"/> and does not contain "admin" in any case.</summary>
    public static string ValidateUserName(InputField field, string name, bool autoFocus)
    {
        var text = field.Text;
        if (!regexUserName.IsMatch(text)) return Check(field, autoFocus, false, name + UserNamePatternEnding);
        // Lower-cased without a culture: "ADMIN" must be refused under every machine culture.
        bool reserved = text.ToLowerInvariant().Contains("admin", StringComparison.Ordinal);
        return Check(field, autoFocus, !reserved, name + UserNameRefusedEnding);
    }

    /// <summary>Gives the field the input focus and opens it for typing, unless it has the focus already.</summary>
    public static void FocusInputField(InputField? field)
    {
        if (field == null || field.IsFocused) return;
        EngineHost.Current?.Events.SetSelected(field.Object);
        // A click on a field that is not focused yet focuses it and selects its text for typing.
        if (!field.IsFocused) field.OnPointerClick(PointerEvent.At(field.Rect.Position));
    }

    /// <summary>The length message: name + " chứa từ " + min + " - " + max + " kí tự".</summary>
    public static string LengthMessage(string name, int minLength, int maxLength) =>
        name + " chứa từ " + minLength.ToString(CultureInfo.InvariantCulture) + " - " + maxLength.ToString(CultureInfo.InvariantCulture) + " kí tự";

    static string Check(InputField field, bool autoFocus, bool passes, string message)
    {
        if (passes) return "";
        if (autoFocus) FocusInputField(field);
        return message;
    }
}
