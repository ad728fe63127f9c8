using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the log console under the names <see cref="UILogView"/> looks up.</summary>
public static class UILogViewBuilder
{
    /// <summary>
    /// The log console "uiLogView": a small "showButton" (caption "iconShow") that opens the panel "body/logPanel" with
    /// "hideButton" (caption "iconHide"), "clearButton" and the scrolling "content" holding "textLog".
    /// </summary>
    public static UILogView Build(SceneObject parent)
    {
        UiSprites.Register();
        var root = UiBuilder.Fill("uiLogView", parent);
        root.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });

        var show = UiBuilder.Node("showButton", root, 64, 40).At(0, 0, 12, 12);
        UiBuilder.Picture(show, UiSprites.ButtonDark, new Color(1, 1, 1, 0.85f));
        var showButton = show.AddComponent<Button>();
        showButton.Transition = SelectableTransition.Scale;
        var iconShow = UiBuilder.Label(UiBuilder.Fill("iconShow", show, 4, 2, 4, 2), "LOG", 16, style: FontStyle.Bold);

        // Not a direct child of the root: the panel opens from its own control, not with the console.
        var panel = UiBuilder.Node("logPanel", UiBuilder.Fill("body", root), 560, 640).At(0, 0.5f, 8, 0);
        UiBuilder.Picture(panel, UiSprites.Panel, new Color(1, 1, 1, 0.96f));
        var panelAnim = panel.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.LeftScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.LeftScreenEdge,
            timeAnimationIn = 0.25f, timeAnimationOut = 0.25f,
        });
        UiBuilder.Label(UiBuilder.Node("caption", panel, 300, 40).At(0, 1, 28, -20), "Console", 24, UiPalette.Gold,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        var hide = UiBuilder.Node("hideButton", panel, 44, 44).At(1, 1, -20, -18);
        UiBuilder.Picture(hide, UiSprites.ButtonDark);
        var hideButton = hide.AddComponent<Button>();
        hideButton.Transition = SelectableTransition.Scale;
        var iconHide = UiBuilder.Label(UiBuilder.Fill("iconHide", hide, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 22);
        iconHide.PlainText = false;
        var clear = UiBuilder.TextButton("clearButton", panel, "Xóa", primary: false, 96, 44);
        clear.Object.At(1, 1, -76, -18);

        var scroll = UiBuilder.Fill("scroll", panel, 22, 22, 22, 76);
        var content = UiBuilder.ScrollContent(scroll);
        var text = UiBuilder.Label(UiBuilder.Fill("textLog", content), "", 16, alignment: TextAlignment.TopLeft);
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
}
