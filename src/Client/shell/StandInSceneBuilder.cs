using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Builds the game scenes that the lobbies load, standing in for their tables: a felt or casino backdrop with the
/// table, the room's name and bet, a back button, and a manager derived from <see cref="GameManager"/> that asks for
/// the room information half a second after the scene comes up.
/// </summary>
public static class StandInSceneBuilder
{
    enum Kind { Cards, Casino }

    static Kind KindOf(string name) => name switch
    {
        _ when name.StartsWith("_Scene_Casino", StringComparison.Ordinal) => Kind.Casino,
        _ => Kind.Cards,
    };

    /// <summary>Builds one stand-in scene under its root object of the scene's name.</summary>
    public static void Build(Scene scene, string name)
    {
        UiSprites.Register();
        LobbyArt.Register();
        var kind = KindOf(name);
        var root = scene.CreateRoot(name);
        root.Rect.Stretch();
        // Above the loader's backdrop, below the main scene's canvas, so the shell's overlay, toasts and boxes stay in front.
        root.AddComponent(new Canvas { SortOrder = GameScenes.SortOrder });
        UiBuilder.Picture(UiBuilder.Fill("backdrop", root), kind == Kind.Cards ? LobbyArt.Felt : LobbyArt.CasinoHall);
        var table = UiBuilder.Node("table", root, 1040, 585).At(0.5f, 0.5f, 0, -40);
        UiBuilder.Picture(table, kind == Kind.Cards ? LobbyArt.FeltTable : LobbyArt.CasinoTable, raycast: false);
        const float titleY = 40;
        var title = UiBuilder.Label(UiBuilder.Node("roomName", table, 600, 48).At(0.5f, 0.5f, 0, titleY), "", 36, UiPalette.GoldLight,
            style: FontStyle.Bold);
        title.Outline = new TextOutline(new Color(0, 0, 0, 0.6f), new System.Numerics.Vector2(1, -1));
        var bet = UiBuilder.Label(UiBuilder.Node("roomBet", table, 600, 32).At(0.5f, 0.5f, 0, titleY - 44), "", 24, UiPalette.Text);
        var players = UiBuilder.Label(UiBuilder.Node("players", table, 600, 28).At(0.5f, 0.5f, 0, titleY - 80), "", 19, UiPalette.TextDim);
        var back = UiBuilder.BackButton(root);
        back.Object.At(0, 1, 24, -20);

        var manager = root.AddComponent(new StandInGameManager { roomNameText = title, roomBetText = bet, playersText = players });
        back.OnClick.AddListener(manager.BackBtn_Click);
    }
}
