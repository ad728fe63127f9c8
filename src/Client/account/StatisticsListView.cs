using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>The statistics of the shown player, one row per game; the solo lobbies are counted in their games.</summary>
public sealed class StatisticsListView : Component
{
    public UIListView? uiListView;
    public int items = 20;
    public UIAnimation? anim;
    public List<Stat> listData = [];
    public List<StatisticsItemView> listView = [];

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    /// <summary>True for the solo lobbies, which the list leaves out.</summary>
    public static bool IsSolo(int zoneId) => (LobbyId)zoneId is LobbyId.TLMNDL_SOLO or LobbyId.PHOM_SOLO or LobbyId.SAM_SOLO;

    /// <summary>Opens the list with the games' statistics.</summary>
    public void Show(List<Stat>? list)
    {
        if (list == null) return;
        uiListView?.ClearList();
        listView = [];
        listData = list;
        anim?.Show(FillData, null);
    }

    void FillData()
    {
        if (uiListView == null) return;
        uiListView.ClearList();
        var shown = listData.Where(s => !IsSolo(s.zoneId)).ToList();
        listView = uiListView.FillList<Stat, StatisticsItemView>(shown, (v, s) => v.FillData(s));
    }
}
