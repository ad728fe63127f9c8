using Razur.Art;
using Razur.Engine;
using Razur.UI;
using static Razur.UI.UIAnimation;
using Type = Razur.UI.UIAnimation.Type;

namespace Razur.Shell;

/// <summary>Builds the mini-game launcher that floats over the lobby screens and the tables.</summary>
public static class MiniGameGroupBuilder
{
    /// <summary>Drawing order of the mini-game launcher: above the screens, below the top menu and the popups.</summary>
    public const int DrawOrder = 5;

    /// <summary>
    /// The mini-game launcher "miniGameGroup" at the lower right, floating over the lobby screens and the tables; it
    /// fades with them. Its face takes the taps on it, so that a tap on the launcher never reaches a tile under it.
    /// </summary>
    public static UIAnimation Build(SceneObject canvas)
    {
        UiSprites.Register();
        var group = UiBuilder.Node("miniGameGroup", canvas, 120, 120).At(1, 0, -24, 24);
        group.DrawOrder = DrawOrder;
        var anim = group.AddComponent(new UIAnimation { animationIn = Type.FadeIn, animationOut = Type.FadeOut });
        UiBuilder.Picture(group, UiSprites.ButtonGold);
        UiBuilder.Label(UiBuilder.Fill("Text", group, 8, 8, 8, 8), "MINI\nGAME", 22, UiPalette.TextOnGold, style: FontStyle.Bold);
        return anim;
    }
}
