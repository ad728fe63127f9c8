using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the lobby list screen under the names <see cref="LobbyViewListView"/> looks up.</summary>
public static class LobbyViewListViewBuilder
{
    /// <summary>Height kept free at the top of the lobby screens for the top menu bar.</summary>
    public const float MenuBarHeight = 104;
    /// <summary>Room after the lobby grid's last column: the mini-game launcher's width and margins at the lower right.</summary>
    public const float GridEndPadding = 168;

    /// <summary>Outline of the texts over the tiles.</summary>
    internal static readonly TextOutline Outline = new(new Color(0, 0, 0, 0.55f), new Vector2(1, -1));

    /// <summary>
    /// The lobby list "mainLobiesCanvas": its "body" holds the list, which listens while the screen is up, and the grid
    /// "lobbyGrid" (a horizontally scrolling two-row grid of tiles in "scrollView/content") with its tile template
    /// "LobbyView". Showing the screen loads the list.
    /// </summary>
    public static LobbyViewListView Build(SceneObject canvas)
    {
        UiSprites.Register();
        AvatarArt.Register();
        LobbyArt.Register();
        var screen = Screen(canvas, RAZUR.LobbiesScreenName);
        // Not a direct child of the screen: the grid shows itself when its tiles are ready.
        var body = UiBuilder.Fill("body", screen.Object, 0, 0, 0, MenuBarHeight);
        var grid = UiBuilder.Fill("lobbyGrid", body, 0, 24, 0, 8);
        var anim = Part(grid);
        var view = UiBuilder.ScrollView(grid);
        var content = UiBuilder.ScrollContent(view, horizontal: true);
        var layout = content.AddComponent(new GridLayoutGroup
        {
            CellSize = LobbyViewBuilder.TileSize, Spacing = new Vector2(22, 22), StartAxis = GridLayoutGroup.Axis.Vertical,
            ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount, ConstraintCount = 2,
            // The end padding lets the last column come to rest left of the mini-game launcher.
            Padding = new Padding(48, GridEndPadding, 20, 20), ChildAlignment = ChildAlignment.MiddleLeft,
        });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Vertical = false });
        var template = LobbyViewBuilder.Build("LobbyView", grid, LobbyArt.Tile, LobbyViewBuilder.TileSize, tappable: true);
        var list = new UIListView { scrollRect = scroll, content = layout, detailView = template.Object, autoFade = false, autoFixCenter = false };
        grid.AddComponent(list);
        var lobbies = body.AddComponent(new LobbyViewListView { uiListView = list, anim = anim });
        screen.eventOnStart += () => lobbies.Get_Data(LobbyViewListView.listView.Count == 0);
        return lobbies;
    }

    /// <summary>A lobby screen: full-screen, sliding in from the right and out to the left.</summary>
    internal static UIAnimation Screen(SceneObject canvas, string name)
    {
        var panel = UiBuilder.Fill(name, canvas);
        return panel.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.RightScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.LeftScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.3f,
        });
    }

    /// <summary>A part of a lobby screen that fades in when its data is ready.</summary>
    internal static UIAnimation Part(SceneObject o) => o.AddComponent(new UIAnimation
    {
        animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
        timeAnimationIn = 0.25f, timeAnimationOut = 0.2f,
    });
}
