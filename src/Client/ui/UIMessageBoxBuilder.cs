/*
 * Assembles the modal message box as a tree of scene objects and hands the finished parts to one
 * UIMessageBox component on the root. Build creates the overlay, then the box with its title,
 * close button, scrolling message, buttons and toggle. Texts and button actions are filled in
 * later by UIMessageBox.Show, which also decides whether the second button and the toggle appear.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the message box under the names <see cref="UIMessageBox"/> looks up.</summary>
public static class UIMessageBoxBuilder
{
    /// <summary>
    /// The message box "popupMessenger": the dimming "popupOverlay" and the box "popupContent" with "title",
    /// the scrolling "messager", "buttonClose", "button_1", "button_2" and the toggle "inviteToggleInMesBox".
    /// </summary>
    public static UIMessageBox Build(SceneObject parent)
    {
        UiSprites.Register();
        var root = UiBuilder.Fill("popupMessenger", parent);
        // Created before the box, because siblings draw in order and the dimming must lie behind
        // it.
        var overlay = UiBuilder.Fill("popupOverlay", root);
        UiBuilder.Picture(overlay, UiSprites.Pixel, UiPalette.Overlay);
        var overlayAnim = overlay.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });

        var box = UiBuilder.Node("popupContent", root, 680, 420);
        UiBuilder.Picture(box, UiSprites.Panel);
        // UIMessageBox.Hide passes its action to this panel, so the 0.25 s slide, not the
        // overlay's 0.2 s fade, decides when a button's action runs.
        var boxAnim = box.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.BottomScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.BottomScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        var title = UiBuilder.Label(UiBuilder.Node("title", box, 520, 48).At(0.5f, 1, 0, -24), "", 28, UiPalette.Gold, style: FontStyle.Bold);

        var close = UiBuilder.Node("buttonClose", box, 48, 48).At(1, 1, -18, -18);
        UiBuilder.Picture(close, UiSprites.ButtonDark);
        var closeButton = close.AddComponent<Button>();
        closeButton.Transition = SelectableTransition.Scale;
        var closeGlyph = UiBuilder.Label(UiBuilder.Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 24);
        closeGlyph.PlainText = false;

        // The insets leave a view 216 high (420 - 120 - 84), so a message at
        // UIMessageBox.ScrollHeight, 200, still fits without scrolling.
        var scroll = UiBuilder.Fill("scrollRect", box, 40, 120, 40, 84);
        var messageObject = UiBuilder.ScrollContent(scroll, name: "messager", size: 200);
        var message = UiBuilder.Label(messageObject, "", 22, UiPalette.TextDim, TextAlignment.TopCenter);
        message.Wrap = true;
        // Keeps the content as tall as its wrapped text, which gives the scroll view its range.
        messageObject.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scrollRect = scroll.AddComponent(new ScrollRect { Content = messageObject.Rect, Horizontal = false });

        var buttons = UiBuilder.Node("buttons", box, 600, 60).At(0.5f, 0, 0, 30);
        // Centres at +125 and -125 with width 220 leave a gap of 30; button_1 keeps its place on
        // the right when Show hides button_2.
        var button1 = UiBuilder.TextButton("button_1", buttons, UIMessageBox.DefaultButtonText, primary: true, 220, 58);
        button1.Object.At(0.5f, 0.5f, 125, 0);
        var button2 = UiBuilder.TextButton("button_2", buttons, "", primary: false, 220, 58);
        button2.Object.At(0.5f, 0.5f, -125, 0);

        var toggle = UiBuilder.Switch("inviteToggleInMesBox", box, "Nhận lời mời chơi", 320, 40);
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
        // UIMessageBox.OnCreated stores the component in the static MessageBox, so a second box
        // built later takes over that reference.
        root.AddComponent(component);
        return component;
    }
}
