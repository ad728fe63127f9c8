/*
 * Builds the two forms that share RegisterView: account registration and account linking. Both
 * entry points get their input fields and a filled view from one private helper, then add a submit
 * button bound to that view and attach the view to an object of the form. The view receives its
 * fields as direct references, so it never searches for them by object name. Registration takes
 * its frame from LoginViewBuilder, while the link popup assembles its own panel, overlay, header
 * and close button.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the register form and the link-account form under the names <see cref="RegisterView"/> looks up.</summary>
public static class RegisterViewBuilder
{
    public const string Name = "RegisterCanvas";
    public const string LinkName = "popupLinkAccount";

    /// <summary>The register form "RegisterCanvas": "userName", "password", "rePassword", "phoneNumber" and "registerSubmitButton".</summary>
    public static UIAnimation Build(SceneObject parent)
    {
        // Both builders register the art and sounds themselves, so neither relies on the other
        // having run first.
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();
        var anim = LoginViewBuilder.FormScreen(parent, Name, "ĐĂNG KÝ", 560, out var card);
        var view = RegisterForm(card, RegisterType.REGISTER, requestPhone: true);
        var submit = UiBuilder.TextButton("registerSubmitButton", card, "ĐĂNG KÝ", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 36);
        submit.OnClick.AddListener(view.Register);
        // Attached only once its fields are set, because OnCreated wires Tab and Enter just for
        // fields that are not null. The view's anim is left unset here, so OnCreated looks for a
        // UIAnimation on this same object.
        card.Parent!.AddComponent(view);
        return anim;
    }

    /// <summary>
    /// Returns a view that is not yet on any object; the caller must attach it. Rows sit 76 units
    /// apart, from -118 down to -346 for the phone.
    /// </summary>
    static RegisterView RegisterForm(SceneObject card, RegisterType type, bool requestPhone)
    {
        var user = LoginViewBuilder.FormField(card, "userName", "Tên đăng nhập", InputContentType.Standard, -118);
        var pass = LoginViewBuilder.FormField(card, "password", "Mật khẩu", InputContentType.Password, -194);
        var repeat = LoginViewBuilder.FormField(card, "rePassword", "Nhập lại mật khẩu", InputContentType.Password, -270);
        // Without a phone field, Enter in the repeated password submits the form instead of moving
        // on.
        var phone = requestPhone ? LoginViewBuilder.FormField(card, "phoneNumber", "Số điện thoại (không bắt buộc)", InputContentType.Standard, -346, 12) : null;
        return new RegisterView
        {
            type = type, userName = user, password = pass, rePassword = repeat, phoneNumber = phone, requestPhoneNumber = requestPhone,
        };
    }

    /// <summary>
    /// The link-account form "popupLinkAccount", which the profile opens over any screen to give a guest or social
    /// account a user name and password.
    /// </summary>
    public static RegisterView BuildLinkForm(SceneObject parent)
    {
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();
        var root = UiBuilder.Fill(LinkName, parent);
        // Opened from the profile popup, so it draws over the other popups.
        root.DrawOrder = 1;
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Popup,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });
        UiBuilder.Picture(UiBuilder.Fill("overlay", root), UiSprites.Pixel, UiPalette.Overlay);
        var card = UiBuilder.Node("form", root, 600, 500).At(0.5f, 0.5f);
        UiBuilder.Picture(card, UiSprites.Panel);
        var header = UiBuilder.Node("header", card, 480, 70).At(0.5f, 1, 0, -10);
        UiBuilder.Picture(header, UiSprites.PanelHeader, raycast: false);
        UiBuilder.Label(UiBuilder.Fill("title", header), "LIÊN KẾT TÀI KHOẢN", 28, UiPalette.Gold, style: FontStyle.Bold);
        var close = UiBuilder.Node("closeButton", card, 52, 52).At(1, 1, -20, -19);
        var face = UiBuilder.Picture(close, UiSprites.ButtonDark);
        var closeButton = close.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        UiBuilder.Label(UiBuilder.Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 22).PlainText = false;
        closeButton.OnClick.AddListener(() => anim.Hide());
        var view = RegisterForm(card, RegisterType.LINKACC, requestPhone: false);
        // Show skips a null panel, so setting it here lets the popup open without depending on the
        // lookup in OnCreated.
        view.anim = anim;
        UiBuilder.Label(UiBuilder.Node("hint", card, 540, 28).At(0.5f, 0, 0, 118), "Nhận thưởng khi đặt tên đăng nhập và mật khẩu", 18, UiPalette.TextDim);
        var submit = UiBuilder.TextButton("linkSubmitButton", card, "LIÊN KẾT", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 36);
        // The button calls LinkAcc directly, whereas Enter chooses by the view's type, so this
        // listener and LINKACC above must agree.
        submit.OnClick.AddListener(view.LinkAcc);
        // Hands back the view, not the panel, because its Show also takes the action to run after
        // a successful link.
        return root.AddComponent(view);
    }

}
