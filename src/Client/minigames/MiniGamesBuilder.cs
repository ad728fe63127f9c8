using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;
using Type = Razur.UI.UIAnimation.Type;

namespace Razur.MiniGames;

/// <summary>
/// Builds the mini-games overlay: the launcher group "miniGameGroup" at the lower right (the button
/// "launcherButton" with the countdown ring "timeImage" and figure "timeText", and the radial menu "miniMenu" of the
/// buttons "menuChoice0" to "menuChoice4"), and above it the layer "miniGames" that holds the windows
/// ("miniTaiXiu", "freeSpin") and the floating texts, with the <see cref="MiniGames"/> component.
/// </summary>
public static class MiniGamesBuilder
{
    /// <summary>Drawing order of the launcher: above the screens, below the top menu and the popups.</summary>
    public const int DrawOrder = 5;
    /// <summary>Drawing order of the windows: over the launcher and the menu.</summary>
    public const int WindowsDrawOrder = 6;

    /// <summary>Dark text for a light plate.</summary>
    public static readonly Color TextOnLight = Color.Hex("#1B1E3C");

    /// <summary>The menu's captions, by choice.</summary>
    public static readonly string[] MenuCaptions = ["Mini\nPoker", "Vòng\nquay", "Tài\nXỉu", "Cao\nThấp", "Quay\nfree"];

    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));

    /// <summary>Builds the launcher and the overlay under <paramref name="canvas"/>; gives the overlay.</summary>
    public static MiniGames Build(SceneObject canvas)
    {
        UiSprites.Register();
        EffectSprites.Register();
        MiniGameArt.Register();
        var group = UiBuilder.Node("miniGameGroup", canvas, 112, 112).At(1, 0, -24, 24);
        group.DrawOrder = DrawOrder;
        group.AddComponent(new UIAnimation { animationIn = Type.FadeIn, animationOut = Type.FadeOut });

        // The menu sits behind the button, centred on it.
        var menu = UiBuilder.Node("miniMenu", group, 112, 112).At(0.5f, 0.5f);
        var menuGroup = menu.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        var layout = menu.AddComponent(new RadialLayoutGroup { Radius = 250, StartAngle = 90, MaxAngle = 90 });

        var launcher = UiBuilder.Fill("launcherButton", group);
        var face = UiBuilder.Picture(launcher, MiniGameArt.Launcher);
        var button = launcher.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        var ring = UiBuilder.Fill("timeImage", launcher, -6, -6, -6, -6);
        var timeImage = UiBuilder.Picture(ring, MiniGameArt.Ring, raycast: false);
        timeImage.Type = ImageType.Filled;
        timeImage.FillMethod = FillMethod.Radial360;
        timeImage.FillOrigin = FillOrigin.Top;
        // The figure on its own badge, both on one object so they hide together.
        var badge = UiBuilder.Node("timeText", launcher, 56, 34).At(0.5f, 0, 0, -12);
        UiBuilder.Picture(badge, UiSprites.ToastBox, raycast: false);
        var timeText = UiBuilder.Label(badge, "", 22, UiPalette.Gold, style: FontStyle.Bold);

        var layer = UiBuilder.Fill("miniGames", canvas);
        layer.DrawOrder = WindowsDrawOrder;
        var texts = MiniTextBuilder.Build(layer);
        var taiXiu = MiniTaiXiuBuilder.Build(layer);
        var freeSpin = FreeSpinBuilder.Build(layer);
        var poker = MiniRoundBuilders.BuildPoker(layer);
        var spin = MiniRoundBuilders.BuildSpin(layer);
        var caoThap = MiniRoundBuilders.BuildCaoThap(layer);

        var overlay = new MiniGames
        {
            timeText = timeText,
            timeImage = timeImage,
            textTemplate = texts,
            menu = menu,
            menuGroup = menuGroup,
            menuLayout = layout,
            miniTaiXiu = taiXiu,
            freeSpin = freeSpin,
            miniPoker = poker,
            miniSpin = spin,
            miniCaoThap = caoThap,
        };
        for (int choice = 0; choice < MenuCaptions.Length; choice++) MenuButton(menu, choice, overlay);
        button.OnClick.AddListener(() => overlay.ShowMenuGame(true));
        layer.AddComponent(overlay);
        return overlay;
    }

    static void MenuButton(SceneObject menu, int choice, MiniGames overlay)
    {
        var o = UiBuilder.Node("menuChoice" + choice, menu, 92, 92);
        var image = UiBuilder.Picture(o, MiniGameArt.MenuButton);
        var b = o.AddComponent(new Button { TargetGraphic = image, Transition = SelectableTransition.Scale });
        var label = UiBuilder.Label(UiBuilder.Fill("Text", o, 6, 6, 6, 6), MenuCaptions[choice], 17, UiPalette.GoldLight, style: FontStyle.Bold);
        label.Outline = Shade;
        b.OnClick.AddListener(() => overlay.ShowGame(choice));
    }

    /// <summary>A window's frame: a centred panel "panel" with a title, the close button "closeButton" and its animation.</summary>
    public static (SceneObject Root, UIAnimation Anim, SceneObject Panel, Button Close) Window(SceneObject layer, string name, string title,
        float width, float height)
    {
        // Centred below the top menu.
        var root = UiBuilder.Node(name, layer, width, height).At(0.5f, 0.5f, 0, -44);
        var anim = root.AddComponent(new UIAnimation
        {
            animationIn = Type.FadeIn,
            animationOut = Type.FadeOut,
            timeAnimationIn = 0.2f,
            timeAnimationOut = 0.2f,
        });
        var panel = UiBuilder.Fill("panel", root);
        UiBuilder.Picture(panel, UiSprites.Panel);
        var header = UiBuilder.Node("header", panel, 320, 52).At(0.5f, 1, 0, 18);
        UiBuilder.Picture(header, UiSprites.PanelHeader, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Fill("title", header), title, 28, UiPalette.Gold, style: FontStyle.Bold);
        caption.Outline = Shade;
        var close = UiBuilder.Node("closeButton", panel, 52, 52).At(1, 1, 10, 10);
        var closeImage = UiBuilder.Picture(close, MiniGameArt.Close);
        var button = close.AddComponent(new Button { TargetGraphic = closeImage, Transition = SelectableTransition.Scale });
        root.SetActive(false);
        return (root, anim, panel, button);
    }

    /// <summary>A label with the game's shade.</summary>
    public static Text Label(SceneObject parent, string name, string content, float size, Color color, float width, float height,
        float x, float y, FontStyle style = FontStyle.Bold)
    {
        var o = UiBuilder.Node(name, parent, width, height).At(0.5f, 0.5f, x, y);
        var text = UiBuilder.Label(o, content, size, color, style: style);
        text.Outline = Shade;
        return text;
    }
}

/// <summary>Builds the template "miniText" of the overlay's floating texts: a plate and a label, inactive.</summary>
public static class MiniTextBuilder
{
    public const float TextSeconds = 2.4f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = UiBuilder.Node("miniText", parent, 360, 64);
        var plate = UiBuilder.Fill("backgroundImg", root);
        var background = UiBuilder.Picture(plate, EffectSprites.TextPlate, Color.White, raycast: false);
        var label = UiBuilder.Label(UiBuilder.Fill("contentTxt", root, 14, 4, 14, 4), "", 32, MiniGamesBuilder.TextOnLight, style: FontStyle.Bold);
        root.AddComponent(new TextEffext { totalTimeAnimation = TextSeconds, contentTxt = label, backgroundImg = background });
        root.SetActive(false);
        return root;
    }
}
