using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Builds the first scene: the backdrop "background" that stays behind every screen, the title and the progress bar
/// "loadingBar" (0 to 100 with "statusLeft" and "statusRight"), and the loader "UISplash" that brings up the main scene.
/// </summary>
public static class LoaderSceneBuilder
{
    public const string Name = "_Scene_Loader";

    /// <summary>Builds the loader scene; it loads <paramref name="mainScene"/>.</summary>
    public static void Build(Scene scene, string mainScene)
    {
        var root = scene.CreateRoot("LoaderCanvas");
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = -10 });
        BuildInto(root, mainScene);
    }

    /// <summary>Builds the backdrop, the progress bar and the loader under <paramref name="root"/> (a full-screen object).</summary>
    public static UISplash BuildInto(SceneObject root, string mainScene)
    {
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();

        // The backdrop reaches past the canvas so that letterbox bars show it too.
        var backdrop = UiBuilder.Fill("background", root, -320, -180, -320, -180);
        var background = UiBuilder.Picture(backdrop, HomeArt.Backdrop, raycast: false);

        var panel = UiBuilder.Node("loadingBar", root, 720, 300).At(0.5f, 0.5f, 0, -40);
        BuildTitle(panel);
        var bar = ProgressBar(panel);
        var left = UiBuilder.Label(UiBuilder.Node("statusLeft", panel, 480, 28).At(0.5f, 0, -60, 40), UISplash.LoadingText, 18,
            UiPalette.TextDim, TextAlignment.MiddleLeft);
        var right = UiBuilder.Label(UiBuilder.Node("statusRight", panel, 120, 28).At(0.5f, 0, 240, 40), "0%", 18, UiPalette.Gold,
            TextAlignment.MiddleRight, FontStyle.Bold);
        var slider = panel.AddComponent(new UISlider { slider = bar, statusLeft = left, statusRight = right });

        return new SceneObject("UISplash", root).AddComponent(new UISplash { sceneName = mainScene, loadingBar = slider, background = background });
    }

    static void BuildTitle(SceneObject panel)
    {
        var glow = UiBuilder.Node("glow", panel, 640, 220).At(0.5f, 1, 0, 20);
        UiBuilder.Picture(glow, HomeArt.Glow, raycast: false);
        var title = UiBuilder.Label(UiBuilder.Node("title", panel, 700, 110).At(0.5f, 1, 0, -30), GameBase.gameName, 92, UiPalette.Gold,
            style: FontStyle.Bold);
        title.Outline = new TextOutline(new Color(0.35f, 0.2f, 0, 0.9f), new Vector2(2, -3));
        UiBuilder.Label(UiBuilder.Node("subtitle", panel, 700, 36).At(0.5f, 1, 0, -142), "Game bài · Xóc đĩa · Nổ hũ · Mini game", 24,
            UiPalette.TextDim);
    }

    // A rounded track with a gold fill from 0 to 100; nothing to drag.
    static Slider ProgressBar(SceneObject panel)
    {
        var o = UiBuilder.Node("bar", panel, 600, 26).At(0.5f, 0, 0, 78);
        UiBuilder.Picture(UiBuilder.Fill("background", o), UiSprites.SliderBar, raycast: false);
        var fill = UiBuilder.Fill("fill", UiBuilder.Fill("fillArea", o, 3, 3, 3, 3));
        UiBuilder.Picture(fill, UiSprites.SliderFill, raycast: false);
        var slider = o.AddComponent(new Slider { FillRect = fill.Rect, Transition = SelectableTransition.None, Interactable = false });
        slider.MaxValue = 100;
        return slider;
    }
}
