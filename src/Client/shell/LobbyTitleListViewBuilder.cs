/*
 * Assembles a horizontal scroll strip, a toggle group and one tab template, and wires them into a
 * UIListView from which LobbyTitleListView takes its tabs when it is enabled.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>Builds the strip of game tabs under the names <see cref="LobbyTitleListView"/> looks up.</summary>
public static class LobbyTitleListViewBuilder
{
    /// <summary>The leaderboard's strip of game tabs "lobbyTitleList" with its tab template "LobbyTitleItemView".</summary>
    public static LobbyTitleListView Build(SceneObject parent, float width = 1100)
    {
        UiSprites.Register();
        var root = UiBuilder.Node("lobbyTitleList", parent, width, 56);
        var view = UiBuilder.ScrollView(root);
        var content = UiBuilder.ScrollContent(view, horizontal: true);
        var row = content.AddComponent(new HorizontalLayoutGroup { Spacing = 8, ChildForceExpandWidth = false });
        // Sizes the content to the row's preferred width, so the scrollable width follows the
        // number of tabs.
        content.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Vertical = false });
        var group = root.AddComponent<ToggleGroup>();
        var template = UiBuilder.Tab("LobbyTitleItemView", root, "", group, 170, 48);
        // BuildTabs looks for this component on each row it gets; without it the tab is logged as
        // an error and left out.
        template.Object.AddComponent(new LobbyTitleItemView());
        var list = new UIListView { scrollRect = scroll, horizontalContent = row, detailView = template.Object, autoFade = false, autoFixCenter = false };
        root.AddComponent(list);
        // The list is set in the initializer because OnEnabled may build tabs from it.
        return root.AddComponent(new LobbyTitleListView { uiListView = list });
    }
}
