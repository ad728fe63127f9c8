using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// The screens around the login: the home screen "homeCanvas" (title "gameLabel", "loginButton", "registerButton",
/// "quickPlayButton", "facebookButton", "autoLoginToggle", "textVersion", "hotlineButton" with "hotlineLabel"), its
/// decoration "girl", the login form "LoginCanvas", the register form "RegisterCanvas", the link-account form
/// "popupLinkAccount", and the top menu "mainMenuCanvas" ("backButton", "meView", "toggleGold", "toggleKoin",
/// "giftButton", "cashoutButton", "leaderButton", "settingsButton").
/// </summary>
public static class HomeScreens
{
    public const string HomeName = RAZUR.HomeScreenName;
    public const string LoginName = "LoginCanvas";
    public const string RegisterName = "RegisterCanvas";
    public const string LinkName = "popupLinkAccount";
    public const string MenuName = RAZUR.MenuScreenName;
    public const string GirlName = "girl";

    static readonly Color Red = UiPalette.Red;
    static readonly Color Ink = Color.Hex("#1B1B24");

    /// <summary>Adds the screens under <paramref name="screens"/>, the top menu under <paramref name="menuLayer"/> and the link form under <paramref name="popups"/>.</summary>
    public static void Build(SceneObject screens, SceneObject menuLayer, SceneObject popups)
    {
        UiObjects.RegisterArt();
        HomeArt.Register();
        BuildGirl(screens);
        var home = BuildHome(screens);
        var login = BuildLogin(screens);
        var register = BuildRegister(screens);
        BuildTopMenu(menuLayer);
        BuildLinkForm(popups);
        // The home buttons open the forms over it; the form's back button returns to it.
        home.Object.Find<Button>("actions/loginButton")!.OnClick.AddListener(() => Open(home, login));
        home.Object.Find<Button>("actions/registerButton")!.OnClick.AddListener(() => Open(home, register));
    }

    static void Open(UIAnimation home, UIAnimation form)
    {
        if (home.state == UIAnimation.State.IsAnimation || form.state != UIAnimation.State.IsHide) return;
        home.Hide();
        form.Show();
    }

    // ---- home ----

    static UIAnimation BuildHome(SceneObject parent)
    {
        var root = UiParts.Fill(HomeName, parent);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.2f,
        });

        var title = UiParts.Node("title", root, 620, 200).At(0, 1, 40, -24);
        UiParts.Picture(UiParts.Node("glow", title, 560, 220).At(0.5f, 0.5f), HomeArt.Glow, raycast: false);
        var label = UiParts.Label(UiParts.Node("gameLabel", title, 600, 110).At(0.5f, 0.5f, 0, 22), GameBase.gameName, 88,
            UiPalette.Gold, style: FontStyle.Bold);
        label.Outline = new TextOutline(new Color(0.3f, 0.17f, 0, 0.9f), new Vector2(2, -3));
        UiParts.Label(UiParts.Node("tagline", title, 600, 34).At(0.5f, 0.5f, 0, -52), "Tiến Lên · Phỏm · Xóc Đĩa · Nổ Hũ", 24, UiPalette.TextDim);

        var card = UiParts.Node("actions", root, 470, 560).At(1, 0.5f, -56, -6);
        UiParts.Picture(card, UiSprites.Panel);
        UiParts.Label(UiParts.Node("heading", card, 400, 44).At(0.5f, 1, 0, -30), "CHÀO MỪNG BẠN!", 28, UiPalette.Gold, style: FontStyle.Bold);
        UiParts.Label(UiParts.Node("hint", card, 400, 28).At(0.5f, 1, 0, -74), "Đăng nhập để nhận quà mỗi ngày", 18, UiPalette.TextDim);
        float y = -128;
        UiParts.TextButton("loginButton", card, "ĐĂNG NHẬP", primary: true, 380, 64).Object.At(0.5f, 1, 0, y);
        UiParts.TextButton("registerButton", card, "ĐĂNG KÝ", primary: false, 380, 64).Object.At(0.5f, 1, 0, y - 80);
        var quick = ColouredButton("quickPlayButton", card, HomeArt.ButtonGreen, "CHƠI NGAY", 380, 64);
        quick.Object.At(0.5f, 1, 0, y - 160);
        quick.OnClick.AddListener(() => RAZUR.instance?.QuickLogin());
        var social = ColouredButton("facebookButton", card, HomeArt.ButtonBlue, "Đăng nhập Facebook", 380, 64);
        social.Object.At(0.5f, 1, 0, y - 240);
        var mark = UiParts.Label(UiParts.Node("mark", social.Object, 44, 44).At(0, 0.5f, 18, 0), "f", 34, Color.White, style: FontStyle.Bold);
        mark.Object.SiblingIndex = 0;
        social.OnClick.AddListener(() => RAZUR.instance?.LoginWithFB());
        var auto = UiParts.Switch("autoLoginToggle", card, "Tự động đăng nhập", 380, 52);
        auto.Object.At(0.5f, 0, 0, 26);
        auto.SetIsOnWithoutNotify(true);
        auto.OnValueChanged.AddListener(_ => RAZUR.instance?.ToggleAutoLogin());

        UiParts.Label(UiParts.Node("textVersion", root, 600, 26).At(0, 0, 24, 14), "", 16, UiPalette.TextDim, TextAlignment.MiddleLeft);
        var hotline = UiParts.Node("hotlineButton", root, 240, 48).At(1, 0, -56, 14);
        var face = UiParts.Picture(hotline, UiSprites.ButtonDark);
        var call = hotline.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        UiParts.Picture(UiParts.Node("icon", hotline, 28, 28).At(0, 0.5f, 16, 0), HomeArt.IconPhone, UiPalette.Gold, raycast: false);
        UiParts.Label(UiParts.Fill("hotlineLabel", hotline, 52, 4, 12, 4), "", 20, UiPalette.Gold, TextAlignment.MiddleLeft, FontStyle.Bold);
        call.OnClick.AddListener(() => RAZUR.instance?.SupportCall());
        hotline.SetActive(false);
        return anim;
    }

    // The decoration beside the title: a fan of cards on a pile of chips.
    static void BuildGirl(SceneObject parent)
    {
        var root = UiParts.Node(GirlName, parent, 620, 420).At(0, 0.5f, 60, -90);
        root.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.4f, timeAnimationOut = 0.2f,
        });
        UiParts.Picture(UiParts.Node("glow", root, 600, 300).At(0.5f, 0.5f, 0, -10), HomeArt.Glow, new Color(1, 1, 1, 0.6f), raycast: false);
        var back = UiParts.Node("back", root, 150, 206).At(0.5f, 0.5f, -170, 10);
        UiParts.Picture(back, HomeArt.CardBack, raycast: false);
        back.Rect.Rotation = 24;
        Card(root, "cardA", "A", "♠", Ink, -70, 30, 12);
        Card(root, "cardK", "K", "♥", Red, 30, 46, -2);
        Card(root, "cardQ", "Q", "♦", Red, 130, 30, -16);
        (float x, float y, float size)[] chips = [(-200, -140, 84), (-130, -160, 72), (170, -150, 88), (240, -120, 64), (90, -170, 70)];
        for (int i = 0; i < chips.Length; i++)
        {
            var (x, y, size) = chips[i];
            var chip = UiParts.Node("chip" + i, root, size, size).At(0.5f, 0.5f, x, y);
            UiParts.Picture(chip, i % 2 == 0 ? AvatarArt.ChipGold : AvatarArt.ChipKoin, raycast: false).PreserveAspect = true;
        }
    }

    static void Card(SceneObject parent, string name, string rank, string suit, Color color, float x, float y, float rotation)
    {
        var o = UiParts.Node(name, parent, 150, 206).At(0.5f, 0.5f, x, y);
        o.Rect.Rotation = rotation;
        UiParts.Picture(o, HomeArt.CardFace, raycast: false);
        UiParts.Label(UiParts.Node("rank", o, 50, 44).At(0, 1, 16, -12), rank, 38, color, style: FontStyle.Bold);
        UiParts.Label(UiParts.Node("suitSmall", o, 50, 34).At(0, 1, 16, -52), suit, 28, color);
        UiParts.Label(UiParts.Node("suit", o, 120, 110).At(0.5f, 0.5f, 8, -14), suit, 92, color);
    }

    // ---- forms ----

    static UIAnimation FormScreen(SceneObject parent, string name, string heading, float height, out SceneObject card)
    {
        var root = UiParts.Fill(name, parent);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.RightScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.RightScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        // On the right, where the home screen's card was: the decoration on the left stays in sight beside it.
        card = UiParts.Node("form", root, 600, height).At(1, 0.5f, -40, -10);
        UiParts.Picture(card, UiSprites.Panel);
        var header = UiParts.Node("header", card, 560, 70).At(0.5f, 1, 0, -10);
        UiParts.Picture(header, UiSprites.PanelHeader, raycast: false);
        UiParts.Label(UiParts.Fill("title", header), heading, 30, UiPalette.Gold, style: FontStyle.Bold);
        var back = UiParts.Node("backButton", card, 56, 56).At(0, 1, 20, -18);
        var face = UiParts.Picture(back, UiSprites.ButtonDark);
        back.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        back.AddComponent(new UIButton { isBackButton = true });
        UiParts.Label(UiParts.Fill("Text", back, 6, 6, 8, 6), "◀", 24, UiPalette.Text);
        return anim;
    }

    static UIAnimation BuildLogin(SceneObject parent)
    {
        var anim = FormScreen(parent, LoginName, "ĐĂNG NHẬP", 430, out var card);
        var user = Field(card, "userName", "Tên đăng nhập", InputContentType.Standard, -118);
        var pass = Field(card, "password", "Mật khẩu", InputContentType.Password, -196);
        var view = card.Parent!.AddComponent(new LoginView { userName = user, password = pass });
        var submit = UiParts.TextButton("loginSubmitButton", card, "ĐĂNG NHẬP", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 88);
        submit.OnClick.AddListener(view.Login);
        UiParts.Label(UiParts.Node("hint", card, 520, 28).At(0.5f, 0, 0, 40), "Tên đăng nhập 3-18 ký tự, mật khẩu 6-18 ký tự", 16, UiPalette.TextDim);
        return anim;
    }

    static UIAnimation BuildRegister(SceneObject parent)
    {
        var anim = FormScreen(parent, RegisterName, "ĐĂNG KÝ", 560, out var card);
        var view = RegisterForm(card, RegisterType.REGISTER, requestPhone: true);
        var submit = UiParts.TextButton("registerSubmitButton", card, "ĐĂNG KÝ", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 36);
        submit.OnClick.AddListener(view.Register);
        card.Parent!.AddComponent(view);
        return anim;
    }

    static RegisterView RegisterForm(SceneObject card, RegisterType type, bool requestPhone)
    {
        var user = Field(card, "userName", "Tên đăng nhập", InputContentType.Standard, -118);
        var pass = Field(card, "password", "Mật khẩu", InputContentType.Password, -194);
        var repeat = Field(card, "rePassword", "Nhập lại mật khẩu", InputContentType.Password, -270);
        var phone = requestPhone ? Field(card, "phoneNumber", "Số điện thoại (không bắt buộc)", InputContentType.Standard, -346, 12) : null;
        return new RegisterView
        {
            type = type, userName = user, password = pass, rePassword = repeat, phoneNumber = phone, requestPhoneNumber = requestPhone,
        };
    }

    // The profile opens this over any screen to give a guest or social account a user name and password.
    static void BuildLinkForm(SceneObject parent)
    {
        var root = UiParts.Fill(LinkName, parent);
        // Opened from the profile popup, so it draws over the other popups.
        root.DrawOrder = 1;
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Popup,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });
        UiParts.Picture(UiParts.Fill("overlay", root), UiSprites.Pixel, UiPalette.Overlay);
        var card = UiParts.Node("form", root, 600, 500).At(0.5f, 0.5f);
        UiParts.Picture(card, UiSprites.Panel);
        var header = UiParts.Node("header", card, 480, 70).At(0.5f, 1, 0, -10);
        UiParts.Picture(header, UiSprites.PanelHeader, raycast: false);
        UiParts.Label(UiParts.Fill("title", header), "LIÊN KẾT TÀI KHOẢN", 28, UiPalette.Gold, style: FontStyle.Bold);
        var close = UiParts.Node("closeButton", card, 52, 52).At(1, 1, -20, -19);
        var face = UiParts.Picture(close, UiSprites.ButtonDark);
        var closeButton = close.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        UiParts.Label(UiParts.Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 22).PlainText = false;
        closeButton.OnClick.AddListener(() => anim.Hide());
        var view = RegisterForm(card, RegisterType.LINKACC, requestPhone: false);
        view.anim = anim;
        UiParts.Label(UiParts.Node("hint", card, 540, 28).At(0.5f, 0, 0, 118), "Nhận thưởng khi đặt tên đăng nhập và mật khẩu", 18, UiPalette.TextDim);
        var submit = UiParts.TextButton("linkSubmitButton", card, "LIÊN KẾT", primary: true, 420, 64);
        submit.Object.At(0.5f, 0, 0, 36);
        submit.OnClick.AddListener(view.LinkAcc);
        root.AddComponent(view);
    }

    static InputField Field(SceneObject card, string name, string placeholder, InputContentType type, float y, int limit = 18)
    {
        var o = UiParts.Node(name, card, 480, 60).At(0.5f, 1, 0, y);
        UiParts.Picture(o, HomeArt.Field);
        var area = UiParts.Fill("TextArea", o, 20, 6, 20, 6);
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
        var o = UiParts.Fill(name, area);
        var label = o.AddComponent<Text>();
        label.Color = color;
        label.FontSize = 22;
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }

    static Button ColouredButton(string name, SceneObject parent, string sprite, string caption, float width, float height)
    {
        var o = UiParts.Node(name, parent, width, height);
        var image = UiParts.Picture(o, sprite);
        var button = o.AddComponent(new Button { TargetGraphic = image, Transition = SelectableTransition.Scale });
        UiParts.Label(UiParts.Fill("Text", o, 8, 4, 8, 4), caption, 22, Color.White, style: FontStyle.Bold);
        return button;
    }

    // ---- top menu ----

    static void BuildTopMenu(SceneObject parent)
    {
        var root = UiParts.Node(MenuName, parent, 0, 96);
        root.Rect.AnchorMin = new Vector2(0, 1);
        root.Rect.AnchorMax = new Vector2(1, 1);
        root.Rect.Pivot = new Vector2(0.5f, 1);
        root.Rect.AnchoredPosition = Vector2.Zero;
        root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Menu,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.TopScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.TopScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        UiParts.Picture(UiParts.Fill("bar", root), HomeArt.TopBar);

        var back = UiParts.Node("backButton", root, 60, 60).At(0, 0.5f, 16, 4);
        var face = UiParts.Picture(back, UiSprites.ButtonDark);
        back.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        back.AddComponent(new UIButton { isBackButton = true });
        UiParts.Label(UiParts.Fill("Text", back, 6, 6, 8, 6), "◀", 24);

        var me = PlayerWidgets.MeView(root, 66);
        me.Object.At(0, 0.5f, 96, 4);

        var strip = UiParts.Node("currencyToggles", root, 236, 52).At(0.5f, 0.5f, -40, 4);
        UiParts.Picture(strip, HomeArt.Pill, raycast: false);
        var group = strip.AddComponent(new ToggleGroup());
        var gold = CurrencyToggle(strip, "toggleGold", AvatarArt.ChipGold, GameBase.moneyGold.name, group, -58);
        var koin = CurrencyToggle(strip, "toggleKoin", AvatarArt.ChipKoin, GameBase.moneyKoin.name, group, 58);
        gold.SetIsOnWithoutNotify(true);
        koin.SetIsOnWithoutNotify(false);
        gold.OnValueChanged.AddListener(on => { if (on) RAZUR.instance?.ToggleChangeMoneyType((int)MoneyType.Gold); });
        koin.OnValueChanged.AddListener(on => { if (on) RAZUR.instance?.ToggleChangeMoneyType((int)MoneyType.Koin); });

        var buttons = UiParts.Node("buttons", root, 560, 60).At(1, 0.5f, -16, 4);
        // Laid out from the right edge; the gift button shows only when a reward is waiting.
        (string Name, string Caption, bool Primary, float Width)[] row =
            [("settingsButton", "CÀI ĐẶT", false, 124), ("leaderButton", "XẾP HẠNG", false, 136), ("cashoutButton", "ĐỔI QUÀ", false, 124), ("giftButton", "QUÀ", true, 92)];
        float right = 0;
        foreach (var (name, caption, primary, width) in row)
        {
            var button = UiParts.TextButton(name, buttons, caption, primary, width, 52);
            button.Object.At(1, 0.5f, -right, 0);
            button.Object.GetComponentInChildren<Text>()!.FontSize = 18;
            right += width + 10;
        }
    }

    static Toggle CurrencyToggle(SceneObject strip, string name, string chip, string caption, ToggleGroup group, float x)
    {
        var o = UiParts.Node(name, strip, 112, 44).At(0.5f, 0.5f, x, 0);
        var face = UiParts.Picture(o, UiSprites.Pixel, Color.Clear);
        var mark = UiParts.Picture(UiParts.Fill("checkmark", o), HomeArt.PillOn, raycast: false);
        UiParts.Picture(UiParts.Node("chip", o, 30, 30).At(0, 0.5f, 12, 0), chip, raycast: false).PreserveAspect = true;
        UiParts.Label(UiParts.Fill("label", o, 46, 2, 10, 2), caption, 22, UiPalette.Text, TextAlignment.MiddleLeft, FontStyle.Bold);
        var toggle = o.AddComponent(new Toggle { TargetGraphic = face, CheckMark = mark, Group = group, Transition = SelectableTransition.None });
        o.AddComponent(new UIToggle { colorIsOn = UiPalette.TextOnGold, colorIsOff = UiPalette.Text });
        return toggle;
    }
}
