using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the login form under the names <see cref="LoginView"/> looks up, and the parts of every login form.</summary>
public static class LoginViewBuilder
{
    public const string Name = "LoginCanvas";

    /// <summary>The login form "LoginCanvas": "userName", "password" and "loginSubmitButton".</summary>
    public static UIAnimation Build(SceneObject parent)
    {
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();
        var anim = FormScreen(parent, Name, "ĐĂNG NHẬP", 430, out var card);
        var user = FormField(card, "userName", "Tên đăng nhập", InputContentType.Standard, -118);
        var pass = FormField(card, "password", "Mật khẩu", InputContentType.Password, -196);
        var view = card.Parent!.AddComponent(new LoginView { userName = user, password = pass });
        var submit = UiBuilder.TextButton("loginSubmitButton", card, "ĐĂNG NHẬP", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 88);
        submit.OnClick.AddListener(view.Login);
        UiBuilder.Label(UiBuilder.Node("hint", card, 520, 28).At(0.5f, 0, 0, 40), "Tên đăng nhập 3-18 ký tự, mật khẩu 6-18 ký tự", 16, UiPalette.TextDim);
        return anim;
    }

    /// <summary>A form screen "name" on the right of the decoration: a card "form" with a header and a back button.</summary>
    internal static UIAnimation FormScreen(SceneObject parent, string name, string heading, float height, out SceneObject card)
    {
        var root = UiBuilder.Fill(name, parent);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.RightScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.RightScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        // On the right, where the home screen's card was: the decoration on the left stays in sight beside it.
        card = UiBuilder.Node("form", root, 600, height).At(1, 0.5f, -40, -10);
        UiBuilder.Picture(card, UiSprites.Panel);
        var header = UiBuilder.Node("header", card, 560, 70).At(0.5f, 1, 0, -10);
        UiBuilder.Picture(header, UiSprites.PanelHeader, raycast: false);
        UiBuilder.Label(UiBuilder.Fill("title", header), heading, 30, UiPalette.Gold, style: FontStyle.Bold);
        var back = UiBuilder.Node("backButton", card, 56, 56).At(0, 1, 20, -18);
        var face = UiBuilder.Picture(back, UiSprites.ButtonDark);
        back.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        back.AddComponent(new UIButton { isBackButton = true });
        UiBuilder.Label(UiBuilder.Fill("Text", back, 6, 6, 8, 6), "◀", 24, UiPalette.Text);
        return anim;
    }

    /// <summary>A field of a form, with its text and placeholder in a clipped "TextArea".</summary>
    internal static InputField FormField(SceneObject card, string name, string placeholder, InputContentType type, float y, int limit = 18)
    {
        var o = UiBuilder.Node(name, card, 480, 60).At(0.5f, 1, 0, y);
        UiBuilder.Picture(o, HomeArt.Field);
        var area = UiBuilder.Fill("TextArea", o, 20, 6, 20, 6);
        area.AddComponent<RectMask>();
        var text = FieldLabel(area, "Text", UiPalette.Text);
        var hint = FieldLabel(area, "Placeholder", UiPalette.TextDim.WithAlpha(0.6f));
        return o.AddComponent(new InputField
        {
            TextComponent = text, PlaceholderComponent = hint, Placeholder = placeholder, ContentType = type, CharacterLimit = limit,
        });
    }

    static Text FieldLabel(SceneObject area, string name, Color color)
    {
        var o = UiBuilder.Fill(name, area);
        var label = o.AddComponent<Text>();
        label.Color = color;
        label.FontSize = 22;
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }
}
