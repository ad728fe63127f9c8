using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// One tab of the mailbox: its letters as rows. Choosing the tab reloads its kind from the server when it has no
/// letter or row, and always the first time after the tab is shown.
/// </summary>
public sealed class MesListView : Component
{
    /// <summary>Most rows drawn: the server fills the lists, so they are bounded here.</summary>
    public const int MaxRows = 100;

    public MesType mesType = MesType.ADMIN;
    /// <summary>The tab index last asked for; -1 once shown.</summary>
    public int tabIndex = -1;
    public UIListView? uiListView;
    public int items = 10;
    public List<Message> listData = [];
    public List<MesItemView> listView = [];

    protected override void OnCreated() => uiListView ??= GetComponent<UIListView>();

    protected override void OnEnabled() => tabIndex = -1;

    /// <summary>The tab was chosen.</summary>
    public void Get_Data(int index)
    {
        if (index != tabIndex)
        {
            uiListView?.ClearList();
            listView = [];
            listData = [];
        }
        if (listData.Count == 0 || listView.Count == 0)
        {
            if (mesType == MesType.ADMIN) PopupAllMes.GetPromoAndAdminMes();
            else PopupAllMes.GetFriendAndGiftMes();
        }
        tabIndex = index;
    }

    /// <summary>One row per letter in order, up to <see cref="MaxRows"/>.</summary>
    public void FillData(List<Message>? list)
    {
        if (list == null) return;
        listData = list;
        if (uiListView == null) return;
        uiListView.ClearList();
        var shown = list.Count > MaxRows ? list.GetRange(0, MaxRows) : list;
        listView = uiListView.FillList<Message, MesItemView>(shown, (view, m) => view.FillData(m), line => UILogView.Log(line, true));
    }
}
