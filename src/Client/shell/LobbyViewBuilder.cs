/*
 * Assembles one lobby tile as a tree of scene objects and returns the view component holding
 * references to its parts. The lobby list builder calls it once for a template; the list then
 * takes a row for each lobby it shows and fills it with that lobby's data. Texts therefore start
 * empty here, and layout depends only on the size passed in.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;
using static Razur.Shell.LobbyViewListViewBuilder;

namespace Razur.Shell;

/// <summary>Builds the lobby tile under the names <see cref="LobbyView"/> looks up.</summary>
public static class LobbyViewBuilder
{
    /// <summary>Size of a lobby tile in the lobby grid.</summary>
    public static readonly Vector2 TileSize = new(232, 268);

    /// <summary>
    /// A lobby tile: face, emblem "icon" with its sparkle "particleEfx", "nameText", "subNameText" and the counters
    /// "tablesText" and "playersText" (counting labels); a tappable tile enters its lobby.
    /// </summary>
    public static LobbyView Build(string name, SceneObject parent, string face, Vector2 size, bool tappable)
    {
        // Registration comes first because the sprites are looked up by name below. The list
        // builder runs the same three calls before this one, so they must tolerate repeats.
        UiSprites.Register();
        AvatarArt.Register();
        LobbyArt.Register();
        var tile = UiBuilder.Node(name, parent, size.X, size.Y);
        var faceImage = UiBuilder.Picture(tile, face, raycast: tappable);
        // The smaller remainder keeps the emblem square and leaves room for the texts below: a 232
        // x 268 tile gives min(162, 150) = 150. The size must exceed 70 x 118, or the emblem has
        // no area.
        float emblem = MathF.Min(size.X - 70, size.Y - 118);
        var icon = UiBuilder.Picture(UiBuilder.Node("icon", tile, emblem, emblem).At(0.5f, 1, 0, -14), "icon_lobby_7", raycast: false);
        icon.PreserveAspect = true;
        var sparkle = UiBuilder.Node("particleEfx", tile, 24, 24).At(0.5f, 1, emblem * 0.36f, -26);
        // At 2.5 particles a second living at most 1.4 seconds, about 3 or 4 are alive at once,
        // well under the cap of 12.
        sparkle.AddComponent(new ParticleEmitter
        {
            Sprite = Resources.Sprites.Get(LobbyArt.Sparkle), EmissionRate = 2.5f, Lifetime = new FloatRange(0.8f, 1.4f),
            StartSpeed = new FloatRange(6, 22), Direction = 90, ConeAngle = 180, StartSize = new FloatRange(10, 20), EndSize = 0,
            StartColor = UiPalette.GoldLight, EndColor = UiPalette.Gold.WithAlpha(0), MaxParticles = 12,
        });
        var nameText = UiBuilder.Label(UiBuilder.Node("nameText", tile, size.X - 16, 34).At(0.5f, 0, 0, 66), "", 24, UiPalette.GoldLight,
            style: FontStyle.Bold);
        nameText.Outline = Outline;
        var subName = UiBuilder.Label(UiBuilder.Node("subNameText", tile, size.X - 16, 22).At(0.5f, 0, 0, 46), "", 16, UiPalette.TextDim);
        // The insets run left, bottom, right, top, so the tile height cancels out and the strip is
        // 34 high at any size: 268 - 10 - 224.
        var strip = UiBuilder.Fill("counters", tile, 12, 10, 12, size.Y - 44);
        UiBuilder.Picture(strip, UiSprites.Pixel, new Color(0, 0, 0, 0.3f), raycast: false);
        var tables = UiBuilder.Label(UiBuilder.Fill("tablesText", strip, 10, 0, 0, 0), "", 16, UiPalette.Gold, TextAlignment.MiddleLeft,
            FontStyle.Bold);
        var players = UiBuilder.Label(UiBuilder.Fill("playersText", strip, 0, 0, 10, 0), "", 16, UiPalette.Text, TextAlignment.MiddleRight);
        // A slot tile's jackpot reads in millions so that both counters fit.
        var tablesNum = tables.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToM, number = tables });
        var playersNum = players.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = players });
        // The view must sit on the tile's root, since the list looks for it on the row object
        // itself and discards a row without one.
        var view = tile.AddComponent(new LobbyView
        {
            icon = icon, nameText = nameText, subNameText = subName, tablesText = tables, playersText = players,
            particleEfx = sparkle, tablesNum = tablesNum, playersNum = playersNum,
        });
        if (tappable)
        {
            // The face accepts raycasts under the same flag, so button and hit area come together.
            var button = tile.AddComponent<Button>();
            button.TargetGraphic = faceImage;
            button.Transition = SelectableTransition.Scale;
        }
        return view;
    }
}
