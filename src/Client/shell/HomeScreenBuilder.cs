/*
 * Assembles the home screen in code, with no stored layout. Build registers the art and sounds,
 * then adds the card-and-chip decoration, the home screen and the two account forms as siblings
 * under one parent. Clicks take two routes: login and register go through Open, which swaps the
 * home screen for a form, while the other handlers call the live shell. Node names matter, because
 * Build finds its own buttons by path and the shell looks nodes up by name.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Builds the home screen "homeCanvas" (title "gameLabel", "loginButton", "registerButton", "quickPlayButton",
/// "facebookButton", "autoLoginToggle", "textVersion", "hotlineButton" with "hotlineLabel") with its decoration "girl",
/// under the names <see cref="RAZUR"/> looks up.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// Taken from the shell's own constant, so the built name and the looked-up name cannot drift
    /// apart.
    /// </summary>
    public const string Name = RAZUR.HomeScreenName;
    public const string GirlName = "girl";

    static readonly Color Red = UiPalette.Red;
    static readonly Color Ink = Color.Hex("#1B1B24");

    /// <summary>
    /// Adds the decoration, the home screen and the login and register forms it opens under <paramref name="screens"/>,
    /// in that drawing order; returns the home screen.
    /// </summary>
    public static UIAnimation Build(SceneObject screens)
    {
        // The builders below ask for pictures by sprite name, so registration comes before any of
        // them runs.
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();
        AvatarArt.Register();
        BuildGirl(screens);
        var home = BuildHome(screens);
        var login = LoginViewBuilder.Build(screens);
        var register = RegisterViewBuilder.Build(screens);
        // The home buttons open the forms over it; the form's back button returns to it.
        home.Object.Find<Button>("actions/loginButton")!.OnClick.AddListener(() => Open(home, login));
        // The path repeats the node names given in BuildHome. Renaming "actions" or a button there
        // without changing it here leaves Find with nothing to return, and Build fails on the
        // null.
        home.Object.Find<Button>("actions/registerButton")!.OnClick.AddListener(() => Open(home, register));
        return home;
    }

    /// <summary>
    /// Swaps the home screen for a form. A press is dropped, not queued, while the home screen is
    /// animating or the form is anything but fully hidden, so a quick second press cannot start the
    /// swap again.
    /// </summary>
    static void Open(UIAnimation home, UIAnimation form)
    {
        if (home.state == UIAnimation.State.IsAnimation || form.state != UIAnimation.State.IsHide) return;
        home.Hide();
        form.Show();
    }

    static UIAnimation BuildHome(SceneObject parent)
    {
        var root = UiBuilder.Fill(Name, parent);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.2f,
        });

        // The first two numbers of At pick a point of the parent from 0 to 1 and the next two are
        // the offset from it: (0, 1, 40, -24) is the top left corner, 40 to the right and 24 down.
        var title = UiBuilder.Node("title", root, 620, 200).At(0, 1, 40, -24);
        UiBuilder.Picture(UiBuilder.Node("glow", title, 560, 220).At(0.5f, 0.5f), HomeArt.Glow, raycast: false);
        var label = UiBuilder.Label(UiBuilder.Node("gameLabel", title, 600, 110).At(0.5f, 0.5f, 0, 22), GameBase.gameName, 88,
            UiPalette.Gold, style: FontStyle.Bold);
        label.Outline = new TextOutline(new Color(0.3f, 0.17f, 0, 0.9f), new Vector2(2, -3));
        UiBuilder.Label(UiBuilder.Node("tagline", title, 600, 34).At(0.5f, 0.5f, 0, -52), "Tiến Lên · Phỏm · Xóc Đĩa · Nổ Hũ", 24, UiPalette.TextDim);

        var card = UiBuilder.Node("actions", root, 470, 560).At(1, 0.5f, -56, -6);
        UiBuilder.Picture(card, UiSprites.Panel);
        UiBuilder.Label(UiBuilder.Node("heading", card, 400, 44).At(0.5f, 1, 0, -30), "CHÀO MỪNG BẠN!", 28, UiPalette.Gold, style: FontStyle.Bold);
        UiBuilder.Label(UiBuilder.Node("hint", card, 400, 28).At(0.5f, 1, 0, -74), "Đăng nhập để nhận quà mỗi ngày", 18, UiPalette.TextDim);
        // Top offset of the first button. Each next one is 80 lower (-128, -208, -288, -368),
        // which leaves a gap of 16 between buttons 64 high.
        float y = -128;
        UiBuilder.TextButton("loginButton", card, "ĐĂNG NHẬP", primary: true, 380, 64).Object.At(0.5f, 1, 0, y);
        UiBuilder.TextButton("registerButton", card, "ĐĂNG KÝ", primary: false, 380, 64).Object.At(0.5f, 1, 0, y - 80);
        var quick = ColouredButton("quickPlayButton", card, HomeArt.ButtonGreen, "CHƠI NGAY", 380, 64);
        quick.Object.At(0.5f, 1, 0, y - 160);
        // The shell is looked up at the moment of the click, so the screen can be built before one
        // exists; a click without a shell does nothing.
        quick.OnClick.AddListener(() => RAZUR.instance?.QuickLogin());
        var social = ColouredButton("facebookButton", card, HomeArt.ButtonBlue, "Đăng nhập Facebook", 380, 64);
        social.Object.At(0.5f, 1, 0, y - 240);
        var mark = UiBuilder.Label(UiBuilder.Node("mark", social.Object, 44, 44).At(0, 0.5f, 18, 0), "f", 34, Color.White, style: FontStyle.Bold);
        // ColouredButton has already added the caption, so the mark would come after it; index 0
        // moves it to the front of the child list, and the caption draws over it.
        mark.Object.SiblingIndex = 0;
        social.OnClick.AddListener(() => RAZUR.instance?.LoginWithFB());
        var auto = UiBuilder.Switch("autoLoginToggle", card, "Tự động đăng nhập", 380, 52);
        auto.Object.At(0.5f, 0, 0, 26);
        // Sets the starting position silently and before the listener is attached, so building the
        // screen never calls ToggleAutoLogin. That call gets no value: the listener discards the
        // switch's new state.
        auto.SetIsOnWithoutNotify(true);
        auto.OnValueChanged.AddListener(_ => RAZUR.instance?.ToggleAutoLogin());

        UiBuilder.Label(UiBuilder.Node("textVersion", root, 600, 26).At(0, 0, 24, 14), "", 16, UiPalette.TextDim, TextAlignment.MiddleLeft);
        var hotline = UiBuilder.Node("hotlineButton", root, 240, 48).At(1, 0, -56, 14);
        var face = UiBuilder.Picture(hotline, UiSprites.ButtonDark);
        var call = hotline.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        UiBuilder.Picture(UiBuilder.Node("icon", hotline, 28, 28).At(0, 0.5f, 16, 0), HomeArt.IconPhone, UiPalette.Gold, raycast: false);
        // The left inset of 52 clears the icon, which starts at 16 and is 28 wide, so ends at 44.
        UiBuilder.Label(UiBuilder.Fill("hotlineLabel", hotline, 52, 4, 12, 4), "", 20, UiPalette.Gold, TextAlignment.MiddleLeft, FontStyle.Bold);
        call.OnClick.AddListener(() => RAZUR.instance?.SupportCall());
        // Starts switched off with an empty label; its children and click handler are already in
        // place for whatever activates it.
        hotline.SetActive(false);
        return anim;
    }

    // The decoration beside the title: a fan of cards on a pile of chips.
    static void BuildGirl(SceneObject parent)
    {
        var root = UiBuilder.Node(GirlName, parent, 620, 420).At(0, 0.5f, 60, -90);
        // The decoration is a sibling of the home screen with its own animation, so hiding one
        // does not hide the other.
        root.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.4f, timeAnimationOut = 0.2f,
        });
        UiBuilder.Picture(UiBuilder.Node("glow", root, 600, 300).At(0.5f, 0.5f, 0, -10), HomeArt.Glow, new Color(1, 1, 1, 0.6f), raycast: false);
        var back = UiBuilder.Node("back", root, 150, 206).At(0.5f, 0.5f, -170, 10);
        UiBuilder.Picture(back, HomeArt.CardBack, raycast: false);
        back.Rect.Rotation = 24;
        // The fan runs left to right in steps of 100 (-170, -70, 30, 130) while the rotation falls
        // from 24 to -16; each later card is drawn over the one before.
        Card(root, "cardA", "A", "♠", Ink, -70, 30, 12);
        Card(root, "cardK", "K", "♥", Red, 30, 46, -2);
        Card(root, "cardQ", "Q", "♦", Red, 130, 30, -16);
        (float x, float y, float size)[] chips = [(-200, -140, 84), (-130, -160, 72), (170, -150, 88), (240, -120, 64), (90, -170, 70)];
        for (int i = 0; i < chips.Length; i++)
        {
            var (x, y, size) = chips[i];
            var chip = UiBuilder.Node("chip" + i, root, size, size).At(0.5f, 0.5f, x, y);
            // Even indexes (0, 2, 4) get the gold chip, odd ones (1, 3) the other.
            UiBuilder.Picture(chip, i % 2 == 0 ? AvatarArt.ChipGold : AvatarArt.ChipKoin, raycast: false).PreserveAspect = true;
        }
    }

    /// <summary>
    /// Only the card node is rotated; the rank and suit labels are its children and turn with it.
    /// </summary>
    static void Card(SceneObject parent, string name, string rank, string suit, Color color, float x, float y, float rotation)
    {
        var o = UiBuilder.Node(name, parent, 150, 206).At(0.5f, 0.5f, x, y);
        o.Rect.Rotation = rotation;
        UiBuilder.Picture(o, HomeArt.CardFace, raycast: false);
        UiBuilder.Label(UiBuilder.Node("rank", o, 50, 44).At(0, 1, 16, -12), rank, 38, color, style: FontStyle.Bold);
        UiBuilder.Label(UiBuilder.Node("suitSmall", o, 50, 34).At(0, 1, 16, -52), suit, 28, color);
        UiBuilder.Label(UiBuilder.Node("suit", o, 120, 110).At(0.5f, 0.5f, 8, -14), suit, 92, color);
    }

    /// <summary>
    /// Makes a button with its own face picture and a white caption, but leaves its position to the
    /// caller, which must place it with At.
    /// </summary>
    static Button ColouredButton(string name, SceneObject parent, string sprite, string caption, float width, float height)
    {
        var o = UiBuilder.Node(name, parent, width, height);
        var image = UiBuilder.Picture(o, sprite);
        var button = o.AddComponent(new Button { TargetGraphic = image, Transition = SelectableTransition.Scale });
        UiBuilder.Label(UiBuilder.Fill("Text", o, 8, 4, 8, 4), caption, 22, Color.White, style: FontStyle.Bold);
        return button;
    }
}
