using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;
using static Razur.UI.UIAnimation;
using Type = Razur.UI.UIAnimation.Type;

namespace Razur.Shell;

/// <summary>Builds the blocking update notice that <see cref="RAZUR"/> shows when the client is too old to play.</summary>
public static class UpdatePanelBuilder
{
    /// <summary>The blocking update notice "needUpdatePanel" with "textNeedUpdate" and the update button.</summary>
    public static UIAnimation Build(SceneObject canvas)
    {
        UiSprites.Register();
        var root = UiBuilder.Fill("needUpdatePanel", canvas);
        root.DrawOrder = PopupLayerBuilder.PopupLayerOrder - 1;
        UiBuilder.Picture(root, UiSprites.Pixel, UiPalette.Overlay);
        var anim = root.AddComponent(new UIAnimation { animationIn = Type.FadeIn, animationOut = Type.FadeOut });
        var panel = UiBuilder.Node("panel", root, 760, 420);
        UiBuilder.Picture(panel, UiSprites.Panel);
        var text = UiBuilder.Label(UiBuilder.Fill("textNeedUpdate", panel, 50, 120, 50, 40), "", 24, UiPalette.Text);
        // The notice is written by the client itself with size markup for its heading.
        text.RichText = true;
        text.Wrap = true;
        var update = UiBuilder.TextButton("updateButton", panel, "Cập nhật", primary: true, 240, 60);
        update.Object.At(0.5f, 0, 0, 36);
        update.OnClick.AddListener(() => UIManager.OpenURL(GameBase.downloadURL));
        return anim;
    }
}
