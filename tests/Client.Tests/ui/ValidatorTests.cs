/*
 * Exercises the form checks on input fields at two levels: the InputFieldExtend methods return the
 * failure text, empty on success, while the SubmitFormExtend methods return a bool and show the
 * failure in the warning toast. The constructor adds the fields and a status label to the scene; a
 * test sets their Text, calls a check, and compares the toast through the Warning property. The
 * combined checks for login, registration and cards report one failure at a time, and they log an
 * error for a required field that is null. Most calls pass false for autoFocus, so focus stays out
 * of the way except in the last test.
 */
using System.Globalization;
using Razur.Engine;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.UI;

public sealed class ValidatorTests : UiFixture
{
    /// <summary>
    /// Assigned by the callback in the constructor while the scene loads. Each test gets a new
    /// instance, and so empty fields.
    /// </summary>
    InputField user = null!, password = null!, repeat = null!, phone = null!, serial = null!, pin = null!;
    Text status = null!;

    public ValidatorTests() => Start(s =>
    {
        user = Field("userName", s);
        password = Field("password", s);
        repeat = Field("rePassword", s);
        phone = Field("phoneNumber", s);
        serial = Field("seri", s);
        pin = Field("pin", s);
        status = UiBuilder.Label(UiBuilder.Node("statusLabel", s, 400, 30), "", 18);
    });

    static InputField Field(string name, SceneObject parent) => UiBuilder.Node(name, parent, 300, 50).AddComponent<InputField>();

    /// <summary>The warning shown by the last failed check, with its seconds.</summary>
    (string Text, UIToast.ToastType Kind, float Seconds) Warning => (Toast.message!.Content, Toast.toastType, Toast.timeAutoHide);

    /// <summary>
    /// Lengths of 3 and 18 pass, 2 and 19 fail. An underscore may end a name but not begin it, dots
    /// may stand inside, a hyphen is refused, and a letter such as "đ" counts as a letter. The word
    /// "admin" is refused anywhere in the name and in any case, which also catches "badminton".
    /// </summary>
    [Theory]
    [InlineData("", "Tên tài khoản không được để trống")]
    [InlineData("ab", "Tên tài khoản chứa từ 3 - 18 kí tự")]
    [InlineData("abcdefghijklmnopqrs", "Tên tài khoản chứa từ 3 - 18 kí tự")]
    [InlineData("abc", null)]
    [InlineData("abcdefghijklmnopqr", null)]
    [InlineData("_abc", "Tên tài khoản chỉ gồm chữ cái hoặc số")]
    [InlineData("abc-", "Tên tài khoản chỉ gồm chữ cái hoặc số")]
    [InlineData("ab-_", "Tên tài khoản chỉ gồm chữ cái hoặc số")]
    [InlineData("a b", "Tên tài khoản chỉ gồm chữ cái hoặc số")]
    [InlineData("ab_", null)]
    [InlineData("a.b.c", null)]
    [InlineData("Nam_99", null)]
    [InlineData("anđc", null)]
    [InlineData("Admin1", "Tên tài khoản tên tài khoản không hợp lệ")]
    [InlineData("badminton", "Tên tài khoản tên tài khoản không hợp lệ")]
    public void User_names_report_their_first_failure(string name, string? failure)
    {
        user.Text = name;
        // A null failure marks a row that must pass. Such a row must also leave the toast's
        // message empty.
        Assert.Equal(failure == null, SubmitFormExtend.ValidateUserName(user, SubmitFormExtend.UserNameLabel, false));
        if (failure != null) Assert.Equal((failure, UIToast.ToastType.Warning, 3f), Warning);
        else Assert.Equal("", Toast.message!.Content);
    }

    [Fact]
    public void Lengths_count_the_composed_letters_the_field_keeps()
    {
        // Eighteen letters ("ệ" and "ắ"), each typed as a base letter and two marks: 54 units decomposed, 18 composed.
        string decomposed = string.Concat(Enumerable.Repeat("e\u0302\u0323a\u0306\u0301", 9));
        password.Text = decomposed;
        Assert.Equal(18, password.Text.Length);
        // Eighteen is the longest password allowed, so this passes only if the composed letters
        // are counted; 54 units would be far too long.
        Assert.True(SubmitFormExtend.ValidatePassWord(password, SubmitFormExtend.PasswordLabel, false));
    }

    /// <summary>
    /// Turkish lower-casing turns "I" into a dotless "ı". A culture-sensitive check would read
    /// "ADMIN1" as "admın1" and let it through.
    /// </summary>
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("en-US")]
    public void The_admin_rule_holds_under_every_culture(string culture)
    {
        // The current culture would stay changed for code that runs later on this thread, so it is
        // put back even when an assert fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            user.Text = "ADMIN1";
            Assert.Equal("Tên tài khoản tên tài khoản không hợp lệ", InputFieldExtend.ValidateUserName(user, "Tên tài khoản", false));
            user.Text = "IVAN";
            Assert.Equal("", InputFieldExtend.ValidateUserName(user, "Tên tài khoản", false));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Both limits are tested from each side: 5 and 19 characters fail, 6 and 18 pass. Digits alone
    /// are enough.
    /// </summary>
    [Theory]
    [InlineData("", "Mật khẩu không được để trống")]
    [InlineData("12345", "Mật khẩu chứa từ 6 - 18 kí tự")]
    [InlineData("1234567890123456789", "Mật khẩu chứa từ 6 - 18 kí tự")]
    [InlineData("123456", null)]
    [InlineData("123456789012345678", null)]
    public void Passwords_are_6_to_18_units(string text, string? failure)
    {
        password.Text = text;
        Assert.Equal(failure == null, SubmitFormExtend.ValidatePassWord(password, SubmitFormExtend.PasswordLabel, false));
        if (failure != null) Assert.Equal((failure, UIToast.ToastType.Warning, 3f), Warning);
    }

    /// <summary>
    /// An empty repeat gets its own message and isn't reported as a mismatch. These failures stay
    /// for 1 s, where the other checks use 3 s.
    /// </summary>
    [Theory]
    [InlineData("", "Xác nhận mật khẩu không được để trống")]
    [InlineData("matkhau1", "Xác nhận mật khẩu không khớp")] // differs in case only
    [InlineData("MatKhau1", null)]
    public void The_repeated_password_must_match_exactly_and_a_failure_shows_for_one_second(string again, string? failure)
    {
        password.Text = "MatKhau1";
        repeat.Text = again;
        Assert.Equal(failure == null, SubmitFormExtend.ValidateRePassWord(password, repeat, SubmitFormExtend.RePasswordLabel, false));
        if (failure != null) Assert.Equal((failure, UIToast.ToastType.Warning, 1f), Warning);
    }

    /// <summary>
    /// The digits rule comes before the length rule: an empty text that isn't allowed gets the
    /// digits message, and "1234567", all digits but only 7 long, gets the length message. The
    /// value must also fit 32 bits, at most 2,147,483,647, so "01234567890" passes while
    /// "84912345678" fails, though both have 11 digits. Leading zeros count towards the length:
    /// "000012345678" is 12 characters long.
    /// </summary>
    [Theory]
    [InlineData("0912345678", true, null)]
    [InlineData("01234567890", true, null)]
    [InlineData("", true, null)]
    [InlineData("", false, "Số điện thoại phải là dạng số")]
    [InlineData("84912345678", true, "Số điện thoại phải là dạng số")] // above the 32-bit range
    [InlineData("09123abc", true, "Số điện thoại phải là dạng số")]
    [InlineData("-1234567", true, "Số điện thoại phải là dạng số")]  // an integer, not a phone number
    [InlineData(" 12345678", true, "Số điện thoại phải là dạng số")]
    [InlineData("+12345678", true, "Số điện thoại phải là dạng số")]
    [InlineData("1234567", true, "Số điện thoại chứa từ 8 - 12 kí tự")]
    [InlineData("000012345678", true, null)]
    public void Phone_numbers(string text, bool allowEmpty, string? failure)
    {
        phone.Text = text;
        Assert.Equal(failure == null, SubmitFormExtend.ValidatePhoneNumber(phone, SubmitFormExtend.PhoneLabel, false, allowEmpty));
        if (failure != null) Assert.Equal((failure, UIToast.ToastType.Warning, 3f), Warning);
    }

    /// <summary>
    /// Each failing row spoils one field and keeps the others valid, so the message shows which
    /// check stopped the form. The phone may be empty, but "0912" is refused as too short.
    /// </summary>
    [Theory]
    [InlineData("ab", "123456", "123456", "", "Tên tài khoản chứa từ 3 - 18 kí tự")]
    [InlineData("player1", "12345", "12345", "", "Mật khẩu chứa từ 6 - 18 kí tự")]
    [InlineData("player1", "123456", "123457", "", "Xác nhận mật khẩu không khớp")]
    [InlineData("player1", "123456", "123456", "0912", "Số điện thoại chứa từ 8 - 12 kí tự")]
    [InlineData("player1", "123456", "123456", "", null)]
    [InlineData("player1", "123456", "123456", "0912345678", null)]
    public void Registration_stops_at_the_first_failing_field(string name, string pass, string again, string number, string? failure)
    {
        (user.Text, password.Text, repeat.Text, phone.Text) = (name, pass, again, number);
        Assert.Equal(failure == null, SubmitFormExtend.ValidateRegister(user, password, repeat, phone, false));
        if (failure != null) Assert.Equal(failure, Toast.message!.Content);
        else Assert.Equal("", Toast.message!.Content);
    }

    [Fact]
    public void Login_checks_the_name_before_the_password_and_registration_may_have_no_phone_field()
    {
        (user.Text, password.Text) = ("", "1");
        Assert.False(SubmitFormExtend.ValidateLogin(user, password, false));
        Assert.Equal("Tên tài khoản không được để trống", Toast.message!.Content);
        user.Text = "player1";
        Assert.False(SubmitFormExtend.ValidateLogin(user, password, false));
        Assert.Equal("Mật khẩu chứa từ 6 - 18 kí tự", Toast.message!.Content);
        password.Text = repeat.Text = "123456";
        Assert.True(SubmitFormExtend.ValidateLogin(user, password, false));
        // A null phone field is skipped, whereas a null password or repeat field makes the check
        // fail, as the test on missing fields shows.
        Assert.True(SubmitFormExtend.ValidateRegister(user, password, repeat, null, false));
    }

    [Fact]
    public void Missing_fields_are_each_named_in_the_log_and_the_check_fails()
    {
        // The three calls give six errors in this order: the user name from the login; the
        // password and its repeat from the registration, which doesn't complain about the null
        // phone; then the serial, the pin and the status label from the card.
        Assert.False(SubmitFormExtend.ValidateLogin(null, password, false));
        Assert.False(SubmitFormExtend.ValidateRegister(user, null, null, null, false));
        Assert.False(SubmitFormExtend.ValidateCard(null, null, null));
        string[] named = ["userNameInputField", "passwordInputField", "rePasswordInputField", "seriInputField", "pinInputField", "statusLabel"];
        // Compares the whole sequence of errors, so an extra, missing or reordered entry fails.
        Assert.Equal(named.Select(n => (LogLevel.Error, n + " not found")), EngineLog.Where(l => l.Level == LogLevel.Error));
        Assert.False(Toast.Object.ActiveSelf);
    }

    /// <summary>
    /// Both card fields take 6 to 30 characters; the long code has 31. Each row spoils only one of
    /// the two.
    /// </summary>
    [Theory]
    [InlineData("12345", "123456", "Seri thẻ chứa từ 6 - 30 kí tự")]
    [InlineData("", "123456", "Seri thẻ không được để trống")]
    [InlineData("123456", "1234567890123456789012345678901", "Mã thẻ chứa từ 6 - 30 kí tự")]
    [InlineData("123456", "", "Mã thẻ không được để trống")]
    public void A_card_failure_also_shows_in_the_status_label(string seri, string code, string failure)
    {
        (serial.Text, pin.Text) = (seri, code);
        Assert.False(SubmitFormExtend.ValidateCard(serial, pin, status));
        Assert.Equal(failure, status.Content);
        Assert.Equal((failure, UIToast.ToastType.Warning, 3f), Warning);

        (serial.Text, pin.Text) = ("1000123456789", "123456789012");
        // The label still holds the failure from the first half, so a passing check has to clear
        // it.
        Assert.True(SubmitFormExtend.ValidateCard(serial, pin, status));
        Assert.Equal("", status.Content);
    }

    [Fact]
    public void A_plain_string_check_without_limits_passes_any_text_and_hides_the_toast()
    {
        // This field is added to the running scene, after Start has returned.
        var code = UiBuilder.Node("giftCode", Canvas, 300, 50).AddComponent<InputField>();
        code.Text = "";
        // Leaving out the limits drops only the length check; an empty text still fails.
        Assert.False(SubmitFormExtend.ValidateString(code, "Mã quà tặng", false));
        Assert.Equal("Mã quà tặng không được để trống", Toast.message!.Content);
        Run(0.5f);
        Assert.Equal(IsShow, Toast.anim!.state);

        code.Text = new string('x', 200);
        // The warning is still on show at this point, so passing must also put the toast away.
        Assert.True(SubmitFormExtend.ValidateString(code, "Mã quà tặng", false));
        Run(0.5f);
        Assert.Equal(IsHide, Toast.anim.state);

        code.Text = "12345";
        // With limits of 6 and 12, five characters are one too few.
        Assert.False(SubmitFormExtend.ValidateString(code, "Mã OTP", false, 6, 12));
        Assert.Equal("Mã OTP chứa từ 6 - 12 kí tự", Toast.message.Content);
    }

    [Fact]
    public void Auto_focus_gives_a_failing_field_the_input_focus()
    {
        (user.Text, password.Text, repeat.Text) = ("player1", "123456", "654321");
        // The phone field is still empty, and the label passed in only supplies the start of the
        // message.
        Assert.Equal("Mật khẩu không được để trống", InputFieldExtend.ValidateEmpty(phone, "Mật khẩu", autoFocus: false));
        Assert.False(phone.IsFocused);

        // The two passwords differ, and the focus goes to the repeated one, which the user has to
        // correct. The event system's selection must agree with the field's own flag.
        Assert.False(SubmitFormExtend.ValidateRePassWord(password, repeat, SubmitFormExtend.RePasswordLabel, autoFocus: true));
        Assert.True(repeat.IsFocused);
        Assert.Same(repeat.Object, Host.Events.Selected);

        // Still empty, the phone field fails the number check and takes the focus away from the
        // repeated password.
        Assert.Equal("Số điện thoại phải là dạng số", InputFieldExtend.ValidateNumb(phone, "Số điện thoại", autoFocus: true));
        Assert.True(phone.IsFocused);
        Assert.False(repeat.IsFocused);

        // Typing now goes into the focused field.
        Driver.Type("0912");
        Assert.Equal("0912", phone.Text);
        // Focusing a field that already has the focus must keep its text.
        InputFieldExtend.FocusInputField(phone);
        Assert.Equal("0912", phone.Text);
        Assert.True(phone.IsFocused);
    }
}
