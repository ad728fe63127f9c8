using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// Builds the daily free-spin wheel "freeSpin": the wheel "largeCircle" with its eight prizes written on their
/// sectors, the rim and the pointer at the top, the spin button "spinButton" and the day's spins "spinsLabel".
/// </summary>
public static class FreeSpinBuilder
{
    public const float Width = 560, Height = 590, WheelSize = 400;

    public static FreeSpin Build(SceneObject layer)
    {
        MiniGameArt.Register();
        var (root, anim, panel, close) = MiniGamesBuilder.Window(layer, "freeSpin", "QUAY MIỄN PHÍ", Width, Height);
        var window = new FreeSpin { anim = anim };

        var stage = UiBuilder.Node("stage", panel, WheelSize + 40, WheelSize + 40).At(0.5f, 1, 0, -44);
        var wheel = UiBuilder.Node("largeCircle", stage, WheelSize, WheelSize).At(0.5f, 0.5f);
        UiBuilder.Picture(wheel, MiniGameArt.Wheel, raycast: false);
        for (int i = 0; i < FreeSpin.Prizes.Length; i++)
        {
            // Sector i is centred at 90 - 45 i degrees; its label runs outward along that radius.
            float degrees = 90 - 45 * i, rad = degrees * MathF.PI / 180;
            var at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (WheelSize * 0.33f);
            var label = UiBuilder.Node("prize" + i, wheel, 150, 40).At(0.5f, 0.5f, at.X, at.Y);
            label.Rect.Rotation = degrees - 90;
            var text = UiBuilder.Label(label, LongConverter.ToFull(FreeSpin.Prizes[i]), 26, Color.White, style: FontStyle.Bold);
            text.Outline = new TextOutline(new Color(0, 0, 0, 0.75f), new Vector2(1.5f, -1.5f));
        }
        UiBuilder.Picture(UiBuilder.Node("rim", stage, WheelSize + 40, WheelSize + 40).At(0.5f, 0.5f), MiniGameArt.WheelRim, raycast: false);
        UiBuilder.Picture(UiBuilder.Node("pointer", stage, 48, 60).At(0.5f, 1, 0, 12), MiniGameArt.Pointer, raycast: false);
        UiBuilder.Label(UiBuilder.Node("hubText", stage, 90, 40).At(0.5f, 0.5f), "FREE", 24, UiPalette.TextOnGold, style: FontStyle.Bold);

        window.spinsLabel = MiniGamesBuilder.Label(panel, "spinsLabel", "", 20, UiPalette.TextDim, 520, 30, 0, -Height / 2 + 104, FontStyle.Regular);
        var spin = UiBuilder.TextButton("spinButton", panel, "QUAY", primary: true, 220, 60);
        spin.Object.At(0.5f, 0, 0, 26);
        spin.OnClick.AddListener(window.Spin_Click);
        close.OnClick.AddListener(window.Close_Click);
        window.largeCircle = wheel;
        root.AddComponent(window);
        return window;
    }
}
