using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// Builds the framework's shared objects under the names the program looks them up by: the UI service, the toast
/// with its input blocker, the message box, the log console, the settings strip and tab strips.
/// </summary>
public static class UiObjects
{
    public const float ToastPaddingLeft = 64, ToastPaddingRight = 28, ToastMaximumWidth = 760;

    /// <summary>Registers the pictures and sounds these objects use.</summary>
    public static void RegisterArt()
    {
        UiSprites.Register();
        UiSounds.Register();
    }

    /// <summary>
    /// The UI service under <paramref name="container"/> (its UI container) with the settings strip's switches and the
    /// log console's root panel, the background music and the engine's music player.
    /// </summary>
    public static UIManager BuildUIManager(SceneObject container, SettingsStrip? settings, UIAnimation? logRoot)
    {
        var o = new SceneObject("UIManager", container);
        o.Rect.Stretch();
        var service = new UIManager
        {
            defaultSoundName = UiSounds.None,
            defaultMusicName = UiSounds.Music,
            musicAudioSource = Audio.Music,
            soundToggle = settings?.Sound,
            musicToggle = settings?.Music,
            musicVolume = settings?.Volume,
            particleToggle = settings?.Particle,
            debugModeToggle = settings?.Debug,
            uiLogView = logRoot,
        };
        o.AddComponent(service);
        return service;
    }

    /// <summary>
    /// Everything at once under the UI container: the service, the log console, the message box and the toast (in
    /// drawing order, the toast on top); the settings strip goes under <paramref name="settingsParent"/>.
    /// </summary>
    public static UIManager BuildServices(SceneObject container, SceneObject settingsParent)
    {
        RegisterArt();
        var settings = BuildSettings(settingsParent);
        var log = BuildLogConsole(container);
        BuildMessageBox(container);
        BuildToast(container);
        return BuildUIManager(container, settings, log.GetComponent<UIAnimation>());
    }

    /// <summary>
    /// The toast "popupToast" (a top banner with "content" holding "icon" and "message") and, just below it in
    /// drawing order, its full-screen input blocker "deactvie" with a turning loading glyph.
    /// </summary>
    public static UIToast BuildToast(SceneObject parent)
    {
        var blocker = UiParts.Fill("deactvie", parent);
        blocker.AddComponent(new InputBlocker { Color = new Color(0.02f, 0.02f, 0.08f, 0.35f) });
        var spinner = UiParts.Node("spinner", blocker, 64, 64);
        UiParts.Label(spinner, char.ConvertFromUtf32(UIToast.LoadingGlyph), 56, UiPalette.Gold);
        spinner.AddComponent<UISpinner>();
        blocker.SetActive(false);

        var toast = UiParts.Node("popupToast", parent, 1200, 120).At(0.5f, 1);
        var anim = new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Toast,
            animationIn = UIAnimation.Type.SlideIn,
            startPos = UIAnimation.MovePosition.TopScreenEdge,
            animationOut = UIAnimation.Type.SlideOut,
            endPos = UIAnimation.MovePosition.TopScreenEdge,
            timeAnimationIn = 0.3f,
            timeAnimationOut = 0.3f,
        };
        toast.AddComponent(anim);
        var content = UiParts.Node("content", toast, 400, 64).At(0.5f, 1, 0, -24);
        UiParts.Picture(content, UiSprites.ToastBox);
        var icon = UiParts.Label(UiParts.Node("icon", content, 40, 40).At(0, 0.5f, 16, 0), "", 30, UiPalette.Gold);
        icon.PlainText = false; // the glyph is an inline icon
        var messageObject = UiParts.Fill("message", content, ToastPaddingLeft, 6, ToastPaddingRight, 6);
        var message = UiParts.Label(messageObject, "", 22, alignment: TextAlignment.MiddleLeft);
        // A message wider than the box at its widest takes a second line in it.
        message.Wrap = true;
        var component = new UIToast
        {
            paddingLeft = ToastPaddingLeft,
            paddingRight = ToastPaddingRight,
            maximumWidth = ToastMaximumWidth,
            icon = icon,
            message = message,
            deactvie = blocker,
            content = content,
            anim = anim,
        };
        toast.AddComponent(component);
        return component;
    }

    /// <summary>
    /// The message box "popupMessenger": the dimming "popupOverlay" and the box "popupContent" with "title",
    /// the scrolling "messager", "buttonClose", "button_1", "button_2" and the toggle "inviteToggleInMesBox".
    /// </summary>
    public static UIMessageBox BuildMessageBox(SceneObject parent)
    {
        var root = UiParts.Fill("popupMessenger", parent);
        var overlay = UiParts.Fill("popupOverlay", root);
        UiParts.Picture(overlay, UiSprites.Pixel, UiPalette.Overlay);
        var overlayAnim = overlay.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });

        var box = UiParts.Node("popupContent", root, 680, 420);
        UiParts.Picture(box, UiSprites.Panel);
        var boxAnim = box.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.BottomScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.BottomScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        var title = UiParts.Label(UiParts.Node("title", box, 520, 48).At(0.5f, 1, 0, -24), "", 28, UiPalette.Gold, style: FontStyle.Bold);

        var close = UiParts.Node("buttonClose", box, 48, 48).At(1, 1, -18, -18);
        UiParts.Picture(close, UiSprites.ButtonDark);
        var closeButton = close.AddComponent<Button>();
        closeButton.Transition = SelectableTransition.Scale;
        var closeGlyph = UiParts.Label(UiParts.Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 24);
        closeGlyph.PlainText = false;

        var scroll = UiParts.Fill("scrollRect", box, 40, 120, 40, 84);
        var messageObject = new SceneObject("messager", scroll);
        messageObject.Rect.AnchorMin = new Vector2(0, 1);
        messageObject.Rect.AnchorMax = new Vector2(1, 1);
        messageObject.Rect.Pivot = new Vector2(0.5f, 1);
        messageObject.Rect.SizeDelta = new Vector2(0, 200);
        var message = UiParts.Label(messageObject, "", 22, UiPalette.TextDim, TextAlignment.TopCenter);
        message.Wrap = true;
        messageObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scrollRect = scroll.AddComponent(new ScrollRect { Content = messageObject.Rect, Horizontal = false });

        var buttons = UiParts.Node("buttons", box, 600, 60).At(0.5f, 0, 0, 30);
        var button1 = UiParts.TextButton("button_1", buttons, UIMessageBox.DefaultButtonText, primary: true, 220, 58);
        button1.Object.At(0.5f, 0.5f, 125, 0);
        var button2 = UiParts.TextButton("button_2", buttons, "", primary: false, 220, 58);
        button2.Object.At(0.5f, 0.5f, -125, 0);

        var toggle = UiParts.Switch("inviteToggleInMesBox", box, "Nhận lời mời chơi", 320, 40);
        toggle.Object.At(0.5f, 0, 0, 96);
        toggle.Object.SetActive(false);

        var component = new UIMessageBox
        {
            title = title,
            messager = message,
            popupOverlay = overlayAnim,
            popupContent = boxAnim,
            scrollRect = scrollRect,
            buttonClose = closeButton,
            button_1 = button1,
            button_2 = button2,
            toggle = toggle,
        };
        root.AddComponent(component);
        return component;
    }

    /// <summary>
    /// The log console "uiLogView": a small "showButton" (caption "iconShow") that opens the panel "body/logPanel" with
    /// "hideButton" (caption "iconHide"), "clearButton" and the scrolling "content" holding "textLog".
    /// </summary>
    public static UILogView BuildLogConsole(SceneObject parent)
    {
        var root = UiParts.Fill("uiLogView", parent);
        root.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });

        var show = UiParts.Node("showButton", root, 64, 40).At(0, 0, 12, 12);
        UiParts.Picture(show, UiSprites.ButtonDark, new Color(1, 1, 1, 0.85f));
        var showButton = show.AddComponent<Button>();
        showButton.Transition = SelectableTransition.Scale;
        var iconShow = UiParts.Label(UiParts.Fill("iconShow", show, 4, 2, 4, 2), "LOG", 16, style: FontStyle.Bold);

        // Not a direct child of the root: the panel opens from its own control, not with the console.
        var panel = UiParts.Node("logPanel", UiParts.Fill("body", root), 560, 640).At(0, 0.5f, 8, 0);
        UiParts.Picture(panel, UiSprites.Panel, new Color(1, 1, 1, 0.96f));
        var panelAnim = panel.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.LeftScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.LeftScreenEdge,
            timeAnimationIn = 0.25f, timeAnimationOut = 0.25f,
        });
        UiParts.Label(UiParts.Node("caption", panel, 300, 40).At(0, 1, 28, -20), "Console", 24, UiPalette.Gold,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        var hide = UiParts.Node("hideButton", panel, 44, 44).At(1, 1, -20, -18);
        UiParts.Picture(hide, UiSprites.ButtonDark);
        var hideButton = hide.AddComponent<Button>();
        hideButton.Transition = SelectableTransition.Scale;
        var iconHide = UiParts.Label(UiParts.Fill("iconHide", hide, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 22);
        iconHide.PlainText = false;
        var clear = UiParts.TextButton("clearButton", panel, "Xóa", primary: false, 96, 44);
        clear.Object.At(1, 1, -76, -18);

        var scroll = UiParts.Fill("scroll", panel, 22, 22, 22, 76);
        var content = new SceneObject("content", scroll);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var text = UiParts.Label(UiParts.Fill("textLog", content), "", 16, alignment: TextAlignment.TopLeft);
        text.Wrap = true;
        text.PlainText = false; // lines carry their own colour tags; logged texts are escaped
        scroll.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });

        var console = new UILogView
        {
            content = content.Rect,
            textLog = text,
            iconShow = iconShow,
            iconHide = iconHide,
            anim = panelAnim,
        };
        root.AddComponent(console);
        showButton.OnClick.AddListener(console.Show);
        hideButton.OnClick.AddListener(console.Hide);
        clear.OnClick.AddListener(console.ClearLog);
        return console;
    }

    /// <summary>
    /// The settings strip "settingsStrip": switches "soundToggle", "musicToggle", "particleToggle", "debugModeToggle"
    /// and the volume bar "musicVolume" (whole percents, 0 to 100; the service takes its position as the volume 0..1).
    /// </summary>
    public static SettingsStrip BuildSettings(SceneObject parent)
    {
        var root = UiParts.Node("settingsStrip", parent, 420, 330);
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(8);
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        var sound = UiParts.Switch("soundToggle", root, "Âm thanh");
        var music = UiParts.Switch("musicToggle", root, "Nhạc nền");
        var volumeRow = UiParts.Node("musicVolumeRow", root, 380, 52);
        UiParts.Label(UiParts.Fill("label", volumeRow, 0, 0, 260, 0), "Âm lượng", 22, alignment: TextAlignment.MiddleLeft);
        var volume = UiParts.Bar("musicVolume", volumeRow, 190, 40);
        volume.Object.At(1, 0.5f, -64, 0);
        // A drag stops on whole percents, so the label reads "37 %", never a long fraction.
        volume.MaxValue = 100;
        volume.WholeNumbers = true;
        var percent = UiParts.Label(UiParts.Node("value", volumeRow, 60, 40).At(1, 0.5f), "", 18, UiPalette.TextDim, TextAlignment.MiddleRight);
        volume.Object.AddComponent(new UISlider { nameValue = "%", sliderValue = percent, slider = volume });
        var particle = UiParts.Switch("particleToggle", root, "Hiệu ứng");
        var debug = UiParts.Switch("debugModeToggle", root, "Nhật ký gỡ lỗi");
        return new SettingsStrip(root, sound, music, volume, particle, debug);
    }

    /// <summary>A horizontal tab strip named <paramref name="name"/> with one tab per caption (tabs "tab0", "tab1", ...).</summary>
    public static UIToggleGroup BuildTabStrip(SceneObject parent, string name, IReadOnlyList<string> captions, float tabWidth = 180)
    {
        var root = UiParts.Node(name, parent, captions.Count * (tabWidth + 8), 52);
        var layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandWidth = false;
        var group = root.AddComponent<ToggleGroup>();
        for (int i = 0; i < captions.Count; i++) UiParts.Tab("tab" + i, root, captions[i], group, tabWidth);
        var strip = root.AddComponent<UIToggleGroup>();
        for (int i = 0; i < captions.Count; i++)
        {
            int index = i;
            var toggle = root.GetChild(i).GetComponent<Toggle>()!;
            toggle.OnValueChanged.AddListener(_ => strip.SetCurrentTab(index));
        }
        return strip;
    }
}
