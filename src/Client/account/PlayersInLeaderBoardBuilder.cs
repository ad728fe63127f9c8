using Razur.Art;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation;
using Type = Razur.UI.UIAnimation.Type;

namespace Razur.Account;

/// <summary>Builds the leaderboard screen under the names <see cref="PlayersInLeaderBoard"/> looks up.</summary>
public static class PlayersInLeaderBoardBuilder
{
    /// <summary>
    /// The leaderboard screen "mainLeaderCanvas": a title bar with a back button over the ranking list, whose strip of
    /// game tabs "lobbyTitleList" picks the ranking (the first tab when none is chosen).
    /// </summary>
    public static PlayersInLeaderBoard Build(SceneObject canvas)
    {
        UiSprites.Register();
        AccountArt.Register();
        var screen = UiBuilder.Fill("mainLeaderCanvas", canvas);
        var anim = screen.AddComponent(new UIAnimation
        {
            navigation = NavigationType.Navigation,
            animationIn = Type.SlideIn,
            startPos = MovePosition.RightScreenEdge,
            animationOut = Type.SlideOut,
            endPos = MovePosition.RightScreenEdge,
        });
        var bar = UiBuilder.Node("titleBar", screen, 1280, 84).At(0.5f, 1);
        UiBuilder.Picture(bar, UiSprites.PanelHeader);
        UiBuilder.Label(UiBuilder.Fill("title", bar), "BẢNG XẾP HẠNG", 32, UiPalette.Gold, style: FontStyle.Bold);
        var back = UiBuilder.TextButton("backButton", bar, "Quay lại", primary: false, 170, 56);
        back.Object.At(0, 0.5f, 20, 0);
        back.Object.AddComponent(new UIButton { isBackButton = true });

        var list = UiBuilder.Fill("leaderBoard", screen, 40, 30, 40, 110);
        UiBuilder.Picture(list, UiSprites.Panel);
        var tabs = LobbyTitleListViewBuilder.Build(list, 1100);
        tabs.Object.At(0.5f, 1, 0, -18);
        var caption = UiBuilder.Label(UiBuilder.Node("subTitle", list, 600, 48).At(0.5f, 1, 0, -84), "Đại gia", 26, UiPalette.Gold,
            style: FontStyle.Bold);
        var rows = AccountLists.Vertical(list, "listView", p =>
        {
            var row = PlayersItemViewBuilder.Build(p, 1100, 76).Object;
            // The three badges of the row, left of its status.
            var badges = UiBuilder.Node(PlayersInLeaderBoard.BadgesName, row, 3 * 44, 44).At(1, 0.5f, -300, 0);
            for (int i = 0; i < 3; i++)
                UiBuilder.Picture(UiBuilder.Node("badge" + i, badges, 40, 40).At(0, 0.5f, i * 44, 0), PlayersArchHelper.Image(i, 0), raycast: false);
            return row;
        }, 4, 50, 24, 50, 128);
        var board = list.AddComponent(new PlayersInLeaderBoard { subTitle = caption, uiListView = rows });
        // The tabs are built from the lobby list when the screen first comes up; each asks for its game's ranking.
        var wired = new HashSet<LobbyTitleItemView>();
        anim.eventOnStart += () =>
        {
            foreach (var tab in tabs.listView)
            {
                if (!wired.Add(tab) || tab.Toggle is not { } toggle) continue;
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (on) board.Get_Data(tab.lobbyData);
                });
            }
            tabs.CheckLeaderBoard();
        };
        return board;
    }
}
