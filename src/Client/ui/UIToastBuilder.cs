using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the toast and its input blocker under the names <see cref="UIToast"/> looks up.</summary>
public static class UIToastBuilder
{
    public const float PaddingLeft = 64, PaddingRight = 28, MaximumWidth = 760;

    /// <summary>
    /// The toast "popupToast" (a top banner with "content" holding "icon" and "message") and, just below it in
    /// drawing order, its full-screen input blocker "deactvie" with a turning loading glyph.
    /// </summary>
    public static UIToast Build(SceneObject parent)
    {
        UiSprites.Register();
        var blocker = UiBuilder.Fill("deactvie", parent);
        blocker.AddComponent(new InputBlocker { Color = new Color(0.02f, 0.02f, 0.08f, 0.35f) });
        var spinner = UiBuilder.Node("spinner", blocker, 64, 64);
        UiBuilder.Label(spinner, char.ConvertFromUtf32(UIToast.LoadingGlyph), 56, UiPalette.Gold);
        spinner.AddComponent<UISpinner>();
        blocker.SetActive(false);

        var toast = UiBuilder.Node("popupToast", parent, 1200, 120).At(0.5f, 1);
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
        var content = UiBuilder.Node("content", toast, 400, 64).At(0.5f, 1, 0, -24);
        UiBuilder.Picture(content, UiSprites.ToastBox);
        var icon = UiBuilder.Label(UiBuilder.Node("icon", content, 40, 40).At(0, 0.5f, 16, 0), "", 30, UiPalette.Gold);
        icon.PlainText = false; // the glyph is an inline icon
        var messageObject = UiBuilder.Fill("message", content, PaddingLeft, 6, PaddingRight, 6);
        var message = UiBuilder.Label(messageObject, "", 22, alignment: TextAlignment.MiddleLeft);
        // A message wider than the box at its widest takes a second line in it.
        message.Wrap = true;
        var component = new UIToast
        {
            paddingLeft = PaddingLeft,
            paddingRight = PaddingRight,
            maximumWidth = MaximumWidth,
            icon = icon,
            message = message,
            deactvie = blocker,
            content = content,
            anim = anim,
        };
        toast.AddComponent(component);
        return component;
    }
}
