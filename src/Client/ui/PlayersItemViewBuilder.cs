/*
 * Assembles one player-list row under the given parent: a faint background on the row itself, the
 * rank at the left, the avatar with its caption, and the status at the right. The three child
 * views are handed to the PlayersItemView component, whose FillData later writes into them, so
 * both labels start empty.
 */
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Builds the player-list row template that <see cref="PlayersItemView"/> fills.</summary>
public static class PlayersItemViewBuilder
{
    /// <summary>The player-list row template "PlayersItemView": rank, avatar with the name, and status.</summary>
    public static PlayersItemView Build(SceneObject parent, float width = 560, float height = 84)
    {
        UiSprites.Register();
        AvatarArt.Register();
        var row = UiBuilder.Node("PlayersItemView", parent, width, height);
        UiBuilder.Picture(row, UiSprites.Pixel, new Color(1, 1, 1, 0.06f), raycast: false);
        var rank = UiBuilder.Label(UiBuilder.Node("rankLabel", row, 80, height).At(0, 0.5f), "", 24, UiPalette.Gold, style: FontStyle.Bold);
        float size = height - 16;
        var avatar = AvatarViewBuilder.Build("avatar", row, size, withName: true, caption: AvatarViewBuilder.Caption.Right);
        // Offset 88 clears the 80-wide rank label by 8.
        avatar.Object.At(0, 0.5f, 88);
        var status = UiBuilder.Label(UiBuilder.Node("statusLabel", row, 160, height).At(1, 0.5f, -12), "", 18, UiPalette.TextDim,
            TextAlignment.MiddleRight);
        return row.AddComponent(new PlayersItemView { avatar = avatar, rankLabel = rank, statusLabel = status });
    }
}
