/*
 * Shows the player's friends in a popup and fetches them from the server. PopupFriends opens the
 * window and asks FriendItemListView to reload; that list clears its rows, sends the request and
 * fills itself when the reply event arrives. Replies are heard only while the list is enabled.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>The friends popup; each opening reloads the list.</summary>
public sealed class PopupFriends : Component
{
    public UIAnimation? anim;
    public FriendItemListView? friendsList;

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    public void Show()
    {
        // Shown before the request goes out, because the list subscribes to the reply in
        // OnEnabled.
        anim?.Show();
        friendsList?.Get_Data(true);
    }

    public void Hide() => anim?.Hide();
}

/// <summary>The player's friends as player rows.</summary>
public sealed class FriendItemListView : Component
{
    public UIListView? uiListView;
    public int items = 10;
    public List<UserData> listData = [];
    public List<PlayersItemView> listView = [];

    protected override void OnEnabled()
    {
        if (WarpClient.wc != null) WarpClient.OnGetFriendsDone += Wc_OnGetFriendsDone;
    }

    protected override void OnDisabled() => WarpClient.OnGetFriendsDone -= Wc_OnGetFriendsDone;

    /// <summary>Asks for the friends when reloading or when no row is shown.</summary>
    public void Get_Data(bool reload)
    {
        if (reload)
        {
            uiListView?.ClearList();
            listView = [];
            listData = [];
        }
        // Without reload, existing rows are kept and nothing is sent; with zero rows the request
        // still goes out.
        if (!reload && listView.Count > 0) return;
        RAZUR.Toast?.ShowLoading("", 0);
        WarpRequest.GetFriends();
    }

    void Wc_OnGetFriendsDone(WarpResponseResultCode status, List<UserData>? friends)
    {
        // Comes before the null check, so the loading notice also goes away when no list arrives.
        RAZUR.Toast?.Hide();
        if (friends == null || uiListView == null) return;
        // A request made without reload has not cleared anything, so old rows are removed here
        // before filling.
        uiListView.ClearList();
        listData = friends;
        listView = uiListView.FillList<UserData, PlayersItemView>(friends, (v, u) => v.FillData(u));
    }
}
