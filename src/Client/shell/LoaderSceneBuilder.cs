using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// The first scene: the backdrop "background" that stays behind every screen, the title and the progress bar
/// "loadingBar" (0 to 100 with "statusLeft" and "statusRight"), and the loader "UISplash" that brings up the main scene.
/// </summary>
public static class LoaderScene
{
    public const string Name = "_Scene_Loader";

    /// <summary>Builds the loader scene; it loads <paramref name="mainScene"/>.</summary>
    public static void Build(Scene scene, string mainScene)
    {
        UiObjects.RegisterArt();
        HomeArt.Register();
        var root = scene.CreateRoot("LoaderCanvas");
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = -10 });

        // The backdrop reaches past the canvas so that letterbox bars show it too.
        var backdrop = UiParts.Fill("background", root, -320, -180, -320, -180);
        var background = UiParts.Picture(backdrop, HomeArt.Backdrop, raycast: false);

        var panel = UiParts.Node("loadingBar", root, 720, 300).At(0.5f, 0.5f, 0, -40);
        BuildTitle(panel);
        var bar = ProgressBar(panel);
        var left = UiParts.Label(UiParts.Node("statusLeft", panel, 480, 28).At(0.5f, 0, -60, 40), UISplash.LoadingText, 18,
            UiPalette.TextDim, TextAlignment.MiddleLeft);
        var right = UiParts.Label(UiParts.Node("statusRight", panel, 120, 28).At(0.5f, 0, 240, 40), "0%", 18, UiPalette.Gold,
            TextAlignment.MiddleRight, FontStyle.Bold);
        var slider = panel.AddComponent(new UISlider { slider = bar, statusLeft = left, statusRight = right });

        new SceneObject("UISplash", root).AddComponent(new UISplash { sceneName = mainScene, loadingBar = slider, background = background });
    }

    static void BuildTitle(SceneObject panel)
    {
        var glow = UiParts.Node("glow", panel, 640, 220).At(0.5f, 1, 0, 20);
        UiParts.Picture(glow, HomeArt.Glow, raycast: false);
        var title = UiParts.Label(UiParts.Node("title", panel, 700, 110).At(0.5f, 1, 0, -30), GameBase.gameName, 92, UiPalette.Gold,
            style: FontStyle.Bold);
        title.Outline = new TextOutline(new Color(0.35f, 0.2f, 0, 0.9f), new Vector2(2, -3));
        UiParts.Label(UiParts.Node("subtitle", panel, 700, 36).At(0.5f, 1, 0, -142), "Game bài · Xóc đĩa · Nổ hũ · Mini game", 24,
            UiPalette.TextDim);
    }

    // A rounded track with a gold fill from 0 to 100; nothing to drag.
    static Slider ProgressBar(SceneObject panel)
    {
        var o = UiParts.Node("bar", panel, 600, 26).At(0.5f, 0, 0, 78);
        UiParts.Picture(UiParts.Fill("background", o), UiSprites.SliderBar, raycast: false);
        var fill = UiParts.Fill("fill", UiParts.Fill("fillArea", o, 3, 3, 3, 3));
        UiParts.Picture(fill, UiSprites.SliderFill, raycast: false);
        var slider = o.AddComponent(new Slider { FillRect = fill.Rect, Transition = SelectableTransition.None, Interactable = false });
        slider.MaxValue = 100;
        return slider;
    }
}
