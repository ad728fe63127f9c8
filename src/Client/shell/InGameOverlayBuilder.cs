using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the in-game overlay that the shell puts over a game scene, with the room's header.</summary>
public static class InGameOverlayBuilder
{
    /// <summary>
    /// The in-game overlay "inGameCanvas" over the game scene: a header with the lobby "lobbyName" and the room's bet
    /// "roomBetValue".
    /// </summary>
    public static UIAnimation Build(SceneObject canvas)
    {
        UiSprites.Register();
        var overlay = UiBuilder.Fill("inGameCanvas", canvas);
        var anim = overlay.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });
        var header = UiBuilder.Node("header", overlay, 440, 64).At(0.5f, 1, 0, -10);
        UiBuilder.Picture(header, UiSprites.ToastBox, raycast: false);
        var title = UiBuilder.Label(UiBuilder.Node("lobbyName", header, 400, 30).At(0.5f, 0.5f, 0, HeaderTitleRise), "LOADING...", 22,
            UiPalette.Gold, style: FontStyle.Bold);
        var bet = UiBuilder.Label(UiBuilder.Node("roomBetValue", header, 400, 22).At(0.5f, 0, 0, 8), "Please wait...", 17, UiPalette.TextDim);
        header.AddComponent(new TitleLines { title = title.Rect, below = bet, rise = HeaderTitleRise });
        return anim;
    }

    /// <summary>How far the in-game header's title sits above the pill's middle while the bet line shows under it.</summary>
    public const float HeaderTitleRise = 11;

    /// <summary>
    /// Keeps a pill's title above the line under it while that line has a text, and in the pill's middle while it is
    /// empty (a machine's scene has no bet to show).
    /// </summary>
    sealed class TitleLines : Component
    {
        public RectTransform? title;
        public Text? below;
        public float rise;

        protected override void OnLateUpdate()
        {
            if (title == null || below == null) return;
            float y = below.Content.Length == 0 ? 0 : rise;
            if (title.AnchoredPosition.Y != y) title.AnchoredPosition = title.AnchoredPosition with { Y = y };
        }

        protected override void OnCloned(CloneContext context)
        {
            title = context.Remap(title);
            below = context.Remap(below);
        }
    }
}
