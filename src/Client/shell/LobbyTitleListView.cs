using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The leaderboard's strip of game tabs: the richest and the best players first, then one tab per listed game but the
/// slot games, the fruit machine and the newer dice lobbies. Built once, when first enabled with lobbies to show.
/// </summary>
public sealed class LobbyTitleListView : Engine.Component
{
    /// <summary>True: the two-player lobbies get no tab.</summary>
    public bool notShowSolo = true;
    /// <summary>The tab container.</summary>
    public UIListView? uiListView;
    /// <summary>Not read.</summary>
    public int items = 10;
    /// <summary>The games of the tabs.</summary>
    public List<Lobby> listData = [];
    /// <summary>The tabs shown.</summary>
    public List<LobbyTitleItemView> listView = [];

    protected override void OnCloned(Engine.CloneContext context)
    {
        uiListView = context.Remap(uiListView);
        listData = [];
        listView = [];
    }

    protected override void OnEnabled()
    {
        if (listData.Count == 0)
            listData = [.. LobbyViewListView.listData.Where(l => !notShowSolo || l.lobbymode != LobbyMode.SOLO)];
        BuildTabs();
    }

    void BuildTabs()
    {
        if (listView.Count > 0 || listData.Count == 0) return;
        var tabs = new List<Lobby>
        {
            new() { id = (int)LobbyId.TOPGOLD, desc = "Đại gia", shotname = "Đại gia", subname = GameBase.moneyGold.name },
            new() { id = (int)LobbyId.TOPLEVEL, desc = "Cao thủ", shotname = "Cao thủ", subname = "Đệ nhất Thiên hạ" },
        };
        tabs.AddRange(listData.Where(l => !LobbyKinds.IsMachine(l.id) && (LobbyId)l.id is not (LobbyId.XOCDIA or LobbyId.BAUCUA)));
        foreach (var lobby in tabs)
        {
            if (string.IsNullOrEmpty(lobby.shotname)) continue;
            try
            {
                var row = uiListView?.GetDetailView() ?? throw new InvalidOperationException("the strip has no tab template");
                var tab = row.GetComponent<LobbyTitleItemView>() ?? throw new InvalidOperationException("the tab has no LobbyTitleItemView");
                tab.FillData(lobby);
                listView.Add(tab);
            }
            catch (Exception ex)
            {
                UILogView.Log("LobbyTitleListView FillData: \n" + ex.Message + "\n" + ex.StackTrace, true);
            }
        }
    }

    /// <summary>Switches the first tab on when none is.</summary>
    public void CheckLeaderBoard()
    {
        if (listView.Count == 0 || listView.Any(t => t.Toggle is { IsOn: true })) return;
        if (listView[0].Toggle is { } first) first.IsOn = true;
    }
}
