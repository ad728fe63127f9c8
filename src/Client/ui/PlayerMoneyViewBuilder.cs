using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the money label ("moneyImage", "moneyNumber") that <see cref="PlayerMoneyView"/> looks up.</summary>
public static class PlayerMoneyViewBuilder
{
    static readonly TextOutline Outline = new(new Color(0, 0, 0, 0.6f), new Vector2(0.5f, -0.5f));

    /// <summary>An amount with its currency chip on the left; the label counts in the given form.</summary>
    public static PlayerMoneyView Build(string name, SceneObject parent, float width = 200, float height = 36,
        NumberAddEffect.FormatType format = NumberAddEffect.FormatType.ToM)
    {
        UiSprites.Register();
        AvatarArt.Register();
        var root = UiBuilder.Node(name, parent, width, height);
        var chip = UiBuilder.Picture(UiBuilder.Node("moneyImage", root, height, height).At(0, 0.5f), AvatarArt.ChipGold, raycast: false);
        chip.PreserveAspect = true;
        var label = UiBuilder.Label(UiBuilder.Fill("moneyNumber", root, height + 6, 0, 0, 0), "0", height * 0.62f, UiPalette.Gold,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        label.Outline = Outline;
        var counter = label.Object.AddComponent(new NumberAddEffect { type = format, number = label, outline = label });
        return root.AddComponent(new PlayerMoneyView { moneyNumber = counter, moneyImage = chip });
    }
}
