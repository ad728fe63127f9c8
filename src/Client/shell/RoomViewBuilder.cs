using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;
using static Razur.Shell.LobbyViewListViewBuilder;

namespace Razur.Shell;

/// <summary>Builds the bet tile under the names <see cref="RoomView"/> looks up.</summary>
public static class RoomViewBuilder
{
    /// <summary>Size of a bet tile.</summary>
    public static readonly Vector2 TileSize = new(168, 156);

    /// <summary>The bet tile "RoomView": a chip "background" carrying the level "valueText" and the currency "moneyImage".</summary>
    public static RoomView Build(SceneObject parent)
    {
        UiSprites.Register();
        AvatarArt.Register();
        LobbyArt.Register();
        var tile = UiBuilder.Node("RoomView", parent, TileSize.X, TileSize.Y);
        var chip = UiBuilder.Picture(UiBuilder.Node("background", tile, 150, 150), LobbyArt.BetChip);
        chip.PreserveAspect = true;
        // The level and the currency sit on the chip's face, inside its gold ring: the widest level, "9.999K", fits
        // the face's chord a little above the middle.
        var value = UiBuilder.Label(UiBuilder.Node("valueText", tile, 76, 28).At(0.5f, 0.5f, 0, 8), "", 18, UiPalette.Gold, style: FontStyle.Bold);
        value.Outline = Outline;
        var money = UiBuilder.Picture(UiBuilder.Node("moneyImage", tile, 26, 26).At(0.5f, 0.5f, 0, -22), AvatarArt.ChipGold, raycast: false);
        money.PreserveAspect = true;
        var view = tile.AddComponent(new RoomView { background = chip, valueText = value, moneyImage = money });
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = chip;
        button.Transition = SelectableTransition.Scale;
        return view;
    }
}
