using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;
using static Razur.Shell.LobbyViewListViewBuilder;

namespace Razur.Shell;

/// <summary>Builds the room screen under the names <see cref="RoomListView"/> and its lobby header look up.</summary>
public static class RoomListViewBuilder
{
    /// <summary>
    /// The room screen "mainRoomsCanvas" (the top menu's back button leaves it): the lobby header "lobbyViewInRooms" with
    /// "roomQuickPlayButton" and the mode switch "lobbyModeView", and the bet grid "roomGrid" ("normalToggle", "soloToggle", the
    /// grid in "betGrid" and the tile template "RoomView"). Showing the screen loads the lobby's levels.
    /// </summary>
    public static RoomListView Build(SceneObject canvas)
    {
        UiSprites.Register();
        AvatarArt.Register();
        LobbyArt.Register();
        var screen = Screen(canvas, "mainRoomsCanvas");
        var body = UiBuilder.Fill("body", screen.Object, 0, 0, 0, MenuBarHeight);

        var side = UiBuilder.Node("side", body, 280, 560).At(0, 0.5f, 40, -12);
        var header = LobbyViewBuilder.Build("lobbyViewInRooms", side, LobbyArt.HeaderTile, new Vector2(260, 300), tappable: false);
        header.Object.At(0.5f, 1, 0, -70);
        var quick = UiBuilder.TextButton("roomQuickPlayButton", side, "CHƠI NGAY", primary: true, 240, 60);
        quick.Object.At(0.5f, 1, 0, -386);
        quick.OnClick.AddListener(header.QuickPlay);
        var modes = UiBuilder.Node("lobbyModeView", side, 260, 52).At(0.5f, 1, 0, -456);
        var modeRow = modes.AddComponent<HorizontalLayoutGroup>();
        modeRow.Spacing = 8;
        foreach (var (mode, caption) in (ReadOnlySpan<(LobbyMode, string)>)[(LobbyMode.CLASSIC, "CỔ ĐIỂN"), (LobbyMode.MULTI, "NHIỀU NGƯỜI"), (LobbyMode.SOLO, "SOLO")])
        {
            var button = UiBuilder.TextButton("mode" + (int)mode, modes, caption, primary: false, 82, 48);
            button.Object.GetComponentInChildren<Text>()!.FontSize = 15;
            button.OnClick.AddListener(() => header.ChangeLobbyMode(mode));
        }
        modes.SetActive(false);

        // Between the lobby header on the left and the mini-game launcher's column on the right.
        var area = UiBuilder.Fill("roomArea", body, 340, 16, 152, 4);
        UiBuilder.Label(UiBuilder.Node("title", area, 600, 48).At(0.5f, 1, 0, 0), "CHỌN MỨC CƯỢC", 28, UiPalette.Gold, style: FontStyle.Bold)
            .Outline = Outline;
        var grid = UiBuilder.Fill("roomGrid", area, 0, 0, 0, 56);
        var anim = Part(grid);
        var tabs = UiBuilder.Node("modeTabs", grid, 380, 44).At(0.5f, 1, 0, 0);
        var tabRow = tabs.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 8;
        var group = tabs.AddComponent<ToggleGroup>();
        var normal = UiBuilder.Tab("normalToggle", tabs, "BÀN THƯỜNG", group, 180, 44);
        var solo = UiBuilder.Tab("soloToggle", tabs, "BÀN SOLO", group, 180, 44);
        normal.IsOn = true;
        // The two-player tables are not offered in the lite build.
        tabs.SetActive(!GameBase.isLiteVersion);
        var cells = UiBuilder.Fill("betGrid", grid, 0, 0, 0, GameBase.isLiteVersion ? 0 : 54);
        var layout = cells.AddComponent(new GridLayoutGroup
        {
            CellSize = RoomViewBuilder.TileSize, Spacing = new Vector2(22, 14), ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount,
            ConstraintCount = 4, ChildAlignment = ChildAlignment.UpperCenter, Padding = new Padding(0, 0, 8, 0),
        });
        var template = RoomViewBuilder.Build(grid);
        var list = new UIListView { content = layout, detailView = template.Object, autoFade = false, autoFixCenter = false };
        grid.AddComponent(list);
        var rooms = grid.AddComponent(new RoomListView { uiListView = list, normalToggle = normal, soloToggle = solo, anim = anim });
        header.roomListView = anim;
        screen.eventOnStart += () => rooms.Get_Data(true);
        return rooms;
    }
}
